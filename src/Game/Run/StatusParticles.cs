using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Run;

/// <summary>The sustained particles that show a damage-over-time effect on the target it burns, poisons or freezes.</summary>
public static class StatusParticles
{
    /// <summary>The effects' templates, in the order <see cref="Load"/> hands them out.</summary>
    public static readonly string[] Addresses =
    [
        "effects/status_poison", "effects/status_fire", "effects/status_fire_blue", "effects/status_electric",
        "effects/status_swarm", "effects/status_frost", "effects/status_bleed",
    ];

    public static void Load(SkillManager skills, AssetCatalogue assets)
    {
        var effects = Array.ConvertAll(Addresses, assets.LoadNow<EntityTemplate>);
        (skills.venomPoisonSustainParticle, skills.axeWarriorFireSustainParticle, skills.axeWarriorFireBlueSustainParticle,
            skills.electricMageElectricSustainParticle, skills.swarmArcherSustainParticle, skills.iceMageSustainParticle,
            skills.ninjaRogueBleedSustainParticle) = (effects[0], effects[1], effects[2], effects[3], effects[4], effects[5], effects[6]);
    }

    /// <summary>Makes <paramref name="each"/> sleeping copies of every effect's particle, so that a run's first effects build nothing.</summary>
    public static void Prewarm(World world, SkillManager skills, int each)
    {
        var pool = StatusParticlePool.Of(world);
        foreach (var template in (EntityTemplate?[])[skills.venomPoisonSustainParticle, skills.axeWarriorFireSustainParticle,
            skills.axeWarriorFireBlueSustainParticle, skills.electricMageElectricSustainParticle, skills.swarmArcherSustainParticle,
            skills.iceMageSustainParticle, skills.ninjaRogueBleedSustainParticle])
        {
            if (template is not null)
            {
                pool.Prewarm(template, each);
            }
        }
    }
}

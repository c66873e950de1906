using HalvenReach.Engine.Assets;

namespace HalvenReach.Game.Run;

/// <summary>The sustained particles that show a damage-over-time effect on the target it burns, poisons or freezes.</summary>
public static class StatusParticles
{
    public static void Load(SkillManager skills, AssetCatalogue assets)
    {
        EntityTemplate Effect(string name) => assets.LoadNow<EntityTemplate>("effects/" + name);

        skills.venomPoisonSustainParticle = Effect("status_poison");
        skills.axeWarriorFireSustainParticle = Effect("status_fire");
        skills.axeWarriorFireBlueSustainParticle = Effect("status_fire_blue");
        skills.electricMageElectricSustainParticle = Effect("status_electric");
        skills.swarmArcherSustainParticle = Effect("status_swarm");
        skills.iceMageSustainParticle = Effect("status_frost");
        skills.ninjaRogueBleedSustainParticle = Effect("status_bleed");
    }
}

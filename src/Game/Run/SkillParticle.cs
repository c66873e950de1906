/*
 * Switches on the parts of a skill effect listed for one rank and sends out its forward waves
 * through Launch, which each wave method feeds with its template, start position and damage.
 */
using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Run;

/// <summary>On a skill's visual effect: opens the parts of the effect that its rank shows and launches the rank-5 forward waves.</summary>
public sealed class SkillParticle : Component
{
    public sealed class ParticlesToOpen
    {
        public Entity[] particlesByLevel = [];
    }

    public ParticlesToOpen[] skillParticles = [];

    public void ActivateParticle(int rank)
    {
        // Opens the entry of this rank alone, not those below it, so a part shared by several
        // ranks must be listed in each; a rank past the end opens nothing.
        if (rank < skillParticles.Length)
        {
            foreach (var part in skillParticles[rank].particlesByLevel)
            {
                part.SetActive(true);
            }
        }
    }

    /// <summary>
    /// The slash starts 4 units back in Z from the effect.
    /// </summary>
    public void ActiveForwardSlash(Champions champions, float damage, int rank) =>
        Launch<ForwardSlash>(rank, SkillManager.Required.forwardSlash, Transform.Position - new Vector3(0f, 0f, 4f), champions, damage);

    public void ActiveForwardPoison(Champions champions, float damage, int rank) =>
        Launch<ForwardPoison>(rank, SkillManager.Required.forwardPoison, Transform.Position, champions, damage * SkillManager.Required.venomPoisonDamagePercent / 100f);

    public void ActiveForwardCrimson(Champions champions, float damage, int rank) =>
        Launch<ForwardCrimson>(rank, SkillManager.Required.forwardCrimson, Transform.Position, champions, damage * SkillManager.Required.crimsonRogueMeteorDamagePercent / 100f);

    private void Launch<T>(int rank, Engine.Assets.EntityTemplate? template, Vector3 position, Champions champions, float damage)
        where T : ForwardDamager, new()
    {
        // Callers need not check the rank: below 5, or without a template, the call does nothing.
        if (rank <= 4 || template is null)
        {
            return;
        }

        ForwardDamager.Create<T>(World, template, position, Transform).SetDamage(champions, damage, 2f, false);
    }
}

/*
 * Carries a thrown bomb through a chain of landings. SetBomb must run before JumpStart, which
 * works out the damage of the coming landing and starts the jump; the tween's completion calls
 * Land. Land deals that damage to the target and to those around it, then either calls JumpStart
 * for the next target or destroys the entity.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Tweening;

namespace HalvenReach.Game.Run;

/// <summary>The bomber's bouncing bomb: it jumps from target to target ahead, exploding at each landing.</summary>
public sealed class BomberBombScript : Component
{
    public int bounceCount;
    public int bounceAmount;
    public float damage;
    public int rank;
    public Champions? champions;
    public float flatDamage = 1f;

    private Tween? jump;

    public void SetBomb(Champions champion, float _damage, int _bounceCount)
    {
        champions = champion;
        // Read once, so a later rank change does not affect a bomb already set.
        rank = champion.Rank;
        bounceCount = _bounceCount;
        bounceAmount = 1;
        flatDamage = _damage;
        Transform.LocalScale = new Vector3(rank < 3 ? 1.35f : 1.65f);
    }

    public void JumpStart(Collider closest)
    {
        var skills = SkillManager.Instance!;
        var percent = skills.bombDamagePercent[rank] + (rank >= 5 ? skills.bombBounceDamageIncreasePercent * bounceAmount : 0f);
        // Worked out from flatDamage each time, so bounces add up rather than compound: at rank 5,
        // a base of 50 and an increase of 10 give 60%, then 70%.
        damage = flatDamage * percent / 100f;
        if (SkillManager.TargetOf(closest) is { } target)
        {
            JumpAndDamage(target, closest);
        }
    }

    public void JumpAndDamage(ITarget target, Collider collider)
    {
        jump?.Kill();
        // Fixed at take-off; the jump does not follow a target that moves.
        var at = target.GetTransform().Position + new Vector3(0f, 1f, 0f);
        jump = Transform.TweenJump(at, 2.5f, 1, 0.5f).SetEase(Ease.Linear).SetLink(Entity).OnComplete(() => Land(target, collider));
    }

    private void Land(ITarget target, Collider collider)
    {
        var skills = SkillManager.Instance!;
        // The target can be destroyed during the half-second flight; the chain then ends, whatever
        // bounces remain.
        if (collider.IsDestroyed || champions is null)
        {
            World.Destroy(Entity);
            return;
        }

        Deal(skills, target, collider.Transform);
        if (skills.bomberBombExplosionParticle is { } particle)
        {
            World.Instantiate(particle, Transform.Position - new Vector3(0f, 0f, 1f), Quaternion.Identity).Transform.LocalScale = new Vector3(rank < 2 ? 1.5f : 1.75f);
        }

        foreach (var hit in skills.GetITargetsInSphereOrGate(collider, Transform.Position, skills.bomberExplosionRange[rank]).ToArray())
        {
            if (SkillManager.TargetOf(hit) is { } around)
            {
                Deal(skills, around, hit.Transform);
            }
        }

        // Counts landings, so 3 allows three at most, and 0 or 1 gives one.
        bounceCount--;
        bounceAmount++;
        var next = skills.GetClosest(collider, Transform.Position);
        if (bounceCount > 0 && next is not null)
        {
            JumpStart(next);
        }
        else
        {
            World.Destroy(Entity);
        }
    }

    private void Deal(SkillManager skills, ITarget target, Transform at)
    {
        target.TakeDamage(damage);
        skills.HandleDamageText(at, damage, champions, false, false);
        champions!.AddTotalDamageForMvp(damage);
    }
}

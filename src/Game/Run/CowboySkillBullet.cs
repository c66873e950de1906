/*
 * Carries one bullet of the cowboy's skill from launch to impact. SetBullet must come first, since
 * it stores the target, champion, rank and damage that Fire and Arrive rely on. Fire tweens the
 * bullet to a point by the target, and the end of the tween calls Arrive, which deals the hit,
 * adds the blast if due and destroys the bullet.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;

namespace HalvenReach.Game.Run;

/// <summary>A cowboy's skill bullet: it draws back, then shoots into its target; from rank 5 one of them explodes.</summary>
public sealed class CowboySkillBullet : Component
{
    public float damage;
    public int rank;
    public ITarget? target;
    public Champions? champion;

    public void SetBullet(Champions _champion, float _damage, ITarget _target)
    {
        champion = _champion;
        rank = _champion.Rank;
        target = _target;
        // Damage is fixed here as a share of the given amount: 200 at 50 percent gives 100. Later
        // changes to the champion do not alter it.
        damage = SkillManager.Required.cowboyBulletsDamagePercent / 100f * _damage;
    }

    public void Fire(bool willExplode)
    {
        if (target is null)
        {
            return;
        }

        var at = target.GetTransform();
        // The goal is taken once, 1.3 short of the target on Z and at height 1.5. A target that
        // moves on is not followed, yet still takes the hit in Arrive.
        var goal = new Vector3(at.Position.X, 1.5f, at.Position.Z - 1.3f);
        World.Destroy(Entity, 0.5f);
        Transform.TweenMove(goal, 0.5f).SetEase(Ease.InBack).SetLink(Entity).OnComplete(() => Arrive(at, willExplode));
    }

    private void Arrive(Transform at, bool willExplode)
    {
        var skills = SkillManager.Instance;
        // The target can die during the half second of flight; the bullet then disappears without
        // dealing damage.
        if (at.Entity.IsDestroyed || target is null || champion is null || skills is null)
        {
            World.Destroy(Entity);
            return;
        }

        Deal(skills, target, at);
        if (rank >= 5 && willExplode)
        {
            if (skills.cowboyExplodeParticle is { } particle)
            {
                World.Instantiate(particle, new Vector3(Transform.Position.X, 1.5f, Transform.Position.Z - 1.5f), Quaternion.Identity);
            }

            var collider = at.Entity.GetComponent<Engine.Physics.Collider>();
            // The hits are copied to an array first, so that damage dealt in the loop cannot
            // disturb the search result.
            foreach (var hit in skills.GetITargetsInSphereOrGate(collider, Transform.Position, skills.cowboyExpRange).ToArray())
            {
                if (SkillManager.TargetOf(hit) is { } around)
                {
                    Deal(skills, around, hit.Transform);
                }
            }
        }

        World.Destroy(Entity);
    }

    /// <summary>
    /// Direct and blast hits both pass through here at full damage, without falloff. The champion
    /// must be non-null, which Arrive has checked.
    /// </summary>
    private void Deal(SkillManager skills, ITarget hit, Transform at)
    {
        hit.TakeDamage(damage);
        champion!.AddTotalDamageForMvp(damage);
        skills.HandleDamageText(at, damage, champion, false, false);
    }
}

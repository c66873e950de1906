/*
 * Runs a summoned helper that fires on behalf of the mage who called it. Create places it below
 * its spot as a child of the summoner, then Setup starts the routine that lifts it into place.
 * Only when that rise completes is the champion field filled, and Update waits for this before it
 * counts towards a shot. Each due shot starts a Shoot routine, whose damage, crit chance and
 * damage credit come from the champion.
 */
using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Animation;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Run;

/// <summary>The summoner mage's companion: it rises out of a portal beside the mage, then shoots on its own timer.</summary>
public sealed class Companion : Component
{
    public Transform? shootPos;
    /// <summary>
    /// Sets both ends of the rise: a flyer starts 3 below its place and ends at local height 1.5, a
    /// walker starts 2 below and ends at 0.
    /// </summary>
    public bool flying;
    public float rate = 1f;
    public int rarityIndex;
    public float shootTimer;
    /// <summary>
    /// Null until the rise has finished, which also serves as the sign that shooting may begin.
    /// </summary>
    public Champions? champion;
    public Animator? animator;

    /// <summary>A companion of the summoner's rarity, made as the summoner's child below its place.</summary>
    public static Companion Create(World world, SkillManager skills, int rarity, Vector3 spawn, Transform summoner)
    {
        Companion companion;
        // Rarities covered by the template list use their template, which must carry a Companion.
        // Higher ones get a mage model built from primitives.
        if (rarity < skills.summonMageCompanionsByRarity.Length)
        {
            companion = world.Instantiate(skills.summonMageCompanionsByRarity[rarity], spawn, Quaternion.Identity, summoner).GetComponent<Companion>()!;
        }
        else
        {
            var entity = CharacterModels.Champion(world, 4, rarity, spawn);
            entity.Transform.SetParent(summoner);
            // Replaces the champion scale of 0.78 and is relative to the summoner.
            entity.Transform.LocalScale = new Vector3(0.55f);
            companion = entity.AddComponent<Companion>();
            companion.rarityIndex = rarity;
        }

        companion.Transform.LocalPosition -= new Vector3(0f, companion.flying ? 3f : 2f, 0f);
        return companion;
    }

    /// <summary>
    /// The animator sits on the "Model" child, not on this entity. It may be null, and the triggers
    /// then do nothing.
    /// </summary>
    protected override void Awake() => animator = GetComponentInChildren<Animator>();

    public void Setup(Champions _champion) => StartRoutine(SetupRoutine(_champion));

    public IEnumerator SetupRoutine(Champions _champion)
    {
        yield return Wait.Seconds(0.5f);
        var local = Transform.LocalPosition;
        Transform.TweenLocalJump(new Vector3(local.X, flying ? 1.5f : 0f, local.Z), 2.5f, 1, 1f).SetEase(Ease.Linear).SetLink(Entity).OnComplete(() =>
        {
            champion = _champion;
            animator?.SetTrigger(CharacterAnimations.Run);
        });
    }

    protected override void Update()
    {
        // The timer stands still in a zone and keeps its value, so counting resumes where it
        // stopped.
        if (champion is null || GameManager.Instance is { inZone: true })
        {
            return;
        }

        if (CharacterAnimations.ThrowDue(ref shootTimer, Time.DeltaTime, rate, animator))
        {
            StartRoutine(Shoot());
        }
    }

    public IEnumerator Shoot()
    {
        if (champion is null || SkillManager.Instance is not { } skills)
        {
            yield break;
        }

        var rank = champion.Rank;
        var shots = SkillManager.Hits(World, skills.summonDoubleShootChancePercentage[rank]);
        // The projectile follows the throw trigger by this delay, and the champion can vanish
        // meanwhile. The loop therefore checks champion and hero again before each shot.
        yield return Wait.Seconds(0.4165f);
        for (var i = 0; i < shots && champion is { IsDestroyed: false, player: { } hero }; i++)
        {
            var muzzle = shootPos?.Position ?? Transform.Position + new Vector3(0f, 0.8f, 0.3f);
            // Crits need rank 3 or higher; below that no random roll is made.
            var crit = rank > 2 && World.Random.Chance(champion.GetCritChance());
            var projectile = ProjectileFactory.Companion(World, rarityIndex, muzzle);
            // The percentage scales the champion's damage: 200 at 30 percent gives 60. The last
            // argument is true only for the first shot of a volley.
            projectile.SetDamage(hero, champion.damage * skills.summonMageCompanionDamagePercent / 100f, champion, crit, true, false, i == 0);
            yield return Wait.Seconds(0.1f);
        }
    }
}

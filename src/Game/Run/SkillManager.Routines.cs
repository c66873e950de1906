/*
 * Spawns the larger skill effects (meteors, arrow rains, slashes, scythes, tech waves, bleeds) and
 * works out the damage some of them carry. Repeated meteors and arrow rains run on reusable
 * Strikes routines, which call StartMeteorDrop or RainArrows once per strike; the slash, tech wave
 * and bleed routines are ordinary iterators. A meteor's damage is fixed when it starts to fall and
 * dealt in MeteorLands. Target queries share one result list and one physics buffer, so code that
 * walks targets across a wait copies them first, and lists taken from Lent must be returned to it.
 */
using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Run;

/// <summary>The skill routines that outlive the projectile that triggered them.</summary>
public sealed partial class SkillManager
{
    /// <summary>
    /// Idle routines only: Spare pops one and MoveNext pushes it back when its strikes end, so a
    /// running one is not in here.
    /// </summary>
    private readonly Stack<Strikes> strikes = [];

    /// <summary>Lists for the skills' walks over the targets they found.</summary>
    internal LentColliders Lent { get; } = new();

    /// <summary>Up to <paramref name="hitNum"/> meteors on <paramref name="target"/>, half a second apart, while it and the mage last.</summary>
    public IEnumerator MeteorDropRoutine(int hitNum, ITarget target, Champions champion, bool isCrit, float flatDamage, int rank) =>
        Spare().Meteors(hitNum, target, champion, isCrit, flatDamage, rank);

    public void StartMeteorDrop(ITarget target, Champions champion, bool isCrit, float flatDamage, int rank)
    {
        if (Gone(target) || champion.IsDestroyed)
        {
            return;
        }

        var mega = World.Random.Chance(fireMageDoubleDamageChancePercentage[rank]);
        var aim = target.GetTransform().Position;
        var start = aim + new Vector3(World.Random.Range(-2f, 2f), 10f, 0f);
        var meteor = Meteor(mega ? fireMageMegaMeteorPrefab : fireMageMeteorPrefab, start);
        meteor.Transform.LocalScale = new Vector3(rank < 2 ? 1.5f : 2f);
        // The fall ends short of the aim: from 10 up, 0.8 of the way leaves the meteor 2 above a
        // living target, and 0.95 leaves it 0.5 above one without health.
        var impact = start + ((aim - start) * (target.GetHealth() > 0f ? 0.8f : 0.95f));
        var critPercent = champion.Data.critDamagePercent;
        // With flatDamage 100, the default 120 percent and a critDamagePercent of 150, a plain
        // meteor deals 120, a critical one 120 * 1.5 = 180, and a mega one that is not critical
        // 120 * 150 * 2 / 100 = 360.
        var damage = flatDamage * fireMageMeteorDamagePercent / 100f;
        if (isCrit)
        {
            damage *= critPercent / 100f;
        }
        else if (mega)
        {
            damage *= critPercent * megaCritDamageNormalCritMultiplier / 100f;
        }

        meteor.GetComponent<MeteorDrop>()!.Drop(impact, this, target, champion, isCrit, mega, damage, flatDamage, rank);
    }

    public IEnumerator GenerateSlashEffect(int hitNum, Vector3 pos, List<Collider> colliders, float damage, bool crit, Champions champion, int rank, Vector3 targetPos)
    {
        // The caller's list may be the shared result list, which another query can refill during
        // the half-second waits, so the slashes work from a copy.
        var kept = colliders.ToList();
        for (var i = 0; i < hitNum; i++)
        {
            // Only the second slash (i = 1) uses the fire effect, and it skips the rank parts and
            // the forward wave below.
            var slash = ArrowRain.Create(World, i == 1 ? swordSlashFireParticle : swordSlashParticle, new Vector3(pos.X, 0.3f, targetPos.Z), static r => r.warriorSword = true);
            slash.SetTargets(kept, damage, crit, champion, swordWarriorSlashRange[rank], false);
            slash.ChangeScaleSwordMan(rank);
            if (i != 1 && slash.GetComponent<SkillParticle>() is { } particle)
            {
                particle.ActivateParticle(rank);
                particle.ActiveForwardSlash(champion, damage, rank);
            }

            yield return Wait.Seconds(0.5f);
        }
    }

    /// <summary>Up to <paramref name="hitNum"/> arrow rains where <paramref name="other"/> stands, half a second apart, while it lasts.</summary>
    public IEnumerator GenerateArrowRain(int hitNum, Champions champion, float damage, bool isCrit, int rank, Collider other) =>
        Spare().Arrows(hitNum, other, champion, isCrit, damage, rank);

    /// <summary>
    /// Keeps <paramref name="strikeRoutines"/> idle meteor and arrow-rain routines and <paramref name="targetLists"/> lent
    /// target lists with room for every hit, so that the first skills of a run make none.
    /// </summary>
    internal void Reserve(int strikeRoutines, int targetLists)
    {
        while (strikes.Count < strikeRoutines)
        {
            strikes.Push(new Strikes(this));
        }

        Lent.Reserve(targetLists, MAX_HITS);
    }

    private Strikes Spare() => strikes.TryPop(out var idle) ? idle : new Strikes(this);

    private void RainArrows(Champions champion, float damage, bool isCrit, int rank, Collider other)
    {
        var at = other.Transform.Position;
        var rain = ArrowRain.Create(World, rank >= 5 ? bowmanArcherHolyRainParticle : bowmanArcherRainParticle, new Vector3(at.X, 0.1f, at.Z), static r => r.archer = true);
        // One table value is both the search radius and the range handed to the rain. The list is
        // the shared one, valid until the next query.
        var colliders = GetITargetsInSphereOrGate(other, at, bowmanArcherRainRange[rank]);
        rain.archerLessProjectiles?.SetActive(rank >= 3);
        rain.SetTargets(colliders, damage, isCrit, champion, bowmanArcherRainRange[rank], false);
    }

    /// <summary>
    /// Reads the champion's rank at the moment of the call, while the arrow rain and the scythe
    /// take the rank their caller passes.
    /// </summary>
    public void GenerateElectricArrowEffect(Vector3 pos, List<Collider> colliders, float damage, bool crit, Champions champion) =>
        ArrowRain.Create(World, electricArrowRainParticle, new Vector3(pos.X, 0.2f, pos.Z), static r => r.mageElectricArrow = true)
            .SetTargets(colliders, damage, crit, champion, electricMageElectricRange[champion.Rank], false);

    public void GenerateSwarmBombEffect(Vector3 pos, List<Collider> colliders, float damage, bool crit, Champions champion) =>
        ArrowRain.Create(World, swarmBomb, new Vector3(pos.X, 0.2f, pos.Z), static r => r.hiveKeeper = true)
            .SetTargets(colliders, damage, crit, champion, swarmArcherExpRange[champion.Rank], false);

    public void GenerateSythe(Champions champion, float damage, bool isCrit, int rank, Collider other)
    {
        var at = other.Transform.Position;
        var blood = rank >= 3;
        Action<ArrowRain> kind = blood ? static r => r.reaperBlood = true : static r => r.reaper = true;
        var scythe = ArrowRain.Create(World, blood ? reaperBloodSlashParticle : reaperScytheParticle, new Vector3(at.X, 0.1f, at.Z), kind);
        scythe.Transform.LocalScale = new Vector3(reaperScytheScale[rank]);
        scythe.SetTargets(GetITargetsInSphereOrGate(other, at, reaperScytheRange[rank]), damage, isCrit, champion, reaperScytheRange[rank], false);
    }

    public IEnumerator TechWave(int triggerNum, Champions champion, ITarget target, float flatDamage, Vector3 hitPos)
    {
        var rank = champion.Rank;
        for (var i = 0; i < triggerNum; i++)
        {
            if (Gone(target))
            {
                yield break;
            }

            // Each wave starts 1.25 short of the target's present Z, so it follows a target that
            // moves, but it keeps the X of the original hit.
            var z = target.GetTransform().Position.Z - 1.25f;
            var wave = ForwardDamager.Create<ForwardTechWave>(World, rank >= 3 ? engineerEvolvedTechWave : engineerTechWave, new Vector3(hitPos.X, 0.15f, z), null);
            if (wave.Transform.ChildCount > 0)
            {
                var look = wave.Transform.GetChild(0);
                look.LocalScale = Vector3.Zero;
                look.TweenScale(new Vector3(0.1f, 0.1f, 0.2f), 0.3f).SetLink(wave.Entity);
            }

            wave.SetDamage(champion, flatDamage * engineerTechWaveDamagePercent[rank] / 100f, engineerTechWaveRange[rank], false);
            wave.SetScale(engineerTechWaveRange[rank], engineerTechWaveRange[rank]);
            // A single wave ends without a wait; with several, each is followed by 0.3 seconds,
            // after which the target is tested again.
            if (triggerNum > 1)
            {
                yield return Wait.Seconds(0.3f);
            }
        }
    }

    public IEnumerator CrimsonBleed(List<Collider> colliders, float damage, int rank, Champions champion)
    {
        var kept = colliders.ToList();
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var collider in kept)
            {
                // Looked up again in each pass, so a collider destroyed during the wait is skipped
                // instead of hit.
                if (TargetOf(collider) is not { } target)
                {
                    continue;
                }

                // The damage is split over the passes: 40 lands as 20 and, 0.25 seconds later,
                // another 20. From rank 1 on, the second pass also applies a bleed, which is given
                // the full 40.
                target.TakeDamage(damage * 0.5f);
                champion.AddTotalDamageForMvp(damage * 0.5f);
                if (pass == 1 && rank >= 1)
                {
                    target.ApplyBleed(champion, damage);
                }
            }

            yield return Wait.Seconds(0.25f);
        }
    }

    /// <summary>
    /// The component test comes first so that GetTransform is not called on a destroyed component;
    /// the second test covers a target whose entity has been destroyed.
    /// </summary>
    private static bool Gone(ITarget target) => target is Component { IsDestroyed: true } || target.GetTransform().Entity.IsDestroyed;

    /// <summary>A meteor from its template, or a bare one from the pool when the template is missing.</summary>
    private Entity Meteor(Engine.Assets.EntityTemplate? template, Vector3 position)
    {
        if (template is null)
        {
            return PoolLease.Take(MeteorDrop.BarePool(World), position);
        }

        var meteor = World.Instantiate(template, position, Quaternion.Identity);
        // StartMeteorDrop calls Drop on this component without a null check, so a template that
        // lacks it gets one here.
        if (meteor.GetComponent<MeteorDrop>() is null)
        {
            meteor.AddComponent<MeteorDrop>();
        }

        return meteor;
    }

    internal void MeteorLands(Entity meteor, ITarget target, Champions champion, bool isCrit, bool mega, float damage, float flatDamage, int rank)
    {
        var position = meteor.Transform.Position;
        if (fireMageExpParticle is { } explosion)
        {
            World.Instantiate(explosion, position, Quaternion.Identity).Transform.LocalScale = new Vector3(rank == 0 ? 2.5f : 3f);
        }

        // A target that is still there centres the search on its own collider, and a gate section
        // stays alone in the result. With the target gone or without a collider, the search falls
        // back to the meteor's position on all layers, and TargetOf sorts out the non-targets
        // below.
        var targetCollider = Gone(target) ? null : target.GetTransform().Entity.GetComponent<Collider>();
        var hits = targetCollider is not null
            ? Lent.CopyOf(GetITargetsInSphereOrGate(targetCollider, targetCollider.WorldCenter, fireMageMeteorRange[rank]))
            : AllWithin(position, fireMageMeteorRange[rank]);
        if (rank >= 5)
        {
            var storm = ArrowRain.Create(World, fireStormParticle, new Vector3(position.X, 0.1f, position.Z), static r => r.mageFire = true);
            // The mega factor plays no part here: flatDamage 100 gives 100 * 1.2 * 1.2 = 144 by
            // default, or 216 for a critical hit with a critDamagePercent of 150.
            var stormDamage = flatDamage * fireMageMeteorDamagePercent / 100f * (isCrit ? champion.Data.critDamagePercent / 100f : 1f) * fireMageFireStormDamagePercent / 100f;
            var around = AllWithin(position, fireMageFireStormRange);
            storm.SetTargets(around, stormDamage, isCrit, champion, fireMageFireStormRange, false);
            // Returned straight after SetTargets, so the storm may not rely on this list
            // afterwards.
            Lent.Return(around);
        }

        var first = true;
        foreach (var collider in hits)
        {
            if (TargetOf(collider) is not { } hit)
            {
                continue;
            }

            if (first)
            {
                first = false;
                HapticManager.Instance?.SkillHaptic();
            }

            hit.TakeDamage(damage);
            champion.AddTotalDamageForMvp(damage);
            HandleDamageText(collider.Transform, damage, champion, isCrit, mega);
        }

        Lent.Return(hits);
        if (meteor.GetComponent<PoolLease>() is { } lease)
        {
            lease.ReturnIn(0.1f);
        }
        else
        {
            World.Destroy(meteor, 0.1f);
        }
    }

    /// <summary>Every collider within <paramref name="radius"/>, in a lent list (see <see cref="LentColliders"/>).</summary>
    private List<Collider> AllWithin(Vector3 center, float radius)
    {
        // There is no layer mask, unlike in GetITargetsInSphereOrGate, so the list can hold
        // colliders that are not targets. The buffer has room for 64 and is cleared after the copy
        // so that it keeps no collider alive. The caller has to return the list to Lent.
        var count = PhysicsWorld.Of(World).OverlapSphere(center, radius, _sphereBuffer);
        var within = Lent.CopyOf(_sphereBuffer.AsSpan(0, count));
        Array.Clear(_sphereBuffer, 0, count);
        return within;
    }

    /// <summary>
    /// Meteors on a target or arrow rains where a collider stands, a few times half a second apart, as a routine. One
    /// that has ended goes back to the spares and is taken again for the next hit, so repeating a skill makes no garbage.
    /// </summary>
    private sealed class Strikes(SkillManager skills) : IEnumerator
    {
        private const float Gap = 0.5f;
        private int left;
        private bool meteors;
        private ITarget? target;
        private Collider? other;
        private Champions? champion;
        private bool isCrit;
        /// <summary>
        /// For meteors this is the flat damage before the meteor percentage; for arrows it is the
        /// final amount passed to the rain.
        /// </summary>
        private float damage;
        private int rank;

        public object? Current { get; private set; }

        public Strikes Meteors(int strikes, ITarget on, Champions by, bool crit, float flatDamage, int skillRank)
        {
            (meteors, target, other) = (true, on, null);
            return Begin(strikes, by, crit, flatDamage, skillRank);
        }

        public Strikes Arrows(int strikes, Collider on, Champions by, bool crit, float amount, int skillRank)
        {
            (meteors, target, other) = (false, null, on);
            return Begin(strikes, by, crit, amount, skillRank);
        }

        /// <summary>
        /// Deals one strike per step. Two strikes take three steps: strike and wait, strike and
        /// wait, then the step that ends the routine and puts it back among the spares. It must not
        /// be stepped again after returning false: it would be pushed twice, and two skills could
        /// then share one routine.
        /// </summary>
        public bool MoveNext()
        {
            if (left <= 0 || !Strike())
            {
                (left, Current, target, other, champion) = (0, null, null, null, null);
                skills.strikes.Push(this);
                return false;
            }

            left--;
            Current = Wait.Seconds(Gap);
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        private Strikes Begin(int strikes, Champions by, bool crit, float amount, int skillRank)
        {
            (left, champion, isCrit, damage, rank, Current) = (strikes, by, crit, amount, skillRank, null);
            return this;
        }

        /// <summary>Deals one strike; false when the skill stops before it (its target or the champion is gone).</summary>
        private bool Strike()
        {
            if (meteors)
            {
                if (Gone(target!) || champion!.IsDestroyed)
                {
                    return false;
                }

                skills.StartMeteorDrop(target!, champion, isCrit, damage, rank);
                return true;
            }

            // An arrow rain depends only on its collider, whose position RainArrows reads anew on
            // each strike, so the rains follow a target that moves.
            if (other!.IsDestroyed)
            {
                return false;
            }

            skills.RainArrows(champion!, damage, isCrit, rank, other);
            return true;
        }
    }
}

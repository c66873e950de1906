using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Pools;
using HalvenReach.Engine.Routines;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Run;

/// <summary>
/// A skill's area effect on the track: after a delay set by its kind it damages every target of the list it was
/// given (its own copy), credits the champion and shows the numbers; it lives 3 s. One kind flag is set per template.
/// An effect with no template of its own (nothing to show) comes from a pool and goes back to it when its time is up.
/// </summary>
public sealed class ArrowRain : Component
{
    /// <summary>Seconds an effect lives.</summary>
    public const float Lifetime = 3f;

    private static readonly object BareEffects = new();
    private static readonly Func<World, Entity> makeBare = PoolLease.Maker<ArrowRain>("Area effect");

    public bool archer, archerDark, hiveKeeper, mageIce, mageIceMeteor, mageFire, mageElectric, mageElectricArrow;
    public bool warrior, warriorSpear, warriorSword, impaler, reaper, reaperBlood, shadow, crimson;
    public Entity? archerLessProjectiles;
    public bool isCrit;
    public Champions? champion;
    public float range;
    public bool isMegaCrit;

    private AreaDamage damageRun;

    // Made with the effect (when its pool is filled), not when it first deals damage while a level runs.
    public ArrowRain() => damageRun = new AreaDamage(this);

    /// <summary>The pool of effects with no template of their own.</summary>
    internal static EntityPool BarePool(World world) => TemplatePools.Of(world, BareEffects, makeBare);

    protected override void Start()
    {
        if (GetComponent<PoolLease>() is null)
        {
            World.Destroy(Entity, Lifetime);
        }
    }

    /// <summary>
    /// Put to sleep in its pool (or ending), the effect lets go of the champion and the targets it was given, so it
    /// keeps no earlier level alive.
    /// </summary>
    protected override void OnDisable()
    {
        champion = null;
        damageRun.Forget();
    }

    /// <summary>The effect object from <paramref name="template"/> at <paramref name="position"/>, or a bare one of the kind set by <paramref name="kind"/>.</summary>
    public static ArrowRain Create(World world, Engine.Assets.EntityTemplate? template, Vector3 position, Action<ArrowRain> kind)
    {
        if (template is not null && world.Instantiate(template, position, Quaternion.Identity).GetComponent<ArrowRain>() is { } made)
        {
            return made;
        }

        var holder = PoolLease.Take(BarePool(world), position);
        holder.GetComponent<PoolLease>()!.ReturnIn(Lifetime);
        var rain = holder.GetComponent<ArrowRain>()!;
        rain.Clear();
        kind(rain);
        return rain;
    }

    public void SetTargets(List<Collider> colliders, float damage, bool _isCrit, Champions? _champions, float _range, bool _isMegaCrit)
    {
        isCrit = _isCrit;
        champion = _champions;
        range = _range;
        isMegaCrit = _isMegaCrit;

        // One run at a time keeps its list; a second set of targets while the first still waits gets a run of its own.
        var run = damageRun.Waiting ? damageRun = new AreaDamage(this) : damageRun;
        RunRoutine(run.Begin(colliders, damage));
    }

    public void ChangeScaleHammerMan(int rank) => Transform.LocalScale = new Vector3(rank > 1 ? 1.3f : 1f);

    public void ChangeScaleSwordMan(int rank) => Transform.LocalScale = new Vector3(rank > 0 ? 1.3f : 1f);

    private float Wait() =>
        hiveKeeper || shadow || warrior || archerDark ? 0.5f
        : archer || crimson || reaper || reaperBlood ? 0.25f
        : mageIce || mageFire || mageElectric || mageElectricArrow || warriorSword || impaler || warriorSpear ? 0.1f
        : mageIceMeteor ? 1f
        : 0f;

    /// <summary>Everything a bare effect was given by its last taker back to how a new one starts.</summary>
    private void Clear()
    {
        archer = archerDark = hiveKeeper = mageIce = mageIceMeteor = mageFire = mageElectric = mageElectricArrow = false;
        warrior = warriorSpear = warriorSword = impaler = reaper = reaperBlood = shadow = crimson = false;
        archerLessProjectiles = null;
        isCrit = isMegaCrit = false;
        champion = null;
        range = 0f;
        Transform.LocalScale = Vector3.One;
    }

    private void ApplyDamage(List<Collider> list, float d)
    {
        var skills = SkillManager.Instance;
        if (skills is null)
        {
            return;
        }

        var rank = champion is { IsDestroyed: false } c ? c.Rank : 0;
        var hapticPlayed = false;
        foreach (var collider in list)
        {
            if (collider.IsDestroyed || !collider.Entity.ActiveInHierarchy || SkillManager.TargetOf(collider) is not { } target)
            {
                continue;
            }

            if (!hapticPlayed)
            {
                hapticPlayed = true;
                HapticManager.Instance?.SkillHaptic();
            }

            if (warriorSpear)
            {
                continue;
            }

            if (reaperBlood && champion is not null)
            {
                target.ApplyBleed(champion, d);
            }

            var amount = Amount(skills, d, rank);
            target.TakeDamage(amount);
            if (impaler)
            {
                skills.HandleDamageText(collider.Transform, amount, champion, false, isMegaCrit);
            }
            else
            {
                HandleDamageText(collider.Transform, amount);
            }

            champion?.AddTotalDamageForMvp(amount);
            if (shadow && rank >= 4 && champion is not null)
            {
                target.ApplyFire(champion, d);
            }
        }
    }

    private float Amount(SkillManager s, float d, int r) =>
        archer || archerDark ? d * s.bowmanArcherRainDamagePercent[r] / 100f
        : hiveKeeper ? d * s.swarmBombDamagePercent / 100f
        : mageIce ? d * s.iceMageDamagePercent / 100f
        : mageIceMeteor ? d * s.iceMageMeteorDamagePercent / 100f
        : mageFire ? d * s.fireMageFireStormDamagePercent / 100f
        : mageElectric ? d * s.electricMageSplashDamagePercent / 100f
        : mageElectricArrow ? d
        : warrior ? d * s.hammerGroundShakeDamagePercentage[r] / 100f
        : warriorSword ? d * s.swordWarriorSlashDamagePercentage[r] / 100f
        : impaler ? d
        : reaper || reaperBlood ? d * s.reaperScytheDamagePercentage[r] / 100f
        : shadow ? d * s.tentaclesDamagePercent[r] / 100f
        : d;

    /// <summary>The effect's own damage number: red when critical, else the skill colour.</summary>
    public void HandleDamageText(Transform other, float damage)
    {
        if (champion is null || champion.IsDestroyed || SkillManager.IsGateSection(other))
        {
            return;
        }

        var position = new Vector3(other.Position.X, other.Position.Y + 1.8f, other.Position.Z - 0.5f);
        var color = isCrit ? Engine.Rendering.Color.Red : SkillManager.Required.skillDamageTextColor;
        DamageNumber.Show(World, position, GameManager.FormatHealth(damage), color, isCrit ? 1f : 0.8f, gradient: isCrit, 0.25f);
    }

    /// <summary>
    /// The routine that waits out the kind's delay and then deals the damage to the targets it copied; reused by
    /// its effect, so setting targets makes no garbage.
    /// </summary>
    private sealed class AreaDamage(ArrowRain effect) : IEnumerator
    {
        /// <summary>Room for the targets of a usual hit.</summary>
        private const int Targets = 8;

        private readonly List<Collider> targets = new(Targets);
        private float damage;
        private bool waited;

        /// <summary>Whether the damage is still to come (the routine is under way).</summary>
        public bool Waiting { get; private set; }

        public object? Current { get; private set; }

        public AreaDamage Begin(List<Collider> colliders, float amount)
        {
            targets.Clear();
            targets.AddRange(colliders);
            damage = amount;
            waited = false;
            Waiting = true;
            Current = null;
            return this;
        }

        /// <summary>Drops the copied targets; a stopped routine deals no damage.</summary>
        public void Forget()
        {
            targets.Clear();
            Waiting = false;
        }

        public bool MoveNext()
        {
            if (!Waiting)
            {
                return false;
            }

            var wait = effect.Wait();
            if (!waited && wait > 0f)
            {
                waited = true;
                Current = Engine.Routines.Wait.Seconds(wait);
                return true;
            }

            Waiting = false;
            Current = null;
            effect.ApplyDamage(targets, damage);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}

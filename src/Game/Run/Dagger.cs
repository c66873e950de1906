/*
 * Handles a pooled throwing blade from creation to its return to the pool. Create takes a dagger
 * at rest, and Launch fixes its damage and course and starts the nested Flight, which moves it one
 * step per frame. Touching a target deals damage and may cause bleeding or end the flight, while
 * Update clears away daggers that have no flight or have fallen behind. Release is the common way
 * back to the pool. Launch has to follow Create before the next Update, because a dagger not in
 * flight is released there.
 */
using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Pools;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Run;

/// <summary>
/// A ninja's thrown dagger: it flies out to the hero's range damaging what it touches; its rank adds bleeding
/// (from 2), passing through targets (from 3), and a hover and return to its ninja (from 5).
/// </summary>
public sealed class Dagger : Component, ITriggerHandler
{
    /// <summary>
    /// The phase as seen from outside. Flight records it here but steps by its own Leg value, so
    /// writing to this does not steer the dagger.
    /// </summary>
    public enum State
    {
        Idle = 0,
        Outbound = 1,
        Hover = 2,
        Return = 3,
    }

    public Champions? champion;
    public float hoverSeconds = 0.75f;
    public float snapDistance = 0.15f;
    /// <summary>
    /// Overwritten by the hero's range at each launch.
    /// </summary>
    public float range = 20f;
    public float speed = 10f;
    public bool detachOnLaunch = true;
    public State state;
    public Rigidbody? rb;
    public bool isCrit;
    /// <summary>
    /// The full damage of the throw, passed on to bleeding; hitDamage is the share dealt on
    /// contact.
    /// </summary>
    public float damage;
    public float hitDamage;
    public Vector3 launchDirection;
    public float startZ;
    /// <summary>
    /// The sign of the flight along Z, which makes distance travelled positive either way. Starting
    /// at Z 10 with -1, a dagger at Z 4 has gone (4 - 10) * -1 = 6.
    /// </summary>
    public int zDir;
    public int rank;
    /// <summary>
    /// Limits ranks 2 and 3 to one bleed per flight; Release clears it for the next throw.
    /// </summary>
    public bool bleedApplied;

    /// <summary>
    /// Becomes true on the first step of the flight, not in Launch itself, and false on reaching
    /// the ninja or in Release.
    /// </summary>
    public bool InFlight { get; private set; }

    /// <summary>A dagger from the pool of <paramref name="template"/>, or of plain blades when there is none, at rest.</summary>
    public static Dagger Create(World world, EntityTemplate? template, Vector3 position, Quaternion rotation)
    {
        var pool = PoolOf(world, template);
        var entity = pool.Take(position);
        entity.Transform.Rotation = rotation;
        if (entity.GetComponent<Dagger>() is { } dagger)
        {
            // Remembered so that Release knows where to return the dagger. Without a pool it is
            // destroyed instead.
            dagger.pool = pool;
            return dagger;
        }

        // A template without a dagger on it throws a plain blade.
        pool.Return(entity);
        // Recurses at most once, since the plain blade carries a Dagger.
        return Create(world, null, position, rotation);
    }

    /// <summary>Where <see cref="Create"/> takes the daggers of <paramref name="template"/> from.</summary>
    internal static EntityPool PoolOf(World world, EntityTemplate? template) =>
        template is not null ? TemplatePools.Of(world, template) : TemplatePools.Of(world, plainBlade, plainBlade);

    private static readonly Func<World, Entity> plainBlade = PlainBlade;

    private readonly Flight flight;
    private EntityPool? pool;

    public Dagger() => flight = new Flight(this);

    /// <summary>
    /// The Rigidbody is added before the Dagger, so that Awake can find it.
    /// </summary>
    private static Entity PlainBlade(World world)
    {
        var entity = world.CreateEntity("Dagger");
        var blade = entity.CreateChild("Blade");
        ModelParts.Add(blade, "Edge", PrimitiveShape.Octahedron, Vector3.Zero, new Vector3(0.16f, 0.08f, 0.6f), new Color(0.82f, 0.86f, 0.92f)).Emission = new Color(0.2f, 0.2f, 0.3f);
        entity.AddComponent<SphereCollider>().Radius = 0.3f;
        entity.AddComponent<Rigidbody>();
        entity.AddComponent<Dagger>();
        return entity;
    }

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        if (rb is not null)
        {
            // The flight writes the position directly, so physics forces must not move the body as
            // well.
            rb.IsKinematic = true;
        }
    }

    public void Launch(Champions champions, bool _isCrit, float _damage, HeroPlayer _player)
    {
        champion = champions;
        isCrit = _isCrit;
        damage = _damage;
        rank = champions.Rank;
        // The share depends on rank: damage 200 at 40 percent gives 80. The percentage array needs
        // an entry for the champion's rank.
        hitDamage = (SkillManager.Required.ninjaRogueShurikenDamagePercent[rank]) / 100f * damage;
        range = _player.range;
        // A dagger already flying takes the new damage, rank and range but keeps its course and
        // start point.
        if (InFlight)
        {
            return;
        }

        if (detachOnLaunch && Transform.Parent is not null)
        {
            // Detached so that the parent's movement no longer carries the dagger along.
            Transform.SetParent(null);
        }

        var forward = Transform.Forward;
        // The length test avoids dividing by zero, which would put NaN into the position.
        launchDirection = forward.Length() > 1e-5f ? Vector3.Normalize(forward) : Vector3.Zero;
        startZ = Transform.Position.Z;
        zDir = launchDirection.Z >= 0f ? 1 : -1;
        // The same Flight object is reused for each throw, so an old routine still running would
        // step it twice per frame.
        StopAllRoutines();
        RunRoutine(flight.Begin(range, speed));
    }

    protected override void Update()
    {
        // More than 2 behind the ninja on Z counts as lost: with the ninja at 30, the dagger goes
        // once below 28. This method also collects a dagger that has reached its ninja, as Flight
        // only clears InFlight there.
        var fellBehind = champion is { IsDestroyed: false } && Transform.Position.Z < champion.Transform.Position.Z - 2f;
        if (fellBehind || !InFlight || champion is null)
        {
            Release();
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (SkillManager.TargetOf(other) is not { } target || champion is null)
        {
            return;
        }

        target.TakeDamage(hitDamage);
        champion.AddTotalDamageForMvp(hitDamage);
        Projectile.ShowHitParticle(target, Transform.Position);
        HandleDamageText(other.Transform, hitDamage);
        BleedCheck(target);
        // Has to stay last: it may release the dagger, which clears the champion that the text and
        // bleed steps need.
        PierceCheck();
    }

    public void HandleDamageText(Transform other, float amount)
    {
        // Gate sections take damage but show no number.
        if (champion is null || champion.IsDestroyed || SkillManager.IsGateSection(other))
        {
            return;
        }

        var position = new Vector3(other.Position.X, other.Position.Y + 1.8f, other.Position.Z - 0.5f);
        DamageNumber.Show(World, position, GameManager.FormatHealth(amount), isCrit ? Color.Red : Color.White, isCrit ? 1f : 0.8f, gradient: true, 0.25f);
    }

    public void BleedCheck(ITarget target)
    {
        // From rank 4 each target touched bleeds; at ranks 2 and 3 only the first of the flight
        // does.
        if (rank >= 4 || (rank >= 2 && !bleedApplied))
        {
            bleedApplied = true;
            target.ApplyBleed(champion!, damage);
        }
    }

    public void PierceCheck()
    {
        if (rank < 3)
        {
            Release();
        }
    }

    /// <summary>The dagger's flight is over: it goes back to its pool, at rest, ready to be thrown again.</summary>
    private void Release()
    {
        if (pool is null)
        {
            World.Destroy(Entity);
            return;
        }

        // The state is reset before the dagger is handed back, so the next Create receives it
        // clean.
        StopAllRoutines();
        InFlight = false;
        state = State.Idle;
        bleedApplied = false;
        champion = null;
        pool.Return(Entity);
    }

    /// <summary>
    /// The flight as a routine the dagger keeps and starts again at each throw, so that throwing makes no garbage:
    /// out to the range; from rank 5 a hover, then back to its ninja. Each step is one frame.
    /// </summary>
    private sealed class Flight(Dagger dagger) : IEnumerator
    {
        private Leg leg;
        private float range;
        private float speed;
        private float hovered;
        private Vector3 centre;

        private enum Leg
        {
            Launch,
            Out,
            Hover,
            Back,
            Over,
        }

        public object? Current => null;

        /// <summary>
        /// Rewinds the routine in place of Reset. The hover values need no clearing here, as Out
        /// sets them on entering the hover.
        /// </summary>
        public Flight Begin(float flightRange, float flightSpeed)
        {
            range = flightRange;
            speed = flightSpeed;
            leg = Leg.Launch;
            return this;
        }

        public bool MoveNext()
        {
            switch (leg)
            {
                case Leg.Launch:
                    // The launch step also moves the dagger, so no frame is lost before it sets
                    // off.
                    dagger.InFlight = true;
                    dagger.state = State.Outbound;
                    leg = Leg.Out;
                    return Out();
                case Leg.Out:
                    return Out();
                case Leg.Hover:
                    // Time is added here and not in Hover, because the call from Out must begin at
                    // zero.
                    hovered += dagger.Time.DeltaTime;
                    return Hover();
                case Leg.Back:
                    return Back();
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();

        private bool Out()
        {
            var transform = dagger.Transform;
            // Range is measured along Z alone, so a dagger thrown at 45 degrees covers about 28
            // units for a range of 20.
            if ((transform.Position.Z - dagger.startZ) * dagger.zDir < range)
            {
                transform.Position += dagger.launchDirection * speed * dagger.Time.DeltaTime;
                return true;
            }

            if (dagger.rank < 5)
            {
                return Land();
            }

            dagger.state = State.Hover;
            centre = transform.Position;
            hovered = 0f;
            leg = Leg.Hover;
            return Hover();
        }

        private bool Hover()
        {
            if (hovered < dagger.hoverSeconds)
            {
                var t = hovered;
                // The differing rates, 6 and 7.2, keep the 0.05 wide wobble from tracing a plain
                // circle.
                var goal = centre + new Vector3(0.05f * MathF.Cos(6f * t), 0.05f * MathF.Sin(7.2f * t), 0f);
                dagger.Transform.Position = MathUtil.MoveTowards(dagger.Transform.Position, goal, speed * 0.5f * dagger.Time.DeltaTime);
                return true;
            }

            dagger.state = State.Return;
            leg = Leg.Back;
            return Back();
        }

        private bool Back()
        {
            if (dagger.champion is null || dagger.champion.IsDestroyed)
            {
                return Land();
            }

            var transform = dagger.Transform;
            var home = dagger.champion.Transform.Position;
            // A squared distance, taken before this frame's move, hence the squared limits: 0.15
            // becomes 0.0225, and 2.25 below stands for 1.5 units.
            var c = Vector3.DistanceSquared(transform.Position, home);
            if (c <= dagger.snapDistance * dagger.snapDistance)
            {
                transform.Position = home;
                dagger.state = State.Idle;
                dagger.InFlight = false;
                leg = Leg.Over;
                return false;
            }

            transform.Position = MathUtil.MoveTowards(transform.Position, home, speed * dagger.Time.DeltaTime);
            // Ends the flight once the dagger was within 1.5 units of the ninja, or is now more
            // than 2 behind it on Z.
            return c <= 2.25f || transform.Position.Z < home.Z - 2f ? Land() : true;
        }

        private bool Land()
        {
            // Set before Release, so that a further step of this routine would do nothing.
            leg = Leg.Over;
            dagger.Release();
            return false;
        }
    }
}

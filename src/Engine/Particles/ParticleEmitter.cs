using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.Particles;

/// <summary>
/// A particle system simulated in world space: bursts and a continuous rate while it emits, each particle with
/// its own lifetime, speed, size and spin, coloured and sized over its life. A non-looping emitter stops emitting
/// after <see cref="Duration"/>; once its last particle has died it raises <see cref="Stopped"/>, which is where
/// pooled effects hand themselves back. Particles live in a fixed buffer of <see cref="MaxParticles"/>, so a
/// playing emitter allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private const int DefaultMaxParticles = 64;

    private Particle[] particles = new Particle[DefaultMaxParticles];
    private int maxParticles = DefaultMaxParticles;
    private ParticleBurst[] bursts = [];
    private int count;
    private float elapsed;
    private float rateCarry;
    private int nextBurst;
    private bool playing;
    private int? ownSeed;
    private RandomSource? ownRandom;

    /// <summary>Where the living particles lie as the last step moved them; null once one was added or dropped since.</summary>
    private Extent? extent;

    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    public float RateOverTime { get; set; }

    public ParticleBurst[] Bursts
    {
        get => bursts;
        set => bursts = [.. value.OrderBy(b => b.Time)];
    }

    /// <summary>The size of the particle buffer, made when set, so that an emitter made ahead plays without allocating.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = value;
            EnsureBuffer();
        }
    }

    /// <summary>
    /// When set, the particles are drawn from a sequence of the emitter's own that starts from this seed: playing
    /// the effect then leaves the world's random numbers, which game rules draw from, where they were.
    /// </summary>
    public int? OwnSeed
    {
        get => ownSeed;
        set
        {
            ownSeed = value;
            ownRandom = value is { } seed ? new RandomSource(seed) : null;
        }
    }

    public FloatRange Lifetime { get; set; } = new(0.5f, 1f);

    public FloatRange Speed { get; set; } = new(2f, 4f);

    public FloatRange Size { get; set; } = new(0.1f, 0.2f);

    /// <summary>Degrees per second about a random axis.</summary>
    public FloatRange Spin { get; set; } = new(-180f, 180f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour over the particle's life (0 at birth, 1 at death).</summary>
    public ColorGradient? ColorOverLife { get; set; }

    /// <summary>Multiplies the start size over the particle's life.</summary>
    public FloatCurve? SizeOverLife { get; set; }

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Sphere;

    public float ShapeRadius { get; set; } = 0.1f;

    public float ConeAngle { get; set; } = 25f;

    public PrimitiveShape ParticleShape { get; set; } = PrimitiveShape.Box;

    /// <summary>How strongly particles glow in their own colour (0: lit like any surface).</summary>
    public float Glow { get; set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting or with living particles.</summary>
    public bool IsPlaying => playing;

    public int ParticleCount => count;

    /// <summary>Raised once when a playing emitter has stopped emitting and its last particle has died.</summary>
    public event Action<ParticleEmitter>? Stopped;

    /// <summary>Starts emitting from the beginning; particles still alive fly on.</summary>
    public void Play()
    {
        EnsureBuffer();
        elapsed = 0f;
        rateCarry = 0f;
        nextBurst = 0;
        IsEmitting = true;
        playing = true;
        EmitDueBursts();
    }

    /// <summary>Stops emitting; the living particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            count = 0;
            extent = null;
        }
    }

    /// <summary>Emits <paramref name="amount"/> particles now (as far as the buffer has room).</summary>
    public void Emit(int amount)
    {
        EnsureBuffer();
        extent = null;
        var random = ownRandom ?? World.Random;
        var rotation = Transform.Rotation;
        var origin = Transform.Position;
        for (var i = 0; i < amount && count < particles.Length; i++)
        {
            var direction = Vector3.Transform(Direction(random), rotation);
            ref var p = ref particles[count++];
            p.Position = origin + (direction * (ShapeRadius * random.Value()));
            p.Velocity = direction * Speed.Pick(random);
            p.Age = 0f;
            p.Lifetime = Math.Max(0.01f, Lifetime.Pick(random));
            p.Size = Size.Pick(random);
            p.Axis = RandomUnitVector(random);
            p.Angle = random.Range(0f, MathF.Tau);
            p.Spin = Spin.Pick(random) * MathUtil.Deg2Rad;
        }

        playing = true;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        count = 0;
        extent = null;
        IsEmitting = false;
        playing = false;
    }

    protected override void Update()
    {
        if (!playing)
        {
            return;
        }

        var delta = Time.DeltaTime;
        if (IsEmitting)
        {
            AdvanceEmission(delta);
        }

        Simulate(delta);
        if (!IsEmitting && count == 0)
        {
            playing = false;
            Stopped?.Invoke(this);
        }
    }

    protected override void OnRender(RenderList list)
    {
        if (count == 0 || !list.View.Sees(LiveBounds()))
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var life = p.Age / p.Lifetime;
            var color = ColorOverLife is null ? StartColor : StartColor * ColorOverLife.Evaluate(life);
            var size = p.Size * (SizeOverLife?.Evaluate(life) ?? 1f);
            if (size <= 0f || color.A <= 0f)
            {
                continue;
            }

            // Scale, turn, then place, written out: the same matrix as the product of the three, without two full products.
            var world = Matrix4x4.CreateFromAxisAngle(p.Axis, p.Angle) * size;
            world.M44 = 1f;
            world.Translation = p.Position;
            list.DrawMesh(ParticleShape, world, color, new Color(color.R * Glow, color.G * Glow, color.B * Glow));
        }
    }

    /// <summary>
    /// A sphere that holds every live particle as drawn, at any size its curve gives it: where the camera cannot
    /// see it, it sees none of them, and a fire out of view costs no curve or matrix per particle.
    /// </summary>
    private RenderBounds LiveBounds()
    {
        const float Margin = 1e-3f;
        var (min, max, largest) = extent ?? Extent.Of(particles.AsSpan(0, count));

        var growth = 1f;
        if (SizeOverLife is { } curve)
        {
            growth = 0f;
            var keys = curve.Keys;
            for (var k = 0; k < keys.Count; k++)
            {
                growth = MathF.Max(growth, MathF.Abs(keys[k].Value));
            }
        }

        var mesh = PrimitiveMeshes.Get(ParticleShape);
        var reach = largest * growth * (mesh.BoundingRadius + mesh.BoundsCenter.Length());
        return new RenderBounds((min + max) / 2f, (Vector3.Distance(min, max) / 2f) + (reach * (1f + Margin)) + Margin, IgnoresFog: false);
    }

    private static Vector3 RandomUnitVector(RandomSource random)
    {
        var z = (random.Value() * 2f) - 1f;
        var angle = random.Value() * MathF.Tau;
        var r = MathF.Sqrt(1f - (z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private Vector3 Direction(RandomSource random)
    {
        switch (Shape)
        {
            case EmitterShape.Hemisphere:
                var up = RandomUnitVector(random);
                return up with { Y = MathF.Abs(up.Y) };
            case EmitterShape.Cone:
                var spread = MathF.Tan(ConeAngle * MathUtil.Deg2Rad) * MathF.Sqrt(random.Value());
                var angle = random.Value() * MathF.Tau;
                return Vector3.Normalize(new Vector3(MathF.Cos(angle) * spread, MathF.Sin(angle) * spread, 1f));
            default:
                return RandomUnitVector(random);
        }
    }

    private void EnsureBuffer()
    {
        if (particles.Length != MaxParticles)
        {
            Array.Resize(ref particles, Math.Max(1, MaxParticles));
            count = Math.Min(count, particles.Length);
            extent = null;
        }
    }

    private void AdvanceEmission(float delta)
    {
        elapsed += delta;
        EmitDueBursts();
        rateCarry += RateOverTime * delta;
        var due = (int)rateCarry;
        rateCarry -= due;
        Emit(due);
        if (elapsed < Duration)
        {
            return;
        }

        if (Looping && Duration > 0f)
        {
            elapsed -= Duration;
            nextBurst = 0;
            EmitDueBursts();
        }
        else
        {
            IsEmitting = false;
        }
    }

    private void EmitDueBursts()
    {
        while (nextBurst < bursts.Length && bursts[nextBurst].Time <= elapsed)
        {
            Emit(bursts[nextBurst].Count);
            nextBurst++;
        }
    }

    private void Simulate(float delta)
    {
        var fall = Gravity * delta;
        var keep = Math.Max(0f, 1f - (Drag * delta));
        var moved = Extent.Empty;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }

            p.Velocity.Y -= fall;
            p.Velocity *= keep;
            p.Position += p.Velocity * delta;
            p.Angle += p.Spin * delta;
            moved = moved.With(p);
        }

        // Worked out here while the particles are at hand, so drawing need not walk them again to cull the fire.
        extent = moved;
    }

    /// <summary>The corners of the box round the particles' centres and the largest particle's size.</summary>
    private readonly record struct Extent(Vector3 Min, Vector3 Max, float Largest)
    {
        public static readonly Extent Empty = new(new Vector3(float.MaxValue), new Vector3(float.MinValue), 0f);

        public static Extent Of(ReadOnlySpan<Particle> particles)
        {
            var extent = Empty;
            foreach (ref readonly var p in particles)
            {
                extent = extent.With(p);
            }

            return extent;
        }

        public Extent With(in Particle p) => new(Vector3.Min(Min, p.Position), Vector3.Max(Max, p.Position), MathF.Max(Largest, MathF.Abs(p.Size)));
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Vector3 Axis;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Angle;
        public float Spin;
    }
}

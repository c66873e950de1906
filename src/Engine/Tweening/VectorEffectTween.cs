using System.Numerics;

namespace HalvenReach.Engine.Tweening;

/// <summary>Base of the punch, shake and jump: an effect computed around the value read at the start.</summary>
public abstract class VectorEffectTween : Tween
{
    private readonly TweenProperty<Vector3> property;
    private readonly object? subject;

    private protected VectorEffectTween(TweenProperty<Vector3> property, object? subject, float duration)
        : base(duration)
    {
        this.property = property;
        this.subject = subject;
    }

    /// <summary>The value when the effect began.</summary>
    public Vector3 Origin { get; private set; }

    protected sealed override void Begin()
    {
        Origin = property.Get(subject);
        Prepare();
    }

    protected sealed override void Apply(float eased, bool fireCallbacks) => property.Set(subject, ValueAt(eased));

    protected virtual void Prepare()
    {
    }

    protected abstract Vector3 ValueAt(float progress);
}

/// <summary>
/// Swings out by the punch and back to the start, overshooting to the other side and settling.
/// <c>vibrato</c> is the number of extra swings; <c>elasticity</c> (0 to 1) how far the swings go past the start.
/// </summary>
public sealed class PunchTween : VectorEffectTween
{
    private readonly Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;

    internal PunchTween(TweenProperty<Vector3> property, object? subject, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(property, subject, duration)
    {
        this.punch = punch;
        this.vibrato = vibrato;
        this.elasticity = elasticity;
    }

    /// <summary>The punch's offset factor at progress <paramref name="p"/>: 0 at both ends, 1 at the first peak.</summary>
    public static float Wave(float p, int vibrato, float elasticity)
    {
        if (p <= 0f || p >= 1f)
        {
            return 0f;
        }

        var halfWaves = 1 + (2 * Math.Max(0, vibrato));
        var firstPeak = 0.5f / halfWaves;
        var envelope = p <= firstPeak ? 1f : (1f - p) / (1f - firstPeak);
        var wave = MathF.Sin(p * halfWaves * MathF.PI);
        if (wave < 0f)
        {
            wave *= Math.Clamp(elasticity, 0f, 1f);
        }

        return wave * envelope;
    }

    protected override Vector3 ValueAt(float progress) => Origin + (punch * Wave(progress, vibrato, elasticity));
}

/// <summary>
/// Jitters around the start value and returns to it. <c>vibrato</c> is shakes per second (at least one),
/// <c>randomness</c> (0 to 180) how irregular they are; with <c>fadeOut</c> the shakes die down.
/// </summary>
public sealed class ShakeTween : VectorEffectTween
{
    private readonly Vector3 strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool fadeOut;
    private readonly Core.RandomSource random;
    private Vector3[] points = [];

    internal ShakeTween(
        TweenProperty<Vector3> property, object? subject, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, Core.RandomSource random)
        : base(property, subject, duration)
    {
        this.strength = strength;
        this.vibrato = vibrato;
        this.randomness = randomness;
        this.fadeOut = fadeOut;
        this.random = random;
    }

    protected override void Prepare()
    {
        var shakes = Math.Max(1, (int)MathF.Round(vibrato * Duration));
        points = new Vector3[shakes + 2];
        var irregularity = Math.Clamp(randomness, 0f, 180f) / 180f;
        var sign = new Vector3(RandomSign(), RandomSign(), RandomSign());
        for (var k = 1; k <= shakes; k++)
        {
            var amplitude = fadeOut ? 1f - ((k - 1) / (float)shakes) : 1f;
            sign = new Vector3(NextSign(sign.X, irregularity), NextSign(sign.Y, irregularity), NextSign(sign.Z, irregularity));
            var magnitude = new Vector3(Magnitude(irregularity), Magnitude(irregularity), Magnitude(irregularity));
            points[k] = strength * sign * magnitude * amplitude;
        }
    }

    protected override Vector3 ValueAt(float progress)
    {
        if (progress <= 0f || progress >= 1f)
        {
            return Origin;
        }

        var f = progress * (points.Length - 1);
        var i = Math.Min((int)f, points.Length - 2);
        return Origin + Vector3.Lerp(points[i], points[i + 1], f - i);
    }

    private float RandomSign() => random.Value() < 0.5f ? -1f : 1f;

    /// <summary>Mostly swings to the other side; the more irregular, the likelier it stays on the same side.</summary>
    private float NextSign(float previous, float irregularity) => random.Value() < irregularity * 0.5f ? previous : -previous;

    private float Magnitude(float irregularity) => 1f - (random.Value() * irregularity * 0.5f);
}

/// <summary>Moves to a destination in <c>jumps</c> arcs of <c>height</c> above the straight path.</summary>
public sealed class JumpTween : VectorEffectTween
{
    private readonly int jumps;
    private Vector3 destination;
    private float height;

    internal JumpTween(TweenProperty<Vector3> property, object? subject, Vector3 destination, float height, int jumps, float duration)
        : base(property, subject, duration)
    {
        this.destination = destination;
        this.height = height;
        this.jumps = jumps;
    }

    /// <summary>Where and how high the next start jumps; for a kept tween before it is replayed.</summary>
    public JumpTween ChangeDestination(Vector3 to, float arcHeight)
    {
        destination = to;
        height = arcHeight;
        return this;
    }

    protected override Vector3 ValueAt(float progress)
    {
        var position = Origin + ((destination - Origin) * progress);
        var along = progress * Math.Max(1, jumps);
        var arc = along - MathF.Floor(along);
        if (progress >= 1f)
        {
            arc = 0f;
        }

        position.Y += height * 4f * arc * (1f - arc);
        return position;
    }
}

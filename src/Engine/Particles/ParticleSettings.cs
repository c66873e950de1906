using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Particles;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> for each particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Of(float value) => new(value, value);

    public float Pick(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}

/// <summary><see cref="Count"/> particles at once, <see cref="Time"/> seconds after the emitter started playing.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>Where new particles appear and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>In every direction from a ball of the shape radius.</summary>
    Sphere,

    /// <summary>Upwards (the emitter's local y) from a half ball.</summary>
    Hemisphere,

    /// <summary>Along the emitter's forward axis, spread by the cone angle.</summary>
    Cone,
}

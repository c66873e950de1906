using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Animation;

/// <summary>What a track moves: a local offset of its bone's position (units) or rotation (degrees), a uniform
/// scale change (0 keeps the rest scale, 0.2 makes it 20 % bigger), or the whole model's hit flash (0 to 1).</summary>
public enum AnimationChannel
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    Scale,
    Flash,
}

public enum Waveform
{
    /// <summary>sin over the cycle, from −1 to 1.</summary>
    Sine,

    /// <summary>|sin| over the cycle, 0 to 1 twice per cycle: the up-and-down of steps.</summary>
    Bounce,

    /// <summary>The track's curve over the clip's normalised time.</summary>
    Curve,
}

/// <summary>One procedural motion of one bone: Offset + Amplitude × wave(Cycles × t + Phase), t the clip's normalised time.</summary>
public sealed class AnimationTrack
{
    /// <summary>Path of the bone below the animator's entity ("" for the entity itself).</summary>
    public string Bone { get; set; } = "";

    public AnimationChannel Channel { get; set; }

    public Waveform Wave { get; set; }

    public float Amplitude { get; set; } = 1f;

    /// <summary>Full waves per clip length.</summary>
    public float Cycles { get; set; } = 1f;

    /// <summary>Shift of the wave, in cycles.</summary>
    public float Phase { get; set; }

    public float Offset { get; set; }

    public FloatCurve? Curve { get; set; }

    public float Sample(float normalizedTime)
    {
        var angle = MathF.Tau * ((Cycles * normalizedTime) + Phase);
        var wave = Wave switch
        {
            Waveform.Bounce => MathF.Abs(MathF.Sin(angle / 2f)),
            Waveform.Curve => Curve?.Evaluate(normalizedTime) ?? 0f,
            _ => MathF.Sin(angle),
        };
        return Offset + (Amplitude * wave);
    }
}

/// <summary>A named motion of <see cref="Length"/> seconds made of tracks; looping clips wrap, others hold their last pose.</summary>
public sealed class AnimationClip(string name, float length, bool loop)
{
    public string Name { get; } = name;

    public float Length { get; } = Math.Max(0.01f, length);

    public bool Loop { get; } = loop;

    public List<AnimationTrack> Tracks { get; } = [];

    public AnimationClip Wave(string bone, AnimationChannel channel, float amplitude, float cycles = 1f, float phase = 0f, float offset = 0f, Waveform wave = Waveform.Sine)
    {
        Tracks.Add(new AnimationTrack { Bone = bone, Channel = channel, Wave = wave, Amplitude = amplitude, Cycles = cycles, Phase = phase, Offset = offset });
        return this;
    }

    public AnimationClip Keys(string bone, AnimationChannel channel, params (float Time, float Value)[] keys)
    {
        Tracks.Add(new AnimationTrack { Bone = bone, Channel = channel, Wave = Waveform.Curve, Curve = new FloatCurve(keys) });
        return this;
    }

    /// <summary>Normalised time for <paramref name="seconds"/> of play.</summary>
    public float NormalizedAt(float seconds)
    {
        var t = seconds / Length;
        return Loop ? t - MathF.Floor(t) : Math.Min(t, 1f);
    }
}

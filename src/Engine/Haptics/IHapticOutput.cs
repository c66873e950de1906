namespace HalvenReach.Engine.Haptics;

/// <summary>The device's ready-made vibration patterns.</summary>
public enum HapticPreset
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}

/// <summary>
/// Vibration feedback: presets, single emphasis pulses and continuous vibration, each with a strength
/// (amplitude) and a sharpness (frequency) from 0 to 1. Devices without fine control play the fallback preset
/// in place of pulses and continuous vibration.
/// </summary>
public interface IHapticOutput
{
    void PlayPreset(HapticPreset preset);

    void PlayEmphasis(float amplitude, float frequency);

    void PlayContinuous(float amplitude, float frequency, float duration);

    void Stop();

    void SetFallbackPreset(HapticPreset preset);
}

public enum HapticKind
{
    Preset,
    Emphasis,
    Continuous,
    Stop,
    Fallback,
}

/// <summary>One call made to a <see cref="RecordingHapticOutput"/>, stamped with the frame it came in.</summary>
public readonly record struct HapticRecord(HapticKind Kind, HapticPreset Preset, float Amplitude, float Frequency, float Duration, long Frame);

public sealed class SilentHapticOutput : IHapticOutput
{
    public static readonly SilentHapticOutput Instance = new();

    public void PlayPreset(HapticPreset preset)
    {
    }

    public void PlayEmphasis(float amplitude, float frequency)
    {
    }

    public void PlayContinuous(float amplitude, float frequency, float duration)
    {
    }

    public void Stop()
    {
    }

    public void SetFallbackPreset(HapticPreset preset)
    {
    }
}

using System.Text.Json.Serialization;

namespace HalvenReach.Engine.Audio.Synthesis;

public enum SoundWave
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}

/// <summary>
/// One voice of a synthesised sound: a wave sweeping from <see cref="From"/> to <see cref="To"/> hertz, starting
/// <see cref="Delay"/> seconds in, rising over <see cref="Attack"/> and then falling away to silence at the end of
/// <see cref="Duration"/> (the larger <see cref="Decay"/>, the sooner it fades). Noise is smoothed by
/// <see cref="Lowpass"/> (1 leaves it bright, towards 0 it turns to a rumble).
/// </summary>
public sealed class SoundLayer
{
    [JsonPropertyName("wave")]
    public SoundWave Wave { get; set; }

    [JsonPropertyName("from")]
    public float From { get; set; } = 440f;

    [JsonPropertyName("to")]
    public float To { get; set; } = 440f;

    [JsonPropertyName("delay")]
    public float Delay { get; set; }

    [JsonPropertyName("duration")]
    public float Duration { get; set; } = 0.2f;

    [JsonPropertyName("attack")]
    public float Attack { get; set; } = 0.005f;

    [JsonPropertyName("decay")]
    public float Decay { get; set; } = 2f;

    [JsonPropertyName("volume")]
    public float Volume { get; set; } = 0.5f;

    [JsonPropertyName("lowpass")]
    public float Lowpass { get; set; } = 1f;
}

/// <summary>A short sound made of layers that play together.</summary>
public sealed class SoundRecipe
{
    [JsonPropertyName("layers")]
    public List<SoundLayer> Layers { get; set; } = [];

    public float Length => Layers.Count == 0 ? 0f : Layers.Max(l => l.Delay + l.Duration);
}

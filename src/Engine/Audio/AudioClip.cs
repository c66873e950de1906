using System.Text.Json;
using System.Text.Json.Serialization;

namespace HalvenReach.Engine.Audio;

/// <summary>A sound by name, as the host's sound bank knows it; content writes clips as their name.</summary>
[JsonConverter(typeof(AudioClipConverter))]
public sealed record AudioClip(string Name)
{
    public override string ToString() => Name;
}

internal sealed class AudioClipConverter : JsonConverter<AudioClip>
{
    public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.GetString() is { Length: > 0 } name ? new AudioClip(name) : null;

    public override void Write(Utf8JsonWriter writer, AudioClip value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}

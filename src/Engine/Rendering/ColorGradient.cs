/*
 * Evaluates a colour over time by handing its keys to a keyframe track that blends each component,
 * alpha included. The converter lets content store the same keys as JSON, with colours passing
 * through the hex form of Color.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Rendering;

/// <summary>A colour over time in [0, 1], blended straight between keys. Content writes it as [[time, "#RRGGBBAA"], ...].</summary>
[JsonConverter(typeof(ColorGradientConverter))]
public sealed class ColorGradient(params (float Time, Color Color)[] keys)
{
    private readonly Keyframes<Color> keyframes = new(keys, Color.LerpUnclamped, Color.White);

    public IReadOnlyList<(float Time, Color Value)> Keys => keyframes.Keys;

    public static ColorGradient Constant(Color color) => new((0f, color));

    /// <summary>From <paramref name="color"/> to the same colour fully transparent.</summary>
    public static ColorGradient Fade(Color color) => new((0f, color), (1f, color.WithAlpha(0f)));

    public Color Evaluate(float time) => keyframes.Evaluate(time);
}

internal sealed class ColorGradientConverter : JsonConverter<ColorGradient>
{
    /// <summary>
    /// FromHex throws on malformed text, so a bad colour fails the read instead of quietly becoming
    /// white.
    /// </summary>
    public override ColorGradient Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        new([.. KeyJson.Read(ref reader, static (ref Utf8JsonReader r) => Color.FromHex(r.GetString() ?? ""))]);

    /// <summary>
    /// Alpha is written even when opaque, and components are rounded to bytes: 0.5 is stored as 80
    /// and reads back as 128/255, about 0.502.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, ColorGradient value, JsonSerializerOptions options) =>
        KeyJson.Write(writer, value.Keys, static (w, c) => w.WriteStringValue(c.ToHex()));
}

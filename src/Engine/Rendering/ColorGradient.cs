using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Rendering;

/// <summary>A colour over time in [0, 1], blended straight between keys.</summary>
public sealed class ColorGradient(params (float Time, Color Color)[] keys)
{
    private readonly Keyframes<Color> keyframes = new(keys, Color.LerpUnclamped, Color.White);

    public static ColorGradient Constant(Color color) => new((0f, color));

    /// <summary>From <paramref name="color"/> to the same colour fully transparent.</summary>
    public static ColorGradient Fade(Color color) => new((0f, color), (1f, color.WithAlpha(0f)));

    public Color Evaluate(float time) => keyframes.Evaluate(time);
}

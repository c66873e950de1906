namespace HalvenReach.Engine.Core;

/// <summary>A value over time as straight lines between keys; before the first and after the last key it holds.</summary>
public sealed class FloatCurve(params (float Time, float Value)[] keys)
{
    private readonly Keyframes<float> keyframes = new(keys, MathUtil.LerpUnclamped, 0f);

    public static FloatCurve Constant(float value) => new((0f, value));

    public static FloatCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float time) => keyframes.Evaluate(time);
}

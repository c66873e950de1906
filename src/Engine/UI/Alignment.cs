using System.Numerics;

namespace HalvenReach.Engine.UI;

/// <summary>Where content sits inside a box: text in its rect, children in a layout group.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class AlignmentExtensions
{
    /// <summary>0 (left), 0.5 or 1 (right) across, and 0 (top), 0.5 or 1 (bottom) down.</summary>
    public static Vector2 Factors(this Alignment alignment) => new((int)alignment % 3 * 0.5f, (int)alignment / 3 * 0.5f);
}

/// <summary>Space kept free inside a box's edges.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}

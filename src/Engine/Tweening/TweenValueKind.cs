/*
 * Supplies the per-type arithmetic that lets one generic tweener run on floats, vectors and
 * colors. A tweener blends its start and end through Lerp on each apply, and uses Add to turn a
 * relative end into an absolute one. The kinds hold no state, so one shared instance per type
 * serves all tweens.
 */
using System.Numerics;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.Tweening;

/// <summary>How values of one type blend and add up for tweening; unclamped so overshooting eases overshoot.</summary>
public abstract class TweenValueKind<T>
    where T : struct
{
    /// <summary>
    /// Any t is accepted: from 10 to 20, t = 1.1 gives 21.
    /// </summary>
    public abstract T Lerp(T from, T to, float t);

    public abstract T Add(T a, T b);
}

public static class TweenValueKinds
{
    public static readonly TweenValueKind<float> Float = new FloatKind();
    public static readonly TweenValueKind<Vector2> Vector2 = new Vector2Kind();
    public static readonly TweenValueKind<Vector3> Vector3 = new Vector3Kind();
    public static readonly TweenValueKind<Color> Color = new ColorKind();

    /// <summary>The kind of <typeparamref name="T"/>, one of those above.</summary>
    internal static TweenValueKind<T> Of<T>()
        where T : struct => KindOf<T>.Value;

    /// <summary>
    /// The runtime keeps one Value per T, so the type tests run once, not per lookup.
    /// </summary>
    private static class KindOf<T>
        where T : struct
    {
        /// <summary>
        /// The cast through object gives the branches a common type and lets the result convert to
        /// T's kind. An unlisted T surfaces as a TypeInitializationException wrapping this one.
        /// </summary>
        public static readonly TweenValueKind<T> Value = (TweenValueKind<T>)(object)(
            typeof(T) == typeof(float) ? Float
            : typeof(T) == typeof(Vector2) ? Vector2
            : typeof(T) == typeof(Vector3) ? Vector3
            : typeof(T) == typeof(Color) ? Color
            : throw new NotSupportedException($"No tween value kind for {typeof(T).Name}."));
    }

    private sealed class FloatKind : TweenValueKind<float>
    {
        public override float Lerp(float from, float to, float t) => from + ((to - from) * t);

        public override float Add(float a, float b) => a + b;
    }

    private sealed class Vector2Kind : TweenValueKind<Vector2>
    {
        public override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

        public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    }

    private sealed class Vector3Kind : TweenValueKind<Vector3>
    {
        public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

        public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    }

    private sealed class ColorKind : TweenValueKind<Color>
    {
        /// <summary>
        /// Qualified because plain Color here means the field above.
        /// </summary>
        public override Color Lerp(Color from, Color to, float t) => Rendering.Color.LerpUnclamped(from, to, t);

        /// <summary>
        /// Alpha adds too, so a relative end offsets opacity as well.
        /// </summary>
        public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    }
}

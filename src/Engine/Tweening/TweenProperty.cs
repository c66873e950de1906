using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Tweening;

/// <summary>
/// Where a tween reads and writes its value. The transform properties are shared by every tween of every transform,
/// so those tweens carry no getter and setter of their own.
/// </summary>
internal abstract class TweenProperty<T>
    where T : struct
{
    public abstract T Get(object? subject);

    public abstract void Set(object? subject, T value);
}

/// <summary>A value reached through a getter and a setter of the caller's.</summary>
internal sealed class DelegateProperty<T>(Func<T> getter, Action<T> setter) : TweenProperty<T>
    where T : struct
{
    public override T Get(object? subject) => getter();

    public override void Set(object? subject, T value) => setter(value);
}

/// <summary>A property of the transform that is the tween's subject.</summary>
internal sealed class TransformProperty<T>(Func<Transform, T> get, Action<Transform, T> set) : TweenProperty<T>
    where T : struct
{
    public override T Get(object? subject) => get((Transform)subject!);

    public override void Set(object? subject, T value) => set((Transform)subject!, value);
}

internal static class TransformProperties
{
    public static readonly TransformProperty<Vector3> Position = new(static t => t.Position, static (t, v) => t.Position = v);

    public static readonly TransformProperty<Vector3> LocalPosition = new(static t => t.LocalPosition, static (t, v) => t.LocalPosition = v);

    public static readonly TransformProperty<float> LocalX = new(
        static t => t.LocalPosition.X, static (t, x) => t.LocalPosition = t.LocalPosition with { X = x });

    public static readonly TransformProperty<float> LocalY = new(
        static t => t.LocalPosition.Y, static (t, y) => t.LocalPosition = t.LocalPosition with { Y = y });

    public static readonly TransformProperty<Vector3> LocalScale = new(static t => t.LocalScale, static (t, v) => t.LocalScale = v);

    public static readonly TransformProperty<Vector3> EulerAngles = new(static t => t.EulerAngles, static (t, v) => t.EulerAngles = v);

    public static readonly TransformProperty<Vector3> LocalEulerAngles = new(
        static t => t.LocalEulerAngles, static (t, v) => t.LocalEulerAngles = v);
}

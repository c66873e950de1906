using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Tweening;

public enum RotateMode
{
    /// <summary>Each axis turns the short way round (at most 180 degrees).</summary>
    Shortest,

    /// <summary>Each axis turns by the full difference of the Euler angles, beyond 360 degrees if asked.</summary>
    Beyond360,
}

/// <summary>
/// Tweens of an entity's placement: position, scale, rotation, punches, shakes and jumps. Their target is the transform,
/// which they read and write with no getter or setter of their own.
/// </summary>
public static class TransformTweens
{
    private static readonly Func<Vector3, Vector3, Vector3> shortestWay = static (start, end) => new Vector3(
        start.X + DeltaAngle(start.X, end.X),
        start.Y + DeltaAngle(start.Y, end.Y),
        start.Z + DeltaAngle(start.Z, end.Z));

    /// <summary>Moves the world position.</summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 to, float duration) =>
        Value(transform, TransformProperties.Position, to, duration);

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Value(transform, TransformProperties.LocalPosition, to, duration);

    public static Tweener<float> TweenLocalMoveX(this Transform transform, float to, float duration) =>
        Value(transform, TransformProperties.LocalX, to, duration);

    public static Tweener<float> TweenLocalMoveY(this Transform transform, float to, float duration) =>
        Value(transform, TransformProperties.LocalY, to, duration);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 to, float duration) =>
        Value(transform, TransformProperties.LocalScale, to, duration);

    public static Tweener<Vector3> TweenScale(this Transform transform, float to, float duration) =>
        transform.TweenScale(new Vector3(to), duration);

    /// <summary>Turns the world rotation to Euler angles <paramref name="to"/> (degrees).</summary>
    public static Tweener<Vector3> TweenRotate(this Transform transform, Vector3 to, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(Value(transform, TransformProperties.EulerAngles, to, duration), mode);

    public static Tweener<Vector3> TweenLocalRotate(this Transform transform, Vector3 to, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(Value(transform, TransformProperties.LocalEulerAngles, to, duration), mode);

    /// <summary>Jumps the world position to <paramref name="to"/>.</summary>
    public static JumpTween TweenJump(this Transform transform, Vector3 to, float height, int jumps, float duration) =>
        Own(transform, new JumpTween(TransformProperties.Position, transform, to, height, jumps, duration));

    public static JumpTween TweenLocalJump(this Transform transform, Vector3 to, float height, int jumps, float duration) =>
        Own(transform, new JumpTween(TransformProperties.LocalPosition, transform, to, height, jumps, duration));

    public static PunchTween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Own(transform, new PunchTween(TransformProperties.LocalPosition, transform, punch, duration, vibrato, elasticity));

    public static PunchTween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Own(transform, new PunchTween(TransformProperties.LocalScale, transform, punch, duration, vibrato, elasticity));

    /// <summary>Punches the local Euler angles by <paramref name="punch"/> degrees.</summary>
    public static PunchTween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Own(transform, new PunchTween(TransformProperties.LocalEulerAngles, transform, punch, duration, vibrato, elasticity));

    public static ShakeTween TweenShakePosition(
        this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TransformProperties.LocalPosition, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local Euler angles by up to <paramref name="strength"/> degrees.</summary>
    public static ShakeTween TweenShakeRotation(
        this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TransformProperties.LocalEulerAngles, duration, strength, vibrato, randomness, fadeOut);

    public static ShakeTween TweenShakeScale(
        this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TransformProperties.LocalScale, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Kills the tweens whose target is <paramref name="transform"/>; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens(transform).Kill(transform, complete);

    /// <summary>The signed difference from angle <paramref name="from"/> to <paramref name="to"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta <= -180f)
        {
            delta += 360f;
        }

        return delta;
    }

    private static TweenSystem Tweens(Transform transform) => TweenSystem.Of(transform.Entity.World);

    /// <summary>Runs <paramref name="tween"/> of <paramref name="transform"/>, which is also its target.</summary>
    private static T Own<T>(Transform transform, T tween)
        where T : Tween => Tweens(transform).Add(tween).SetTarget(transform);

    private static Tweener<T> Value<T>(Transform transform, TransformProperty<T> property, T to, float duration)
        where T : struct => Own(transform, new Tweener<T>(property, transform, to, duration, TweenValueKinds.Of<T>()));

    private static ShakeTween Shake(
        Transform transform, TransformProperty<Vector3> property, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut) =>
        Own(transform, new ShakeTween(property, transform, duration, strength, vibrato, randomness, fadeOut, transform.Entity.World.Random));

    private static Tweener<Vector3> Rotation(Tweener<Vector3> tween, RotateMode mode)
    {
        if (mode == RotateMode.Shortest)
        {
            tween.EndAdjuster = shortestWay;
        }

        return tween;
    }
}

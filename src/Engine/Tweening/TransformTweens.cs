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

/// <summary>Tweens of an entity's placement: position, scale, rotation, punches, shakes and jumps. Their target is the transform.</summary>
public static class TransformTweens
{
    private static readonly Func<Vector3, Vector3, Vector3> shortestWay = static (start, end) => new Vector3(
        start.X + DeltaAngle(start.X, end.X),
        start.Y + DeltaAngle(start.Y, end.Y),
        start.Z + DeltaAngle(start.Z, end.Z));

    /// <summary>Moves the world position.</summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 to, float duration) =>
        Own(transform, Tweens(transform).To(() => transform.Position, v => transform.Position = v, to, duration));

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Own(transform, Tweens(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration));

    public static Tweener<float> TweenLocalMoveX(this Transform transform, float to, float duration) =>
        Own(transform, Tweens(transform).To(
            () => transform.LocalPosition.X,
            x => transform.LocalPosition = transform.LocalPosition with { X = x },
            to,
            duration));

    public static Tweener<float> TweenLocalMoveY(this Transform transform, float to, float duration) =>
        Own(transform, Tweens(transform).To(
            () => transform.LocalPosition.Y,
            y => transform.LocalPosition = transform.LocalPosition with { Y = y },
            to,
            duration));

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 to, float duration) =>
        Own(transform, Tweens(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, to, duration));

    public static Tweener<Vector3> TweenScale(this Transform transform, float to, float duration) =>
        transform.TweenScale(new Vector3(to), duration);

    /// <summary>Turns the world rotation to Euler angles <paramref name="to"/> (degrees).</summary>
    public static Tweener<Vector3> TweenRotate(this Transform transform, Vector3 to, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(transform, Tweens(transform).To(() => transform.EulerAngles, v => transform.EulerAngles = v, to, duration), mode);

    public static Tweener<Vector3> TweenLocalRotate(this Transform transform, Vector3 to, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(transform, Tweens(transform).To(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, to, duration), mode);

    /// <summary>Jumps the world position to <paramref name="to"/>.</summary>
    public static JumpTween TweenJump(this Transform transform, Vector3 to, float height, int jumps, float duration) =>
        Own(transform, Tweens(transform).Jump(() => transform.Position, v => transform.Position = v, to, height, jumps, duration));

    public static JumpTween TweenLocalJump(this Transform transform, Vector3 to, float height, int jumps, float duration) =>
        Own(transform, Tweens(transform).Jump(() => transform.LocalPosition, v => transform.LocalPosition = v, to, height, jumps, duration));

    public static PunchTween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Own(transform, Tweens(transform).Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity));

    public static PunchTween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Own(transform, Tweens(transform).Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity));

    /// <summary>Punches the local Euler angles by <paramref name="punch"/> degrees.</summary>
    public static PunchTween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Own(transform, Tweens(transform).Punch(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, punch, duration, vibrato, elasticity));

    public static ShakeTween TweenShakePosition(
        this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Own(transform, Tweens(transform).Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut));

    /// <summary>Shakes the local Euler angles by up to <paramref name="strength"/> degrees.</summary>
    public static ShakeTween TweenShakeRotation(
        this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Own(transform, Tweens(transform).Shake(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, duration, strength, vibrato, randomness, fadeOut));

    public static ShakeTween TweenShakeScale(
        this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Own(transform, Tweens(transform).Shake(() => transform.LocalScale, v => transform.LocalScale = v, duration, strength, vibrato, randomness, fadeOut));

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

    private static T Own<T>(Transform transform, T tween)
        where T : Tween => tween.SetTarget(transform);

    private static Tweener<Vector3> Rotation(Transform transform, Tweener<Vector3> tween, RotateMode mode)
    {
        if (mode == RotateMode.Shortest)
        {
            tween.EndAdjuster = shortestWay;
        }

        return Own(transform, tween);
    }
}

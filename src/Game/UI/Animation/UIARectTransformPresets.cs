/*
 * Presets that rotate, scale, move or toggle a target. Initialize must come before Play, which
 * uses the target without a null check, while the Stop overrides tolerate a missing one. Play
 * kills the preset's stored tweens before building new ones, so two runs don't pull at the same
 * transform. Stop heads for the initial values taken when the preset was bound, not for
 * StartValue.
 */
using System.Numerics;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI.Animation;

/// <summary>Turns its target: there and back, side to side, a shake, or an endless spin.</summary>
public sealed class UIARotate : UIARectTransform
{
    public enum AnimationMode
    {
        Normal = 0,
        SideToSide = 1,
        Shake = 2,
        Clockwise = 3,
    }

    public AnimationMode CurrentMode;
    public Tween? rotationTween;

    public override void Play()
    {
        base.Play();
        var transform = _parent!.Transform;
        rotationTween?.Kill();
        switch (CurrentMode)
        {
            case AnimationMode.Normal:
                // EndValue is added to the resting rotation: from 10 degrees, an EndValue of 90
                // turns to 100 and then back to 10. The return replaces the finished tween in the
                // field, so Stop or a new Play can kill it too.
                rotationTween = Shape(transform.TweenLocalRotate(initialRotation + EndValue, duration, RotateMode.Beyond360), inStep: true)
                    .OnComplete(() => rotationTween = Shape(transform.TweenLocalRotate(initialRotation, duration, RotateMode.Beyond360), inStep: false).SetTimeMode(TweenTime.Scaled));
                break;
            case AnimationMode.SideToSide:
                var sequence = Timed(Tweens.Sequence());
                // Both ends are offsets from rest. With -15 and 15 around 0, the first half turns
                // to -15 and the second sweeps 30 degrees to 15.
                sequence.Append(Shape(transform.TweenLocalRotate(initialRotation + minEndValue, duration / 2f), inStep: true));
                sequence.Append(Shape(transform.TweenLocalRotate(initialRotation + maxEndValue, duration / 2f), inStep: false));
                // The sweep ends off centre, so Stop supplies the way back to rest, which takes
                // another full duration.
                sequence.OnComplete(Stop);
                rotationTween = sequence;
                break;
            case AnimationMode.Shake:
                rotationTween = Shape(transform.TweenShakeRotation(duration, EndValue, 10, 90f, true), inStep: true);
                break;
            case AnimationMode.Clockwise:
                // Here EndValue is the target rotation itself, not an offset from rest as in the
                // modes above.
                rotationTween = Shape(transform.TweenLocalRotate(EndValue, duration, RotateMode.Beyond360), inStep: true);
                if (duration > 0f)
                {
                    rotationTween.SetLoops(-1);
                }

                break;
        }
    }

    public override void Stop()
    {
        base.Stop();
        rotationTween?.Kill();
        // Kept in the field so that a Play during the return can kill it.
        rotationTween = _parent?.Transform.TweenLocalRotate(initialRotation, duration).SetEase(easeOut);
    }
}

/// <summary>Scales its target there and back, or to a target size (through a middle size when advanced).</summary>
public sealed class UIAScale : UIARectTransform
{
    public enum AnimationMode
    {
        PingPong = 0,
        TargetSize = 1,
    }

    public AnimationMode CurrentMode;
    public Vector3 StartValue = Vector3.One;
    public Vector3 MiddleValue = Vector3.One;
    public bool AutoStartVelue;
    public bool Advanced;
    public Sequence? scaleTween;
    public Tween? scaleTweener;

    public override void Initialize(RectTransform parent)
    {
        base.Initialize(parent);
        // The base call has to come first, so that the resting scale is taken before StartValue
        // overwrites it.
        if (CurrentMode == AnimationMode.TargetSize && !AutoStartVelue)
        {
            parent.Transform.LocalScale = StartValue;
        }
    }

    public override void Play()
    {
        base.Play();
        var transform = _parent!.Transform;
        // Read at each Play, so the target starts from its present size and the assignment further
        // down causes no jump.
        if (AutoStartVelue)
        {
            StartValue = transform.LocalScale;
        }

        KillScales();
        if (CurrentMode == AnimationMode.PingPong)
        {
            scaleTween = Timed(Tweens.Sequence());
            // Each way takes the full duration, so 0.5 gives 1 second in all; the advanced path
            // below splits one duration into halves instead.
            scaleTween.Append(Shape(transform.TweenScale(EndValue, duration), inStep: true));
            scaleTween.Append(Shape(transform.TweenScale(initialScale, duration), inStep: false));
            return;
        }

        transform.LocalScale = StartValue;
        if (!Advanced)
        {
            scaleTweener = Shape(transform.TweenScale(EndValue, duration), inStep: true);
            return;
        }

        scaleTween = Timed(Tweens.Sequence());
        scaleTween.Append(Shape(transform.TweenScale(MiddleValue, duration / 2f), inStep: true));
        scaleTween.Append(Shape(transform.TweenScale(EndValue, duration / 2f), inStep: false));
    }

    public override void Stop()
    {
        base.Stop();
        KillScales();
        // The return takes half a second whatever the preset's duration.
        _parent?.Transform.TweenScale(initialScale, 0.5f).SetEase(Ease.InOutSine);
    }

    private void KillScales()
    {
        scaleTween?.Kill();
        scaleTweener?.Kill();
    }
}

/// <summary>Moves its target's anchored position there and back, or from a start to an end place. Always eases.</summary>
public sealed class UIATranslate : UIARectTransform
{
    public enum AnimationMode
    {
        PingPong = 0,
        TargetPosition = 1,
    }

    public Vector3 StartValue;
    public AnimationMode CurrentMode;
    public bool InitializeStartPosition;
    public bool AutoStartPosition;
    public Sequence? translateTween;
    public Tween? translateTweener;

    public override void Initialize(RectTransform parent)
    {
        base.Initialize(parent);
        if (AutoStartPosition)
        {
            // Taken once, at binding, unlike the automatic start of UIAScale. The target already
            // stands there, so the flag that would move it is cleared.
            StartValue = new Vector3(parent.AnchoredPosition, 0f);
            InitializeStartPosition = false;
        }

        if (CurrentMode == AnimationMode.TargetPosition && InitializeStartPosition)
        {
            parent.AnchoredPosition = new Vector2(StartValue.X, StartValue.Y);
        }
    }

    public override void Play()
    {
        base.Play();
        var rect = _parent!;
        KillMoves();
        var rest = new Vector2(initialAnchoredPosition.X, initialAnchoredPosition.Y);
        if (CurrentMode == AnimationMode.PingPong)
        {
            translateTween = Timed(Tweens.Sequence());
            // EndValue is an offset from rest here but a position in the other mode. With rest at
            // (100, 0) and an EndValue of (50, 0), this goes to (150, 0) and back, while
            // TargetPosition ends at (50, 0).
            translateTween.Append(Timed(rect.TweenAnchorPos(rest + new Vector2(EndValue.X, EndValue.Y), duration).SetEase(easeIn)));
            translateTween.Append(Timed(rect.TweenAnchorPos(rest, duration).SetEase(easeOut)));
            return;
        }

        // Jumps to the start first, so a replay covers the whole way again.
        rect.AnchoredPosition = new Vector2(StartValue.X, StartValue.Y);
        translateTweener = Timed(rect.TweenAnchorPos(new Vector2(EndValue.X, EndValue.Y), duration).SetEase(easeIn));
    }

    public override void Stop()
    {
        base.Stop();
        KillMoves();
        // Returns to the resting position, which can differ from StartValue, in a fixed half
        // second.
        _parent?.TweenAnchorPos(new Vector2(initialAnchoredPosition.X, initialAnchoredPosition.Y), 0.5f).SetEase(Ease.InOutSine);
    }

    private void KillMoves()
    {
        translateTween?.Kill();
        translateTweener?.Kill();
    }
}

/// <summary>Shows or hides its target after a delay.</summary>
public sealed class UIAActiveObject : UIARectTransform
{
    public enum ActiveStatus
    {
        Show = 0,
        Hide = 1,
    }

    public ActiveStatus Status;
    public float Delay;

    public override void Play()
    {
        base.Play();
        var target = _parent!.Entity;
        // Settled before the delay begins, so changing Status while the call is pending doesn't
        // alter what it does.
        var show = Status == ActiveStatus.Show;
        Tweens.DelayedCall(Delay, () => target.SetActive(show));
    }
}

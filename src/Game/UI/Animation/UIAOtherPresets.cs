/*
 * Presets for a canvas group's alpha, an animator parameter and a particle emitter. The alpha
 * preset builds tweens and keeps the current one, so that Play and Stop can end it; the other two
 * pass the call straight on to their component. When the component is missing, they do nothing
 * beyond the base call.
 */
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI.Animation;

/// <summary>Fades, blinks or pulses a canvas group's alpha.</summary>
public sealed class UIACanvasGroup : UIACanvas
{
    public enum AnimationMode
    {
        FadeIn = 0,
        FadeOut = 1,
        Blink = 2,
        Pulse = 3,
    }

    public AnimationMode CurrentMode;
    public bool InitializeStartVelue;
    public CanvasGroup? _canvasGroup;
    public Tween? _currentTween;

    public override void Initialize(RectTransform parent)
    {
        base.Initialize(parent);
        _canvasGroup = parent.GetComponent<CanvasGroup>();
        // The flag decides only whether the start alpha shows before the first Play; Play itself
        // sets it regardless.
        if (InitializeStartVelue && _canvasGroup is not null)
        {
            _canvasGroup.Alpha = StartValue;
        }
    }

    public override void Play()
    {
        base.Play();
        if (_canvasGroup is not { } group)
        {
            return;
        }

        _currentTween?.Kill();
        group.Alpha = StartValue;
        if (CurrentMode is AnimationMode.FadeIn or AnimationMode.FadeOut)
        {
            // Both modes run from StartValue to EndValue, so the values give the direction and the
            // mode only changes the inStep argument. A fade-out needs a StartValue above its
            // EndValue, such as 1 and 0.
            _currentTween = Shape(group.TweenFade(EndValue, duration), inStep: CurrentMode == AnimationMode.FadeIn);
            return;
        }

        var sequence = Timed(Tweens.Sequence());
        sequence.Append(Shape(group.TweenFade(EndValue, duration / 2f), inStep: true));
        sequence.Append(Shape(group.TweenFade(StartValue, duration / 2f), inStep: false));
        // Only a cycle that takes time is repeated; with a zero duration the sequence runs once.
        if (duration > 0f)
        {
            sequence.SetLoops(-1, CurrentMode == AnimationMode.Blink ? LoopType.Restart : LoopType.Yoyo);
        }

        _currentTween = sequence;
    }

    public override void Stop()
    {
        base.Stop();
        _currentTween?.Kill();
        if (_canvasGroup is not null)
        {
            // Jumps to full alpha whatever StartValue is, so stopping after a fade-out makes the
            // group visible again.
            _canvasGroup.Alpha = 1f;
        }
    }
}

/// <summary>Sets a trigger or a bool of the target's animator.</summary>
public sealed class UIAAnimator : UIANativeAnimation
{
    public enum AnimationMode
    {
        Trigger = 0,
        Bool = 1,
    }

    public AnimationMode animationMode;
    public string AnimationName = "";
    public bool value;

    public override void Play()
    {
        base.Play();
        if (animationMode == AnimationMode.Trigger)
        {
            animator?.SetTrigger(AnimationName);
        }
        else
        {
            animator?.SetBool(AnimationName, value);
        }
    }

    public override void Stop()
    {
        base.Stop();
        if (animationMode == AnimationMode.Trigger)
        {
            animator?.ResetTrigger(AnimationName);
        }
        else
        {
            // Writes false rather than the opposite of value, so a preset that plays false leaves
            // the bool false after Stop as well.
            animator?.SetBool(AnimationName, false);
        }
    }
}

/// <summary>Plays and stops the target's particles.</summary>
public sealed class UIAPatricleSystem : UIAPatricles
{
    public override void Play()
    {
        base.Play();
        particleSystem?.Play();
    }

    public override void Stop()
    {
        base.Stop();
        particleSystem?.Stop();
    }
}

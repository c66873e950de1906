/*
 * Image presets for colour, fill and sprite. Initialize puts the image in its starting look, Play
 * ends the preset's former tween and builds a new one for the chosen mode, and Stop brings the
 * starting look back. The tween or sequence is kept in a field so that the next Play or Stop can
 * kill it; otherwise two would write the same image property. Without an image, Play and Stop do
 * no more than their base calls.
 */
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI.Animation;

/// <summary>Fades, blinks, pulses or recolours an image.</summary>
public sealed class UIAColor : UIAImage
{
    public enum AnimationMode
    {
        FadeIn = 0,
        FadeOut = 1,
        Blink = 2,
        Pulse = 3,
        ColorChange = 4,
        RandomColor = 5,
        PingPong = 6,
    }

    public AnimationMode CurrentMode;
    public Color StartColor = Color.White;
    public Color EndColor = Color.Black;
    public bool ManualRandomColour;
    public Color[] RandomColor = [];
    public Tween? _colorTween;

    public override void Initialize(RectTransform parent)
    {
        base.Initialize(parent);
        if (image is not null)
        {
            // Written as soon as the preset is bound, so the image takes this colour even before
            // its interaction happens.
            image.Color = StartColor;
        }
    }

    public override void Play()
    {
        base.Play();
        if (image is not { } target)
        {
            return;
        }

        _colorTween?.Kill();
        switch (CurrentMode)
        {
            case AnimationMode.FadeIn:
                // Starts from clear and rises to StartColor's own alpha, not to 1: with an alpha
                // of 0.6 the fade runs from 0 to 0.6.
                target.Color = StartColor with { A = 0f };
                _colorTween = Shape(target.TweenFade(StartColor.A, duration), inStep: true);
                break;
            case AnimationMode.FadeOut:
                // Restores the full start colour first, so a second fade-out has something to
                // fade.
                target.Color = StartColor;
                _colorTween = Shape(target.TweenFade(0f, duration), inStep: false);
                break;
            case AnimationMode.Blink or AnimationMode.Pulse or AnimationMode.PingPong:
                var sequence = Timed(Tweens.Sequence());
                // Each way takes half the duration, so a duration of 1 gives 0.5 seconds to
                // EndColor and 0.5 back.
                sequence.Append(Shape(target.TweenColor(EndColor, duration / 2f), inStep: true));
                sequence.Append(Shape(target.TweenColor(StartColor, duration / 2f), inStep: false));
                // PingPong runs once. The other two repeat without end, but only if a cycle takes
                // time; with a zero duration they run once as well.
                if (CurrentMode != AnimationMode.PingPong && duration > 0f)
                {
                    sequence.SetLoops(-1, CurrentMode == AnimationMode.Blink ? LoopType.Restart : LoopType.Yoyo);
                }

                _colorTween = sequence;
                break;
            case AnimationMode.ColorChange:
                // No reset beforehand, so the change starts from whatever colour the image has
                // now.
                _colorTween = Shape(target.TweenColor(EndColor, duration), inStep: true);
                break;
            case AnimationMode.RandomColor:
                // The list is used only when asked for and not empty, which keeps the index valid;
                // otherwise the colour is random and fully opaque.
                var to = ManualRandomColour && RandomColor.Length > 0
                    ? RandomColor[Random.Range(0, RandomColor.Length)]
                    : new Color(Random.Value(), Random.Value(), Random.Value(), 1f);
                _colorTween = Shape(target.TweenColor(to, duration), inStep: true);
                break;
        }
    }

    public override void Stop()
    {
        base.Stop();
        _colorTween?.Kill();
        if (image is not null)
        {
            // The way back is kept in the same field, so a Play during it kills it before starting
            // its own tween.
            _colorTween = Shape(image.TweenColor(StartColor, duration / 2f), inStep: false);
        }
    }
}

/// <summary>Fills an image: once (and back at once), there and back, or in steps with pauses.</summary>
public sealed class UIAFillAmount : UIAImage
{
    public enum AnimationMode
    {
        Normal = 0,
        PingPong = 1,
        Step = 2,
    }

    public AnimationMode CurrentMode;
    public float StartValue;
    public float EndValue = 1f;
    public int Steps = 4;
    public float StepPauseTime = 0.5f;
    public float minStartValue;
    public float maxStartValue = 1f;
    public float minEndValue;
    public float maxEndValue = 1f;
    public Sequence? _fillSequence;
    public Tween? _fillTween;

    public override void Initialize(RectTransform parent)
    {
        base.Initialize(parent);
        // Drawn once for each Initialize, not for each Play, so replays and Stop keep using the
        // same two values.
        if (Randomize)
        {
            StartValue = Random.Range(minStartValue, maxStartValue);
            EndValue = Random.Range(minEndValue, maxEndValue);
        }

        if (image is not null)
        {
            image.FillAmount = StartValue;
        }
    }

    public override void Play()
    {
        base.Play();
        if (image is not { } target)
        {
            return;
        }

        // Nothing here puts the fill back to StartValue, so a Play that interrupts another starts
        // from the amount shown.
        KillFills();
        switch (CurrentMode)
        {
            case AnimationMode.Normal:
                // Completion goes through Stop, so the fill drops back to StartValue at once
                // instead of staying at EndValue.
                _fillTween = Shape(target.TweenFillAmount(EndValue, duration), inStep: true).OnComplete(Stop);
                break;
            case AnimationMode.PingPong:
                _fillSequence = Timed(Tweens.Sequence());
                _fillSequence.Append(Shape(target.TweenFillAmount(EndValue, duration / 2f), inStep: true));
                _fillSequence.Append(Shape(target.TweenFillAmount(StartValue, duration / 2f), inStep: false));
                break;
            case AnimationMode.Step:
                _fillSequence = Timed(Tweens.Sequence());
                // At least one step, since the count is a divisor below and zero would leave the
                // sequence empty.
                var steps = Math.Max(1, Steps);
                for (var i = 1; i <= steps; i++)
                {
                    // From 0 to 1 in 4 steps the targets are 0.25, 0.5, 0.75 and 1. The pauses
                    // come on top of the duration: 2 seconds of filling with three pauses of 0.5
                    // take 3.5 seconds.
                    var to = StartValue + (Math.Min(1f, (float)i / steps) * (EndValue - StartValue));
                    _fillSequence.Append(Timed(target.TweenFillAmount(to, duration / steps).SetEase(easeIn)));
                    if (i < steps)
                    {
                        _fillSequence.AppendInterval(StepPauseTime);
                    }
                }

                break;
        }
    }

    public override void Stop()
    {
        base.Stop();
        KillFills();
        if (image is not null)
        {
            image.FillAmount = StartValue;
        }
    }

    private void KillFills()
    {
        _fillSequence?.Kill();
        _fillTween?.Kill();
    }
}

/// <summary>Swaps an image's sprite once, or runs through its sprites in a loop.</summary>
public sealed class UIASprite : UIAImage
{
    public enum AnimationMode
    {
        SpriteSwap = 0,
    }

    public AnimationMode CurrentMode;
    public bool IsLoop;
    public Sprite[] Sprites = [];
    public Sprite? TargetSprite;
    public Sequence? _spriteSwapSequence;

    public override void Initialize(RectTransform parent)
    {
        base.Initialize(parent);
        if (image is not null && Sprites.Length > 0)
        {
            image.Sprite = Sprites[0];
        }
    }

    public override void Play()
    {
        base.Play();
        if (image is not { } target)
        {
            return;
        }

        _spriteSwapSequence?.Kill();
        _spriteSwapSequence = Timed(Tweens.Sequence());
        if (!IsLoop)
        {
            if (TargetSprite is { } sprite)
            {
                _spriteSwapSequence.AppendCallback(() => target.Sprite = sprite);
            }

            return;
        }

        // The loop needs a frame to show and time to show it in; otherwise the sequence stays
        // empty and the sprite as it is.
        if (Sprites.Length == 0 || duration <= 0f)
        {
            return;
        }

        // The duration covers one run through the list: 4 sprites in 1 second show for 0.25 each.
        var each = duration / Sprites.Length;
        foreach (var frame in Sprites)
        {
            // Each callback holds its own frame, as the loop variable is new on every pass. The
            // interval after the last frame gives it its full time before the loop wraps.
            _spriteSwapSequence.AppendCallback(() => target.Sprite = frame).AppendInterval(each);
        }

        _spriteSwapSequence.SetLoops(-1);
    }

    public override void Stop()
    {
        base.Stop();
        _spriteSwapSequence?.Kill();
        // Goes back to the first listed sprite, after a single swap too; with an empty list the
        // swapped sprite stays.
        if (image is not null && Sprites.Length > 0)
        {
            image.Sprite = Sprites[0];
        }
    }
}

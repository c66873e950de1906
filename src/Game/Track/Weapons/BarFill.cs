using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Track;

/// <summary>
/// A progress bar that catches up with the damage it is given at 3.5 bar sizes a second. Every full bar is
/// tweened to the top, taken off the damage and completes a level; what is left shows as a partial fill.
/// Hits during a tween only raise the target; the next step catches up with them.
/// </summary>
public sealed class BarFill(Component owner, Slider slider, Action nextLevel)
{
    public const float PCT_PER_SEC = 3.5f;
    public const float EPS = 0.0001f;

    /// <summary>Damage received and not yet drained into completed levels.</summary>
    public float sliderTarget;
    public bool loopRunning;
    public Tween? currentTween;

    public Slider Slider => slider;

    public void Add(float damage)
    {
        sliderTarget += damage;
        if (!loopRunning)
        {
            owner.StartRoutine(FillLoop());
        }
    }

    /// <summary>An empty bar of <paramref name="size"/>.</summary>
    public void Restart(float size)
    {
        slider.MinValue = 0f;
        slider.MaxValue = size;
        slider.Value = 0f;
    }

    public void KillTween()
    {
        if (currentTween is { IsActive: true })
        {
            currentTween.Kill();
        }

        currentTween = null;
    }

    private IEnumerator FillLoop()
    {
        loopRunning = true;
        while (true)
        {
            KillTween();
            var max = slider.MaxValue;
            if (sliderTarget >= max)
            {
                yield return TweenTo(max, Ease.Linear);
                sliderTarget -= max;
                nextLevel();
                continue;
            }

            if (MathF.Abs(sliderTarget - slider.Value) <= EPS)
            {
                loopRunning = false;
                yield break;
            }

            yield return TweenTo(sliderTarget, Ease.OutCubic);
        }
    }

    private WaitWhileTweening TweenTo(float value, Ease ease)
    {
        var duration = MathF.Abs(value - slider.Value) / MathF.Max(slider.MaxValue * PCT_PER_SEC, EPS);
        currentTween = TweenSystem.Of(owner.World).To(() => slider.Value, v => slider.Value = v, value, duration).SetEase(ease).SetLink(owner.Entity);
        return new WaitWhileTweening(currentTween);
    }

    private sealed class WaitWhileTweening(Tween tween) : Engine.Routines.IYieldInstruction
    {
        public bool KeepWaiting => tween.IsActive && !tween.IsComplete;
    }
}

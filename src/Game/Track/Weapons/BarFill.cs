using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Track.Weapons;

/// <summary>
/// A progress bar that catches up with the damage it is given at 3.5 bar sizes a second. Every full bar is
/// tweened to the top, taken off the damage and completes a level; what is left shows as a partial fill.
/// Hits during a tween only raise the target; the next step catches up with them. Its tween and its catching up
/// are made once, so hits make no garbage.
/// </summary>
public sealed class BarFill
{
    public const float PCT_PER_SEC = 3.5f;
    public const float EPS = 0.0001f;

    /// <summary>Damage received and not yet drained into completed levels.</summary>
    public float sliderTarget;
    public bool loopRunning;
    public Tween? currentTween;

    private readonly Component owner;
    private readonly Slider slider;
    private readonly Action nextLevel;
    private readonly Tweener<float> fill;
    private readonly Drain drain;
    private readonly WhileMoving whileMoving;

    public BarFill(Component owner, Slider slider, Action nextLevel)
    {
        this.owner = owner;
        this.slider = slider;
        this.nextLevel = nextLevel;
        fill = TweenSystem.Of(owner.World).To(() => slider.Value, v => slider.Value = v, 0f, 0f).SetLink(owner.Entity).Kept();
        drain = new Drain(this);
        whileMoving = new WhileMoving(fill);
    }

    public Slider Slider => slider;

    public void Add(float damage)
    {
        sliderTarget += damage;
        if (!loopRunning)
        {
            drain.Reset();
            owner.RunRoutine(drain);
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
            currentTween.Pause();
        }

        currentTween = null;
    }

    private object TweenTo(float value, Ease ease)
    {
        var duration = MathF.Abs(value - slider.Value) / MathF.Max(slider.MaxValue * PCT_PER_SEC, EPS);
        fill.ChangeEndValue(value).SetDuration(duration).SetEase(ease).Replay();
        currentTween = fill;
        return whileMoving;
    }

    /// <summary>Drains the target into the bar, a full bar and a level at a time, then the rest; waits while the bar moves.</summary>
    private sealed class Drain(BarFill bar) : IEnumerator
    {
        private bool started;
        private bool tweeningFullBar;
        private float fullBar;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (!started)
            {
                started = true;
                bar.loopRunning = true;
            }

            if (tweeningFullBar)
            {
                tweeningFullBar = false;
                bar.sliderTarget -= fullBar;
                bar.nextLevel();
            }

            bar.KillTween();
            var max = bar.slider.MaxValue;
            if (bar.sliderTarget >= max)
            {
                (tweeningFullBar, fullBar) = (true, max);
                Current = bar.TweenTo(max, Ease.Linear);
                return true;
            }

            if (MathF.Abs(bar.sliderTarget - bar.slider.Value) <= EPS)
            {
                bar.loopRunning = false;
                Current = null;
                return false;
            }

            Current = bar.TweenTo(bar.sliderTarget, Ease.OutCubic);
            return true;
        }

        public void Reset()
        {
            (started, tweeningFullBar) = (false, false);
            Current = null;
        }
    }

    private sealed class WhileMoving(Tween tween) : Engine.Routines.IYieldInstruction
    {
        public bool KeepWaiting => tween.IsPlaying;
    }
}

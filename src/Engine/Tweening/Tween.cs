using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Tweening;

public enum LoopType
{
    /// <summary>Each loop plays from the start again.</summary>
    Restart,

    /// <summary>Loops alternate forwards and backwards.</summary>
    Yoyo,
}

public enum TweenTime
{
    /// <summary>Follows the world's time scale.</summary>
    Scaled,

    /// <summary>Follows real time, also while the time scale is 0.</summary>
    Unscaled,
}

/// <summary>
/// Something that changes over time: a value tween, a punch, a shake, a jump or a sequence of them.
/// A tween plays from the frame after it is made, first waiting its delay, then running its loops;
/// start values are taken when the delay is over. Ease-out quadratic is the default ease and scaled
/// time the default clock. A finished tween is killed unless auto-kill is off, in which case it can be
/// restarted or rewound. Configure a tween before adding it to a sequence; a nested tween is driven by
/// its sequence and ignores play, pause and kill calls of its own.
/// <para>
/// An owner that plays the same motion again and again makes its tween once, ahead, with
/// <see cref="TweenSettings.Kept{T}"/>, and plays it with <see cref="Restart"/> or <see cref="Replay"/>; nothing is
/// made per play. Tweens are never reused by anyone else, so a reference kept to a killed tween stays harmless: a
/// killed tween ignores every call. A kept tween that has not played yet is its owner's alone: kills by target do
/// not reach it, and a destroyed link kills it when it is next played.
/// </para>
/// </summary>
public abstract class Tween
{
    private Action? onStart;
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onComplete;
    private Action? onKill;
    private Sequence? parent;
    private bool isPlaying = true;
    private double position;
    private int lastLoop;
    private bool restingAtStart = true;

    protected Tween(float duration)
    {
        Duration = Math.Max(0f, duration);
    }

    /// <summary>What the tween animates; used to kill or complete all tweens of one object.</summary>
    public object? Target { get; internal set; }

    /// <summary>The entity whose destruction kills this tween, if any.</summary>
    public Entity? Link { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; internal set; }

    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    public float Overshoot { get; internal set; } = Easing.DefaultOvershoot;

    /// <summary>Shapes progress in place of <see cref="Ease"/> when set.</summary>
    public Curve? Curve { get; internal set; }

    public TweenTime TimeMode { get; internal set; }

    public bool AutoKill { get; internal set; } = true;

    /// <summary>False once killed; a killed tween never plays again.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying
    {
        get => isPlaying;
        internal set
        {
            isPlaying = value;
            if (value)
            {
                System?.Wake(this);
            }
        }
    }

    public bool IsComplete { get; private set; }

    /// <summary>True once the delay has passed and start values were taken.</summary>
    public bool HasStarted { get; private set; }

    public int CompletedLoops { get; private set; }

    /// <summary>Seconds played, the delay included.</summary>
    public float Position => (float)position;

    public bool IsNested => Parent is not null;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public float TotalDuration => EffectiveLoops < 0 ? float.PositiveInfinity : Delay + (Duration * EffectiveLoops);

    internal Sequence? Parent
    {
        get => parent;
        set
        {
            parent = value;
            System?.Release(this);
        }
    }

    /// <summary>The system that runs the tween.</summary>
    internal TweenSystem? System { get; set; }

    /// <summary>Counts the tween's places in its system's order; only the place of the latest count is live.</summary>
    internal int Turn { get; set; }

    /// <summary>The tween holds a live place in its system's order.</summary>
    internal bool IsQueued { get; set; }

    /// <summary>Where the tween's live place is in its system's walked order; -1 while it has none there.</summary>
    internal int OrderIndex { get; set; } = -1;

    /// <summary>Loops as played: a tween of no duration plays once.</summary>
    internal int EffectiveLoops => Duration <= 0f ? 1 : Loops;

    public void Play()
    {
        if (IsActive && Parent is null && !IsComplete && JoinIfKept())
        {
            IsPlaying = true;
        }
    }

    public void Pause()
    {
        if (Parent is null)
        {
            IsPlaying = false;
        }
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind()
    {
        if (!IsActive || Parent is not null)
        {
            return;
        }

        IsPlaying = false;
        GotoStart();
    }

    /// <summary>Back to the start values and playing again, delay included; it keeps its place in the order.</summary>
    public void Restart()
    {
        if (!IsActive || Parent is not null || !JoinIfKept())
        {
            return;
        }

        GotoStart();
        IsPlaying = true;
    }

    /// <summary>
    /// Plays again from the beginning as a new tween would: it goes last in the order and takes its start values anew
    /// when the delay is over (those of a sequence's tweens too), from wherever its target stands by then.
    /// </summary>
    public void Replay()
    {
        if (!IsActive || Parent is not null)
        {
            return;
        }

        if (Link is { IsDestroyed: true })
        {
            KillNow();
            return;
        }

        ForgetStart();
        IsPlaying = true;
        System?.Enqueue(this);
    }

    /// <summary>Jumps to the end and completes (an endless tween jumps to the end of one loop).</summary>
    public void Complete()
    {
        if (!IsActive || Parent is not null || IsComplete)
        {
            return;
        }

        if (EffectiveLoops >= 0)
        {
            Render(TotalDuration, fireCallbacks: true);
            return;
        }

        Render(Delay, fireCallbacks: false);
        ApplyLoop(0, 1f, fireCallbacks: true);
        Finish(fireCallbacks: true);
    }

    /// <summary>Stops the tween for good (completing it first when asked); fires its kill callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive || Parent is not null)
        {
            return;
        }

        if (complete)
        {
            Complete();
        }

        if (IsActive)
        {
            KillNow();
        }
    }

    /// <summary>Puts the tween at <paramref name="time"/> seconds (delay included) without firing callbacks.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!IsActive || Parent is not null)
        {
            return;
        }

        Render(Math.Max(0f, time), fireCallbacks: false);
        IsPlaying = andPlay && !IsComplete;
    }

    internal void SetOnStart(Action? callback) => onStart = callback;

    internal void SetOnUpdate(Action? callback) => onUpdate = callback;

    internal void SetOnStepComplete(Action? callback) => onStepComplete = callback;

    internal void SetOnComplete(Action? callback) => onComplete = callback;

    internal void SetOnKill(Action? callback) => onKill = callback;

    /// <summary>
    /// Whether <see cref="Advance"/> would do anything this frame: a kept tween that waits paused or finished is passed
    /// over, unless its link is gone and it dies now.
    /// </summary>
    internal bool HasWorkThisFrame => IsPlaying || Link is { IsDestroyed: true };

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive || Parent is not null)
        {
            return;
        }

        if (Link is { IsDestroyed: true })
        {
            KillNow();
            return;
        }

        if (IsPlaying)
        {
            Render(position + (TimeMode == TweenTime.Unscaled ? unscaledDelta : scaledDelta), fireCallbacks: true);
        }
    }

    /// <summary>Shows the tween as it stands <paramref name="time"/> seconds after it began (delay included).</summary>
    internal void Render(double time, bool fireCallbacks)
    {
        position = time;
        if (time < Delay)
        {
            if (HasStarted && !restingAtStart)
            {
                ApplyLoop(0, 0f, fireCallbacks: false);
                ResetProgress();
            }

            return;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            Begin();
            if (fireCallbacks)
            {
                onStart?.Invoke();
                if (!IsActive)
                {
                    return;
                }
            }
        }

        restingAtStart = false;
        var loops = EffectiveLoops;
        var played = time - Delay;
        bool done;
        int loop;
        float fraction;
        if (Duration <= 0f || (loops >= 0 && played >= (double)Duration * loops))
        {
            done = true;
            loop = Math.Max(0, loops - 1);
            fraction = 1f;
        }
        else
        {
            done = false;
            loop = (int)(played / Duration);
            fraction = (float)((played - ((double)loop * Duration)) / Duration);
        }

        if (loop > lastLoop)
        {
            // Close the loop that was left so a sequence fires what lies at its end.
            ApplyLoop(lastLoop, 1f, fireCallbacks);
            if (LoopType == LoopType.Restart)
            {
                OnLoopRestart();
            }
        }

        lastLoop = loop;
        ApplyLoop(loop, fraction, fireCallbacks);
        if (!IsActive)
        {
            return;
        }

        if (fireCallbacks)
        {
            onUpdate?.Invoke();
        }

        var loopsDone = done ? loops : loop;
        while (fireCallbacks && CompletedLoops < loopsDone && IsActive)
        {
            CompletedLoops++;
            onStepComplete?.Invoke();
        }

        CompletedLoops = loopsDone;
        if (!IsActive)
        {
            return;
        }

        if (done)
        {
            if (!IsComplete)
            {
                Finish(fireCallbacks);
            }
        }
        else
        {
            IsComplete = false;
        }
    }

    internal void KillNow()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        IsPlaying = false;
        System?.Release(this);
        OnKilled();
        onKill?.Invoke();
    }

    /// <summary>Back to before the start, so that the next start takes its values anew.</summary>
    internal void ForgetStart()
    {
        position = 0;
        HasStarted = false;
        ResetProgress();
        OnStartForgotten();
    }

    /// <summary>Takes the start values; called when the delay is over (again after a replay).</summary>
    protected abstract void Begin();

    /// <summary>Shows progress <paramref name="eased"/> (0 start, 1 end; beyond for overshooting eases).</summary>
    protected abstract void Apply(float eased, bool fireCallbacks);

    protected virtual void OnLoopRestart()
    {
    }

    protected virtual void OnRewound()
    {
    }

    protected virtual void OnKilled()
    {
    }

    protected virtual void OnStartForgotten()
    {
    }

    /// <summary>A kept tween that waits outside the order joins it now, unless its link is gone (then it dies).</summary>
    private bool JoinIfKept()
    {
        if (IsQueued || System is null)
        {
            return true;
        }

        if (Link is { IsDestroyed: true })
        {
            KillNow();
            return false;
        }

        System.Enqueue(this);
        return true;
    }

    private void ApplyLoop(int loop, float fraction, bool fireCallbacks)
    {
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            fraction = 1f - fraction;
        }

        var eased = Curve is not null ? Curve.Evaluate(fraction) : Easing.Evaluate(Ease, fraction, Overshoot);
        Apply(eased, fireCallbacks);
    }

    private void Finish(bool fireCallbacks)
    {
        IsComplete = true;
        if (fireCallbacks)
        {
            onComplete?.Invoke();
        }

        if (Parent is not null)
        {
            return;
        }

        IsPlaying = false;
        if (AutoKill)
        {
            KillNow();
        }
    }

    private void GotoStart()
    {
        position = 0;
        if (HasStarted)
        {
            ApplyLoop(0, 0f, fireCallbacks: false);
        }

        ResetProgress();
    }

    private void ResetProgress()
    {
        restingAtStart = true;
        lastLoop = 0;
        CompletedLoops = 0;
        IsComplete = false;
        OnRewound();
    }
}

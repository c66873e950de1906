/*
 * Turns one eased progress value into calls on a list of child tweens and callbacks kept sorted by
 * start time. Placing methods fill that list and grow `Duration`, which `Apply` multiplies by the
 * progress to get the current time. Moving ahead, `Forward` renders the children reached and fires
 * callbacks between the previous time and the new one; moving back, `Backward` returns children
 * towards their starts silently. Both rely on `time` and on each entry's `Shown`, which the
 * rewind, loop and replay hooks reset.
 */
namespace HalvenReach.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline. <see cref="Append"/> places after everything so far,
/// <see cref="Join"/> beside the last placed item, <see cref="Insert"/> at a given time. Nested tweens take
/// their start values when the timeline reaches them; callbacks fire when it passes them going forward.
/// A sequence's own ease defaults to linear.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private float lastPlacedAt;
    /// <summary>
    /// Timeline position of the last `Apply`. The -1 lies before every entry, so a callback placed
    /// at 0 still counts as passed on the first step.
    /// </summary>
    private float time = -1f;

    internal Sequence()
        : base(0f) => Ease = Ease.Linear;

    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Starts <paramref name="tween"/> together with the item placed last.</summary>
    public Sequence Join(Tween tween) => Insert(lastPlacedAt, tween);

    public Sequence Insert(float at, Tween tween)
    {
        // Adopting first means a rejected tween throws before the timeline changes.
        Adopt(tween);
        var loops = tween.EffectiveLoops;
        if (loops < 0)
        {
            Diagnostics.Log.Warning("An endless tween inside a sequence plays one loop.");
            loops = 1;
        }

        // Fixed on insertion: delay 0.5 and three loops of 2 seconds take 6.5, so later changes to
        // the child would not move its neighbours.
        var span = tween.Delay + (tween.Duration * loops);
        Place(new Entry(Math.Max(0f, at), tween, null, span));
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        // Only the end moves; `lastPlacedAt` stays, so a following `Join` still lines up with the
        // last item, not with the gap.
        Duration += Math.Max(0f, interval);
        return this;
    }

    /// <summary>Shifts everything placed so far later by <paramref name="interval"/>.</summary>
    public Sequence PrependInterval(float interval)
    {
        interval = Math.Max(0f, interval);
        foreach (var entry in entries)
        {
            entry.At += interval;
        }

        Duration += interval;
        lastPlacedAt += interval;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        Place(new Entry(Math.Max(0f, at), null, callback, 0f));
        return this;
    }

    protected override void Begin()
    {
    }

    protected override void Apply(float eased, bool fireCallbacks)
    {
        var now = eased * Duration;
        if (now >= time)
        {
            Forward(now, fireCallbacks);
        }
        else
        {
            Backward(now);
        }

        time = now;
    }

    protected override void OnLoopRestart()
    {
        // The base class has just shown the old loop's end; children go back to their starts
        // before the next loop, and resetting `time` lets callbacks fire again.
        Backward(0f);
        time = -1f;
    }

    protected override void OnRewound() => time = -1f;

    protected override void OnStartForgotten()
    {
        foreach (var entry in entries)
        {
            // Makes `Forward` render the child even at local time 0, where it takes new start
            // values.
            entry.Shown = -1f;
            entry.Tween?.ForgetStart();
        }
    }

    protected override void OnKilled()
    {
        foreach (var entry in entries)
        {
            // `Kill` ignores nested tweens, so the children are ended directly.
            entry.Tween?.KillNow();
        }
    }

    private void Forward(float now, bool fireCallbacks)
    {
        // A callback may kill this sequence, which must stop the walk.
        for (var i = 0; i < entries.Count && IsActive; i++)
        {
            var entry = entries[i];
            if (entry.Callback is not null)
            {
                // The window excludes its start and includes its end: going from 0.9 to 1.1 fires
                // a callback at 1.0 once, and the next step begins after 1.1.
                if (fireCallbacks && entry.At > time && entry.At <= now)
                {
                    entry.Callback();
                }

                continue;
            }

            if (now < entry.At)
            {
                continue;
            }

            var local = Math.Min(now - entry.At, entry.Span);
            // A finished child stays at its span and is not rendered again, so it cannot overwrite
            // a later tween of the same value.
            if (local != entry.Shown)
            {
                entry.Shown = local;
                entry.Tween!.Render(local, fireCallbacks);
            }
        }
    }

    private void Backward(float now)
    {
        // Latest first, so where children share a value the earliest one's start is written last.
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.Tween is null || entry.Shown < 0f)
            {
                continue;
            }

            var local = Math.Clamp(now - entry.At, 0f, entry.Span);
            if (local != entry.Shown)
            {
                entry.Shown = local;
                entry.Tween.Render(local, fireCallbacks: false);
            }
        }
    }

    private void Adopt(Tween tween)
    {
        if (tween == this || tween.Parent is not null || !tween.IsActive || tween.HasStarted)
        {
            throw new InvalidOperationException("Only a fresh tween that belongs to no sequence can be added to a sequence.");
        }

        tween.Parent = this;
        tween.IsPlaying = false;
    }

    private void Place(Entry entry)
    {
        var index = entries.Count;
        // Stops at equal times, so entries sharing a start keep the order they were placed in.
        while (index > 0 && entries[index - 1].At > entry.At)
        {
            index--;
        }

        entries.Insert(index, entry);
        lastPlacedAt = entry.At;
        Duration = Math.Max(Duration, entry.At + entry.Span);
    }

    private sealed class Entry(float at, Tween? tween, Action? callback, float span)
    {
        public float At { get; set; } = at;

        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public float Span { get; } = span;

        /// <summary>The tween's local time last shown; -1 before the timeline first reached it.</summary>
        public float Shown { get; set; } = -1f;
    }
}

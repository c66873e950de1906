using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.Tweening;

/// <summary>
/// Runs a world's tweens each frame, before the other systems, in scaled or unscaled time per tween.
/// Running tweens allocate nothing per frame. Reach it as <c>world.Tweens</c>.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    private static readonly DelegateProperty<float> NoValue = new(static () => 0f, static _ => { });

    private readonly List<Entry> tweens = [];
    private readonly List<Entry> added = [];
    private readonly Action<Tween> advance;

    // Per place of the walked order: its tween may have work this frame (it was played since the walk last passed it).
    private readonly IndexFlags mayHaveWork = new();
    private int destroyedWhenAllLooked = -1;
    private bool hasDeadPlaces;
    private float scaledDelta;
    private float unscaledDelta;
    private bool updating;

    public TweenSystem() => advance = tween => tween.Advance(scaledDelta, unscaledDelta);

    public override int Order => -1000;

    /// <summary>Top-level tweens that are alive (playing, paused or kept after completing).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var list in (ReadOnlySpan<List<Entry>>)[tweens, added])
            {
                foreach (var entry in list)
                {
                    count += entry.IsLive ? 1 : 0;
                }
            }

            return count;
        }
    }

    /// <summary>The world's tween system, added on first use.</summary>
    public static TweenSystem Of(World world) => world.GetSystem<TweenSystem>() ?? world.AddSystem(new TweenSystem());

    public T Add<T>(T tween)
        where T : Tween
    {
        tween.System = this;
        Enqueue(tween);
        return tween;
    }

    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new Tweener<float>(new DelegateProperty<float>(getter, setter), null, end, duration, TweenValueKinds.Float));

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Tweener<Vector2>(new DelegateProperty<Vector2>(getter, setter), null, end, duration, TweenValueKinds.Vector2));

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Tweener<Vector3>(new DelegateProperty<Vector3>(getter, setter), null, end, duration, TweenValueKinds.Vector3));

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new Tweener<Color>(new DelegateProperty<Color>(getter, setter), null, end, duration, TweenValueKinds.Color));

    public PunchTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(new PunchTween(new DelegateProperty<Vector3>(getter, setter), null, punch, duration, vibrato, elasticity));

    public ShakeTween Shake(
        Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Add(new ShakeTween(new DelegateProperty<Vector3>(getter, setter), null, duration, strength, vibrato, randomness, fadeOut, World.Random));

    public JumpTween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 destination, float height, int jumps, float duration) =>
        Add(new JumpTween(new DelegateProperty<Vector3>(getter, setter), null, destination, height, jumps, duration));

    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds.</summary>
    public Tween DelayedCall(float delay, Action callback) =>
        Add(new Tweener<float>(NoValue, null, 0f, 0f, TweenValueKinds.Float)).SetDelay(delay).OnComplete(callback);

    /// <summary>Kills every top-level tween of <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false) => ForEachOf(target, complete ? static t => t.Kill(complete: true) : static t => t.Kill());

    /// <summary>Completes every top-level tween of <paramref name="target"/>; returns how many.</summary>
    public int Complete(object target) => ForEachOf(target, static t => t.Complete());

    public bool IsTweening(object target)
    {
        foreach (var list in (ReadOnlySpan<List<Entry>>)[tweens, added])
        {
            foreach (var entry in list)
            {
                if (entry.IsLive && entry.Tween.IsPlaying && Equals(entry.Tween.Target, target))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public void KillAll()
    {
        foreach (var list in (ReadOnlySpan<List<Entry>>)[tweens, added])
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].IsCurrent)
                {
                    list[i].Tween.Kill();
                }
            }
        }
    }

    /// <summary>Puts <paramref name="tween"/> last in the order, as a new tween; an earlier place it held is left.</summary>
    internal void Enqueue(Tween tween)
    {
        if (tween.IsQueued)
        {
            Release(tween);
        }

        tween.Turn++;
        tween.IsQueued = true;
        var entry = new Entry(tween, tween.Turn);
        if (updating)
        {
            added.Add(entry);
        }
        else
        {
            Append(entry);
        }
    }

    /// <summary>Takes <paramref name="tween"/> out of the order until it is queued again.</summary>
    internal static void Dequeue(Tween tween)
    {
        tween.System?.Release(tween);
        tween.Turn++;
        tween.IsQueued = false;
    }

    /// <summary>The tween's place is no longer live (it was killed, nested in a sequence or taken out of the order).</summary>
    internal void Release(Tween tween)
    {
        tween.OrderIndex = -1;
        hasDeadPlaces = true;
    }

    /// <summary>The tween plays: the frame's walk must look at its place again.</summary>
    internal void Wake(Tween tween)
    {
        if (tween.OrderIndex >= 0)
        {
            mayHaveWork[tween.OrderIndex] = true;
        }
    }

    /// <summary>
    /// Advances the tweens in order. The walk only looks at places that may have work: those whose tweens play, and
    /// all of them while an entity destroyed since they were last looked at may be the link of one that waits.
    /// </summary>
    protected override void Update()
    {
        scaledDelta = World.Time.FrameDeltaTime;
        unscaledDelta = World.Time.UnscaledDeltaTime;
        var destroyed = World.DestroyedEntities;
        var everyPlace = destroyed != destroyedWhenAllLooked;
        updating = true;
        try
        {
            for (var i = Next(-1, everyPlace); i < tweens.Count; i = Next(i, everyPlace))
            {
                var entry = tweens[i];
                if (!entry.IsLive || !entry.Tween.HasWorkThisFrame)
                {
                    mayHaveWork[i] = false;
                    continue;
                }

                World.Invoke(entry.Tween, advance);
                everyPlace |= World.DestroyedEntities != destroyed;
            }
        }
        finally
        {
            updating = false;
        }

        destroyedWhenAllLooked = destroyed;
        if (hasDeadPlaces)
        {
            RemoveDead();
        }

        foreach (var entry in added)
        {
            if (entry.IsLive)
            {
                Append(entry);
            }
        }

        added.Clear();
    }

    private int Next(int index, bool everyPlace) => everyPlace ? index + 1 : mayHaveWork.NextAfter(index);

    private void Append(Entry entry)
    {
        entry.Tween.OrderIndex = tweens.Count;
        mayHaveWork[tweens.Count] = true;
        tweens.Add(entry);
    }

    /// <summary>Drops the places that are no longer live, keeping the order of the others.</summary>
    private void RemoveDead()
    {
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var entry = tweens[read];
            if (!entry.IsLive)
            {
                continue;
            }

            entry.Tween.OrderIndex = write;
            mayHaveWork[write] = mayHaveWork[read];
            tweens[write++] = entry;
        }

        mayHaveWork.ClearFrom(write);
        tweens.RemoveRange(write, tweens.Count - write);
        hasDeadPlaces = false;
    }

    private int ForEachOf(object target, Action<Tween> action)
    {
        var count = 0;
        foreach (var list in (ReadOnlySpan<List<Entry>>)[tweens, added])
        {
            var end = list.Count;
            for (var i = 0; i < end && i < list.Count; i++)
            {
                var entry = list[i];
                if (entry.IsLive && Equals(entry.Tween.Target, target))
                {
                    action(entry.Tween);
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>A tween's place in the order; a tween queued again leaves its older places behind.</summary>
    private readonly record struct Entry(Tween Tween, int Turn)
    {
        public bool IsCurrent => Turn == Tween.Turn;

        /// <summary>The tween's latest place, and it runs from here: alive and not driven by a sequence.</summary>
        public bool IsLive => IsCurrent && Tween.IsActive && !Tween.IsNested;
    }
}

public static class WorldTweenExtensions
{
    extension(World world)
    {
        /// <summary>The world's tween system.</summary>
        public TweenSystem Tweens => TweenSystem.Of(world);
    }
}

using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Tweening;

/// <summary>Chainable settings of a tween; each returns the tween itself.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = Easing.DefaultOvershoot)
        where T : Tween
    {
        tween.Ease = ease;
        tween.Overshoot = overshoot;
        tween.Curve = null;
        return tween;
    }

    public static T SetEase<T>(this T tween, Curve curve)
        where T : Tween
    {
        tween.Curve = curve;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float delay)
        where T : Tween
    {
        tween.Delay = Math.Max(0f, delay);
        return tween;
    }

    /// <summary>Seconds of one loop, for a tween that plays by itself (a sequence lays out its tweens when they join it).</summary>
    public static T SetDuration<T>(this T tween, float duration)
        where T : Tween
    {
        if (!tween.IsNested && tween is not Sequence)
        {
            tween.Duration = Math.Max(0f, duration);
        }

        return tween;
    }

    /// <summary><paramref name="loops"/> -1 loops forever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = type;
        return tween;
    }

    public static T SetTimeMode<T>(this T tween, TweenTime mode)
        where T : Tween
    {
        tween.TimeMode = mode;
        return tween;
    }

    /// <summary>Off keeps the tween after it completes, to restart or rewind it later.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill)
        where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>
    /// Keeps a tween its owner has just made for playing later, again and again: it waits unplayed, outside the order,
    /// until <see cref="Tween.Restart"/>, <see cref="Tween.Replay"/> or <see cref="Tween.Play"/>, and stays after it
    /// completes (auto-kill off).
    /// </summary>
    public static T Kept<T>(this T tween)
        where T : Tween
    {
        tween.AutoKill = false;
        tween.IsPlaying = false;
        TweenSystem.Dequeue(tween);
        return tween;
    }

    /// <summary>The tween dies when <paramref name="entity"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, Entity entity)
        where T : Tween
    {
        tween.Link = entity;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Fires once, when the delay is over and the tween begins.</summary>
    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnStart(callback);
        return tween;
    }

    /// <summary>Fires every frame the tween moves.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnUpdate(callback);
        return tween;
    }

    /// <summary>Fires at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnStepComplete(callback);
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnComplete(callback);
        return tween;
    }

    /// <summary>Fires when the tween is killed, also by auto-kill after completing.</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnKill(callback);
        return tween;
    }
}

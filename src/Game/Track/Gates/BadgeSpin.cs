using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Track.Gates;

/// <summary>
/// A wheel badge's level-up pulse: it grows, spins twice round and shrinks back to its authored scale, so a pulse
/// that starts while the last one still runs does not take that one's size as its own. The pulse's timeline is made
/// once per badge, ahead with the level, and lives with the badge, so pulses make no new tweens.
/// </summary>
public sealed class BadgeSpin : Component
{
    private ReplayedTimeline<Vector3>? pulse;

    /// <summary>Pulses <paramref name="badge"/>, grown to <paramref name="growth"/> times its authored scale (a badge keeps the growth of its first pulse).</summary>
    public static void Play(Graphic? badge, float growth)
    {
        if (badge is not null)
        {
            Of(badge, growth).Play(badge.Transform.LocalEulerAngles + new Vector3(0f, 0f, 720f));
        }
    }

    /// <summary>Makes the pulse of <paramref name="badge"/> ahead of its first play.</summary>
    public static void Prepare(Graphic? badge, float growth)
    {
        if (badge is not null)
        {
            Of(badge, growth);
        }
    }

    private static ReplayedTimeline<Vector3> Of(Graphic badge, float growth)
    {
        var spin = badge.Entity.GetComponent<BadgeSpin>() ?? badge.Entity.AddComponent<BadgeSpin>();
        return spin.pulse ??= new ReplayedTimeline<Vector3>(() => Make(badge, growth));
    }

    private static (Sequence Timeline, Tweener<Vector3> Changing) Make(Graphic badge, float growth)
    {
        var t = badge.Transform;
        var start = UI.AuthoredScale.Of(badge.Entity);
        var turn = t.TweenLocalRotate(Vector3.Zero, 0.25f, RotateMode.Beyond360).SetEase(Ease.Linear);
        var timeline = TweenSystem.Of(badge.World).Sequence()
            .Append(t.TweenScale(start * growth, 0.5f).SetEase(Ease.OutBack))
            .Append(turn)
            .Append(t.TweenScale(start, 0.5f).SetEase(Ease.InBack))
            .SetLink(badge.Entity);
        return (timeline, turn);
    }
}

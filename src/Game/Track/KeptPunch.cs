using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;

namespace HalvenReach.Game.Track;

/// <summary>A scale punch that is made once, kept after it completes and replayed on later hits, so punches never stack.</summary>
internal static class KeptPunch
{
    public static void Replay(ref PunchTween? tween, Transform transform, Vector3 punch, float duration, int vibrato = 1, Entity? link = null)
    {
        if (tween is { IsActive: true })
        {
            tween.Restart();
            return;
        }

        tween = transform.TweenPunchScale(punch, duration, vibrato, 1f).SetAutoKill(false).SetLink(link ?? transform.Entity);
    }
}

using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;

namespace HalvenReach.Game.Track;

/// <summary>A scale punch that its owner makes once, ahead of the hits, and restarts on every hit, so punches never stack.</summary>
internal static class KeptPunch
{
    public static PunchTween Make(Transform transform, Vector3 punch, float duration, int vibrato = 1, Entity? link = null) =>
        transform.TweenPunchScale(punch, duration, vibrato, 1f).SetLink(link ?? transform.Entity).Kept();
}

using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;

namespace HalvenReach.Game.Track.Pickups;

/// <summary>
/// A pickup's hop out of what held it, before it flies to its display: one arc to a spot nearby while it turns.
/// Its owner makes it once, ahead, and plays it at the release.
/// </summary>
internal sealed class PickupHop
{
    /// <summary>Seconds of the hop of a gem or coin out of the box or prop that carried it.</summary>
    public const float CarriedSeconds = 0.4f;

    private readonly JumpTween jump;
    private readonly Tweener<Vector3> turn;

    public PickupHop(Transform pickup)
    {
        jump = pickup.TweenJump(pickup.Position, 0f, 1, CarriedSeconds).SetEase(Ease.Linear).SetLink(pickup.Entity).Kept();
        turn = pickup.TweenRotate(Vector3.Zero, CarriedSeconds).SetEase(Ease.Linear).SetLink(pickup.Entity).Kept();
    }

    /// <summary>Hops to <paramref name="to"/> in an arc <paramref name="height"/> high (0: straight), turning to <paramref name="rotation"/>.</summary>
    public void Play(Vector3 to, float height, Vector3 rotation, float seconds)
    {
        jump.ChangeDestination(to, height).SetDuration(seconds).Replay();
        turn.ChangeEndValue(rotation).SetDuration(seconds).Replay();
    }

    public static Vector3 RandomRotation(RandomSource random) =>
        new(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
}

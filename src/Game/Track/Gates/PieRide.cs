using System.Numerics;
using HalvenReach.Engine.Tweening;

namespace HalvenReach.Game.Track.Gates;

/// <summary>
/// One rarity pie's way from the closed gate to the class wheel: up onto the conveyor, along it, into its place in the
/// wheel and away once spun, or away with the gate when the wheel did not earn it. Its tweens are made with the stretch and played
/// when the gate closes, as tweens made at that moment would play.
/// </summary>
internal sealed class PieRide
{
    private readonly Pie pie;
    private readonly Tweener<Vector3> growOnLift;
    private readonly JumpTween lift;
    private readonly Tweener<Vector3> turnOnLift;
    private readonly Tweener<Vector3> ride;
    private readonly Tweener<Vector3> growInWheel;
    private readonly JumpTween settle;
    private readonly Tweener<Vector3> turnInWheel;
    private readonly Tweener<Vector3>? turnDisc;
    private readonly Tweener<Vector3> shrink;
    private readonly Tweener<Vector3> vanish;

    public PieRide(Pie pie)
    {
        this.pie = pie;
        var (transform, link) = (pie.Transform, pie.Entity);
        growOnLift = transform.TweenScale(3f, 0.5f).SetLink(link).Kept();
        lift = transform.TweenJump(transform.Position, 1f, 1, 0.5f).SetEase(Ease.InQuad).SetLink(link).Kept();
        turnOnLift = transform.TweenRotate(new Vector3(90f, 0f, 0f), 0.5f).SetEase(Ease.InQuad).SetLink(link).Kept();
        ride = transform.TweenMove(transform.Position, 0.5f).SetEase(Ease.Linear).SetLink(link).Kept();
        growInWheel = transform.TweenScale(3f, 0.5f).SetLink(link).Kept();
        settle = transform.TweenJump(transform.Position, 1f, 1, 0.5f).SetEase(Ease.InQuad).SetLink(link).Kept();
        turnInWheel = transform.TweenRotate(Vector3.Zero, 0.5f).SetEase(Ease.InQuad).SetLink(link).Kept();
        turnDisc = pie.Disc?.TweenLocalRotate(Vector3.Zero, 0.5f).SetEase(Ease.InQuad).SetLink(link).Kept();
        shrink = transform.TweenScale(0f, 0.25f).SetLink(link).Kept();
        vanish = transform.TweenScale(0f, 0.5f).SetEase(Ease.Linear).SetLink(link).Kept();
    }

    /// <summary>Grows, hops up to <paramref name="to"/> over the conveyor and tips over onto it.</summary>
    public void Lift(Vector3 to)
    {
        growOnLift.Replay();
        lift.ChangeDestination(to, 1f).Replay();
        turnOnLift.Replay();
    }

    /// <summary>Slides along the conveyor to <paramref name="depth"/>.</summary>
    public void Ride(float depth) => ride.ChangeEndValue(pie.Transform.Position with { Z = depth }).Replay();

    /// <summary>Hops into its place in the wheel at <paramref name="at"/>, at <paramref name="scale"/>, standing upright with its disc at rest.</summary>
    public void Settle(Vector3 at, float scale)
    {
        growInWheel.ChangeEndValue(new Vector3(scale)).Replay();
        settle.ChangeDestination(at, 1f).Replay();
        turnInWheel.Replay();
        turnDisc?.Replay();
    }

    /// <summary>Shrinks away with the gate.</summary>
    public void Shrink() => shrink.Replay();

    /// <summary>Shrinks away in the wheel, evenly, once its disc has landed.</summary>
    public void Vanish() => vanish.Replay();
}

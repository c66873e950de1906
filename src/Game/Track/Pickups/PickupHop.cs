using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Track;

/// <summary>The hop of a carried gem or coin out of what held it, before it flies to the display.</summary>
internal static class PickupHop
{
    public const float HopSeconds = 0.4f;

    public static void HopAndFly(Component pickup, Jumper jumper, Transform display)
    {
        var transform = pickup.Transform;
        if (LevelManager.Instance?.currentLevel is { } level)
        {
            transform.SetParent(level.Transform);
        }

        var random = pickup.World.Random;
        var to = transform.Position + new Vector3(random.Range(-1f, 1f), random.Range(2.5f, 3f), random.Range(-1f, 1f));
        transform.TweenJump(to, random.Range(0.5f, 1f), 1, HopSeconds).SetEase(Ease.Linear).SetLink(pickup.Entity);
        transform.TweenRotate(RandomRotation(random), HopSeconds).SetEase(Ease.Linear).SetLink(pickup.Entity);
        jumper.PickUp(display, HopSeconds);
    }

    public static Vector3 RandomRotation(RandomSource random) =>
        new(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
}

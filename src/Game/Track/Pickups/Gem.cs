using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track.Pickups;

/// <summary>
/// A gem or gold coin that a box or an end-zone prop carries: it hops on the spot at the carrier's hits and, when
/// collected, hops out and flies to the gem display. Its hops are made once, when its carrier gets ready for hits.
/// </summary>
public abstract class CarriedPickup : Component
{
    private const float HopHeight = 0.6f;
    private const float HopSeconds = 0.5f;

    private JumpTween? hop;

    protected abstract Jumper? Flyer { get; }

    public void PrepareHops()
    {
        hop ??= Transform.TweenJump(Transform.Position, HopHeight, 1, HopSeconds).SetEase(Ease.Linear).SetLink(Entity).Kept();
        Flyer?.PrepareHop();
    }

    /// <summary>Hops on the spot back to <paramref name="rest"/>, unless a hop is running.</summary>
    public void HopInPlace(Vector3 rest)
    {
        PrepareHops();
        if (hop is { IsActive: true, IsPlaying: false })
        {
            hop.ChangeDestination(rest, HopHeight).Replay();
        }
    }

    public void Collect()
    {
        if (Flyer is not { } flyer)
        {
            return;
        }

        var display = RunDisplayTargets.For(World, PickupCurrency.Gem);
        if (LevelManager.Required.currentLevel is { } level)
        {
            Transform.SetParent(level.Transform);
        }

        var random = World.Random;
        var to = Transform.Position + new Vector3(random.Range(-1f, 1f), random.Range(2.5f, 3f), random.Range(-1f, 1f));
        flyer.HopOut(to, random.Range(0.5f, 1f), PickupHop.RandomRotation(random), PickupHop.CarriedSeconds);
        flyer.PickUp(display, PickupHop.CarriedSeconds);
    }

}

/// <summary>A gem that a box or an end-zone prop carries.</summary>
public sealed class Gem : CarriedPickup
{
    public JumperGem? jumperGem;

    protected override Jumper? Flyer => jumperGem;

    protected override void Awake() => jumperGem = GetComponent<JumperGem>();
}

/// <summary>The gold coin of an end-zone prop: its gold flies to the gem display, as the coin always has.</summary>
public sealed class Coin : CarriedPickup
{
    public JumperGold? jumperGold;

    protected override Jumper? Flyer => jumperGold;

    protected override void Awake() => jumperGold = GetComponent<JumperGold>();
}

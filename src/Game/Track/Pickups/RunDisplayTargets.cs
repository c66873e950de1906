using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Track;

/// <summary>
/// Points in the scene that sit, each frame, just in front of the main camera where the in-run display shows its
/// gem, gold and cash panels, so that flying pickups can aim at an interface panel. Made when a level is built (or
/// on first use), so that the first pickup of a run makes nothing.
/// </summary>
public sealed class RunDisplayTargets : Component
{
    /// <summary>Distance in front of the camera at which a pickup reaches its panel.</summary>
    public const float Depth = 8f;

    private readonly Transform?[] targets = new Transform?[3];

    /// <summary>The point where <paramref name="currency"/>'s panel of the in-run display shows.</summary>
    public static Transform For(World world, PickupCurrency currency)
    {
        var display = world.FindFirst<RunDisplayTargets>() ?? world.CreateEntity("Run display targets").AddComponent<RunDisplayTargets>();
        return display.Target(currency);
    }

    /// <summary>Makes the point of every panel ahead.</summary>
    public static void Prepare(World world)
    {
        foreach (var currency in Enum.GetValues<PickupCurrency>())
        {
            For(world, currency);
        }
    }

    protected override void LateUpdate()
    {
        for (var i = 0; i < targets.Length; i++)
        {
            if (targets[i] is { } target)
            {
                Place(target, (PickupCurrency)i);
            }
        }
    }

    private Transform Target(PickupCurrency currency)
    {
        var index = (int)currency;
        if (targets[index] is not { } target)
        {
            target = Entity.CreateChild(currency + " panel").Transform;
            targets[index] = target;
        }

        Place(target, currency);
        return target;
    }

    private void Place(Transform target, PickupCurrency currency)
    {
        var panel = GameManager.Instance is { } game
            ? currency switch
            {
                PickupCurrency.Gem => game.inSliderGemPanel,
                PickupCurrency.Gold => game.inSlider3rdPanel,
                _ => game.inSliderMoneyPanel,
            }
            : null;
        if (panel?.GetComponent<RectTransform>() is { } rect && Camera.Main(World) is { } camera)
        {
            target.Position = camera.ScreenToWorld(rect.ScreenBounds().Center, Depth);
        }
    }
}

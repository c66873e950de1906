using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Track.Pickups;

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

    /// <summary>What each point was last placed from: while neither the camera nor the panel moves, the point stays.</summary>
    private readonly Placement?[] placed = new Placement?[3];

    /// <summary>The point where <paramref name="currency"/>'s panel of the in-run display shows.</summary>
    public static Transform For(World world, PickupCurrency currency) => Kept.Of(world).Display().Target(currency);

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
        if (GameManager.Instance is not { } game || Camera.Main(World) is not { } camera)
        {
            return;
        }

        var view = camera.State;
        for (var i = 0; i < targets.Length; i++)
        {
            if (targets[i] is { } target)
            {
                Place(target, (PickupCurrency)i, game, view);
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

        if (GameManager.Instance is { } game && Camera.Main(World) is { } camera)
        {
            Place(target, currency, game, camera.State);
        }

        return target;
    }

    private void Place(Transform target, PickupCurrency currency, GameManager game, in CameraState view)
    {
        var panel = currency switch
        {
            PickupCurrency.Gem => game.inSliderGemPanel,
            PickupCurrency.Gold => game.inSlider3rdPanel,
            _ => game.inSliderMoneyPanel,
        };
        if (panel?.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var placement = new Placement(view, World.RenderList.ReferenceResolution, rect.ScreenBounds().Center);
        ref var last = ref placed[(int)currency];
        if (last != placement)
        {
            last = placement;
            target.Position = Camera.ScreenToWorld(view, placement.Screen, placement.Pixel, Depth);
        }
    }

    private readonly record struct Placement(CameraState View, Vector2 Screen, Vector2 Pixel);

    /// <summary>The world's display, kept with the world so that each flying pickup finds it without searching the scene.</summary>
    private sealed class Kept : WorldSystem
    {
        private RunDisplayTargets? display;

        public static Kept Of(World world) => world.GetSystem<Kept>() ?? world.AddSystem(new Kept());

        /// <summary>The display, made again when the scene that held it is gone.</summary>
        public RunDisplayTargets Display()
        {
            if (display is not { IsDestroyed: false, Entity.ActiveInHierarchy: true })
            {
                display = World.FindFirst<RunDisplayTargets>() ?? World.CreateEntity("Run display targets").AddComponent<RunDisplayTargets>();
            }

            return display;
        }
    }
}

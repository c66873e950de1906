using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Pools;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Track.Pickups;

/// <summary>
/// Cash on the track or inside a box: it pays at once, when the hero runs into it or its box breaks, and a cash
/// icon flies from where it stood to the cash display.
/// </summary>
public sealed class Money : Component, ITriggerHandler
{
    public Level? level;

    protected override void Start() => level = GetComponentInParent<Level>();

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.GetComponent<HeroPlayer>() is null)
        {
            return;
        }

        if (AudioManager.Instance is { } audio)
        {
            audio.PlayAudioClip(audio.mainAudioSource, audio.moneyCollectClip, audio.moneyCollectClipVolume, 1f);
        }

        HapticManager.Instance?.MoneyHaptic();
        Pickup();
    }

    /// <summary>Pays the cash; every call pays again, so each caller calls it once.</summary>
    public void Pickup()
    {
        PickupPayment.Pay(PickupCurrency.Cash, PickupPayment.CashSource);
        if (level is not null)
        {
            Transform.SetParent(level.Transform);
        }

        FlyIcon();
        Entity.SetActive(false);
    }

    /// <summary>The run's cash display, which the icons fly to, in the parent they fly in; null when there is none.</summary>
    internal static RectTransform? CashDisplay() =>
        GameManager.Required.inSliderMoneyPanel?.GetComponent<RectTransform>() is { Canvas: not null, ParentRect: not null } panel ? panel : null;

    private void FlyIcon()
    {
        if (CashDisplay() is not { Canvas: { } canvas, ParentRect: { } parent } panel
            || Camera.Main(World) is not { } camera
            || !camera.WorldToScreen(Transform.Position, out var screen))
        {
            return;
        }

        CashIconFlight.Launch(World, parent, canvas.RectTransform.ScreenToLocal(screen), panel);
    }
}

/// <summary>A copy of the cash icon that glides to the cash display in half a second and goes back to its pool.</summary>
public sealed class CashIconFlight : Component
{
    public const float Seconds = 0.5f;

    public Vector2 from;
    public RectTransform? to;
    private float elapsed;
    private RectTransform? rect;
    private ComponentPool<CashIconFlight>? pool;
    private long launchFrame = -1;

    /// <summary>Sends an icon from <paramref name="start"/> (local to <paramref name="parent"/>'s canvas) to <paramref name="display"/>, drawn above its siblings.</summary>
    public static void Launch(World world, RectTransform parent, Vector2 start, RectTransform display)
    {
        var pool = CashIconFlights.Of(world, parent);
        var flight = pool.Take();
        flight.pool = pool;
        flight.from = start;
        flight.to = display;
        flight.elapsed = 0f;
        flight.launchFrame = world.Time.FrameCount;
        flight.Transform.SetAsLastSibling();
        flight.rect!.Position = start;
    }

    internal static CashIconFlight Create(RectTransform parent)
    {
        var icon = RoundIcon.Create(parent, "Flying cash", new Vector2(40f), IconKind.Cash);
        return icon.Entity.AddComponent<CashIconFlight>();
    }

    protected override void Awake() => rect = GetComponent<RectTransform>();

    protected override void Update()
    {
        // A reused icon is on at once, where a new one would start with the next frame: every flight starts then.
        if (Time.FrameCount == launchFrame)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        if (rect is { Canvas: { } canvas } && to is not null)
        {
            var goal = canvas.RectTransform.ScreenToLocal(to.ScreenBounds().Center);
            rect.Position = Vector2.Lerp(from, goal, Math.Clamp(elapsed / Seconds, 0f, 1f));
        }

        if (elapsed >= Seconds)
        {
            pool?.Return(this);
        }
    }
}

/// <summary>The world's flying cash icons, one pool for each parent they fly in.</summary>
internal sealed class CashIconFlights : WorldSystem
{
    private const int MaxIdle = 20;

    private readonly Dictionary<RectTransform, ComponentPool<CashIconFlight>> pools = [];

    public static ComponentPool<CashIconFlight> Of(World world, RectTransform parent)
    {
        var system = world.GetSystem<CashIconFlights>() ?? world.AddSystem(new CashIconFlights());
        if (!system.pools.TryGetValue(parent, out var pool))
        {
            pool = NewPool(world, parent);
            system.pools.Add(parent, pool);
        }

        return pool;
    }

    // Built apart, so that finding a pool that exists captures nothing.
    private static ComponentPool<CashIconFlight> NewPool(World world, RectTransform parent) =>
        new(world, () => CashIconFlight.Create(parent), MaxIdle);
}

using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Track;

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

    private void FlyIcon()
    {
        if (GameManager.Instance?.inSliderMoneyPanel?.GetComponent<RectTransform>() is not { Canvas: { } canvas, ParentRect: { } parent } panel
            || Camera.Main(World) is not { } camera
            || !camera.WorldToScreen(Transform.Position, out var screen))
        {
            return;
        }

        var icon = RoundIcon.Create(parent, "Flying cash", new Vector2(40f), IconKind.Cash);
        var flight = icon.Entity.AddComponent<CashIconFlight>();
        flight.from = canvas.RectTransform.ScreenToLocal(screen);
        flight.to = panel;
        icon.badge!.RectTransform.Position = flight.from;
    }
}

/// <summary>A copy of the cash icon that glides to the cash display in half a second and goes.</summary>
public sealed class CashIconFlight : Component
{
    public const float Seconds = 0.5f;

    public Vector2 from;
    public RectTransform? to;
    private float elapsed;
    private RectTransform? rect;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (rect is { Canvas: { } canvas } && to is not null)
        {
            var goal = canvas.RectTransform.ScreenToLocal(to.ScreenBounds().Center);
            rect.Position = Vector2.Lerp(from, goal, Math.Clamp(elapsed / Seconds, 0f, 1f));
        }

        if (elapsed >= Seconds)
        {
            World.Destroy(Entity);
        }
    }
}

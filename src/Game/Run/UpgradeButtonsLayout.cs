/*
 * Builds the start screen's three purchase buttons in code and hands each finished view to its
 * track in UpgradeManager, which from then on writes their texts, colours and looks. Build makes
 * the canvas and calls Button once per upgrade; Button lays out the shared parts, then adds either
 * a pair of values through Values or a progress bar. A tap runs the manager's purchase method, so
 * no price or level is kept here. StartScreenOnly sits on the same canvas and decides each frame
 * whether it is drawn.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Run;

/// <summary>The three upgrade buttons of the start screen, between the tap hint and the bottom menu.</summary>
public static class UpgradeButtonsLayout
{
    private const float Top = 752f;
    private const float Width = 160f;
    private const float Height = 108f;
    /// <summary>
    /// The face is 6 units smaller than the frame and placed at 3, 3 inside it, so a 3-unit rim of
    /// the frame shows on every side.
    /// </summary>
    private const float FaceWidth = Width - 6f;
    private const float FaceHeight = Height - 6f;

    private static readonly Sprite FaceOn = Sprite.FromTexture("ui/upgrade_face_on.png");
    private static readonly Sprite FaceOff = Sprite.FromTexture("ui/upgrade_face_off.png");
    private static readonly Sprite FrameOn = Sprite.FromTexture("ui/upgrade_frame_on.png");
    private static readonly Sprite FrameOff = Sprite.FromTexture("ui/upgrade_frame_off.png");
    private static readonly Color LightOn = new(1f, 0.9f, 0.55f, 0.14f);
    private static readonly Color LightOff = new(1f, 1f, 1f, 0.04f);
    private static readonly Color NextValue = new(0.55f, 1f, 0.55f);
    private static readonly Color Gold = new(1f, 0.86f, 0.3f);

    /// <summary>Builds the three run-upgrade buttons; returns their canvas, which the start screen shows and hides.</summary>
    public static Entity Build(World world, UpgradeManager upgrades)
    {
        var canvas = Ui.CreateCanvas(world, "Upgrade buttons canvas");
        canvas.Entity.AddComponent<StartScreenOnly>();
        var root = canvas.RectTransform;
        // The x positions step by 176, the 160 width plus a 16 gap: 14, 190, 366. A change to
        // Width needs new positions here.
        upgrades.first.view = Button(root, "Income", 14f, upgrades.UpgradeFirst, withValues: true);
        upgrades.second.view = Button(root, "Weapon", 190f, upgrades.UpgradeSecond, withValues: false);
        // The preview and the burst hang on the weapon button itself, so its view has to be built
        // before them.
        var weapon = upgrades.second.view.button!.RectTransform;
        upgrades.mergeItemsUpgrades = weapon.Element("Weapon preview", 4f, 4f, 36f, 36f).Entity.AddComponent<Track.Weapons.MergeItemsUpgrade>();
        // This burst does not play on being shown; the manager calls Play when the weapon tier
        // rises, not on each purchase.
        upgrades.secondParticle = UiBurst.Build(weapon, "Tier up", Gold, 150f, playOnShow: false);
        upgrades.third.view = Button(root, "Fill value", 366f, upgrades.UpgradeThird, withValues: true);
        return canvas.Entity;
    }

    private static UpgradeButtonView Button(RectTransform root, string title, float x, Action<bool> buy, bool withValues)
    {
        var frame = root.Panel(title + " frame", x, Top, Width, Height, Color.White, 18f);
        // A tap passes false for fromLoad, which makes it a paid purchase; true is kept for
        // replaying saved levels.
        var button = frame.RectTransform.Button(title, 3f, 3f, FaceWidth, FaceHeight, Color.White, "", 1f, () => buy(false));
        var face = button.RectTransform;
        var view = new UpgradeButtonView
        {
            button = button,
            buttonImage = button.Entity.GetComponent<Image>(),
            frame = frame,
            enabledButtonSprite = FaceOn,
            disabledButtonSprite = FaceOff,
            enabledFrameSprite = FrameOn,
            disabledFrameSprite = FrameOff,
            enabledLightColor = LightOn,
            disabledLightColor = LightOff,
        };
        view.light = face.Panel("Light", 10f, 3f, FaceWidth - 20f, 26f, LightOn, 13f);
        view.light.Shape = ImageShape.Ellipse;
        // The light lies over the button's face, so it is kept out of hit testing and taps reach
        // the button.
        view.light.RaycastTarget = false;
        view.shine = ButtonShine.Build(face, FaceWidth, FaceHeight);
        face.Label("Title", 0f, 3f, FaceWidth, 24f, title, 19f, bold: true);
        view.levelText = face.Label("Level", 0f, 26f, FaceWidth, 18f, "Lv. 1", 14f);
        view.levelText.Color = new Color(0.8f, 0.88f, 1f);
        if (withValues)
        {
            Values(face, view);
            // The effect plays whenever its entity is shown, which is how PlayEffect restarts it
            // by hiding and showing it. The weapon view gets none, and its effect field stays
            // null.
            view.effect = UiBurst.Build(frame.RectTransform, "Purchase effect", Gold, 170f, playOnShow: true).Entity;
        }
        else
        {
            view.slider = face.Bar("Tour", 14f, 47f, FaceWidth - 28f, 20f, new Color(0.06f, 0.07f, 0.1f), new Color(0.4f, 0.85f, 1f));
            // The fill's image is kept apart from the slider because the manager recolours it for
            // each weapon tier.
            view.fillSlider = view.slider.FillRect!.Entity.GetComponent<Image>();
            view.amountText = face.Label("Amount", 0f, 47f, FaceWidth, 20f, "0/8", 14f, bold: true);
        }

        view.costText = face.Label("Cost", 0f, 70f, FaceWidth, 30f, "", 24f, bold: true);
        view.costText.Entity.AddComponent<Outline>().EffectDistance = new System.Numerics.Vector2(2f, 2f);
        return view;
    }

    /// <summary>The value now, an arrow, and the value after the next purchase.</summary>
    private static void Values(RectTransform face, UpgradeButtonView view)
    {
        // With a face 154 wide, the current value spans 4 to 65, the arrow 67 to 87 and the next
        // value 89 to 150, which leaves the same 4-unit margin at both ends.
        view.currentValueParent = face.Element("Current value", 4f, 45f, (FaceWidth / 2f) - 16f, 24f);
        view.currentValueText = view.currentValueParent.Label("Text", 0f, 0f, (FaceWidth / 2f) - 16f, 24f, "", 17f, bold: true);
        var arrow = face.Element("Arrow", (FaceWidth / 2f) - 10f, 47f, 20f, 20f);
        arrow.CreateIcon("Icon", Icons.ChevronRight, 14f, NextValue).RaycastTarget = false;
        // The view keeps the arrow's holder, so hiding it in the maxed look takes the icon along.
        view.arrow = arrow.Entity;
        view.nextValueParent = face.Element("Next value", (FaceWidth / 2f) + 12f, 45f, (FaceWidth / 2f) - 16f, 24f);
        view.nextValueText = view.nextValueParent.Label("Text", 0f, 0f, (FaceWidth / 2f) - 16f, 24f, "", 17f, bold: true);
        view.nextValueText.Color = NextValue;
    }
}

/// <summary>Shows its canvas only on the start screen, while no transition runs.</summary>
public sealed class StartScreenOnly : Component
{
    private Canvas? canvas;

    protected override void Awake() => canvas = GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        // The canvas is switched rather than its entity, so this component goes on running and can
        // show the canvas again. Without a GameManager the pattern does not match and the canvas
        // is hidden.
        if (canvas is not null)
        {
            canvas.Enabled = GameManager.Instance is { state: GameManager.State.OnStart, InTransition: false };
        }
    }
}

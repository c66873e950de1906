/*
 * Lays out the run-upgrade buttons in one row and connects them to UpgradeManager. Build creates
 * the canvas, stores a view in each of the manager's three upgrades and passes the matching
 * upgrade method as the tap action. StartScreenOnly on the same canvas then decides each frame
 * whether it is drawn.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.UI;

/// <summary>The three upgrade buttons of the start screen, between the tap hint and the bottom menu.</summary>
public static class UpgradeButtonsLayout
{
    private const float Top = 752f;
    private const float Width = 160f;
    private const float Height = 108f;

    private static readonly Color ButtonColor = new(0.16f, 0.2f, 0.32f, 0.94f);

    /// <summary>Builds the three run-upgrade buttons; returns their canvas, which the start screen shows and hides.</summary>
    public static Entity Build(World world, UpgradeManager upgrades)
    {
        var canvas = Ui.CreateCanvas(world, "Upgrade buttons canvas");
        canvas.Entity.AddComponent<StartScreenOnly>();
        var root = canvas.RectTransform;
        // The frames start at 14, 190 and 366 and are 160 wide, which leaves 16 between neighbours
        // and ends the row at 526.
        upgrades.first.view = Button(root, "Income", 14f, upgrades.UpgradeFirst, withValues: true);
        upgrades.second.view = Button(root, "Weapon", 190f, upgrades.UpgradeSecond, withValues: false);
        // The preview hangs inside the second button, so that view has to exist first.
        upgrades.mergeItemsUpgrades = upgrades.second.view.button!.RectTransform.Element("Weapon preview", 4f, 4f, 36f, 36f).Entity.AddComponent<Track.MergeItemsUpgrade>();
        upgrades.third.view = Button(root, "Fill value", 366f, upgrades.UpgradeThird, withValues: true);
        return canvas.Entity;
    }

    private static UpgradeButtonView Button(RectTransform root, string title, float x, Action<bool> buy, bool withValues)
    {
        var frame = root.Panel(title + " frame", x, Top, Width, Height, new Color(1f, 0.86f, 0.35f), 18f);
        // Inset by 3 on each side, so the button is 154 by 102 and the frame shows as a border.
        var button = frame.RectTransform.Button(title, 3f, 3f, Width - 6f, Height - 6f, ButtonColor, "", 1f, () => buy(false));
        var face = button.RectTransform;
        face.Label("Title", 0f, 3f, Width - 6f, 24f, title, 19f, bold: true);
        var view = new UpgradeButtonView { button = button, frame = frame };
        view.levelText = face.Label("Level", 0f, 26f, Width - 6f, 18f, "Lv. 1", 14f);
        view.levelText.Color = new Color(0.75f, 0.8f, 1f);
        // A view gets either valueText or the slider with amountText; the ones not chosen stay
        // unset.
        if (withValues)
        {
            view.valueText = face.Label("Values", 0f, 45f, Width - 6f, 24f, "", 17f);
        }
        else
        {
            view.slider = face.Bar("Tour", 14f, 47f, Width - 34f, 20f, new Color(0.06f, 0.07f, 0.1f), new Color(0.4f, 0.85f, 1f));
            view.amountText = face.Label("Amount", 0f, 47f, Width - 6f, 20f, "0/8", 14f, bold: true);
        }

        view.costText = face.Label("Cost", 0f, 70f, Width - 6f, 30f, "", 24f, bold: true);
        return view;
    }
}

/// <summary>Shows its canvas only on the start screen, while no transition runs.</summary>
public sealed class StartScreenOnly : Component
{
    private Canvas? canvas;

    protected override void Awake() => canvas = GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        if (canvas is not null)
        {
            // Switching off the canvas rather than its entity keeps this component running, so it
            // can turn the canvas on again. A missing GameManager counts as not being on the start
            // screen.
            canvas.Enabled = GameManager.Instance is { state: GameManager.State.OnStart, InTransition: false };
        }
    }
}

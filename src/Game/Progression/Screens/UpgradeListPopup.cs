using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>A popup listing upgrade rows (prestige or region): each row's texts and its buy button, redrawn after every purchase.</summary>
public sealed class UpgradeListPopup : PopupBase
{
    public List<UpgradeRowView> rows = [];
    public Text? headerText;

    /// <summary>Refreshes the owner's rows and header before the popup draws them.</summary>
    public Action? refresh;

    /// <summary>Writes the header from the owner's state.</summary>
    public Func<string>? header;

    /// <summary>Called when the popup has closed.</summary>
    public Action? closed;

    public void Open()
    {
        Show();
        Redraw();
    }

    public void Redraw()
    {
        refresh?.Invoke();
        if (headerText is not null && header is not null)
        {
            headerText.Content = header();
        }

        foreach (var row in rows)
        {
            row.Draw();
        }
    }

    protected override void OnDisable() => closed?.Invoke();
}

/// <summary>One upgrade row's widgets.</summary>
public sealed class UpgradeRowView : Component
{
    private static readonly Color Orange = new(1f, 0.3529412f, 0f);

    public SingleUpgrade? row;
    public Button? buyButton;
    public Text? buyText;
    public Image? face;
    public string currency = "";

    public void Draw()
    {
        if (row is null || buyButton is null || buyText is null)
        {
            return;
        }

        var state = row.state;
        // A row that cannot be bought still takes the tap, to say why; only a row at its top has nothing to say.
        buyButton.Interactable = !state.maxButton;
        var buyable = state.interactable && state.buyButton && !state.locked;
        buyText.Content = state.maxButton ? "MAX" : state.locked ? row.lockText?.Text ?? "Locked"
            : state.levelBlock ? "Prestige Lv " + state.levelRequired : Price(row.costText?.Text ?? "");
        buyText.Color = state.costAffordable || state.maxButton || state.locked ? Color.White : Orange;
        if (face is not null)
        {
            face.Color = buyable ? new Color(0.3f, 0.72f, 0.32f) : new Color(0.3f, 0.33f, 0.45f);
        }
    }

    /// <summary>The price with its currency, "1 point" but "2 points".</summary>
    private string Price(string cost) => cost + " " + (cost == "1" && currency.EndsWith('s') ? currency[..^1] : currency);

    /// <summary>A row of the list at <paramref name="y"/>: name, level and value texts bound to the row, and its buy button.</summary>
    public static UpgradeRowView Build(RectTransform card, SingleUpgrade row, float y, string currency, Action buy)
    {
        var panel = card.Panel("Row " + row.skillName, 30f, y, 840f, 118f, new Color(0.18f, 0.2f, 0.3f), 22f);
        var rect = panel.RectTransform;
        rect.Label("Name", 24f, 8f, 460f, 50f, row.skillName, 34f, bold: true, Alignment.MiddleLeft);
        row.levelText = rect.Label("Level", 24f, 60f, 200f, 46f, "", 28f, align: Alignment.MiddleLeft).Bound();
        row.upgradePercentText = rect.Label("Value", 220f, 60f, 340f, 46f, "", 28f, align: Alignment.MiddleLeft).Bound();
        row.costText = rect.Label("Cost", 0f, 0f, 0f, 0f, "", 1f).Bound();
        row.lockText = rect.Label("Lock", 0f, 0f, 0f, 0f, "", 1f).Bound();
        row.costText.Visible = false;
        row.lockText.Visible = false;
        var view = panel.Entity.AddComponent<UpgradeRowView>();
        view.row = row;
        view.currency = currency;
        view.buyButton = rect.Button("Buy", 580f, 14f, 240f, 90f, new Color(0.3f, 0.72f, 0.32f), "", 28f, buy);
        view.face = view.buyButton.GetComponent<Image>();
        view.buyText = view.buyButton.RectTransform.Label("Price", 0f, 0f, 240f, 90f, "", 28f, bold: true);
        return view;
    }
}

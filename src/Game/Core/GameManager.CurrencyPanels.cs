using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Core;

/// <summary>The start screen's currency panels that a popup can bring in front of its dim layer.</summary>
public enum CurrencyPanel
{
    Money,
    Gem,
    Gold,
    Prestige,
}

/// <summary>
/// Where the currency panels stand before anything moves them, so that a popup which brings its currency's balance in
/// front of the dim layer (prestige, region upgrades, the hero page) can put the panel back exactly.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Seconds of the move to the front spot and back.</summary>
    public const float CurrencyPanelMoveSeconds = 0.25f;

    /// <summary>The drawing order of a panel brought forward: above the popup layer and its dim, below a warning raised over it.</summary>
    public const int CurrencyPanelForwardOrder = 11;

    public int originalMoneyPanelSiblingIndex;
    public Vector2 originalMoneyPanelPosition;
    public int originalGemPanelSiblingIndex;
    public Vector2 originalGemPanelPosition;
    public int originalGoldPanelSiblingIndex;
    public Vector2 originalGoldPanelPosition;
    public int originalPrestigePanelSiblingIndex;
    public Vector2 originalPrestigePanelPosition;

    public Image? gemPanelBG;
    public Image? goldPanelBG;
    public Image? prestigePanelBG;
    public Color originalGemPanelBGColor;
    public Color originalGoldPanelBGColor;
    public Color originalPrestigePanelBGColor;

    /// <summary>Where a popup shows the balance it spends: the top-right corner of the wallet, clear of every popup's card.</summary>
    public Vector2 CurrencyPanelFrontSpot => originalGoldPanelPosition;

    /// <summary>Brings a currency panel in front of the popups' dim layer, moves it to <paramref name="to"/> and tints its background.</summary>
    public void BringCurrencyPanelForward(CurrencyPanel which, Vector2 to, Color background)
    {
        if (PanelOf(which) is not { } panel || panel.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        rect.World.Tweens.Kill(rect);
        panel.Transform.SetAsLastSibling();
        if (panel.GetComponent<Canvas>() is { } sorting)
        {
            sorting.OverrideSorting = true;
            sorting.SortingOrder = CurrencyPanelForwardOrder;
        }

        rect.TweenAnchorPos(to, CurrencyPanelMoveSeconds);
        if (BackgroundOf(which) is { } image)
        {
            image.Color = background;
        }
    }

    /// <summary>Puts a panel brought forward back where it was: its place among its siblings, its position and its colour.</summary>
    public void PutCurrencyPanelBack(CurrencyPanel which)
    {
        if (PanelOf(which) is not { } panel || panel.GetComponent<RectTransform>() is not { } rect
            || panel.Transform.Parent?.Entity.ActiveInHierarchy != true)
        {
            return;
        }

        var (index, position, colour) = OriginalOf(which);
        if (panel.ActiveSelf)
        {
            panel.Transform.SetSiblingIndex(index);
        }

        rect.World.Tweens.Kill(rect);
        rect.TweenAnchorPos(position, CurrencyPanelMoveSeconds).OnComplete(() => DrawInPlace(panel));
        if (BackgroundOf(which) is { } image)
        {
            image.Color = colour;
        }
    }

    /// <summary>Records every currency panel's place before the first frame; each panel gets its own drawing order to be lifted with.</summary>
    private void TakeCurrencyPanelBookkeeping()
    {
        (originalMoneyPanelSiblingIndex, originalMoneyPanelPosition) = PlaceOf(moneyPanel);
        (originalGemPanelSiblingIndex, originalGemPanelPosition) = PlaceOf(gemPanel);
        (originalGoldPanelSiblingIndex, originalGoldPanelPosition) = PlaceOf(goldPanel);
        (originalPrestigePanelSiblingIndex, originalPrestigePanelPosition) = PlaceOf(prestigePanel);
        gemPanelBG = gemPanel?.GetComponent<Image>();
        goldPanelBG = goldPanel?.GetComponent<Image>();
        prestigePanelBG = prestigePanel?.GetComponent<Image>();
        originalGemPanelBGColor = gemPanelBG?.Color ?? Color.White;
        originalGoldPanelBGColor = goldPanelBG?.Color ?? Color.White;
        originalPrestigePanelBGColor = prestigePanelBG?.Color ?? Color.White;
        foreach (var panel in new[] { moneyPanel, gemPanel, goldPanel, prestigePanel })
        {
            if (panel is not null && panel.GetComponent<Canvas>() is null)
            {
                panel.AddComponent<Canvas>();
            }
        }
    }

    private static (int Index, Vector2 Position) PlaceOf(Entity? panel) =>
        panel is null ? (0, Vector2.Zero) : (panel.Transform.SiblingIndex, panel.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero);

    private static void DrawInPlace(Entity panel)
    {
        if (panel.GetComponent<Canvas>() is { } sorting)
        {
            sorting.OverrideSorting = false;
        }
    }

    private Entity? PanelOf(CurrencyPanel which) => which switch
    {
        CurrencyPanel.Money => moneyPanel,
        CurrencyPanel.Gem => gemPanel,
        CurrencyPanel.Gold => goldPanel,
        _ => prestigePanel,
    };

    /// <summary>The cash panel keeps its colour: no popup tints it.</summary>
    private Image? BackgroundOf(CurrencyPanel which) => which switch
    {
        CurrencyPanel.Gem => gemPanelBG,
        CurrencyPanel.Gold => goldPanelBG,
        CurrencyPanel.Prestige => prestigePanelBG,
        _ => null,
    };

    private (int Index, Vector2 Position, Color Colour) OriginalOf(CurrencyPanel which) => which switch
    {
        CurrencyPanel.Money => (originalMoneyPanelSiblingIndex, originalMoneyPanelPosition, Color.White),
        CurrencyPanel.Gem => (originalGemPanelSiblingIndex, originalGemPanelPosition, originalGemPanelBGColor),
        CurrencyPanel.Gold => (originalGoldPanelSiblingIndex, originalGoldPanelPosition, originalGoldPanelBGColor),
        _ => (originalPrestigePanelSiblingIndex, originalPrestigePanelPosition, originalPrestigePanelBGColor),
    };
}

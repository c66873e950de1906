using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Economy;

/// <summary>
/// What the economy asks of the fund badge signs, the tutorial and the expedition screens, whose
/// managers live elsewhere; each owner sets its hook when it starts. Until then a hook does nothing. Each world
/// has its own hooks.
/// </summary>
public static class EconomyHooks
{
    private static readonly WorldLocal<Action> checkAvailableFundPanel = new(() => static () => { });
    private static readonly WorldLocal<Func<int, bool>> isTutorialActive = new(() => static _ => false);
    private static readonly WorldLocal<Action> advanceTutorial = new(() => static () => { });
    private static readonly WorldLocal<Action> refreshExpeditionCost = new(() => static () => { });
    private static readonly WorldLocal<Action<bool>> showExpeditionPanels = new(() => static _ => { });

    /// <summary>Recompute the fund badge signs.</summary>
    public static Action CheckAvailableFundPanel
    {
        get => checkAvailableFundPanel.Value;
        set => checkAvailableFundPanel.Value = value;
    }

    /// <summary>Whether the tutorial with that id is the active one.</summary>
    public static Func<int, bool> IsTutorialActive
    {
        get => isTutorialActive.Value;
        set => isTutorialActive.Value = value;
    }

    /// <summary>Advance the active tutorial by one phase.</summary>
    public static Action AdvanceTutorial
    {
        get => advanceTutorial.Value;
        set => advanceTutorial.Value = value;
    }

    /// <summary>Expedition energy was granted: the expedition popup repaints its cost.</summary>
    public static Action RefreshExpeditionCost
    {
        get => refreshExpeditionCost.Value;
        set => refreshExpeditionCost.Value = value;
    }

    /// <summary>Show or hide the expedition page's energy and finisher panels while its fund page is open.</summary>
    public static Action<bool> ShowExpeditionPanels
    {
        get => showExpeditionPanels.Value;
        set => showExpeditionPanels.Value = value;
    }
}

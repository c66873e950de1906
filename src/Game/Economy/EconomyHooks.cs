namespace HalvenReach.Game.Economy;

/// <summary>
/// What the economy asks of the fund badge signs, the tutorial and the expedition screens, whose
/// managers live elsewhere; each owner sets its hook when it starts. Until then a hook does nothing.
/// </summary>
public static class EconomyHooks
{
    /// <summary>Recompute the fund badge signs.</summary>
    public static Action CheckAvailableFundPanel { get; set; } = static () => { };

    /// <summary>Whether the tutorial with that id is the active one.</summary>
    public static Func<int, bool> IsTutorialActive { get; set; } = static _ => false;

    /// <summary>Advance the active tutorial by one phase.</summary>
    public static Action AdvanceTutorial { get; set; } = static () => { };

    /// <summary>Expedition energy was granted: the expedition popup repaints its cost.</summary>
    public static Action RefreshExpeditionCost { get; set; } = static () => { };

    /// <summary>Show or hide the expedition page's energy and finisher panels while its fund page is open.</summary>
    public static Action<bool> ShowExpeditionPanels { get; set; } = static _ => { };
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.UI;

/// <summary>
/// A list of ways to grow stronger, each row a jump to the screen where it can be done. Where the panel stands
/// (end-of-level panel, dungeon lose panel, a popup) decides how a row leaves it: from a level's end the game moves
/// on first and the screen opens after the next level has loaded; from a popup the screen opens at once.
/// </summary>
public sealed class GetStrongerButton : Component
{
    public const float RowHeight = 180f;
    public const float DropDownScale = 0.71719f;
    public const string LockedText = "Locked";

    /// <summary>The layout's child that holds the quests row.</summary>
    public const int QuestsRow = 7;

    public enum NavigationType
    {
        None = 0,
        MakePrestige = 1,
        UpgradeHero = 2,
        MakeRegionUpgrade = 3,
        ActivateBlessings = 4,
        JoinCatacombDungeon = 5,
        UpgradeChampions = 6,
        ProgressExpeditionFund = 7,
        CompleteQuests = 8,
        CompleteExpeditions = 9,
        ProgressRaidFund = 10,
        JoinEnergiumDungeon = 11,
    }

    public RectTransform? panel;
    public int enabledButtonCount;
    public RectTransform? navigationLayout;
    public Button? getStrongerButton;
    public Text? getStrongerText;
    public Image? panelImage;
    public Entity? arrow;
    public Image? helmetImage;

    /// <summary>Shown under an end panel's open rows while its reward can still be multiplied: a row's GO collects it as it is.</summary>
    public Entity? collectNote;
    public bool withButton;
    public bool fromDungeon;
    public bool fromEndgame;
    public bool fromExpeditionPanel;
    public bool fromSpeedPassPopup;
    public bool fromEnergyPopup;
    public bool fromHeroRankUpPopup;
    public bool fromChampionUpgradePopup;

    /// <summary>The row (child of the navigation layout) of a type; -1 when the type has none.</summary>
    public static int RowOf(NavigationType type) => type switch
    {
        NavigationType.MakePrestige => 0,
        NavigationType.UpgradeHero => 1,
        NavigationType.MakeRegionUpgrade => 2,
        NavigationType.ActivateBlessings => 3,
        NavigationType.JoinCatacombDungeon => 4,
        NavigationType.UpgradeChampions => 5,
        NavigationType.CompleteExpeditions => 6,
        NavigationType.ProgressExpeditionFund => 8,
        NavigationType.ProgressRaidFund => 9,
        NavigationType.JoinEnergiumDungeon => 10,
        _ => -1,
    };

    public void SetElements(bool status)
    {
        if (getStrongerButton is not null)
        {
            getStrongerButton.Interactable = status;
            if (getStrongerButton.GetComponent<Image>() is { } image)
            {
                image.Enabled = status;
            }
        }

        getStrongerText?.Entity.SetActive(status);
        if (panelImage is not null)
        {
            panelImage.Enabled = status;
        }

        arrow?.SetActive(status);
        helmetImage?.Entity.SetActive(status);
    }

    public void ShowPanel()
    {
        TooltipManager.Instance?.HideTooltip();
        if (panel is null)
        {
            return;
        }

        if (panel.Entity.ActiveSelf)
        {
            HidePanel();
            return;
        }

        panel.Entity.SetActive(true);
        collectNote?.SetActive(Entity.GetComponentInParent<IEndPanel>() is { MultiplierOpen: true });
        panel.Transform.KillTweens();
        panel.Transform.LocalScale = Vector3.Zero;
        panel.Transform.TweenScale(DropDownScale, 0.15f).SetEase(Ease.OutBack, 1.6f);
    }

    public void HidePanel()
    {
        TooltipManager.Instance?.HideTooltip();
        panel?.Entity.SetActive(false);
        collectNote?.SetActive(false);
    }

    /// <summary>Shows one row per type, each locked or open by its rule; an absent list hides every row and keeps the height.</summary>
    public void SetPanels(NavigationType[]? types)
    {
        enabledButtonCount = 0;
        if (navigationLayout is null)
        {
            return;
        }

        for (var i = 0; i < navigationLayout.Transform.ChildCount; i++)
        {
            navigationLayout.Transform.GetChild(i).Entity.SetActive(false);
        }

        if (types is null)
        {
            return;
        }

        foreach (var type in types)
        {
            var row = RowOf(type);
            if (row < 0 || row >= navigationLayout.Transform.ChildCount)
            {
                continue;
            }

            var rowObject = navigationLayout.Transform.GetChild(row).Entity;
            rowObject.SetActive(true);
            if (LockOf(type) is { } lockText)
            {
                ShowLock(rowObject, lockText);
            }
            else
            {
                ShowOpen(rowObject);
            }

            enabledButtonCount++;
        }

        SetHeight();
    }

    /// <summary>Shows a row open as a layout authors it, for a panel whose rows nobody sets; it counts towards the height.</summary>
    public void ShowRowOpen(NavigationType type)
    {
        // The layout holds a quests row that no list reaches.
        var row = type == NavigationType.CompleteQuests ? QuestsRow : RowOf(type);
        if (navigationLayout is null || row < 0 || row >= navigationLayout.Transform.ChildCount)
        {
            return;
        }

        var rowObject = navigationLayout.Transform.GetChild(row).Entity;
        rowObject.SetActive(true);
        ShowOpen(rowObject);
        enabledButtonCount++;
    }

    public void SetHeight()
    {
        if (panel is not null)
        {
            panel.SizeDelta = panel.SizeDelta with { Y = enabledButtonCount * RowHeight };
        }
    }

    public string SetZoneText(int unlockAt)
    {
        var perWorld = Math.Max(1, GameManager.Instance?.zonesPerWorld ?? 4);
        return string.Create(CultureInfo.InvariantCulture, $"World {(unlockAt / perWorld) + 1}\nRegion {(unlockAt % perWorld) + 1}");
    }

    public void NavigationToMakePrestige() => SetStateAndLeave(g => g.SetNavigationToPrestigeUpgradesState());

    public void NavigationToMakeRegionUpgrade() => SetStateAndLeave(g => g.SetNavigationToRegionUpgradesState());

    public void NavigationToActivateBlessings() => SetStateAndLeave(g => g.SetNavigationToBlessingState());

    public void SetNavigationToChampions() => SetStateAndLeave(g => g.SetNavigationToChampions());

    /// <summary>Leaves the expedition success screen: the roll is settled, the screen hidden and the expedition page closed.</summary>
    public void HideExpeditionPanel() => WorldService<IExpeditionScreens>.Current?.CloseSuccessScreenAndPage();

    public void NavigationToUpgradeHero()
    {
        if (fromChampionUpgradePopup && !fromExpeditionPanel && GameManager.Instance is { } game)
        {
            game.SetNavigationToHeroPanelState();
            game.NavigateFromButton();
            Haptic();
            return;
        }

        SetStateAndLeave(g => g.SetNavigationToHeroPanelState());
    }

    public void NavigationToMakeCatacombDungeon() => JoinDungeon(0);

    public void NavigationToMakeEnergium() => JoinDungeon(1);

    /// <summary>
    /// From the rank-up or champion upgrade popup, or the speed-pass popup over the expedition page, the quests open
    /// over the Battle page; from the expedition success screen the marked screen opens; elsewhere the panel is left.
    /// </summary>
    public void NavigationToCompleteQuests()
    {
        if (fromExpeditionPanel)
        {
            HideExpeditionPanel();
            GameManager.Required.NavigateFromButton();
            Haptic();
        }
        else if (fromHeroRankUpPopup || fromChampionUpgradePopup)
        {
            OpenQuestsOverBattle();
            Haptic();
        }
        else if (fromSpeedPassPopup)
        {
            HideExpeditionPanel();
            OpenQuestsOverBattle();
            WorldService<IExpeditionScreens>.Current?.HideSidePanels();
        }
        else
        {
            LeaveLevelEnd();
        }
    }

    /// <summary>Over a popup the warning (or the finisher popup) closes and the active expedition fund page opens.</summary>
    public void SetNavigationToExpeditionFund()
    {
        if (fromExpeditionPanel)
        {
            HideExpeditionPanel();
            GameManager.Required.NavigateFromButton();
            Haptic();
        }
        else if (fromSpeedPassPopup || fromHeroRankUpPopup || fromChampionUpgradePopup)
        {
            HideHoldingPopupThen(() => WorldService<IFundScreens>.Current?.OpenExpeditionFundPage());
        }
        else
        {
            LeaveLevelEnd();
        }
    }

    /// <summary>Over the rank-up popup the warning closes and the active raid fund page opens.</summary>
    public void SetNavigationToRaidFund()
    {
        if (fromHeroRankUpPopup)
        {
            HideHoldingPopupThen(() => WorldService<IFundScreens>.Current?.OpenRaidFundPage());
        }
        else
        {
            LeaveLevelEnd();
        }
    }

    /// <summary>Only the champion upgrade popup's row leads to the expeditions: the popups close and the expedition page opens over the Battle page.</summary>
    public void SetNavigationToExpedition()
    {
        if (!fromChampionUpgradePopup)
        {
            return;
        }

        PopupManager.Required.CloseAllPopups();
        SelectBattle();
        WorldService<IExpeditionScreens>.Current?.OpenPage();
        Haptic();
    }

    protected override void OnEnable()
    {
        panel?.Entity.SetActive(!withButton);
        collectNote?.SetActive(false);
        SetElements(withButton);
    }

    private static void ShowLock(Entity row, string text)
    {
        SetChild(row, 3, false);
        SetChild(row, 4, true);
        if (row.Transform.ChildCount > 4 && row.Transform.GetChild(4).Entity.GetComponentInChildren<Text>(true) is { } label)
        {
            label.Content = text;
        }
    }

    private static void ShowOpen(Entity row)
    {
        SetChild(row, 3, true);
        SetChild(row, 4, false);
    }

    private static void SetChild(Entity row, int index, bool active)
    {
        if (row.Transform.ChildCount > index)
        {
            row.Transform.GetChild(index).Entity.SetActive(active);
        }
    }

    private static void OpenQuestsOverBattle()
    {
        PopupManager.Required.CloseAllPopups();
        SelectBattle();
        WorldService<IQuestScreens>.Current?.OpenQuestsPopup();
    }

    private static void SelectBattle()
    {
        var menu = BottomMenu.Instance;
        menu?.Select(menu.GetButtonIndex(BottomMenuButton.Type.Battle), false);
    }

    private static void Haptic() => HapticManager.Instance?.ButtonHaptic();

    /// <summary>
    /// Hides the popup that holds this panel through its own hide, and opens the next screen once that close has
    /// finished (a popup cannot open while another animates). The wait runs on the popup manager, which stays active.
    /// </summary>
    private void HideHoldingPopupThen(Action open)
    {
        var holder = Entity.GetComponentInParent<PopupBase>();
        if (holder is null || PopupManager.Instance is not { } popups)
        {
            open();
            return;
        }

        holder.Hide();
        popups.StartRoutine(OpenWhenClosed(holder, popups, open));
    }

    private static IEnumerator OpenWhenClosed(PopupBase closing, PopupManager popups, Action open)
    {
        while (closing.Entity.ActiveSelf || !popups.isSequenceFinished)
        {
            yield return null;
        }

        open();
    }

    /// <summary>The lock text of a row whose feature is still locked, or null when the row is open.</summary>
    private string? LockOf(NavigationType type)
    {
        if (GameManager.Instance is not { } game)
        {
            return null;
        }

        var unlockRegion = type switch
        {
            NavigationType.MakePrestige => game.prestigeFeatureUnlockRegion,
            NavigationType.JoinCatacombDungeon or NavigationType.ProgressRaidFund => game.raidUnlockRegion,
            NavigationType.ProgressExpeditionFund or NavigationType.CompleteExpeditions => game.expeditionUnlockRegion,
            NavigationType.JoinEnergiumDungeon => game.energyRaidUnlockRegion,
            _ => 0,
        };
        if (type == NavigationType.ActivateBlessings)
        {
            return game.blessingLevelCounter < game.blessingUnlockLevelCount ? LockedText : null;
        }

        return unlockRegion > 0 && game.runCompletedAmount < unlockRegion - 1 ? SetZoneText(unlockRegion - 1) : null;
    }

    private void SetStateAndLeave(Action<GameManager> setState)
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        setState(game);
        if (fromExpeditionPanel)
        {
            HideExpeditionPanel();
            game.NavigateFromButton();
        }
        else
        {
            LeaveLevelEndWithoutHaptic();
        }

        Haptic();
    }

    private void JoinDungeon(int dungeonIndex)
    {
        if (fromExpeditionPanel)
        {
            HideExpeditionPanel();
            GameManager.Required.NavigateFromButton();
        }
        else if (fromHeroRankUpPopup || fromEnergyPopup)
        {
            var menu = BottomMenu.Instance;
            menu?.Select(menu.GetButtonIndex(BottomMenuButton.Type.Raids), false);
            WorldService<IDungeonScreens>.Current?.OpenDungeon(dungeonIndex);
        }
        else
        {
            LeaveLevelEndWithoutHaptic();
        }

        Haptic();
    }

    private void LeaveLevelEnd()
    {
        LeaveLevelEndWithoutHaptic();
        Haptic();
    }

    /// <summary>From the dungeon lose panel the level is retried; from the end-of-level panel the game moves on.</summary>
    private void LeaveLevelEndWithoutHaptic()
    {
        var endPanel = Entity.GetComponentInParent<IEndPanel>();
        if (fromDungeon)
        {
            endPanel?.RetryLevel();
        }
        else if (fromEndgame)
        {
            endPanel?.AdvanceLevel();
        }
    }
}

/*
 * Decides what the player sees between runs. PanelOp shows or hides the panels of a new level,
 * with a short path for dungeons and a longer one gated by progress counters, and ends the longer
 * one with the regional offer. CanvasCheck ties the run view to the Battle page, SetPanelTexts
 * writes the titles, and NavigateIfNeeded opens at most one screen from the navigateTo marks and
 * then clears them. Nearly all state lives on the GameManager of the same entity, which Awake
 * fetches, so that component must be present. Panels and managers that are absent are mostly
 * skipped through null checks.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Tutorial;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Flow;

/// <summary>
/// The start screen of each level: which panels and buttons show, the level titles, the regional offer, and the
/// screen that a mark set before the transition opens after it.
/// </summary>
public sealed class StartScreen : Component, IStartScreen
{
    /// <summary>The blessings popup, which its mark opens.</summary>
    public BlessingsPopUp? blessingsPopUp;

    private GameManager game = null!;

    /// <summary>
    /// Text index 1 is the tutorial level; without a LevelManager this is false and the level
    /// counts as a normal one.
    /// </summary>
    private static bool IsTutorialLevel => LevelManager.Instance?.levelForTextIndex == 1;

    private static bool CurrentIsDungeon => LevelManager.Instance?.currentLevel?.dungeon ?? false;

    protected override void Awake() => game = GetComponent<GameManager>() ?? throw new MissingInstanceException(typeof(GameManager));

    /// <summary>The start screen of a new level.</summary>
    public void PanelOp()
    {
        ChampionManager.Required.SetUnlockedChampionsList();
        SetActive(game.mergePanel, true);
        SetActive(game.settingsButton, true);
        // A dungeon hides the whole economy and menu side and returns early, so the unlock rules
        // and the regional offer below apply to normal levels only.
        if (CurrentIsDungeon)
        {
            SetActive(EnergyManager.Instance?.energyPanel, false);
            foreach (var hidden in new[] { game.moneyPanel, game.goldPanel, game.prestigePanel, game.timelineButton, game.blessingsButton, game.bottomMenu, game.prestigeButton, game.regionUpgradeButton, game.questsButton, game.expeditionButton, AdManager.Instance?.offersButtonParent })
            {
                SetActive(hidden, false);
            }

            SetActive(game.raidPanel, true);
            SetActive(FundManager.Instance?.growthButton, false);
            PlaceGemPanels(dungeon: true);
            return;
        }

        // A missing EnergyManager makes both the panel and the unlocked flag fall back, so nothing
        // happens instead of throwing.
        SetActive(EnergyManager.Instance?.energyPanel, EnergyManager.Instance?.energyUnlocked ?? false);
        SetActive(game.moneyPanel, true);
        SetActive(game.goldPanel, true);
        SetActive(game.gemPanel, true);
        SetActive(game.prestigePanel, game.runCompletedAmount > 0);
        SetActive(game.timelineButton, true);
        SetActive(game.raidPanel, false);
        SetActive(game.blessingsButton, game.blessingLevelCounter >= game.blessingUnlockLevelCount);
        // The unlock settings count regions from 1, while runCompletedAmount counts finished ones.
        // With questUnlockRegion at 3 the button shows from two completed regions on, that is,
        // once the player is in region 3. The expedition and growth buttons follow the same rule.
        SetActive(game.questsButton, game.runCompletedAmount >= game.questUnlockRegion - 1);
        SetActive(game.expeditionButton, game.runCompletedAmount >= game.expeditionUnlockRegion - 1);
        Expeditions.ExpeditionManager.Instance?.SetExpeditionButton(false);
        // The tutorial level keeps the menus away so that the player meets them later; reviewMode
        // lifts this.
        var menus = !IsTutorialLevel || game.reviewMode;
        SetActive(game.bottomMenu, menus);
        SetActive(game.prestigeButton, menus);
        SetActive(game.regionUpgradeButton, menus);
        SetActive(game.inSliderGemPanel, false);
        PlaceGemPanels(dungeon: false);
        RegionCheck();
        SetActive(FundManager.Instance?.growthButton, game.runCompletedAmount >= game.raidUnlockRegion - 1);
    }

    /// <summary>A dungeon shows no cash: its gem panels take the cash panels' places, elsewhere they stand where they were made.</summary>
    private void PlaceGemPanels(bool dungeon)
    {
        // The cash panel's position can be read although the panel was just hidden. The normal
        // branch must put the saved places back, or the gem panels would stay where the last
        // dungeon moved them.
        Place(game.gemPanel, dungeon ? GameManager.AnchoredPosition(game.moneyPanel) : game.realGemPanelPos);
        Place(game.inSliderGemPanel, dungeon ? GameManager.AnchoredPosition(game.inSliderMoneyPanel) : game.inLevelGemPanelPos);
    }

    /// <summary>
    /// Moves nothing when the panel, its RectTransform or the position is missing.
    /// </summary>
    private static void Place(Entity? panel, Vector2? position)
    {
        if (panel?.GetComponent<RectTransform>() is { } rect && position is { } at)
        {
            rect.AnchoredPosition = at;
        }
    }

    /// <summary>The run view's canvases show only on the Battle page.</summary>
    public void CanvasCheck()
    {
        // With no bottom menu, or no button selected yet, the player counts as being on the Battle
        // page, so the run view shows by default.
        var onBattle = BottomMenu.Instance?.selectedButton is not { } page || page.type == BottomMenuButton.Type.Battle;
        var upgrades = onBattle && (!IsTutorialLevel || game.reviewMode) && !CurrentIsDungeon;
        SetActive(game.buttonCanvas, onBattle);
        SetActive(game.tapToStartText, onBattle);
        SetActive(game.upgradePanel, upgrades);
        // The second child of the prompt under the tap text shows only together with the upgrade
        // panel. The child counts are checked first, so a prompt with fewer children is left
        // alone.
        if (onBattle && game.tapToStartText is { Transform.ChildCount: > 0 } tap && tap.Transform.GetChild(0) is { ChildCount: > 1 } prompt)
        {
            prompt.GetChild(1).Entity.SetActive(upgrades);
        }

        if (onBattle)
        {
            UpgradeManager.Instance?.HideUpgradeEffects();
        }
    }

    /// <summary>The regional offer button, and its popup once enough levels have passed.</summary>
    private void RegionCheck()
    {
        var ads = AdManager.Instance;
        // The number of completed regions doubles as the index of the current region's pack: with
        // two regions done, regionPacksBought[2] decides. Indexes from 9 up, or beyond the list,
        // have no offer.
        var i = game.runCompletedAmount;
        var applies = ads is not null && i < 9 && i < ads.regionPacksBought.Count && !ads.regionPacksBought[i]
            && game.starterBundleLevelCounter >= game.starterBundleUnlockLevelCount;
        SetActive(ads?.offersButtonParent, applies);
        // The popup needs an exact match between the two counters, while the button above needs
        // only that the offer applies.
        if (!applies || game.offerPopupLevelCounter != game.starterBundlePopupLevel)
        {
            return;
        }

        // A running tutorial keeps the screen: the offer waits one more level.
        if (TutorialManager.Instance is { tutorialsActive: true } tutorials && tutorials.CheckAnyTutorialActive())
        {
            // Because the match is exact, the target has to move up with the postponed offer;
            // otherwise a counter that had gone past it would not match again until it was reset.
            game.starterBundlePopupLevel++;
            return;
        }

        // The null-forgiving operator holds because applies is true only when ads is not null.
        ads!.regionOfferPopup?.OpenPopup();
        // Restarts the cycle: the counter goes back to 0 and the popup returns when it reaches 5.
        // Only the counter is saved here, not the new target.
        game.offerPopupLevelCounter = 0;
        game.starterBundlePopupLevel = 5;
        GameSaveManager.SaveOfferPopupLevelCounter(0, true);
    }

    /// <summary>The level titles of the start screen and the run.</summary>
    public void SetPanelTexts(LevelRoot level)
    {
        var levels = LevelManager.Instance;
        if (levels is null)
        {
            return;
        }

        // In a dungeon the raid panel names the level; the normal level's title would only repeat an old name.
        game.levelText?.Entity.SetActive(!level.dungeon);
        game.levelText?.Transform.Parent?.Entity.SetActive(!level.dungeon);
        if (level.dungeon)
        {
            // Dungeon indexes start at 0, so index 0 is shown as "Level 1". A dungeon level with
            // neither flag set gives -1 and leaves the raid texts and background as they were.
            var index = level.heroDungeon ? levels.heroDungeonIndex : level.energyDungeon ? levels.energyDungeonIndex : -1;
            if (index >= 0)
            {
                var dungeonLevel = "Level " + (index + 1);
                SetText(game.raidLevelText, dungeonLevel);
                SetText(game.levelTextInLevel, dungeonLevel);
                SetText(game.raidNameText, level.heroDungeon ? "Catacomb Dungeon" : "Energium Dungeon");
                ShowRaidBackground(level.heroDungeon ? 0 : 1);
            }

            return;
        }

        // Clears a background that an earlier dungeon may have left showing.
        ShowRaidBackground(-1);

        if (levels.levelForTextIndex == 1)
        {
            SetText(game.levelText, "Tutorial");
            SetText(game.levelTextInLevel, "Tutorial ");
            return;
        }

        // The tutorial takes text index 1, so numbering is shifted by one: index 2 is titled
        // "Level 1".
        var title = "Level " + (levels.levelForTextIndex - 1);
        SetText(game.levelText, title);
        SetText(game.levelTextInLevel, title);
    }

    /// <summary>
    /// With both arguments false this unlocks no dungeon and has no raid popup to fall back on, so
    /// it opens a screen only if a mark is set.
    /// </summary>
    public void NavigateFromButton() => NavigateIfNeeded(false, false);

    /// <summary>Opens the screen marked before the transition (the first mark decides), then clears every mark.</summary>
    public void NavigateIfNeeded(bool win, bool dungeon)
    {
        // The unlock comes before the screen opens, so a raid popup opened below is set up after
        // the new dungeon counts as unlocked.
        if (win && dungeon)
        {
            DungeonManager.Required.UnlockNewDungeon();
        }

        OpenMarkedScreen(dungeon);
        // All marks are cleared, not just the one that was followed; a leftover would open its
        // screen after some later transition.
        game.navigateToBlessing = game.navigateToCards = game.navigateRegionUpgrades = game.navigateToPrestigeUpgrades = false;
        game.navigateToHeroPanel = game.navigateToDungeon = game.navigateToChampions = false;
    }

    /// <summary>With no mark set, a dungeon run returns to its raid popup.</summary>
    private void OpenMarkedScreen(bool dungeon)
    {
        var skills = SkillManager.Instance;
        if (game.navigateToBlessing)
        {
            blessingsPopUp?.OpenPopup();
        }
        else if (game.navigateToCards)
        {
            SelectPage(BottomMenuButton.Type.Shop);
            AdManager.Instance?.shopPage?.SlideFromGameManager(0);
        }
        else if (game.navigateRegionUpgrades)
        {
            skills?.regionUpgradePopUp?.OpenPopup();
        }
        else if (game.navigateToPrestigeUpgrades)
        {
            skills?.prestigeUpgradePopUp?.OpenPopup();
        }
        else if (game.navigateToHeroPanel)
        {
            SelectPage(BottomMenuButton.Type.Hero);
        }
        else if (game.navigateToDungeon)
        {
            SelectPage(BottomMenuButton.Type.Raids);
            DungeonManager.Required.raidsTab?.OpenSingleRaidPopup(0);
        }
        else if (game.navigateToChampions)
        {
            SelectPage(BottomMenuButton.Type.Champion);
        }
        else if (dungeon)
        {
            DungeonManager.Required.SetToPopup();
        }
    }

    /// <summary>
    /// Looks the button up by type, so callers do not depend on the order of the menu's pages.
    /// </summary>
    private static void SelectPage(BottomMenuButton.Type page)
    {
        if (BottomMenu.Instance is { } menu)
        {
            menu.Select(menu.GetButtonIndex(page), false);
        }
    }

    /// <summary>Shows the dungeon background at <paramref name="index"/> and hides the others (-1 hides all).</summary>
    private void ShowRaidBackground(int index)
    {
        // A missing parent gives an empty list, and the loop does nothing.
        var children = game.raidPanelBGParent?.Transform.Children ?? [];
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Entity.SetActive(i == index);
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }

    private static void SetActive(Entity? entity, bool active) => entity?.SetActive(active);
}

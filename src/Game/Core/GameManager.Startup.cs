using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Tutorial;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Game.Core;

/// <summary>The game scene's start-up, the start-screen display of each level, and the marks that open a screen after the next level.</summary>
public sealed partial class GameManager
{
    public float timeScale = 1f;
    public bool debuggerActive;
    public float delay = 0.006f;
    public float fallDuration = 0.6f;
    public int maxFlyNum = 40;
    public bool reviewMode;
    public bool loadLevels = true;
    public float difficultyFactor = 0.5f;
    public float conveyorSpeed = 25f;
    public float endGameAfterArrayMultiplier = 1.5f;
    public bool skipCamSection;
    public bool isPrestigePlaying;

    public int raidUnlockRegion = 3;
    public int energyRaidUnlockRegion = 4;
    public int blessingUnlockLevelCount = 10;
    public int blessingPrestigeLevel = 1;
    public int prestigeCardUnlockPrestigeLevel = 1;
    public int cardsTabInStoreUnlockRegion = 2;
    public int starterBundleUnlockRegion = 1;
    public int starterBundleUnlockLevelCount = 2;
    public int starterBundlePopupLevel = 5;
    public int raidTutorialUnlockRegion = 2;
    public int raidTutorialUnlockLevelCount = 1;
    public int prestigeFundWhichPrestigeLevelToUnlock = 1;
    public int prestigeFeatureUnlockRegion = 2;
    public int questUnlockRegion = 2;
    public int expeditionUnlockRegion = 2;
    public int questButtonRevealRegion = 1;
    public int expeditionButtonRevealRegion = 1;

    public int offerPopupLevelCounter;
    public int blessingLevelCounter;
    public int starterBundleLevelCounter;
    public int raidTutorialUnlockLevelCounter;
    public int prestigeNextTutorialActive;

    public bool navigateToBlessing;
    public bool navigateToCards;
    public bool navigateRegionUpgrades;
    public bool navigateToPrestigeUpgrades;
    public bool navigateToHeroPanel;
    public bool navigateToDungeon;
    public bool navigateToChampions;

    /// <summary>Heads-up display of the start screen and the run; each is optional.</summary>
    public Entity? mergePanel;
    public Entity? champPanel;
    public Track.Gates.MergeBG? mergeBG;

    /// <summary>The heads-up spin counter of the class wheels; its parent is the counter's panel.</summary>
    public Text? currentSpinCountText;
    public Image? spinImage;

    /// <summary>Entry L is the gold that grinder level L of a class wheel costs.</summary>
    public float[] neededGoldAmountsClassTurner = [20f, 35f, 50f, 70f, 90f, 110f, 130f];
    public Entity? moneyPanel;
    public Entity? gemPanel;
    public Entity? goldPanel;
    public Entity? prestigePanel;
    public Entity? levelPanel;
    public Entity? upgradePanel;
    public Entity? settingsButton;
    public Settings? settings;
    public WarningPopup? warningPopup;
    public BlessingsPopUp? blessingsPopUp;
    public Entity? bottomMenu;

    /// <summary>Where the start screen's and the run's gem panels were made; a dungeon moves them to the cash panels' places.</summary>
    public Vector2 realGemPanelPos;
    public Vector2 inLevelGemPanelPos;
    public Entity? timelineButton;
    public Entity? prestigeButton;
    public Entity? regionUpgradeButton;
    public Entity? blessingsButton;
    public Entity? questsButton;
    public Entity? expeditionButton;
    public Entity? raidPanel;
    public Entity? tapToStartText;

    /// <summary>The start screen's side buttons, shown only on the Battle page.</summary>
    public Entity? buttonCanvas;

    /// <summary>The bottom menu's arrow on the hero button: a level is affordable and left to sell.</summary>
    public Entity? bottomHeroUpgradeArrow;

    /// <summary>The wallet's in-run panels (the wallet writes their texts).</summary>
    public Entity? inSliderMoneyPanel;
    public Entity? inSliderGemPanel;
    public Entity? inSlider3rdPanel;
    public Entity? inSliderPrestigePanel;

    /// <summary>The dungeon's start panel: its level, its name and one background per dungeon.</summary>
    public Text? raidLevelText;
    public Text? raidNameText;
    public Entity? raidPanelBGParent;

    /// <summary>The start-screen level title and the run's level label.</summary>
    public Text? levelText;
    public Text? levelTextInLevel;

    public Vector3 originalLevelPanelScale = Vector3.One;

    private static bool IsTutorialLevel => LevelManager.Instance?.levelForTextIndex == 1;

    protected override void AwakeInstance()
    {
        var config = RemoteConfig.GetInstance();
        timeScale = config.GetFloat("time_scale", timeScale);
        Time.TimeScale = timeScale;
        debuggerActive = config.GetBool("debugger_active", debuggerActive);
        weakenedFactorPercentage = config.GetInt("prestige_weaken_percentage", 10);
        startWeakenedFactorPercentage = weakenedFactorPercentage;
        cardWeakenedFactorPercentage = config.GetInt("card_prestige_weaken_percentage", 20);
        delay = config.GetFloat("piecer_delay", delay);
        fallDuration = config.GetFloat("piecer_fall_duration", fallDuration);
        maxFlyNum = config.GetInt("piecer_max_fly_num", maxFlyNum);
        if (winPanel is not null)
        {
            winPanel.maxAdWatched = config.GetInt("endgamemultiplier_max_ad", 3);
        }

        runtimeNormalProfile = normalProfile.Copy();
        runtimeDungeonProfile = dungeonProfile.Copy();
        GameSaveManager.Sources.Prestige = () => new PrestigeProgress(
            currentPrestigeLevel, currentPrestigeTier, currentPrestigeUpgradeNum, currentLevelCounterForPrestige, prestigeAmountInSection);
        var data = GameSaveManager.Data;
        firstLevelInRegion = data.firstLevelIndexRegion;
        firstLevelInWorld = data.firstLevelIndexWorld;
        realGemPanelPos = AnchoredPosition(gemPanel) ?? Vector2.Zero;
        inLevelGemPanelPos = AnchoredPosition(inSliderGemPanel) ?? Vector2.Zero;
        reviewMode = config.GetBool("review_mode_drd", reviewMode);
        if (reviewMode)
        {
            ApplyReviewMode();
        }
    }

    protected override void Start()
    {
        if (levelPanel is not null)
        {
            originalLevelPanelScale = levelPanel.Transform.LocalScale;
        }

        var data = GameSaveManager.Data;
        runCompletedAmount = data.runCompletedAmount;
        currentPrestigeLevel = data.prestigeLevel;
        currentPrestigeTier = data.prestigeTier;
        currentPrestigeUpgradeNum = data.prestigeUpgradeNum;
        currentLevelCounterForPrestige = data.levelCounterForPrestige;
        prestigeAmountInSection = data.prestigeAmountInSection;
        if (EnergyManager.Instance is { } energy)
        {
            energy.energyUnlocked = data.energyUnlocked;
        }

        blessingLevelCounter = data.blessingLevelCount;
        starterBundleLevelCounter = data.starterBundleLevelCount;
        offerPopupLevelCounter = data.offerPopupLevelCounter;
        raidTutorialUnlockLevelCounter = data.raidTutorialLevelCount;
        restoredPlayed = data.restorePlayed;
        camPlayedForSection = data.camPlayed;
        Entity.World.Messages.Publish(new GameStarting());
        TakeCurrencyPanelBookkeeping();
        worldStartDamage = data.worldStartDamage;
        regionStartDamage = data.regionStartDamage;
        prestigeNextTutorialActive = data.prestigeNextTutorialActive;
    }

    /// <summary>The start screen of a new level.</summary>
    public void PanelOp()
    {
        ChampionManager.Instance?.SetUnlockedChampionsList();
        SetActive(mergePanel, true);
        SetActive(settingsButton, true);
        if (CurrentIsDungeon)
        {
            SetActive(EnergyManager.Instance?.energyPanel, false);
            foreach (var hidden in new[] { moneyPanel, goldPanel, prestigePanel, timelineButton, blessingsButton, bottomMenu, prestigeButton, regionUpgradeButton, questsButton, expeditionButton, AdManager.Instance?.offersButtonParent })
            {
                SetActive(hidden, false);
            }

            SetActive(raidPanel, true);
            SetActive(FundManager.Instance?.growthButton, false);
            PlaceGemPanels(dungeon: true);
            return;
        }

        SetActive(EnergyManager.Instance?.energyPanel, EnergyManager.Instance?.energyUnlocked ?? false);
        SetActive(moneyPanel, true);
        SetActive(goldPanel, true);
        SetActive(gemPanel, true);
        SetActive(prestigePanel, runCompletedAmount > 0);
        SetActive(timelineButton, true);
        SetActive(raidPanel, false);
        SetActive(blessingsButton, blessingLevelCounter >= blessingUnlockLevelCount);
        SetActive(questsButton, runCompletedAmount >= questUnlockRegion - 1);
        SetActive(expeditionButton, runCompletedAmount >= expeditionUnlockRegion - 1);
        Expeditions.ExpeditionManager.Instance?.SetExpeditionButton(false);
        var menus = !IsTutorialLevel || reviewMode;
        SetActive(bottomMenu, menus);
        SetActive(prestigeButton, menus);
        SetActive(regionUpgradeButton, menus);
        SetActive(inSliderGemPanel, false);
        PlaceGemPanels(dungeon: false);
        RegionCheck();
        SetActive(FundManager.Instance?.growthButton, runCompletedAmount >= raidUnlockRegion - 1);
    }

    /// <summary>A dungeon shows no cash: its gem panels take the cash panels' places, elsewhere they stand where they were made.</summary>
    private void PlaceGemPanels(bool dungeon)
    {
        Place(gemPanel, dungeon ? AnchoredPosition(moneyPanel) : realGemPanelPos);
        Place(inSliderGemPanel, dungeon ? AnchoredPosition(inSliderMoneyPanel) : inLevelGemPanelPos);
    }

    private static Vector2? AnchoredPosition(Entity? panel) => panel?.GetComponent<RectTransform>()?.AnchoredPosition;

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
        var onBattle = BottomMenu.Instance?.selectedButton is not { } page || page.type == BottomMenuButton.Type.Battle;
        var upgrades = onBattle && (!IsTutorialLevel || reviewMode) && !CurrentIsDungeon;
        SetActive(buttonCanvas, onBattle);
        SetActive(tapToStartText, onBattle);
        SetActive(upgradePanel, upgrades);
        if (onBattle && tapToStartText is { Transform.ChildCount: > 0 } tap && tap.Transform.GetChild(0) is { ChildCount: > 1 } prompt)
        {
            prompt.GetChild(1).Entity.SetActive(upgrades);
        }

        if (onBattle)
        {
            UpgradeManager.Instance?.HideUpgradeEffects();
        }
    }

    /// <summary>The regional offer button, and its popup once enough levels have passed.</summary>
    public void RegionCheck()
    {
        var ads = AdManager.Instance;
        var i = runCompletedAmount;
        var applies = ads is not null && i < 9 && i < ads.regionPacksBought.Count && !ads.regionPacksBought[i]
            && starterBundleLevelCounter >= starterBundleUnlockLevelCount;
        SetActive(ads?.offersButtonParent, applies);
        if (!applies || offerPopupLevelCounter != starterBundlePopupLevel)
        {
            return;
        }

        // A running tutorial keeps the screen: the offer waits one more level.
        if (TutorialManager.Instance is { tutorialsActive: true } tutorials && tutorials.CheckAnyTutorialActive())
        {
            starterBundlePopupLevel++;
            return;
        }

        ads!.regionOfferPopup?.OpenPopup();
        offerPopupLevelCounter = 0;
        starterBundlePopupLevel = 5;
        GameSaveManager.SaveOfferPopupLevelCounter(0, true);
    }

    /// <summary>The level titles of the start screen and the run.</summary>
    public void SetPanelTexts(Level level)
    {
        var levels = LevelManager.Instance;
        if (levels is null)
        {
            return;
        }

        // In a dungeon the raid panel names the level; the normal level's title would only repeat an old name.
        levelText?.Entity.SetActive(!level.dungeon);
        levelText?.Transform.Parent?.Entity.SetActive(!level.dungeon);
        if (level.dungeon)
        {
            var index = level.heroDungeon ? levels.heroDungeonIndex : level.energyDungeon ? levels.energyDungeonIndex : -1;
            if (index >= 0)
            {
                var dungeonLevel = "Level " + (index + 1);
                SetText(raidLevelText, dungeonLevel);
                SetText(levelTextInLevel, dungeonLevel);
                SetText(raidNameText, level.heroDungeon ? "Catacomb Dungeon" : "Energium Dungeon");
                ShowRaidBackground(level.heroDungeon ? 0 : 1);
            }

            return;
        }

        ShowRaidBackground(-1);

        if (levels.levelForTextIndex == 1)
        {
            SetText(levelText, "Tutorial");
            SetText(levelTextInLevel, "Tutorial ");
            return;
        }

        var title = "Level " + (levels.levelForTextIndex - 1);
        SetText(levelText, title);
        SetText(levelTextInLevel, title);
    }

    public void SetNavigationToBlessingState() => navigateToBlessing = true;

    public void SetNavigationToCardsState() => navigateToCards = true;

    public void SetNavigationToRegionUpgradesState() => navigateRegionUpgrades = true;

    public void SetNavigationToHeroPanelState() => navigateToHeroPanel = true;

    public void SetNavigationToPrestigeUpgradesState() => navigateToPrestigeUpgrades = true;

    public void SetNavigationToDungeons() => navigateToDungeon = true;

    public void SetNavigationToChampions() => navigateToChampions = true;

    public void NavigateFromButton() => NavigateIfNeeded(false, false);

    /// <summary>Opens the screen marked before the transition (the first mark decides), then clears every mark.</summary>
    public void NavigateIfNeeded(bool win, bool dungeon)
    {
        if (win && dungeon)
        {
            DungeonManager.Instance?.UnlockNewDungeon();
        }

        OpenMarkedScreen(dungeon);
        navigateToBlessing = navigateToCards = navigateRegionUpgrades = navigateToPrestigeUpgrades = false;
        navigateToHeroPanel = navigateToDungeon = navigateToChampions = false;
    }

    /// <summary>With no mark set, a dungeon run returns to its raid popup.</summary>
    private void OpenMarkedScreen(bool dungeon)
    {
        var skills = SkillManager.Instance;
        if (navigateToBlessing)
        {
            blessingsPopUp?.OpenPopup();
        }
        else if (navigateToCards)
        {
            SelectPage(BottomMenuButton.Type.Shop);
            AdManager.Instance?.shopPage?.SlideFromGameManager(0);
        }
        else if (navigateRegionUpgrades)
        {
            skills?.regionUpgradePopUp?.OpenPopup();
        }
        else if (navigateToPrestigeUpgrades)
        {
            skills?.prestigeUpgradePopUp?.OpenPopup();
        }
        else if (navigateToHeroPanel)
        {
            SelectPage(BottomMenuButton.Type.Hero);
        }
        else if (navigateToDungeon)
        {
            SelectPage(BottomMenuButton.Type.Raids);
            DungeonManager.Instance?.raidsTab?.OpenSingleRaidPopup(0);
        }
        else if (navigateToChampions)
        {
            SelectPage(BottomMenuButton.Type.Champion);
        }
        else if (dungeon)
        {
            DungeonManager.Instance?.SetToPopup();
        }
    }

    private static void SelectPage(BottomMenuButton.Type page)
    {
        if (BottomMenu.Instance is { } menu)
        {
            menu.Select(menu.GetButtonIndex(page), false);
        }
    }

    public void TermsOfService() => Quorvel.ShowSettingsView();

    /// <summary>Opens a mail to support and says where it goes, since a device without a mail client shows nothing.</summary>
    public void ContactUs()
    {
        Quorvel.ShowSupportView("Contact Us", "Issue");
        warningPopup?.Tell("CONTACT US", "Write to us at " + (QuorvelCore.Instance?.Settings.SupportAddress ?? "our support address") + ".");
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }

    /// <summary>Shows the dungeon background at <paramref name="index"/> and hides the others (-1 hides all).</summary>
    private void ShowRaidBackground(int index)
    {
        var children = raidPanelBGParent?.Transform.Children ?? [];
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Entity.SetActive(i == index);
        }
    }

    private void ApplyReviewMode()
    {
        raidUnlockRegion = 1;
        energyRaidUnlockRegion = 1;
        blessingUnlockLevelCount = 0;
        blessingPrestigeLevel = 0;
        prestigeCardUnlockPrestigeLevel = 0;
        cardsTabInStoreUnlockRegion = 1;
        starterBundleUnlockLevelCount = 1;
        raidTutorialUnlockRegion = 1;
        prestigeFundWhichPrestigeLevelToUnlock = 0;
        prestigeFeatureUnlockRegion = 1;
        questUnlockRegion = 1;
        expeditionUnlockRegion = 1;
    }

    /// <summary>The merge background takes taps on the start screen and lets them through to the track during a run.</summary>
    public void SetMergeBackgroundTaps(bool catches)
    {
        if (mergeBG?.image is { } image)
        {
            image.RaycastTarget = catches;
        }
    }

    public void HideEndPanelHud()
    {
        foreach (var hidden in new[] { moneyPanel, gemPanel, goldPanel, prestigePanel, levelPanel })
        {
            SetActive(hidden, false);
        }

        HideInRunWallet();
    }

    private void HideInRunWallet()
    {
        foreach (var hidden in new[] { inSliderMoneyPanel, inSliderGemPanel, inSlider3rdPanel, inSliderPrestigePanel })
        {
            SetActive(hidden, false);
        }
    }
}

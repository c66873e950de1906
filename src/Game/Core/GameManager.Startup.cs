using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core.Save;
using HalvenReach.Sdk.Analytics;
using HalvenReach.Sdk.Config;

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

    private IStartScreen StartScreen => startScreen ?? throw new MissingInstanceException(typeof(IStartScreen));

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

    internal static Vector2? AnchoredPosition(Entity? panel) => panel?.GetComponent<RectTransform>()?.AnchoredPosition;

    /// <summary>The level flow's start screen, which the level, the bottom menu and the screens that send the player elsewhere refresh.</summary>
    public IStartScreen? startScreen;

    /// <summary>The start screen of a new level.</summary>
    public void PanelOp() => StartScreen.PanelOp();

    /// <summary>The run view's canvases show only on the Battle page.</summary>
    public void CanvasCheck() => StartScreen.CanvasCheck();

    /// <summary>The level titles of the start screen and the run.</summary>
    public void SetPanelTexts(LevelRoot level) => StartScreen.SetPanelTexts(level);

    public void NavigateFromButton() => StartScreen.NavigateFromButton();

    public void SetNavigationToBlessingState() => navigateToBlessing = true;

    public void SetNavigationToCardsState() => navigateToCards = true;

    public void SetNavigationToRegionUpgradesState() => navigateRegionUpgrades = true;

    public void SetNavigationToHeroPanelState() => navigateToHeroPanel = true;

    public void SetNavigationToPrestigeUpgradesState() => navigateToPrestigeUpgrades = true;

    public void SetNavigationToDungeons() => navigateToDungeon = true;

    public void SetNavigationToChampions() => navigateToChampions = true;

    public void TermsOfService() => Quorvel.ShowSettingsView();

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

    public void HideEndPanelHud()
    {
        foreach (var hidden in new[] { moneyPanel, gemPanel, goldPanel, prestigePanel, levelPanel })
        {
            SetActive(hidden, false);
        }

        HideInRunWallet();
    }

    public void HideInRunWallet()
    {
        foreach (var hidden in new[] { inSliderMoneyPanel, inSliderGemPanel, inSlider3rdPanel, inSliderPrestigePanel })
        {
            SetActive(hidden, false);
        }
    }
}

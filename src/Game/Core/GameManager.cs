using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Features;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Core;

/// <summary>
/// The run state of the level on screen and the end of a level: the run start, the finish line, the win line
/// or the hero's death, the removal of emptied end zones, the timeline after a completed region and the end panels.
/// The game scene's start-up, the level transitions and the campaign progress are further parts of this class.
/// </summary>
public sealed partial class GameManager : SingleInstance<GameManager>
{
    public enum State
    {
        OnStart = 0,
        Running = 1,
        EndGame = 2,
        LevelEnd = 3,
        OnTraining = 4,
    }

    public State state = State.OnStart;
    public bool endReached;
    public bool inZone;
    public bool isDead;
    public int runCompletedAmount;
    public List<Zone> zonesToDeleteThisLevel = [];
    public bool firstLevelLoaded;

    public WinLosePanel? winPanel;
    public WinLosePanel? dungeonWinPanel;
    public WinLosePanel? dungeonLosePanel;
    public TimelinePage? timelinePageInPages;

    /// <summary>Shown while timed sequences run so that no tap reaches the game.</summary>
    public Entity? inputRemoverCanvas;

    public bool InTransition { get; private set; }

    private static Level? CurrentLevel => LevelManager.Instance?.currentLevel;

    private static bool CurrentIsDungeon => CurrentLevel?.dungeon ?? false;

    protected override void Update()
    {
        if (loadLevels && !firstLevelLoaded && LevelManager.Instance is { nextLevelToLoad: not null } levels)
        {
            firstLevelLoaded = true;
            levels.LoadLevel();
            LevelEvent(false);
        }

        if (state == State.OnStart)
        {
            InterManager.Instance?.HideBanner();
        }
    }

    /// <summary>
    /// The tap to start on the start screen: outside dungeons it costs one normal energy once energy is unlocked, and
    /// without one the run does not start. Tells <see cref="RunStarting"/> before the state becomes <c>Running</c>.
    /// </summary>
    /// <returns>Whether the run started.</returns>
    public bool TryStartRun(Transform runner, bool dungeon)
    {
        if (state != State.OnStart)
        {
            return false;
        }

        var energy = EnergyManager.Instance;
        if (!dungeon && energy is { energySystemEnabled: true, energyUnlocked: true })
        {
            if (!energy.HasNormal(1))
            {
                Entity.World.Messages.Publish(new RunRefusedForEnergy());
                return false;
            }

            energy.TrySpendNormal(1, "level_started");
            energy.CloseEnergyPanelNormal();
        }

        Entity.World.Messages.Publish(new RunStarting(runner, dungeon));
        StartRunning();
        return true;
    }

    public void StartRunning()
    {
        if (state == State.Running)
        {
            return;
        }

        state = State.Running;
        ShowRunHud();

        // A bubble opened on the start screen would stay over the run and its end panel.
        TooltipManager.Instance?.HideTooltip();
        InterManager.Instance?.ShowBanner();
        CamManager.Instance?.ChangeCamStates(false, true, false, false, false, false);
    }

    public void EnterEndGame()
    {
        if (state == State.EndGame)
        {
            return;
        }

        state = State.EndGame;
        CurrentLevel?.player?.SetEndChampions();
        CamManager.Instance?.ChangeCamStates(false, false, false, true, false, false);
    }

    public void EnterLevelEnd(bool _endReached)
    {
        if (state == State.LevelEnd)
        {
            return;
        }

        SetActive(EnergyManager.Instance?.energyPanel, false);
        endReached = _endReached;
        state = State.LevelEnd;
        if (LevelManager.Instance is { } levels)
        {
            levels.endGameReachedAmount = runCompletedAmount;
        }

        if (CurrentIsDungeon)
        {
            EndOp(false);
        }
        else
        {
            StartRoutine(CheckZonesRoutine());
        }
    }

    /// <summary>Finds the end zones that the run emptied; a completed region never removes any.</summary>
    public IEnumerator CheckZonesRoutine()
    {
        yield return Engine.Routines.Wait.Seconds(0.5f);
        zonesToDeleteThisLevel.Clear();
        var endGame = CurrentLevel?.endGame;
        if (endGame is not null)
        {
            var baseParent = endGame.endBase?.Parent;
            foreach (var zone in endGame.zones)
            {
                if (zone.active && zone.props.Count == 0 && zone.frontalZones.Length > 0 && zone.Transform.Parent != baseParent)
                {
                    zonesToDeleteThisLevel.Add(zone);
                    zone.active = false;
                }
            }
        }

        if (zonesToDeleteThisLevel.Count == 0 || endReached || endGame is null)
        {
            EndOp(false);
        }
        else
        {
            StartRoutine(CheckZoneIntegrity(endGame));
        }
    }

    /// <summary>Removes the selected zones one by one and moves the remaining ones up.</summary>
    public IEnumerator CheckZoneIntegrity(EndGame endGame)
    {
        CamManager.Instance?.ChangeCamStates(false, false, false, false, true, false);
        yield return Engine.Routines.Wait.Seconds(1.2f);
        endGame.SlideBoardOut();
        foreach (var zone in zonesToDeleteThisLevel)
        {
            zone.DeleteZone(false);
            zone.SetMoveFactor();
            yield return Engine.Routines.Wait.Seconds(0.1f);
        }

        StartRoutine(Jiggle(endGame));
        foreach (var zone in endGame.zones)
        {
            zone.MoveZones();
            yield return zone.active ? Engine.Routines.Wait.Seconds(0.05f) : null;
        }
    }

    public IEnumerator Jiggle(EndGame endGame)
    {
        yield return Engine.Routines.Wait.Seconds(0.5f);
        foreach (var zone in endGame.zones)
        {
            zone.SquishTween();
            yield return zone.active ? Engine.Routines.Wait.Seconds(0.075f) : null;
        }

        EndOp(true);
    }

    /// <summary>Region bookkeeping at the end of a level, then the delay before the timeline or the win panel.</summary>
    public void EndOp(bool fromZoneDeletion)
    {
        if (endReached && !CurrentIsDungeon)
        {
            if (runCompletedAmount > 0)
            {
                currentLevelCounterForPrestige = 0;
            }
            else if (LevelManager.Instance is { } levels)
            {
                levels.levelIndex = 0;
            }

            runCompletedAmount++;
            prestigeAmountInSection = 0;
            HeroManager.Instance?.AdvanceWeaponSet();
            if (EndGameManager.Instance is { } endGames)
            {
                endGames.propsSet = false;
            }

            Invoke(nameof(EnableTimeline), 2.5f);
            return;
        }

        if (!CurrentIsDungeon && runCompletedAmount >= prestigeFeatureUnlockRegion - 1)
        {
            currentLevelCounterForPrestige++;
        }

        Invoke(nameof(EnableWinPanel), fromZoneDeletion ? 1.5f : 2.8f);
    }

    public void EnableTimeline()
    {
        if (timelinePageInPages is null)
        {
            EnableWinPanel();
            return;
        }

        timelinePageInPages.fromEndGame = true;
        timelinePageInPages.ShowFromEndGame();
        SetWorlds(true);
    }

    public void EnableTimelineNextButton() => timelinePageInPages?.RevealNextButton();

    public void EnableWinPanel()
    {
        if (timelinePageInPages is not null)
        {
            timelinePageInPages.fromEndGame = false;
            SetActive(timelinePageInPages.Entity, false);
        }

        InterManager.Instance?.HideBanner();
        SetActive(mergePanel, false);
        SetActive(champPanel, false);
        HideEndPanelHud();
        var money = MoneyManager.Instance;
        if (money is null)
        {
            Log.Error("GameManager: the wallet is missing; the end panel cannot show its rewards.");
            return;
        }

        if (CurrentIsDungeon)
        {
            ShowDungeonWinPanel(money);
            return;
        }

        ReportLevelCompleted();
        winPanel?.SetWinPanelChampions();
        if (endReached)
        {
            GrantRegionRewards(money);
        }

        CurrentLevel?.GiveExp(ChampionManager.Instance?.levelEndChampionExpAmount ?? 0f);
        money.AddChampUpgradeToken(money.champUpgradeTokenEveryLevel, "end_level_reward", false, true);
        if (winPanel is null)
        {
            return;
        }

        SetActive(winPanel.Entity, true);
        winPanel.SetRewardTexts(
            money.endGameMoneyAmount, money.endGameGemAmount, money.endGameGoldAmount, money.endGamePrestigeAmount, 0,
            Engine.Rendering.Color.White, 0f, 0f, money.endGameChampUpgradeTokenAmount, money.endSmallPotion, money.endMediumPotion, false);
    }

    public void EnableLosePanel()
    {
        var dungeonLevel = ActiveDungeonLevel();
        SendDungeonEvent(DungeonEventName("failed"), dungeonLevel);
        if (timelinePageInPages is not null)
        {
            SetActive(timelinePageInPages.Entity, false);
        }

        SetActive(mergePanel, false);
        SetActive(champPanel, false);
        HideEndPanelHud();
        MoneyManager.Instance?.ResetGemsInDungeon();
        if (dungeonLosePanel is null)
        {
            return;
        }

        SetActive(dungeonLosePanel.Entity, true);
        dungeonLosePanel.SetRewardTexts(0f, 0f, 0f, 0f, 0, Engine.Rendering.Color.White, 0f, 0f, 0f, 0f, 0f, false);
    }

    /// <summary>The level-start report; a failure to report never stops the game.</summary>
    public void LevelEvent(bool fromDungeon)
    {
        try
        {
            if (fromDungeon)
            {
                SendDungeonEvent(DungeonEventName("started"), ActiveDungeonLevel());
            }
            else
            {
                Quorvel.LevelStarted(LevelManager.Instance?.levelForTextIndex ?? 0, LevelIdText(), null);
            }
        }
        catch (Exception e)
        {
            Log.Info($"GameScene:Ignore ({e.Message})");
        }
    }

    public void DisableInputRemover() => SetActive(inputRemoverCanvas, false);

    public static string FormatHealth(float health) => NumberFormat.FormatHealth(health);

    public static string FormatHealthDec(float health) => NumberFormat.FormatHealthDec(health);

    public static string FormatHealthBox(float health) => NumberFormat.FormatHealthBox(health);

    private static string LevelIdText() =>
        (LevelManager.Instance?.levelIndex ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string DungeonEventName(string what) =>
        (DungeonManager.Instance?.activeDungeonIndex ?? 0) != 0 ? $"energy_dungeon_{what}" : $"hero_dungeon_{what}";

    private static int ActiveDungeonLevel()
    {
        var levels = LevelManager.Instance;
        if (levels is null)
        {
            return 1;
        }

        return ((DungeonManager.Instance?.activeDungeonIndex ?? 0) != 0 ? levels.energyDungeonIndex : levels.heroDungeonIndex) + 1;
    }

    private static void SendDungeonEvent(string name, int dungeonLevel) =>
        Quorvel.Event(name, LevelManager.Instance?.levelForTextIndex ?? 0, Params.New().Set("dungeon_level", dungeonLevel), LevelIdText());

    /// <summary>The level-complete block: a failure anywhere ends the block and the panel still opens.</summary>
    private void ReportLevelCompleted()
    {
        try
        {
            var level = LevelManager.Instance?.levelForTextIndex ?? 0;
            var levelId = LevelIdText();
            Quorvel.LevelCompleted(level, levelId, null);
            var squad = HeroManager.Instance?.subclassHandlers ?? [];
            for (var i = 0; i < 5 && i < squad.Count; i++)
            {
                var bag = Params.New().Set("champion_name", squad[i].championName).Set("region", runCompletedAmount + 1);
                Quorvel.Event("level_complete_champions", level, bag, levelId);
            }
        }
        catch (Exception e)
        {
            Log.Debug($"GameManager: level-complete report stopped: {e.Message}");
        }
    }

    private void GrantRegionRewards(MoneyManager money)
    {
        offerPopupLevelCounter = 0;
        starterBundlePopupLevel = 5;
        GameSaveManager.SaveOfferPopupLevelCounter(0, true);
        if (runCompletedAmount == 1)
        {
            money.AddMediumPotion(1, "region_completed", true);
        }

        money.AddChampUpgradeToken(money.champUpgradeTokenEverySection, "region_completed", false, true);
        money.ResetEndGameMoney();
        money.ResetEndGameGold();
        if (EnergyManager.Instance is { energyUnlocked: false } energy)
        {
            energy.energyUnlocked = true;
        }
    }

    private void ShowDungeonWinPanel(MoneyManager money)
    {
        var dungeons = DungeonManager.Instance;
        dungeonWinPanel?.SetWinPanelChampions();
        CurrentLevel?.GiveExp(ChampionManager.Instance?.levelEndChampionExpAmount ?? 0f);
        if (dungeonWinPanel is not null)
        {
            SetActive(dungeonWinPanel.Entity, true);
            var energy = dungeons is { activeDungeonIndex: not 0 } ? dungeons.totalEnergyRewardAmount : 0;
            dungeonWinPanel.SetRewardTexts(
                money.endGameMoneyAmount, money.endGameGemAmount, money.endGameGoldAmount, money.endGamePrestigeAmount, energy,
                Engine.Rendering.Color.White, money.dungeonExtraGemAmount, money.endGameheroTokenAmount,
                money.endGameChampUpgradeTokenAmount, money.endSmallPotion, money.endMediumPotion, false);
        }

        SendDungeonEvent(DungeonEventName("completed"), ActiveDungeonLevel());
    }

    private static void SetActive(Entity? entity, bool active) => entity?.SetActive(active);
}

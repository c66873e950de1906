/*
 * Carries a finished level from its last frame to its end panel. A dungeon level goes straight to
 * EndOp, while any other first passes through coroutines that look for emptied end zones and, if
 * there are some, remove them and close the gaps. EndOp updates the region counters and uses a
 * delayed Invoke to open either the timeline, when a region was completed, or the win panel.
 * EnableWinPanel then grants the rewards and fills the panel, relying on endReached still being
 * set and runCompletedAmount already being raised. The list of zones to delete is the state handed
 * from one coroutine to the next.
 */
using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Features;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track;
using HalvenReach.Game.UI;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Game.Flow;

/// <summary>
/// The end of a level: the finish line's champions, the removal of emptied end zones, the region bookkeeping, the
/// timeline after a completed region and the end panels with their rewards.
/// </summary>
public sealed class LevelEnd : Component, IEndPanels
{
    public WinLosePanel? winPanel;
    public WinLosePanel? dungeonWinPanel;
    public WinLosePanel? dungeonLosePanel;

    /// <summary>
    /// Filled by CheckZonesRoutine and read by CheckZoneIntegrity; cleared at the start of each
    /// check so that zones of an earlier level are not deleted again.
    /// </summary>
    private readonly List<Zone> zonesToDeleteThisLevel = [];

    private GameManager Game => GameManager.Required;

    private static Level? CurrentLevel => LevelManager.Required.currentLevel;

    /// <summary>
    /// With no current level this is false, so the end is handled as that of an ordinary level.
    /// </summary>
    private static bool CurrentIsDungeon => CurrentLevel?.dungeon ?? false;

    protected override void Awake()
    {
        if (winPanel is not null)
        {
            winPanel.maxAdWatched = RemoteConfig.GetInstance().GetInt("endgamemultiplier_max_ad", 3);
        }

        World.Messages.Subscribe<EndGameEntered>(OnEndGame);
        World.Messages.Subscribe<LevelEndEntered>(OnLevelEnd);
    }

    protected override void OnDestroy()
    {
        World.Messages.Unsubscribe<EndGameEntered>(OnEndGame);
        World.Messages.Unsubscribe<LevelEndEntered>(OnLevelEnd);
    }

    private static void OnEndGame(EndGameEntered _) => CurrentLevel?.player?.SetEndChampions();

    private void OnLevelEnd(LevelEndEntered _)
    {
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
    private IEnumerator CheckZonesRoutine()
    {
        yield return Engine.Routines.Wait.Seconds(0.5f);
        zonesToDeleteThisLevel.Clear();
        var endGame = CurrentLevel?.endGame;
        if (endGame is not null)
        {
            var baseParent = endGame.endBase?.Parent;
            foreach (var zone in endGame.zones)
            {
                // A zone qualifies only if it is still active, holds no props, has zones in front
                // of it and does not hang directly under the parent of the end base.
                if (zone.active && zone.props.Count == 0 && zone.frontalZones.Length > 0 && zone.Transform.Parent != baseParent)
                {
                    zonesToDeleteThisLevel.Add(zone);
                    // Cleared before it is decided whether zones get removed at all. The later
                    // loops still visit these zones, but yield null for them instead of a timed
                    // wait.
                    zone.active = false;
                }
            }
        }

        if (zonesToDeleteThisLevel.Count == 0 || Game.endReached || endGame is null)
        {
            EndOp(false);
        }
        else
        {
            // EndOp is not called on this path until Jiggle has finished, so each level end
            // reaches it by one route only.
            StartRoutine(CheckZoneIntegrity(endGame));
        }
    }

    /// <summary>Removes the selected zones one by one and moves the remaining ones up.</summary>
    private IEnumerator CheckZoneIntegrity(EndGame endGame)
    {
        CamManager.Required.ChangeCamStates(false, false, false, false, true, false);
        yield return Engine.Routines.Wait.Seconds(1.2f);
        endGame.SlideBoardOut();
        foreach (var zone in zonesToDeleteThisLevel)
        {
            // Each selected zone is deleted and has its move factor set before the loop below
            // calls MoveZones on the whole list.
            zone.DeleteZone(false);
            zone.SetMoveFactor();
            yield return Engine.Routines.Wait.Seconds(0.1f);
        }

        // Runs alongside the loop below. Counting active zones from 0, zone n moves at about 0.05n
        // seconds and squishes at about 0.5 + 0.075n, so the squish never overtakes the move.
        StartRoutine(Jiggle(endGame));
        foreach (var zone in endGame.zones)
        {
            zone.MoveZones();
            yield return zone.active ? Engine.Routines.Wait.Seconds(0.05f) : null;
        }
    }

    private IEnumerator Jiggle(EndGame endGame)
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
    private void EndOp(bool fromZoneDeletion)
    {
        var game = Game;
        if (game.endReached && !CurrentIsDungeon)
        {
            // Tests the count before it is raised below: completing the first region (count 0)
            // sets the level index back to 0, later ones reset the prestige level counter instead.
            if (game.runCompletedAmount > 0)
            {
                game.currentLevelCounterForPrestige = 0;
            }
            else if (LevelManager.Instance is { } levels)
            {
                levels.levelIndex = 0;
            }

            game.runCompletedAmount++;
            game.prestigeAmountInSection = 0;
            HeroManager.Required.AdvanceWeaponSet();
            if (EndGameManager.Instance is { } endGames)
            {
                endGames.propsSet = false;
            }

            // Returns without scheduling the win panel; here that panel follows by itself only
            // when EnableTimeline finds no timeline page.
            Invoke(nameof(EnableTimeline), 2.5f);
            return;
        }

        // With an unlock region of 3, for example, counting starts once two regions are complete,
        // that is, during the third.
        if (!CurrentIsDungeon && game.runCompletedAmount >= game.prestigeFeatureUnlockRegion - 1)
        {
            game.currentLevelCounterForPrestige++;
        }

        // The wait is shorter after a zone removal, whose own steps have already taken at least
        // 1.8 seconds.
        Invoke(nameof(EnableWinPanel), fromZoneDeletion ? 1.5f : 2.8f);
    }

    public void EnableTimeline()
    {
        var game = Game;
        if (game.timelinePageInPages is not { } timeline)
        {
            // Without a timeline page the win panel opens at once, so the level end does not
            // stall.
            EnableWinPanel();
            return;
        }

        timeline.fromEndGame = true;
        timeline.ShowFromEndGame();
        game.SetWorlds(true);
    }

    public void EnableTimelineNextButton() => Game.timelinePageInPages?.RevealNextButton();

    public void EnableWinPanel()
    {
        var game = Game;
        if (game.timelinePageInPages is { } timeline)
        {
            timeline.fromEndGame = false;
            timeline.Entity.SetActive(false);
        }

        InterManager.Instance?.HideBanner();
        game.mergePanel?.SetActive(false);
        game.champPanel?.SetActive(false);
        game.HideEndPanelHud();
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

        LevelReports.LevelCompleted(game.runCompletedAmount);
        winPanel?.SetWinPanelChampions();
        // Still true here, because the flag is reset only when the next level returns the run to
        // its start state.
        if (game.endReached)
        {
            // Must precede SetRewardTexts, which reads the end-of-game money and gold that this
            // call resets.
            GrantRegionRewards(game, money);
        }

        CurrentLevel?.GiveExp(ChampionManager.Required.levelEndChampionExpAmount);
        money.AddChampUpgradeToken(money.champUpgradeTokenEveryLevel, "end_level_reward", false, true);
        // The experience and tokens above are granted even when no panel is assigned.
        if (winPanel is not { } panel)
        {
            return;
        }

        panel.Entity.SetActive(true);
        panel.SetRewardTexts(
            money.endGameMoneyAmount, money.endGameGemAmount, money.endGameGoldAmount, money.endGamePrestigeAmount, 0,
            Engine.Rendering.Color.White, 0f, 0f, money.endGameChampUpgradeTokenAmount, money.endSmallPotion, money.endMediumPotion, false);
    }

    public void EnableLosePanel()
    {
        var game = Game;
        LevelReports.DungeonEvent("failed");
        game.timelinePageInPages?.Entity.SetActive(false);
        game.mergePanel?.SetActive(false);
        game.champPanel?.SetActive(false);
        game.HideEndPanelHud();
        // Done before the panel check, so the dungeon's gems are reset even with no lose panel;
        // the panel itself shows zero for every reward.
        MoneyManager.Required.ResetGemsInDungeon();
        if (dungeonLosePanel is not { } losePanel)
        {
            return;
        }

        losePanel.Entity.SetActive(true);
        losePanel.SetRewardTexts(0f, 0f, 0f, 0f, 0, Engine.Rendering.Color.White, 0f, 0f, 0f, 0f, 0f, false);
    }

    private static void GrantRegionRewards(GameManager game, MoneyManager money)
    {
        game.offerPopupLevelCounter = 0;
        game.starterBundlePopupLevel = 5;
        GameSaveManager.SaveOfferPopupLevelCounter(0, true);
        // EndOp has already raised the count, so 1 means the first region was just completed and
        // the potion is given for that one alone.
        if (game.runCompletedAmount == 1)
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
        CurrentLevel?.GiveExp(ChampionManager.Required.levelEndChampionExpAmount);
        if (dungeonWinPanel is { } panel)
        {
            panel.Entity.SetActive(true);
            // Index 0, the hero dungeon, pays no energy, and neither does a missing dungeon
            // manager.
            var energy = dungeons is { activeDungeonIndex: not 0 } ? dungeons.totalEnergyRewardAmount : 0;
            panel.SetRewardTexts(
                money.endGameMoneyAmount, money.endGameGemAmount, money.endGameGoldAmount, money.endGamePrestigeAmount, energy,
                Engine.Rendering.Color.White, money.dungeonExtraGemAmount, money.endGameheroTokenAmount,
                money.endGameChampUpgradeTokenAmount, money.endSmallPotion, money.endMediumPotion, false);
        }

        // DungeonEvent does not catch exceptions itself; coming last, a failure in it leaves the
        // experience granted and the panel already filled.
        LevelReports.DungeonEvent("completed");
    }
}

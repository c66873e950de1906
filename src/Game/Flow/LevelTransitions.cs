using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Flow;

/// <summary>
/// The way from one level to the next: input blocked, an optional interstitial, the screen transition closes,
/// the old level goes, the next template loads, the progress is saved in one batch, the new level appears, the
/// transition opens and the run returns to <see cref="GameManager.State.OnStart"/>, resetting the region's economy when due.
/// </summary>
public sealed class LevelTransitions : Component, ILevelTransitions
{
    /// <summary>Seconds of real time the transition waits for an interstitial to begin showing.</summary>
    public const float InterstitialTimeoutSeconds = 5f;

    private const float RegionStartCash = 150f;

    private GameManager game = null!;
    private StartScreen startScreen = null!;
    private RunHud runHud = null!;

    private static Level? CurrentLevel => LevelManager.Required.currentLevel;

    private static bool CurrentIsDungeon => CurrentLevel?.dungeon ?? false;

    protected override void Awake()
    {
        game = GetComponent<GameManager>() ?? throw new MissingInstanceException(typeof(GameManager));
        startScreen = GetComponent<StartScreen>() ?? throw new MissingInstanceException(typeof(StartScreen));
        runHud = GetComponent<RunHud>() ?? throw new MissingInstanceException(typeof(RunHud));
    }

    /// <summary>
    /// Starts the transition to the next level (or the same one after a loss, a retry or a prestige). A second
    /// request while one runs is ignored, so repeated panel callbacks cannot start two transitions.
    /// </summary>
    public void NextLevelAnim(Entity? caller, bool win, bool fromPrestige, bool fromDungeon)
    {
        if (game.InTransition)
        {
            return;
        }

        game.InTransition = true;
        game.inputRemoverCanvas?.SetActive(true);
        StartRoutine(LoadNextLevel(caller, win, fromPrestige, fromDungeon));
    }

    private IEnumerator LoadNextLevel(Entity? caller, bool win, bool fromPrestige, bool fromDungeon)
    {
        game.playPrestige = fromPrestige;
        var dungeon = CurrentIsDungeon;
        if (win && !fromDungeon && !dungeon && !fromPrestige && InterManager.Instance is { } inter)
        {
            yield return inter.CallInterstitial(InterstitialTimeoutSeconds);
        }

        yield return NextLevelOp(caller, win, fromPrestige, fromDungeon, dungeon);
    }

    private IEnumerator NextLevelOp(Entity? caller, bool win, bool fromPrestige, bool fromDungeon, bool dungeon)
    {
        try
        {
            game.SelectTransitionProfile(fromDungeon || dungeon);
            game.CloseAnim();
            LevelManager.Required.BuildNextLevelAhead(fromPrestige || !win || dungeon);
            yield return game.WaitTransitionEnd();
            HideCaller(caller);
            game.destroyedIndexes.Clear();
            if (fromPrestige && EndGameManager.Instance is { } endGames)
            {
                for (var i = 0; i < endGames.SAVEDestroyedList.Count; i++)
                {
                    if (endGames.SAVEDestroyedList[i].destroyed == 1)
                    {
                        game.destroyedIndexes.Add(i);
                    }
                }

                endGames.DeleteSaves();
            }

            // Counted by the level's one write below, once the level that is left is gone.
            var levelCompleted = win && !fromPrestige && !fromDungeon;
            var completedBy = levelCompleted ? CurrentLevel?.GetCurrentSubclassIds() : null;
            yield return Wait.EndOfFrame;
            var levels = LevelManager.Instance;
            if (levels is null)
            {
                yield break;
            }

            yield return levels.ReleaseMemory(false);
            yield return levels.StartAsyncOpCoroutine(false, false, fromPrestige || !win || dungeon);

            // The frame before the switch has little to do; the frame of the switch wakes the whole level.
            levels.FillPoolsAhead();
            yield return null;
            if (fromPrestige)
            {
                game.prestigeAmountInSection++;
            }
            else if (win && !dungeon)
            {
                levels.levelForTextIndex++;
            }

            // The step to the next level, the dungeon level a win opens, a completed region's state and the quest
            // progress of the level reach the disk in one write with the level's rewards.
            GameSaveManager.InOneWrite(() =>
            {
                if (levelCompleted)
                {
                    QuestEvent("CompleteLevel", completedBy);
                }

                if (win && dungeon)
                {
                    Features.DungeonManager.Required.StoreWonLevelRewards();
                }

                levels.Op();
                startScreen.NavigateIfNeeded(win, dungeon);
                game.OpenAnim();
                if (!fromPrestige && !fromDungeon)
                {
                    AdvanceLevelCounters();
                }

                SetOnStart(fromPrestige, fromPrestige || fromDungeon, fromDungeon);
            });
            game.DisableInputRemover();
            yield return game.WaitTransitionEnd();
            game.ResetTransition();
            if (fromPrestige)
            {
                FinishPrestige();
            }
        }
        finally
        {
            game.InTransition = false;
        }
    }

    /// <summary>Returns the run to the start screen after a new level has been instantiated.</summary>
    private void SetOnStart(bool fromPrestige, bool skipCamSection, bool fromDungeon)
    {
        if (LevelManager.Required.currentLevel is { } level)
        {
            LevelReports.LevelStarted(level.dungeon);
        }

        if (!fromPrestige && game.state == GameManager.State.OnStart)
        {
            return;
        }

        game.state = GameManager.State.OnStart;
        if (fromPrestige || game.endReached)
        {
            if (!fromPrestige && !fromDungeon)
            {
                var levels = LevelManager.Instance;
                Quorvel.Event(
                    "region_completed",
                    (levels?.levelForTextIndex ?? 1) - 1,
                    Params.New().Set("region", game.runCompletedAmount),
                    LevelReports.LevelIdText());
            }

            DeleteSaves(fromPrestige, skipCamSection, fromDungeon);
            SaveEverything(fromDungeon);
            game.endReached = false;
        }

        runHud.ShowStartHud();
        game.SetPrestigeButton();
    }

    /// <summary>The per-region reset: run upgrades, end-section props, intro camera and start damages; cash 150 and gold 0 as the case asks.</summary>
    public void DeleteSaves(bool fromPrestige, bool skipCamPlayed, bool fromDungeon)
    {
        var money = MoneyManager.Instance;
        if (!fromDungeon)
        {
            UpgradeManager.Required.ResetRunUpgrades();
            GameSaveManager.SaveHeroWeaponLevel(0, false);
            GameSaveManager.SaveMoneyIncomeLevel(0, false);
            GameSaveManager.SaveGoldSliderLevel(0, false);
            if (!fromPrestige)
            {
                EndGameManager.Required.DeleteSaves();
            }
        }

        if (fromPrestige)
        {
            game.restoredPlayed = 0;
            game.currentLevelCounterForPrestige = 0;
        }
        else
        {
            game.restoredPlayed = 1;
        }

        if (skipCamPlayed)
        {
            game.firstLevelInRegion = 0;
            game.camPlayedForSection = 1;
            if (fromPrestige && money is not null)
            {
                money.moneyAmount = RegionStartCash;
            }
        }
        else
        {
            game.camPlayedForSection = 0;
            game.firstLevelInRegion = 1;
            if (money is not null)
            {
                money.goldAmount = 0f;
                money.moneyAmount = RegionStartCash;
            }
        }

        game.firstLevelInWorld = game.runCompletedAmount / game.zonesPerWorld != (game.runCompletedAmount - 1) / game.zonesPerWorld ? 1 : 0;
        game.SetWorldStartDamage(true);
    }

    /// <summary>Writes the region state with one save.</summary>
    private void SaveEverything(bool fromDungeon)
    {
        GameSaveManager.SaveRunCompleted(game.runCompletedAmount, false);
        var upgrades = UpgradeManager.Instance;
        if (!fromDungeon)
        {
            GameSaveManager.SaveHeroWeaponLevel(upgrades?.secondUpgradeCurrentLevel ?? 0, false);
            GameSaveManager.SaveWeaponIndex(HeroManager.Required.equippedWeaponSetIndex, false);
        }

        GameSaveManager.SaveMoneyIncomeLevel(upgrades?.firstUpgradeCurrentLevel ?? 0, false);
        GameSaveManager.SaveGoldSliderLevel(upgrades?.thirdUpgradeCurrentLevel ?? 0, false);
        GameSaveManager.SaveWallet(false);

        GameSaveManager.SaveChampionsExpData(false);
        GameSaveManager.SaveDestroyedData(false);
        GameSaveManager.SavePrestigeData(false);
        GameSaveManager.SaveRegionalData(false);
        GameSaveManager.SaveCamPlayed(game.camPlayedForSection, false);
        GameSaveManager.SaveRestorePlayed(game.restoredPlayed, false);
        GameSaveManager.SaveWorldStartDamage(game.worldStartDamage, game.firstLevelInWorld, false);
        GameSaveManager.SaveRegionStartDamage(game.regionStartDamage, game.firstLevelInRegion, false);
        GameSaveManager.SaveStarterBundleLevelCounter(game.starterBundleLevelCounter, false);
        GameSaveManager.Save();
    }

    /// <summary>Counts a played level toward the features that unlock after a number of levels.</summary>
    public void AdvanceLevelCounters()
    {
        if (game.currentPrestigeLevel >= game.blessingPrestigeLevel && game.blessingLevelCounter < game.blessingUnlockLevelCount)
        {
            game.blessingLevelCounter++;
            GameSaveManager.SaveBlessingLevelCounter(game.blessingLevelCounter, false);
        }

        if (game.runCompletedAmount >= game.starterBundleUnlockRegion - 1)
        {
            if (game.starterBundleLevelCounter < game.starterBundleUnlockLevelCount)
            {
                game.starterBundleLevelCounter++;
            }

            game.offerPopupLevelCounter++;
            GameSaveManager.SaveStarterBundleLevelCounter(game.starterBundleLevelCounter, false);
            GameSaveManager.SaveOfferPopupLevelCounter(game.offerPopupLevelCounter, false);
        }

        if (game.runCompletedAmount >= game.raidTutorialUnlockRegion - 1 && game.raidTutorialUnlockLevelCounter < game.raidTutorialUnlockLevelCount)
        {
            game.raidTutorialUnlockLevelCounter++;
            GameSaveManager.SaveRaidTutorialLevelCounter(game.raidTutorialUnlockLevelCounter, false);
        }

        InterManager.Instance?.IncreaseCurrentInterLevel();
    }

    /// <summary>Enters a dungeon level: 0 the hero dungeon, 1 the energy dungeon.</summary>
    public void NextDungeonAnim(int dungeonIndex)
    {
        if (game.InTransition)
        {
            return;
        }

        game.InTransition = true;
        game.inputRemoverCanvas?.SetActive(true);
        StartRoutine(LoadDungeon(dungeonIndex));
    }

    private IEnumerator LoadDungeon(int dungeonIndex)
    {
        try
        {
            game.SelectTransitionProfile(dungeon: true);
            game.CloseAnim();
            LevelManager.Required.BuildDungeonAhead(dungeonIndex);
            yield return game.WaitTransitionEnd();
            yield return Wait.EndOfFrame;
            var levels = LevelManager.Instance;
            if (levels is null)
            {
                yield break;
            }

            // Behind the closed transition, while the menu still shows (a hidden button keeps its selected look).
            if (BottomMenu.Instance is { } menu)
            {
                menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Battle), false);
            }

            yield return levels.ReleaseMemory(false);
            yield return levels.StartAsyncOpCoroutineDungeon(dungeonIndex);
            yield return null;
            game.OpenAnim();
            game.EnableDisableEnvironment(false);
            SetOnStart(false, true, false);
            yield return game.WaitTransitionEnd();
            game.DisableInputRemover();
            game.ResetTransition();
        }
        finally
        {
            game.InTransition = false;
        }
    }

    /// <summary>Opens or closes the expedition page behind the input blocker for a moment.</summary>
    public void StartExpeditionTransition(bool open)
    {
        game.inputRemoverCanvas?.SetActive(true);
        StartRoutine(ExpeditionTransition(open));
    }

    private IEnumerator ExpeditionTransition(bool open)
    {
        if (open)
        {
            Expeditions.ExpeditionManager.Required.OpenPage();
        }
        else
        {
            Expeditions.ExpeditionManager.Required.ClosePage();
        }

        yield return Wait.Seconds(0.25f);
        game.DisableInputRemover();
    }

    /// <summary>
    /// The prestige popup closes as a popup does and stays active, because its rows keep running their purchase
    /// routines; any other caller (an end panel) is switched off.
    /// </summary>
    private static void HideCaller(Entity? caller)
    {
        if (caller?.GetComponent<PrestigePopUp>() is { } prestige)
        {
            prestige.HidePopup();
        }
        else
        {
            caller?.SetActive(false);
        }
    }

    /// <summary>One occurrence of a quest event, with the champions it involved.</summary>
    private void QuestEvent(string eventName, List<string>? championIds = null) =>
        World.Messages.Publish(new QuestProgressed(eventName, 1, championIds));

    /// <summary>After a prestige: pays the prestige earned since the last one and resets the region as a new start.</summary>
    private void FinishPrestige()
    {
        CurrentLevel?.endGame?.StartReappearAnim();
        if (MoneyManager.Instance is { } money)
        {
            money.PayAccumulatedPrestige("prestige_level_up");
        }

        NotificationManager.Instance?.CheckAvailablePrestigeUpgrades();
        QuestEvent("MakePrestige");
        FundManager.Required.AdvancePrestigeFund(1, true);

        GameSaveManager.SavePrestigeData(true);
        DeleteSaves(false, true, false);
        SaveEverything(false);
        game.firstLevelInWorld = 0;
        game.firstLevelInRegion = 0;
        GameSaveManager.SaveWorldStartDamage(game.worldStartDamage, 0, false);
        GameSaveManager.SaveRegionStartDamage(game.regionStartDamage, 0, false);
        GameSaveManager.Save();
    }
}

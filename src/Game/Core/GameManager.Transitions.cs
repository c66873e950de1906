using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Core;

/// <summary>
/// The way from one level to the next: input blocked, an optional interstitial, the screen transition closes,
/// the old level goes, the next template loads, the progress is saved in one batch, the new level appears, the
/// transition opens and the run returns to <see cref="State.OnStart"/>, resetting the region's economy when due.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Seconds of real time the transition waits for an interstitial to begin showing.</summary>
    public const float InterstitialTimeoutSeconds = 5f;

    public ScreenTransition? transitionAnimator;
    public TransitionProfile normalProfile = new();
    public TransitionProfile dungeonProfile = new();
    public TransitionProfile runtimeNormalProfile = new();
    public TransitionProfile runtimeDungeonProfile = new();
    public bool playPrestige;
    public List<int> destroyedIndexes = [];
    public int restoredPlayed;
    public int camPlayedForSection;

    /// <summary>
    /// Starts the transition to the next level (or the same one after a loss, a retry or a prestige). A second
    /// request while one runs is ignored, so repeated panel callbacks cannot start two transitions.
    /// </summary>
    public void NextLevelAnim(Entity? caller, bool win, bool fromPrestige, bool fromDungeon)
    {
        if (InTransition)
        {
            return;
        }

        InTransition = true;
        SetActive(inputRemoverCanvas, true);
        StartRoutine(LoadNextLevel(caller, win, fromPrestige, fromDungeon));
    }

    public IEnumerator LoadNextLevel(Entity? caller, bool win, bool fromPrestige, bool fromDungeon)
    {
        playPrestige = fromPrestige;
        var dungeon = CurrentIsDungeon;
        if (win && !fromDungeon && !dungeon && !fromPrestige && InterManager.Instance is { } inter)
        {
            yield return inter.CallInterstitial(InterstitialTimeoutSeconds);
        }

        yield return NextLevelOp(caller, win, fromPrestige, fromDungeon, dungeon);
    }

    public IEnumerator NextLevelOp(Entity? caller, bool win, bool fromPrestige, bool fromDungeon, bool dungeon)
    {
        try
        {
            SelectProfile(fromDungeon || dungeon);
            CloseAnim();
            LevelManager.Instance?.BuildNextLevelAhead(fromPrestige || !win || dungeon);
            yield return WaitTransitionEnd();
            HideCaller(caller);
            destroyedIndexes.Clear();
            if (fromPrestige && EndGameManager.Instance is { } endGames)
            {
                for (var i = 0; i < endGames.SAVEDestroyedList.Count; i++)
                {
                    if (endGames.SAVEDestroyedList[i].destroyed == 1)
                    {
                        destroyedIndexes.Add(i);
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
            yield return null;
            if (fromPrestige)
            {
                prestigeAmountInSection++;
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
                    Features.DungeonManager.Instance?.StoreWonLevelRewards();
                }

                levels.Op();
                NavigateIfNeeded(win, dungeon);
                OpenAnim();
                if (!fromPrestige && !fromDungeon)
                {
                    AdvanceLevelCounters();
                }

                SetOnStart(fromPrestige, fromPrestige || fromDungeon, fromDungeon);
            });
            DisableInputRemover();
            yield return WaitTransitionEnd();
            ResetTransition();
            if (fromPrestige)
            {
                FinishPrestige();
            }
        }
        finally
        {
            InTransition = false;
        }
    }

    /// <summary>Returns the run to the start screen after a new level has been instantiated.</summary>
    public void SetOnStart(bool fromPrestige, bool skipCamSection, bool fromDungeon)
    {
        if (LevelManager.Instance?.currentLevel is { } level)
        {
            LevelEvent(level.dungeon);
        }

        if (!fromPrestige && state == State.OnStart)
        {
            return;
        }

        state = State.OnStart;
        if (fromPrestige || endReached)
        {
            if (!fromPrestige && !fromDungeon)
            {
                var levels = LevelManager.Instance;
                Quorvel.Event(
                    "region_completed",
                    (levels?.levelForTextIndex ?? 1) - 1,
                    Params.New().Set("region", runCompletedAmount),
                    LevelIdText());
            }

            DeleteSaves(fromPrestige, skipCamSection, fromDungeon);
            SaveEverything(fromDungeon);
            endReached = false;
        }

        ShowStartHud();
        SetPrestigeButton();
    }

    /// <summary>The per-region reset: run upgrades, end-section props, intro camera and start damages; cash 150 and gold 0 as the case asks.</summary>
    public void DeleteSaves(bool fromPrestige, bool skipCamPlayed, bool fromDungeon)
    {
        var money = MoneyManager.Instance;
        if (!fromDungeon)
        {
            UpgradeManager.Instance?.ResetRunUpgrades();
            GameSaveManager.SaveHeroWeaponLevel(0, false);
            GameSaveManager.SaveMoneyIncomeLevel(0, false);
            GameSaveManager.SaveGoldSliderLevel(0, false);
            if (!fromPrestige)
            {
                EndGameManager.Instance?.DeleteSaves();
            }
        }

        if (fromPrestige)
        {
            restoredPlayed = 0;
            currentLevelCounterForPrestige = 0;
        }
        else
        {
            restoredPlayed = 1;
        }

        if (skipCamPlayed)
        {
            firstLevelInRegion = 0;
            camPlayedForSection = 1;
            if (fromPrestige && money is not null)
            {
                money.moneyAmount = RegionStartCash;
            }
        }
        else
        {
            camPlayedForSection = 0;
            firstLevelInRegion = 1;
            if (money is not null)
            {
                money.goldAmount = 0f;
                money.moneyAmount = RegionStartCash;
            }
        }

        firstLevelInWorld = runCompletedAmount / zonesPerWorld != (runCompletedAmount - 1) / zonesPerWorld ? 1 : 0;
        SetWorldStartDamage(true);
    }

    /// <summary>Writes the region state with one save.</summary>
    public void SaveEverything(bool fromDungeon)
    {
        GameSaveManager.SaveRunCompleted(runCompletedAmount, false);
        var upgrades = UpgradeManager.Instance;
        if (!fromDungeon)
        {
            GameSaveManager.SaveHeroWeaponLevel(upgrades?.secondUpgradeCurrentLevel ?? 0, false);
            GameSaveManager.SaveWeaponIndex(HeroManager.Instance?.equippedWeaponSetIndex ?? 0, false);
        }

        GameSaveManager.SaveMoneyIncomeLevel(upgrades?.firstUpgradeCurrentLevel ?? 0, false);
        GameSaveManager.SaveGoldSliderLevel(upgrades?.thirdUpgradeCurrentLevel ?? 0, false);
        GameSaveManager.SaveWallet(false);

        GameSaveManager.SaveChampionsExpData(false);
        GameSaveManager.SaveDestroyedData(false);
        GameSaveManager.SavePrestigeData(false);
        GameSaveManager.SaveRegionalData(false);
        GameSaveManager.SaveCamPlayed(camPlayedForSection, false);
        GameSaveManager.SaveRestorePlayed(restoredPlayed, false);
        GameSaveManager.SaveWorldStartDamage(worldStartDamage, firstLevelInWorld, false);
        GameSaveManager.SaveRegionStartDamage(regionStartDamage, firstLevelInRegion, false);
        GameSaveManager.SaveStarterBundleLevelCounter(starterBundleLevelCounter, false);
        GameSaveManager.Save();
    }

    /// <summary>Counts a played level toward the features that unlock after a number of levels.</summary>
    public void AdvanceLevelCounters()
    {
        if (currentPrestigeLevel >= blessingPrestigeLevel && blessingLevelCounter < blessingUnlockLevelCount)
        {
            blessingLevelCounter++;
            GameSaveManager.SaveBlessingLevelCounter(blessingLevelCounter, false);
        }

        if (runCompletedAmount >= starterBundleUnlockRegion - 1)
        {
            if (starterBundleLevelCounter < starterBundleUnlockLevelCount)
            {
                starterBundleLevelCounter++;
            }

            offerPopupLevelCounter++;
            GameSaveManager.SaveStarterBundleLevelCounter(starterBundleLevelCounter, false);
            GameSaveManager.SaveOfferPopupLevelCounter(offerPopupLevelCounter, false);
        }

        if (runCompletedAmount >= raidTutorialUnlockRegion - 1 && raidTutorialUnlockLevelCounter < raidTutorialUnlockLevelCount)
        {
            raidTutorialUnlockLevelCounter++;
            GameSaveManager.SaveRaidTutorialLevelCounter(raidTutorialUnlockLevelCounter, false);
        }

        InterManager.Instance?.IncreaseCurrentInterLevel();
    }

    /// <summary>Enters a dungeon level: 0 the hero dungeon, 1 the energy dungeon.</summary>
    public void NextDungeonAnim(int dungeonIndex)
    {
        if (InTransition)
        {
            return;
        }

        InTransition = true;
        SetActive(inputRemoverCanvas, true);
        StartRoutine(LoadDungeon(dungeonIndex));
    }

    public IEnumerator LoadDungeon(int dungeonIndex)
    {
        try
        {
            SelectProfile(dungeon: true);
            CloseAnim();
            LevelManager.Instance?.BuildDungeonAhead(dungeonIndex);
            yield return WaitTransitionEnd();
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
            OpenAnim();
            EnableDisableEnvironment(false);
            SetOnStart(false, true, false);
            yield return WaitTransitionEnd();
            DisableInputRemover();
            ResetTransition();
        }
        finally
        {
            InTransition = false;
        }
    }

    /// <summary>Opens or closes the expedition page behind the input blocker for a moment.</summary>
    public void StartExpeditionTransition(bool open)
    {
        SetActive(inputRemoverCanvas, true);
        StartRoutine(ExpeditionTransition(open));
    }

    private IEnumerator ExpeditionTransition(bool open)
    {
        if (open)
        {
            Expeditions.ExpeditionManager.Instance?.OpenPage();
        }
        else
        {
            Expeditions.ExpeditionManager.Instance?.ClosePage();
        }

        yield return Wait.Seconds(0.25f);
        DisableInputRemover();
    }

    public void CloseAnim() => transitionAnimator?.Play(invert: false);

    public void OpenAnim() => transitionAnimator?.Play(invert: true);

    public void ResetTransition() => transitionAnimator?.ResetEffect();

    public void ResetTransitionDelayed() => Invoke(nameof(ResetTransition), 5f);

    public IEnumerator WaitTransitionEnd()
    {
        yield return null;
        while (transitionAnimator is { playing: true })
        {
            yield return null;
        }
    }

    private const float RegionStartCash = 150f;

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
        Entity.World.Messages.Publish(new QuestProgressed(eventName, 1, championIds));

    private void SelectProfile(bool dungeon) => transitionAnimator?.SelectProfile(dungeon ? runtimeDungeonProfile : runtimeNormalProfile);

    private void ShowStartHud()
    {
        foreach (var shown in new[] { tapToStartText, settingsButton, gemPanel, prestigeButton, timelineButton, regionUpgradeButton, champPanel })
        {
            SetActive(shown, true);
        }

        SetActive(levelPanel, false);
        SetActive(blessingsButton, blessingLevelCounter >= blessingUnlockLevelCount);
        HideInRunWallet();
        SetMergeBackgroundTaps(true);
    }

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
        FundManager.Instance?.AdvancePrestigeFund(1, true);

        GameSaveManager.SavePrestigeData(true);
        DeleteSaves(false, true, false);
        SaveEverything(false);
        firstLevelInWorld = 0;
        firstLevelInRegion = 0;
        GameSaveManager.SaveWorldStartDamage(worldStartDamage, 0, false);
        GameSaveManager.SaveRegionStartDamage(regionStartDamage, 0, false);
        GameSaveManager.Save();
    }
}

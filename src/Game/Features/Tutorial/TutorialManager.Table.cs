/*
 * Decides for each tutorial id when it may start and what happens when it starts, completes or is
 * cut short. Both public checks go through Condition, which with lookAhead judges some counters
 * one level early. RunStartSteps tops up the currency a tutorial's purchase needs and queues the
 * page changes, while RunCompletionSteps and RunQuitSteps settle what is left afterwards.
 * Condition and the start steps read costs through the same helpers, Hero, At and
 * FirstRegionUpgrade, so a changed cost source affects both.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Features.Tutorial;

// What sets the fifteen tutorials apart: when each may start, and the steps taken when it starts, completes or is cut short.
public sealed partial class TutorialManager
{
    private const string TutorialGrantSource = "for_tutorial";
    private const float PageStepDelay = 0.3f;
    private const float RaidFundPageDelay = 0.4f;

    /// <summary>May this tutorial start now.</summary>
    public bool CheckCondition(ID tutorialID) => Condition(tutorialID, lookAhead: false);

    /// <summary>Will this tutorial be able to start after the level that just ended (level counters one level ahead).</summary>
    public bool PreCheckCondition(ID tutorialID) => Condition(tutorialID, lookAhead: true);

    private static int Completed => GameManager.Required.runCompletedAmount;

    private bool Condition(ID id, bool lookAhead)
    {
        var game = GameManager.Instance;
        var money = MoneyManager.Instance;
        // Before both managers exist no tutorial can start, and the arms below can use them
        // without further checks.
        if (game is null || money is null)
        {
            return false;
        }

        // Lowers the level thresholds by one: with a blessing unlock count of 5, the normal check
        // passes at 5 and the look-ahead at 4.
        var ahead = lookAhead ? 1 : 0;
        // A cost that At cannot find is null, fails its pattern and makes the arm false. Region
        // limits compare completed runs with the region minus one, so region 3 needs two runs. For
        // complete_quest a claimable reward tier is enough by itself, whatever the region. The
        // potion and prestige_upgrade arms depend on another tutorial having status 1, so changing
        // how that one finishes also changes when these start.
        return id switch
        {
            ID.hero_upgrade => Hero(clamped: !lookAhead) is { } hero && At(hero.heroCosts, hero.level) is { } cost && money.gemAmount >= cost,
            ID.hero_rankup => HeroManager.Required.FirstHero is { } first
                && At(first.heroRankCosts, lookAhead ? first.maxLevelIndex : Math.Min(first.maxLevelIndex, first.heroRankCosts.Length - 1)) is { } rankCost
                && money.heroTokenAmount >= rankCost && first.level >= 9 && first.maxLevelIndex <= 0,
            ID.regional_upgrade => FirstRegionUpgrade() is { } region && At(region.costs, 0) is { } gold
                && money.goldAmount >= gold && region.upgradeLevel <= 0 && Completed <= 0,
            ID.make_prestige => game.currentLevelCounterForPrestige >= game.howManyLevelsForPrestige,
            ID.prestige_upgrade => GetTutorialFinishedStatusByID(ID.make_prestige) == 1 && (lookAhead || game.currentPrestigeLevel == 1) && isPrestigeUpgradeTutorialFinished,
            ID.progress_prestigefund => FirstFreeRewardUnlocked(FundManager.Required.prestigeFund) && !screens.IsShown(World, screens.prestigePopup) && game.currentPrestigeLevel > 0,
            ID.activate_blessings => game.blessingLevelCounter >= game.blessingUnlockLevelCount - ahead,
            ID.join_raid => Completed >= game.raidUnlockRegion - 1 && game.raidTutorialUnlockLevelCounter >= game.raidTutorialUnlockLevelCount - ahead
                && !Core.Save.GameSaveManager.Data.joinDungeonOnce,
            ID.progress_raidfund => FirstFreeRewardUnlocked(FundManager.Required.raidFund),
            ID.champion_swap => (NotificationManager.Instance?.CalculateUnlockedChampions() ?? 0) > 4,
            ID.progress_expeditionfund => FirstFreeRewardUnlocked(FundManager.Required.expeditionFund),
            ID.go_expedition => Completed >= game.expeditionUnlockRegion - 1,
            ID.champion_upgrade => ChampionReadyToUpgrade(money) && Completed <= 0,
            ID.potion => money.mediumExpPotion > 0 && GetTutorialFinishedStatusByID(ID.champion_swap) == 1 && ChampionTutorialSteps.Needed(ID.potion),
            ID.complete_quest => (Completed >= game.questUnlockRegion - 1 && (quests?.HasAnyClaimableQuest() ?? false)) || (quests?.HasAnyClaimableRewardTier() ?? false),
            _ => false,
        };
    }

    /// <summary>The current hero; clamped to the list, or only when it lies inside the list.</summary>
    private static HeroesDatabase? Hero(bool clamped)
    {
        // No manager or an empty list gives null, which also keeps the upper bound of the clamp
        // from becoming -1.
        if (HeroManager.Instance is not { heroesDatabases.Count: > 0 } heroes)
        {
            return null;
        }

        var index = heroes.currentIndex;
        if (clamped)
        {
            // With five heroes, an index of 7 gives the last hero, entry 4; the unclamped path
            // below gives null for it.
            return heroes.heroesDatabases[Math.Clamp(index, 0, heroes.heroesDatabases.Count - 1)];
        }

        return index >= 0 && index < heroes.heroesDatabases.Count ? heroes.heroesDatabases[index] : null;
    }

    /// <summary>
    /// Null stands for "no such entry" in place of an exception, so a hero past the last cost
    /// neither starts the tutorial nor receives a grant.
    /// </summary>
    private static float? At(float[] values, int index) => index >= 0 && index < values.Length ? values[index] : null;

    private static SingleRegionUpgrade? FirstRegionUpgrade() => SkillManager.Required.regionUpgradePopUp?.singleRegionUpgrades.FirstOrDefault();

    private static SinglePrestigeUpgrade? FirstPrestigeUpgrade() => SkillManager.Required.prestigeUpgradePopUp?.singlePrestigeUpgrades.FirstOrDefault();

    /// <summary>
    /// Looks only at the first row of the first page; a missing or empty list counts as not
    /// unlocked.
    /// </summary>
    private static bool FirstFreeRewardUnlocked(List<Fund>? pages) =>
        pages is { Count: > 0 } && pages[0].freeFundRewardPanels is { Count: > 0 } rows && rows[0].rewardState == FundManager.RewardState.unlocked;

    private static bool ChampionReadyToUpgrade(MoneyManager money) =>
        ChampionManager.Required.SAVESubclassHandlers.Exists(c =>
        {
            // Costs are stored under the level to be reached: a champion at level 2 is checked
            // against entry 3 of both arrays. Past the end of either array there is no further
            // upgrade, so the champion does not count.
            var next = c.championLevel + 1;
            return next < c.championExpCosts.Length && next < c.championUpgradeTokenCosts.Length
                && c.currentExp >= c.championExpCosts[next] && money.champUpgradeTokenAmount >= c.championUpgradeTokenCosts[next];
        });

    /// <summary>
    /// Ids without a case need no preparation. The grants run only when the player cannot pay, so
    /// that the step asking for a purchase can be carried out.
    /// </summary>
    private void RunStartSteps(ID id)
    {
        var money = MoneyManager.Instance;
        switch (id)
        {
            case ID.hero_upgrade:
                GoToBattlePage();
                // The grant is the full cost, not the difference: with 40 gems and a cost of 100,
                // AddGem is asked for 100. The gold and prestige grants below work the same way.
                if (money is not null && Hero(clamped: true) is { } hero && At(hero.heroCosts, hero.level) is { } cost && money.gemAmount < cost)
                {
                    money.AddGem(cost, TutorialGrantSource, false, false, true);
                }

                break;
            case ID.regional_upgrade:
                GoToBattlePage();
                if (money is not null && FirstRegionUpgrade() is { } region && At(region.costs, 0) is { } gold && money.goldAmount < gold)
                {
                    money.AddGold(gold, TutorialGrantSource, false, true);
                }

                break;
            case ID.make_prestige:
                // Condition requires this flag to be true for prestige_upgrade, so clearing it
                // holds that tutorial back until the flag is set again.
                isPrestigeUpgradeTutorialFinished = false;
                GoToBattlePage();
                break;
            case ID.prestige_upgrade:
                GoToBattlePage();
                // Condition does not look at prestige points for this tutorial, so this is the
                // only check here that the first upgrade can be paid for.
                if (money is not null && FirstPrestigeUpgrade() is { } prestige && At(prestige.costs, 0) is { } points && money.totalPrestigeAmount < points)
                {
                    money.AddPrestige(points, TutorialGrantSource);
                }

                break;
            case ID.activate_blessings or ID.complete_quest:
                GoToBattlePage();
                break;
            case ID.progress_raidfund:
                // Changes the page only if the raid popup is showing, and unlike GoToBattlePage
                // queues no closing of popups.
                if (screens.IsShown(World, screens.raidPopup))
                {
                    Invoke(nameof(OpenBattlePageDelay), RaidFundPageDelay);
                }

                break;
            case ID.champion_swap:
                GoToBattlePage();
                // Gives the veil its own drawing order, because this tutorial leads into screens
                // drawn above the popups (see TutorialLayout.OwnSortingOrder).
                SetOwnSorting(true);
                break;
            case ID.go_expedition:
                SetOwnSorting(true);
                break;
        }
    }

    private void RunCompletionSteps(ID id)
    {
        if (id == ID.activate_blessings && tutorialFadeImage is not null)
        {
            // The overlay is shared by the tutorials, so its stored colour is put back for the
            // next one.
            tutorialFadeImage.Color = tutorialFadeImageOriginalColor;
        }

        if (id is ID.activate_blessings or ID.prestige_upgrade or ID.hero_rankup or ID.regional_upgrade)
        {
            PopupManager.Required.popupBackground?.EnableTapText();
        }
    }

    private void RunQuitSteps(ID id)
    {
        // The id serves as list index, which holds because TutorialContent.ToEntries adds one
        // entry per id in id order. Cutting make_prestige short also marks its follow-up
        // prestige_upgrade as finished; the count check avoids indexing past a shorter list.
        if (id == ID.make_prestige && tutorials.Count > (int)ID.prestige_upgrade)
        {
            tutorials[(int)ID.prestige_upgrade].isFinished = 1;
        }
        else if (id == ID.complete_quest)
        {
            quests?.MarkIntroQuestAsResolved(true);
        }
    }

    /// <summary>Shortly after a tutorial starts, the Battle page shows and any open popup closes.</summary>
    private void GoToBattlePage()
    {
        // The page change and the closing of popups are checked separately, so either, both or
        // neither may be queued. Both run after the same delay, not within this call.
        if (BottomMenu.Instance is { } menu && menu.selectedButtonIndex != menu.GetButtonIndex(BottomMenuButton.Type.Battle))
        {
            Invoke(nameof(OpenBattlePageDelay), PageStepDelay);
        }

        if (PopupManager.Required.CheckAnyPopupOpen())
        {
            Invoke(nameof(CloseAllPopupsDelay), PageStepDelay);
        }
    }
}

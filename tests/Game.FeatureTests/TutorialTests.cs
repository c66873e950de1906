/*
 * Feature tests that run the tutorials inside a started game, and check their start conditions
 * without running them. Many tests first finish every tutorial with SkipAllTutorials, then make
 * one due again with Reopen and start it with SetSpecificTutorial, so that no other tutorial gets
 * in the way. Phases are played by waiting for the highlighted button and pressing it. Status is
 * kept as 0 or 1 per tutorial, with phaseIndex for the running one, and several tests compare it
 * with the save file. The static Manager and Wallet come from FlowFixture.
 */
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;
using HalvenReach.Game.Features.Tutorial;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using static HalvenReach.Game.Features.Tutorial.TutorialManager;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FeatureTests;

/// <summary>The guided tutorials in a started game: starting, tapping through, completing, skipping and restarts.</summary>
public sealed class TutorialTests
{
    /// <summary>
    /// Looks up the instance at each use instead of keeping it, so the same name still works after
    /// a test has restarted the game.
    /// </summary>
    private static TutorialManager Tutorials => TutorialManager.Instance!;

    [Fact]
    public void A_new_save_starts_a_tutorial_and_a_target_not_on_screen_leaves_the_first_level_playable()
    {
        using var flow = new FlowFixture(tutorials: true);
        flow.ReachStartScreen();
        Assert.True(Tutorials.CheckAnyTutorialActive());
        // Without a target on screen the fade has no hole cut into it. The tutorial is active all
        // the same, and playing the level below shows that it does not block the player.
        Assert.False(Tutorials.tutorialFadeImage!.HasHole);
        flow.PlayLevel();
    }

    [Fact]
    public void A_new_player_is_led_through_the_champion_swap_on_the_second_level()
    {
        using var flow = new FlowFixture(tutorials: true);
        flow.PlayLevel();
        flow.ContinueToNextLevel();
        flow.ReachStartScreen();
        Assert.Equal(1, Tutorials.GetTutorialActiveStatusByID(ID.champion_swap));
        var slots = ChampionManager.Instance!.championsPage!.championSlots;
        // Noted before the first tap; at the end the first slot must hold another card, which
        // proves that the swap was really made and not just clicked through.
        var squadBefore = slots[0].savedCardId;
        for (var phase = 0; phase < Tutorials.tutorials[(int)ID.champion_swap].phases.Count; phase++)
        {
            // A press counts only when the highlight is up, the button accepts input, the menu is
            // still and no popup is on its way. The phase is read afresh on each step, because it
            // changes with every tap.
            flow.StepUntil(() => Tutorials.CurrentPhase is { tutorialHighlight.IsActiveAndEnabled: true, phaseButton.IsInteractable: true } && !UI.BottomMenu.Instance!.isAnimating && UI.PopupManager.Instance!.isSequenceFinished, 3f, $"phase {phase}");
            // Checked before each press, so a tap that skipped a phase or was ignored fails here
            // and names the phase by its index.
            Assert.Equal(phase, Tutorials.phaseIndex);
            Assert.True(Tutorials.tutorialFadeImage!.HasHole);
            flow.Press(Tutorials.CurrentPhase!.phaseButton);
        }

        Assert.Equal(1, Tutorials.GetTutorialFinishedStatusByID(ID.champion_swap));
        Assert.Equal(0, Tutorials.GetTutorialActiveStatusByID(ID.champion_swap));
        Assert.NotEqual(squadBefore, slots[0].savedCardId);
    }

    [Fact]
    public void The_hero_upgrade_tutorial_blocks_the_track_and_is_played_by_tapping_its_highlighted_buttons()
    {
        using var flow = new FlowFixture(tutorials: true);
        flow.ReachStartScreen();
        Tutorials.SkipAllTutorials();
        // Skipping leaves every tutorial inactive and finished, the clean base from which a single
        // one is reopened.
        Assert.All(Tutorials.tutorials, t => Assert.Equal((0, 1), (t.isActive, t.isFinished)));
        flow.PlayLevel();
        flow.ContinueToNextLevel();
        flow.ReachStartScreen();

        Manager.runCompletedAmount = 1;
        Reopen(ID.hero_upgrade);
        var hero = HeroManager.Instance!.CurrentHero!;
        var level = hero.level;
        // The price list is indexed by the current level, so this is the price of the next
        // upgrade. It is read before the tutorial raises the level.
        var cost = hero.heroCosts[level];
        // Sets the gems to exactly 3, whatever the wallet held.
        Wallet.AddGem(3f - Wallet.gemAmount, "test", false, false, false);
        Tutorials.SetSpecificTutorial((int)ID.hero_upgrade);
        // Starting the tutorial gives the player the price of the upgrade on top of what they own,
        // so the guided purchase cannot fail for lack of gems. With a price of 10, the balance
        // would be 13.
        Assert.Equal(3f + cost, Wallet.gemAmount);
        Assert.True(Tutorials.tutorialFadeImage!.Entity.ActiveSelf);
        Assert.True(Tutorials.tutorialFadeImage.HasHole);

        flow.Step(2);
        // A tap on the track would normally start the run; while the tutorial is up the game has
        // to remain in OnStart.
        flow.TapTrack();
        Assert.Equal(Core.GameManager.State.OnStart, Manager.state);

        flow.Press(Tutorials.CurrentPhase!.phaseButton);
        // The first tap leads to another screen, so the second phase counts as ready only when its
        // highlight is active and the bottom menu has stopped moving.
        flow.StepUntil(() => Tutorials.phaseIndex == 1 && Tutorials.CurrentPhase?.tutorialHighlight is { IsActiveAndEnabled: true } && !UI.BottomMenu.Instance!.isAnimating, 3f, "the second phase");
        flow.Step(5);
        flow.Press(Tutorials.CurrentPhase!.phaseButton);

        Assert.Equal(level + 1, hero.level);
        Assert.False(Tutorials.CheckAnyTutorialActive());
        Assert.False(Tutorials.tutorialFadeImage.Entity.ActiveSelf);
        var saved = flow.ReadSaveFile();
        Assert.Equal(1, saved.tutorialInnerFinish[(int)ID.hero_upgrade]);
        // -1 is stored when no tutorial is running, so the next start has nothing to resume.
        Assert.Equal(-1, saved.tutorialIndex);
    }

    [Fact]
    public void The_expedition_tutorial_waits_for_the_region_announcements_then_walks_the_player_to_a_sent_expedition()
    {
        using var flow = new FlowFixture(tutorials: true);
        flow.ReachStartScreen();
        Tutorials.SkipAllTutorials();
        flow.PlayLevel();
        // The tutorial is due from one region before the unlock region. It is only reopened here
        // and not started, because the game itself has to start it after the next level begins.
        Manager.runCompletedAmount = Manager.expeditionUnlockRegion - 1;
        Reopen(ID.go_expedition);

        // The next level announces what the region opened; the tutorial waits until the last announcement has played.
        flow.ContinueToNextLevel();
        flow.StepUntil(() => flow.World.FindEntity("Unlock panel") is not null, 5f, "the announcements");
        // Picks the last upgrade in the list whose region lock has been reached, and expects the
        // panel to announce that skill.
        var regionSkill = SkillManager.Instance!.regionUpgradePopUp!.singleRegionUpgrades.Last(u => u.regionLock <= Manager.runCompletedAmount);
        Assert.Equal(regionSkill.skillName, flow.World.FindEntity("Unlock panel")!.GetComponent<UI.NewUnlockPanel>()!.skillNameText!.Content);
        // The limit is long because all announcements have to play first. The checks after it make
        // sure that no panel is left and that the canvas removing input is off, as the taps below
        // need both.
        flow.StepUntil(() => Tutorials.CheckAnyTutorialActive(), 30f, "the expedition tutorial");
        Assert.Null(flow.World.FindEntity("Unlock panel"));
        Assert.False(Manager.inputRemoverCanvas!.ActiveSelf);
        Assert.Equal(1, Tutorials.GetTutorialActiveStatusByID(ID.go_expedition));
        var phases = Tutorials.tutorials[(int)ID.go_expedition].phases;

        for (var phase = 0; phase < phases.Count; phase++)
        {
            flow.StepUntil(() => Tutorials.CurrentPhase is { tutorialHighlight.IsActiveAndEnabled: true, phaseButton.IsInteractable: true } && !UI.BottomMenu.Instance!.isAnimating && UI.PopupManager.Instance!.isSequenceFinished, 5f, $"phase {phase}");
            Assert.Equal(phase, Tutorials.phaseIndex);
            flow.Press(Tutorials.CurrentPhase!.phaseButton);
        }

        Assert.Equal(1, Tutorials.GetTutorialFinishedStatusByID(ID.go_expedition));
        // Single requires exactly one running expedition. Its two champions show that the tutorial
        // has the player fill two slots before sending it.
        var sent = Game.Expeditions.ExpeditionManager.Instance!.currentExpeditions.Single(e => e.State == Game.Expeditions.ExpeditionTimerService.State.InProgress);
        Assert.Equal(2, sent.assignedChampions.Count);
    }

    /// <summary>
    /// Both rows run the same interrupted tutorial. With the switch on it counts as finished at the
    /// next start; with it off it is active again and its id is still in the save file.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tutorial_cut_short_by_closing_the_game_is_done_or_resumed_at_the_next_start_by_the_quit_switch(bool finishOnQuit)
    {
        var first = new FlowFixture(tutorials: true);
        first.ReachStartScreen();
        Tutorials.SkipAllTutorials();
        Reopen(ID.activate_blessings);
        Tutorials.SetSpecificTutorial((int)ID.activate_blessings);
        // Set on the running manager before the restart, since the switch is applied as the game
        // closes.
        Tutorials.disableTutorialOnQuit = finishOnQuit;
        Assert.Equal(1, Tutorials.GetTutorialActiveStatusByID(ID.activate_blessings));

        using var flow = first.Restart();
        flow.ReachStartScreen();
        Assert.Equal(finishOnQuit ? 1 : 0, Tutorials.GetTutorialFinishedStatusByID(ID.activate_blessings));
        Assert.Equal(!finishOnQuit, Tutorials.CheckAnyTutorialActive());
        Assert.Equal(finishOnQuit ? -1 : (int)ID.activate_blessings, flow.ReadSaveFile().tutorialIndex);
        if (!finishOnQuit)
        {
            // The tutorial resumes from its first phase.
            Assert.Equal(0, Tutorials.phaseIndex);
            Assert.True(Tutorials.tutorialFadeImage!.Entity.ActiveSelf);
        }
    }

    [Fact]
    public void Completing_a_tutorial_starts_the_next_due_one_at_once()
    {
        using var flow = new FlowFixture(tutorials: true);
        flow.ReachStartScreen();
        Tutorials.SkipAllTutorials();
        Reopen(ID.hero_upgrade);
        Reopen(ID.activate_blessings);
        // Puts the blessing counter at its unlock value, so that the second tutorial is due at the
        // moment the first one completes.
        Manager.blessingLevelCounter = Manager.blessingUnlockLevelCount;
        Tutorials.SetSpecificTutorial((int)ID.hero_upgrade);
        // Nothing else is called and no frame is stepped before the checks, so completing has to
        // start the next tutorial by itself.
        Tutorials.CompleteTutorial(false);
        Assert.Equal(1, Tutorials.GetTutorialFinishedStatusByID(ID.hero_upgrade));
        Assert.Equal(1, Tutorials.GetTutorialActiveStatusByID(ID.activate_blessings));
    }

    [Fact]
    public void With_tutorials_switched_off_none_starts_even_when_due()
    {
        // The fixture leaves tutorials off unless asked, and this test depends on that default.
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        Wallet.AddGem(1000f, "test", false, false, false);
        // Shows that the gems have made the tutorial due, so its failure to start below can only
        // come from the switch.
        Assert.True(Tutorials.CheckCondition(ID.hero_upgrade));
        Tutorials.SetTutorials();
        Assert.False(Tutorials.CheckAnyTutorialActive());
        Assert.False(Tutorials.PreCheckTutorial());
    }

    [Fact]
    public void Start_conditions_follow_their_gates()
    {
        // Tutorials stay off here, so changing the gates does not start one while the conditions
        // are being asked. The steps share one game and build on each other's values.
        using var flow = new FlowFixture();
        flow.ReachStartScreen();

        // The raid tutorial is due one region before the raid unlock with its level counter full.
        // Recording that a dungeon was joined ends that for good, even with both numbers
        // unchanged.
        Manager.runCompletedAmount = Manager.raidUnlockRegion - 1;
        Manager.raidTutorialUnlockLevelCounter = Manager.raidTutorialUnlockLevelCount;
        Assert.True(Tutorials.CheckCondition(ID.join_raid));
        GameSaveManager.SaveJoinDungeonOnce(true, false);
        Assert.False(Tutorials.CheckCondition(ID.join_raid));

        Tutorials.tutorials[(int)ID.make_prestige].isFinished = 1;
        Manager.currentPrestigeLevel = 1;
        // The make_prestige tutorial is finished and the prestige level is 1 in both checks, so
        // the answer follows this flag alone: false gives false and true gives true.
        Tutorials.isPrestigeUpgradeTutorialFinished = false;
        Assert.False(Tutorials.CheckCondition(ID.prestige_upgrade));
        Tutorials.isPrestigeUpgradeTutorialFinished = true;
        Assert.True(Tutorials.CheckCondition(ID.prestige_upgrade));

        Manager.runCompletedAmount = 0;
        // The fixed answers separate two kinds of claim: a claimable quest alone is not enough,
        // while a claimable reward tier alone is.
        Tutorials.quests = new Quests(claimableQuest: true, claimableTier: false);
        Assert.False(Tutorials.CheckCondition(ID.complete_quest));
        Tutorials.quests = new Quests(claimableQuest: false, claimableTier: true);
        Assert.True(Tutorials.CheckCondition(ID.complete_quest));

        // One level short of the unlock, the full condition fails but the pre-check already
        // passes, so the two must not be swapped for each other.
        Manager.blessingLevelCounter = Manager.blessingUnlockLevelCount - 1;
        Assert.False(Tutorials.CheckCondition(ID.activate_blessings));
        Assert.True(Tutorials.PreCheckCondition(ID.activate_blessings));

        var region = Game.Run.SkillManager.Instance!.regionUpgradePopUp!.singleRegionUpgrades[0];
        // Adds the full first cost, so the upgrade is affordable. The check relies on
        // runCompletedAmount still being 0 from the quest step above; at 1 it fails although the
        // gold is still there.
        Wallet.AddGold(region.costs[0], "test", false, false);
        Assert.True(Tutorials.CheckCondition(ID.regional_upgrade));
        Manager.runCompletedAmount = 1;
        Assert.False(Tutorials.CheckCondition(ID.regional_upgrade));
    }

    /// <summary>Makes a finished tutorial due again, as on a save where it never ran.</summary>
    [Fact]
    public void The_quest_tutorial_opens_the_quests_and_finishes_on_the_claim_tap()
    {
        using var flow = new FlowFixture(tutorials: true);
        flow.ReachStartScreen();
        Tutorials.SkipAllTutorials();
        Manager.runCompletedAmount = Manager.questUnlockRegion - 1;
        var quests = QuestManager.Instance!;
        quests.RerollAllQuests();
        // The button is set again after the region count has changed, so that it is there for the
        // first phase to point at.
        quests.SetQuestButton(false);
        flow.Step(5);
        // Fills the progress before the tutorial starts, so its last phase finds something to
        // claim. It neither saves nor rebuilds the popup, which is still closed.
        quests.DebugAdvanceAllQuests(1_000, save: false, rebuildIfPopupOpen: false);
        Reopen(ID.complete_quest);
        Tutorials.SetSpecificTutorial((int)ID.complete_quest);
        flow.Step(60);

        // The first tap opens the quests popup, and the second phase waits for its claim button
        // there. Pressing that button both claims and finishes the tutorial.
        flow.Press(Tutorials.CurrentPhase!.phaseButton);
        Assert.True(quests.questsPopup!.Entity.ActiveInHierarchy);
        flow.StepUntil(() => Tutorials.CurrentPhase is { tutorialHighlight.IsActiveAndEnabled: true, phaseButton.IsInteractable: true }, 5f, "the claim step");
        flow.Press(Tutorials.CurrentPhase!.phaseButton);

        Assert.Equal(1, Tutorials.GetTutorialFinishedStatusByID(ID.complete_quest));
        Assert.Equal(0, Tutorials.GetTutorialActiveStatusByID(ID.complete_quest));
    }

    /// <summary>
    /// The same tap is made under two tutorials: it must move the raid fund tutorial one phase on
    /// and leave the quest tutorial where it is.
    /// </summary>
    [Theory]
    [InlineData(ID.progress_raidfund, 1)]
    [InlineData(ID.complete_quest, 0)]
    public void A_tap_on_a_free_fund_row_moves_on_the_raid_fund_tutorial_only(ID active, int steps)
    {
        using var flow = new FlowFixture(tutorials: true);
        flow.ReachStartScreen();
        Tutorials.SkipAllTutorials();
        Reopen(active);
        Tutorials.SetSpecificTutorial((int)active);
        flow.Step(5);
        // Advances the fund before its page is opened, so that the page has a row with an
        // interactable "Claim" button.
        Economy.FundManager.Instance!.AdvanceRaidFund(1, false);
        Economy.FundManager.Instance.OpenRaidFundPage();
        flow.SettlePopups();
        var page = flow.World.FindFirst<Economy.FundPagePopup>()!;
        // Leaves out the button the current phase highlights. The tap then lands on a different
        // row, and any step forward comes from claiming and not from the phase's own button.
        var freeRow = page.Entity.GetComponentsInChildren<Engine.UI.Button>().First(b => b.Entity.Name == "Claim" && b.IsInteractable && b != Tutorials.CurrentPhase?.phaseButton);
        // Read right before the tap, so phases passed while the page was opening are not counted.
        var before = Tutorials.phaseIndex;

        flow.Press(freeRow);

        Assert.Equal(before + steps, Tutorials.phaseIndex);
    }

    /// <summary>
    /// Clears the finished mark and saves it, but starts nothing: the caller uses
    /// SetSpecificTutorial or lets the game find the tutorial due. It leaves isActive alone, which
    /// is 0 after SkipAllTutorials. The id serves as the index into the tutorial list.
    /// </summary>
    private static void Reopen(ID id)
    {
        Tutorials.tutorials[(int)id].isFinished = 0;
        Tutorials.SaveTutorialStatus();
    }

    /// <summary>
    /// Stands in for the real quests in the condition test, giving the two answers it was built
    /// with. That lets each claim be tested without the other.
    /// </summary>
    private sealed class Quests(bool claimableQuest, bool claimableTier) : IQuestProgress
    {
        public bool HasAnyClaimableQuest() => claimableQuest;

        public bool HasAnyClaimableRewardTier() => claimableTier;

        /// <summary>
        /// Does nothing, as the condition test only asks the two questions above.
        /// </summary>
        public void MarkIntroQuestAsResolved(bool resolved)
        {
        }
    }
}

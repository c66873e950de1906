/*
 * Drives a started game through FlowFixture and reads the raid state back from the managers, the
 * popup texts, the wallet and the save file. A test reaches the start screen, sets the unlocked
 * levels with Unlock or writes manager fields, and only then opens the popup or calls
 * SetActiveDungeon, because these pick the newest unlocked level. Dungeon 0 pays gems and tokens,
 * dungeon 1 gems and energy. Transitions, videos and slides take several frames, so they are
 * awaited with StepUntil and a time limit.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;
using HalvenReach.Game.Features.Screens;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FeatureTests;

/// <summary>The raid popup of a started game: tickets, ticket advertisements, level arrows, rewards and the sweep.</summary>
public sealed class DungeonTests
{
    /// <summary>
    /// Looked up on each use, so the helper follows the game that the current test has started.
    /// </summary>
    private static DungeonManager Dungeons => DungeonManager.Instance!;

    private static SingleRaidPopup Popup => Dungeons.raidsTab!.singleRaidPopup!;

    /// <summary>
    /// Gems grow by 25 a level, so index 2 pays 75. The raid card doubles the amounts. A sweep from
    /// the newest level pays half of the level before it: at index 2 that is 50 / 2 = 25 gems, or
    /// 50 with the card. One potion halves down to 0, two to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, false, false, 25f, 25f, 0, 1)]
    [InlineData(0, 3, 2, false, false, 75f, 75f, 0, 1)]
    [InlineData(1, 2, 1, false, false, 50f, 0f, 4, 1)]
    [InlineData(1, 2, 1, true, false, 100f, 0f, 8, 2)]
    [InlineData(0, 3, 2, false, true, 25f, 25f, 0, 0)]
    [InlineData(0, 3, 2, true, true, 50f, 50f, 0, 1)]
    public void Rewards_follow_the_level_the_raid_card_and_the_halved_sweep(
        int dungeon, int unlocked, int selected, bool card, bool sweep, float gems, float tokens, int energy, int smallPotions)
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        Unlock(dungeon, unlocked);
        AdManager.Instance!.raidPackActive = card;
        Dungeons.SetActiveDungeon(dungeon);
        Assert.Equal(unlocked - 1, DungeonManager.SelectedIndex(dungeon));
        while (DungeonManager.SelectedIndex(dungeon) > selected)
        {
            Dungeons.DecreaseDungeonLevel();
        }

        Assert.Equal(new DungeonManager.DungeonRewards(gems, tokens, energy, smallPotions, 0), Dungeons.RewardsFor(sweep));
    }

    [Fact]
    public void An_odd_energy_reward_is_swept_as_its_lower_half()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        Unlock(1, 3);
        Dungeons.energyRewardAmount = 5;
        // With no increase per level the amount is 5 whichever level the sweep takes, and 5 / 2 is
        // rounded down to 2.
        Dungeons.energyRewardIncreaseAmount = 0;
        Dungeons.SetActiveDungeon(1);
        Assert.Equal(2, Dungeons.RewardsFor(sweep: true).Energy);
    }

    [Fact]
    public void The_arrows_reach_the_newest_level_and_the_one_before_it_and_the_sweep_pays_half_for_a_ticket()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        Unlock(0, 3);
        Dungeons.raidsTab!.OpenSingleRaidPopup(0);
        flow.Step(20);
        Assert.True(Popup.Entity.ActiveSelf);
        Assert.Equal("Level 3", Dungeons.inPopupDungeonLevelText!.Content);
        Assert.True(Dungeons.prevDungeonButton!.Entity.ActiveSelf);
        Assert.False(Dungeons.nextDungeonButton!.Entity.ActiveSelf);
        // On the newest level the sweep goes to the level below, and the label says so.
        Assert.Equal(DungeonManager.SweepPreviousLabel, SweepLabel());

        flow.Press(Dungeons.prevDungeonButton);
        Assert.Equal("Level 2", Dungeons.inPopupDungeonLevelText.Content);
        // Level 1 is unlocked too but out of reach: the arrows cover just the newest level and the
        // one before it.
        Assert.False(Dungeons.prevDungeonButton.Entity.ActiveSelf);
        Assert.True(Dungeons.nextDungeonButton.Entity.ActiveSelf);
        Assert.Equal(DungeonManager.SweepLabel, SweepLabel());
        // A challenge of level 2 would pay 50 gems; the popup shows the swept half.
        Assert.Equal("+25", Dungeons.rewardAmountTexts[0]!.Content);

        var gems = Wallet.gemAmount;
        var tickets = Wallet.heroRaidTicketAmount;
        var fund = FundManager.Instance!.raidFundProgress[0];
        flow.Press(Dungeons.sweepButton);
        Assert.Equal(gems + 25f, Wallet.gemAmount);
        Assert.Equal(tickets - 1, Wallet.heroRaidTicketAmount);
        // A sweep pays straight into the wallet: the fund doesn't advance, and nothing is set
        // aside for an end panel.
        Assert.Equal(fund, FundManager.Instance.raidFundProgress[0]);
        Assert.Equal(0f, Wallet.endGameGemAmount);
        // The sweep itself must have saved both the gems and the spent ticket, as no other step
        // follows it.
        var saved = flow.ReadSaveFile();
        Assert.Equal(Wallet.gemAmount, saved.gemAmount);
        Assert.Equal(tickets - 1, saved.heroRaidTicketAmount);
    }

    [Fact]
    public void Without_tickets_the_challenge_offers_a_ticket_for_an_advertisement_until_none_is_left()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        // The claim below plays a video, so the ads have to be initialized first.
        flow.StepUntil(() => AdManager.Instance!.adsInitialized, 5f, "the ads");
        Wallet.AddHeroRaidTicket(-Wallet.heroRaidTicketAmount, "test", false);
        Dungeons.raidsTab!.OpenSingleRaidPopup(0);
        flow.Step(20);
        Assert.Equal("2/2", Popup.remainingText!.Content);
        Assert.False(Popup.challengeText!.Entity.ActiveSelf);
        Assert.False(Dungeons.sweepButton!.Entity.ActiveSelf);

        flow.Press(Dungeons.claimButton);
        // The ticket arrives some time after the press, so it is awaited. One of the two offered
        // videos is then used up.
        flow.StepUntil(() => Wallet.heroRaidTicketAmount == 1, 5f, "the ticket of the video");
        Assert.Equal(1, AdManager.Instance!.heroRaidHowManyAd);
        Assert.True(flow.ReadSaveFile().joinDungeonOnce);
        Assert.Equal("Challenge", Popup.challengeText.Content);

        Wallet.AddHeroRaidTicket(-1, "test", false);
        // The count of videos is written directly, so CheckTicket has to run before the popup can
        // show the countdown in place of the challenge.
        AdManager.Instance.heroRaidHowManyAd = 0;
        Dungeons.CheckTicket();
        Assert.Matches(@"^\d\d:\d\d:\d\d$", Popup.challengeText.Content);
        Assert.False(Dungeons.claimButton!.Interactable);
        Assert.False(Popup.remainingText.Entity.ActiveSelf);
    }

    [Fact]
    public void A_won_raid_spends_one_ticket_pays_for_the_end_panel_and_returns_to_its_popup()
    {
        using var flow = new FlowFixture();
        flow.PlayLevel();
        flow.ContinueToNextLevel();
        flow.ReachStartScreen();
        var tickets = Wallet.heroRaidTicketAmount;
        var fund = FundManager.Instance!.raidFundProgress[0];
        Dungeons.SetToPopup();
        flow.Step(20);
        flow.Press(Dungeons.claimButton);
        flow.StepUntil(() => Levels.currentLevel is { dungeon: true } && !Manager.InTransition, 10f, "the dungeon level");
        // The ticket is still there on entry and is gone by the time the win panel shows.
        Assert.Equal(tickets, Wallet.heroRaidTicketAmount);
        Assert.True(flow.ReadSaveFile().joinDungeonOnce);

        // The tap is meant for the track, so the popup has to be gone and the menu at rest first.
        flow.StepUntil(() => !PopupManager.Instance!.CheckAnyPopupOpen() && !BottomMenu.Instance!.isAnimating, 5f, "the popup to close");
        flow.Step(2);
        flow.TapTrack();
        Assert.Equal(GameManager.State.Running, Manager.state);
        flow.StepUntil(() => DungeonWinPanel.Entity.ActiveSelf, 40f, "the dungeon win panel");
        Assert.Equal(tickets - 1, Wallet.heroRaidTicketAmount);
        Assert.True(Wallet.endGameGemAmount >= 25f);

        // The continue button fades in, so the press waits for full alpha.
        flow.StepUntil(() => DungeonWinPanel.noThanksCanvasGroup!.Alpha >= 1f, 5f, "the continue button");
        flow.Press(DungeonWinPanel.advanceButton);
        flow.StepUntil(() => Levels.currentLevel is { dungeon: false } && !Manager.InTransition, 15f, "the normal level");
        flow.Step(20);

        // The fund badge is stored with the level's own save, with the spent ticket.
        Assert.Equal(fund + 1, FundManager.Instance!.raidFundProgress[0]);
        var saved = flow.ReadSaveFile();
        Assert.Equal((fund + 1, tickets - 1), (saved.raidFundProgress[0], saved.heroRaidTicketAmount));
        Assert.Equal(BottomMenu.Instance!.GetButtonIndex(BottomMenuButton.Type.Raids), BottomMenu.Instance.selectedButtonIndex);
        Assert.True(Popup.Entity.ActiveSelf);
        // The win has unlocked the second level, and the reopened popup selects it as the newest.
        Assert.Equal("Level 2", Dungeons.inPopupDungeonLevelText!.Content);
    }

    [Fact]
    public void The_events_page_unlocks_by_region_and_slides_between_its_tabs_one_at_a_time()
    {
        using var flow = new FlowFixture();
        flow.PlayLevel();
        flow.ContinueToNextLevel();
        flow.ReachStartScreen();
        var menu = BottomMenu.Instance!;
        var events = flow.World.FindFirst<EventsPage>(includeInactive: true)!;
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Raids), false);
        flow.Step(10);
        Assert.True(events.page!.locked!.ActiveSelf);
        Assert.False(events.page.unlocked!.ActiveSelf);

        // Region n is reached with n - 1 completed runs, so this value just meets the unlock
        // region.
        Manager.runCompletedAmount = Manager.raidUnlockRegion - 1;
        // Leaving for Battle and coming back lets the page take up the new region.
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Battle), false);
        flow.Step(10);
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Raids), false);
        flow.Step(10);
        Assert.True(events.page.unlocked.ActiveSelf);
        Assert.True(events.raidsTab!.Entity.ActiveSelf);
        Assert.True(Dungeons.energyDungeonLockedPanel!.ActiveSelf);
        Assert.Equal($"Unlocks at Region {Manager.energyRaidUnlockRegion}", events.lockedEnergyRaidText!.Content);

        // Before its region the energy raid only refreshes its counter: no popup, and the new-raid mark stays.
        Dungeons.raidsTab!.OpenSingleRaidPopup(1);
        flow.Step(5);
        Assert.False(Popup.Entity.ActiveSelf);
        Assert.True(Dungeons.raidsTab.energyRaidNewPanel!.ActiveSelf);

        flow.Press(events.expeditionButton);
        Assert.True(events.isAnimationPlaying);
        // This click arrives in the middle of the slide and must be dropped, so currentTab stays
        // on the expedition tab.
        events.raidsButton!.OnClick.Invoke();
        Assert.Equal(events.expeditionTab, events.currentTab);
        flow.StepUntil(() => !events.isAnimationPlaying, 2f, "the slide");
        Assert.False(events.raidsTab.Entity.ActiveSelf);
        Assert.True(events.expeditionTab!.Entity.ActiveSelf);
        Assert.Equal(events.expeditionButton, events.currentActiveButton);

        // Once expeditions open, the tab leads into the expedition page.
        Manager.runCompletedAmount = Math.Max(Manager.runCompletedAmount, Manager.expeditionUnlockRegion - 1);
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Battle), false);
        flow.Step(10);
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Raids), false);
        flow.Step(10);
        flow.Press(events.expeditionButton);
        flow.StepUntil(() => !events.isAnimationPlaying, 2f, "the slide");
        flow.Press(events.expeditionTabUnlocked!.Transform.Find("Open")?.Entity.GetComponent<Engine.UI.Button>());
        flow.StepUntil(() => Game.Expeditions.ExpeditionManager.Instance!.IsPageOpen, 2f, "the expedition page");
    }

    [Fact]
    public void With_the_raid_card_the_popup_shows_the_raised_cap_in_green_the_double_reward_note_and_green_amounts()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        AdManager.Instance!.raidPackActive = true;
        // The card's flag is set directly, so the raid data is renewed by hand before the popup
        // opens.
        Dungeons.SetNewRaidData();
        Dungeons.raidsTab!.OpenSingleRaidPopup(0);
        flow.Step(20);
        // The text is compared with its tags, because the green of the raised cap is part of the
        // check.
        Assert.Equal("2/<color=green>3</color>", ((UI.TextLabel)Wallet.inDungeonPopupRaidTicketText!).Text);
        Assert.True(Popup.doubleRewardsPanel!.ActiveSelf);
        Assert.Equal("+50", Dungeons.rewardAmountTexts[0]!.Content);
        Assert.Equal(new Engine.Rendering.Color(0f, 1f, 0f), Dungeons.rewardAmountTexts[0]!.Color);
    }

    [Fact]
    public void A_difficulty_table_shorter_than_the_level_uses_its_last_entry()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        // Five unlocked levels select index 4, past the two entries, so the factor comes from
        // index 1.
        Dungeons.heroDungeonInLevelDifficultyFactor = [1f, 1.5f];
        Unlock(0, 5);
        Dungeons.SetActiveDungeon(0);
        Assert.Equal(1.5f, Dungeons.DifficultyFactor(0, endSection: false));
    }

    /// <summary>
    /// Sets how many levels are unlocked without playing them. Dungeon 1 also needs its region, so
    /// the run count is set with it; any other number goes to the hero dungeon. Call it before the
    /// dungeon is selected, as the newest level is chosen from this count.
    /// </summary>
    private static void Unlock(int dungeon, int count)
    {
        if (dungeon == 1)
        {
            Manager.runCompletedAmount = Manager.energyRaidUnlockRegion;
            Levels.unlockedEnergyDungeonNum = count;
        }
        else
        {
            Levels.unlockedHeroDungeonNum = count;
        }
    }

    /// <summary>
    /// Finds the text through the child named "Label" under the button, so renaming that child
    /// breaks the tests that use this helper.
    /// </summary>
    private static string SweepLabel() =>
        Dungeons.sweepButton!.RectTransform.Transform.Find("Label")!.Entity.GetComponent<Engine.UI.Text>()!.Content;
}

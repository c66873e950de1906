/*
 * Checks what the player sees of quests: the quest button, the rows in the popup and the reroll by
 * rewarded video. QuestFixture supplies the manager, and BuildPopup creates the widgets, including
 * the button objects that SetQuestButton switches, so it runs before any of them is read. After
 * opening the popup a test steps the game so that the rows exist.
 */
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;
using Evt = HalvenReach.Game.Features.Quests.QuestManager.QuestEventType;

namespace HalvenReach.Game.Tests.Quests;

public sealed class QuestScreenTests : IDisposable
{
    private readonly QuestFixture fx = new();

    private QuestManager Quests => fx.Quests;

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The button appears at one completed region and unlocks one region before the number in
    /// unlockRegion: with 1 completed, 2 is open and 3 is locked. In a dungeon it stays hidden even
    /// with 5 completed.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 2, false, false)]
    [InlineData(false, 1, 2, true, false)]
    [InlineData(false, 1, 3, true, true)]
    [InlineData(true, 5, 2, false, false)]
    public void The_quest_button_shows_from_its_region_and_stays_locked_until_quests_open(bool dungeon, int regions, int unlockRegion, bool shown, bool locked)
    {
        fx.BuildPopup();
        var game = fx.Progression.Game;
        (game.runCompletedAmount, game.questButtonRevealRegion, game.questUnlockRegion) = (regions, 1, unlockRegion);

        Quests.SetQuestButton(dungeon);

        Assert.Equal(shown, Quests.questButtonParent!.ActiveSelf);
        if (shown)
        {
            Assert.Equal((locked, !locked), (Quests.lockedQuestButton!.ActiveSelf, Quests.unlockedQuestButton!.ActiveSelf));
            Assert.Equal(locked ? "Region 3" : "Region 2", Quests.questButtonLockedText!.Content);
        }
    }

    [Fact]
    public void Rows_list_claimable_quests_first_and_switch_from_go_to_claim_on_completion()
    {
        var popup = fx.BuildPopup();
        Quests.RerollAllQuests();
        // Claiming the intro quest takes its row out of the list and adds 20 points; the 10 from
        // the row claimed below make the expected 30.
        Quests.TryClaimQuest(QuestManager.IntroUnlockInstanceId);
        Quests.OnEvent(Evt.MakeUpgrade, 5);

        popup.OpenPopup();
        fx.Progression.Core.Step(30);

        var rows = popup.questsParent!.Transform.Children.Select(c => c.Entity.GetComponent<SingleQuest>()!).ToList();
        Assert.Equal(["upgrades", "levels"], rows.Select(r => r.templateId));
        Assert.Equal(("5/5", true, false), (rows[0].progressText!.Content, rows[0].claimButton!.Entity.ActiveSelf, rows[0].goButton!.Entity.ActiveSelf));
        Assert.Equal(("0/3", false, true), (rows[1].progressText!.Content, rows[1].claimButton!.Entity.ActiveSelf, rows[1].goButton!.Entity.ActiveSelf));
        // Two rows need less than the minimum height, so the panel must not shrink to fit them.
        Assert.Equal(popup.contentPanelMinHeight, popup.questsParent.SizeDelta.Y);

        // The claimed look appears at once, but the row is removed only after further steps.
        rows[0].Claim();
        Assert.True(rows[0].dim!.ActiveSelf && rows[0].check!.ActiveSelf && !rows[0].claimButton!.Entity.ActiveSelf);
        fx.Progression.Core.Step(180);
        Assert.True(rows[0].IsDestroyed);
        Assert.Equal((30, 30), (Quests.dailyQuestPoints, Quests.weeklyQuestPoints));
    }

    [Fact]
    public void With_fake_rewards_a_reroll_happens_at_once_and_a_skipped_video_changes_nothing()
    {
        var ads = fx.Progression.StartAds();
        Quests.questPool = [QuestFixture.Template("levels", Evt.CompleteLevel), QuestFixture.Template("spare", Evt.MakePrestige)];
        Quests.activeQuestCount = 1;
        Quests.InitializeQuests();
        var popup = fx.BuildPopup();
        Quests.RerollAllQuests();
        popup.OpenPopup();
        fx.Progression.Core.Step();
        var row = popup.questsParent!.Transform.Children.Select(c => c.Entity.GetComponent<SingleQuest>()!).Single();
        var before = row.templateId;

        // Stands for a video closed early, so the template must stay.
        row.SkippedReward();
        Assert.Equal(before, Quests.GetQuestState(row._instanceId)!.templateId);

        // With this set the reward is granted inside Reroll, so no step is needed before the
        // check.
        ads.rwFakeGet = true;
        row.Reroll();

        Assert.Equal(before == "levels" ? "spare" : "levels", Quests.GetQuestState(row._instanceId)!.templateId);
        Assert.Contains("quest_rerolled", fx.EventNames);
    }
}

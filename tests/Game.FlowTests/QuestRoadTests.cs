/*
 * Follows one player through a claim, a day change and a restart, comparing the quest points, the
 * claimed mask and the quest ids at each stage. The steps build on each other: the 20 weekly
 * points from the claim must outlive both the daily reset and the restart. After the restart
 * QuestManager.Instance is read again, since the earlier reference belongs to the closed game.
 */
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;
using HalvenReach.Game.Tests.Flow;

namespace HalvenReach.Game.FlowTests;

/// <summary>The quests as a player meets them in the running game: the button, a claim from the popup, the daily reset and a restart.</summary>
public sealed class QuestRoadTests
{
    [Fact]
    public void A_player_claims_a_quest_from_the_popup_fills_a_tier_and_the_next_day_brings_new_quests()
    {
        var fx = new FlowFixture();
        try
        {
            fx.ReachStartScreen();
            var quests = QuestManager.Instance!;
            Assert.True(GameSaveManager.Data.dailyQuestsInitialized);
            Assert.False(quests.questButtonParent!.ActiveSelf);
            var firstList = quests.GetActiveQuestInstanceIds().ToList();
            Assert.Equal(QuestManager.IntroUnlockInstanceId, firstList[0]);
            // More than the intro quest must be present, or the later check for repeated quests
            // would prove little.
            Assert.True(firstList.Count > 1);

            FlowFixture.Manager.runCompletedAmount = 1;
            // The region count was set directly, so the button has to be refreshed before it can
            // be pressed.
            quests.SetQuestButton(false);
            fx.Step(2);
            fx.Press(quests.unlockedQuestButton!.GetComponent<Engine.UI.Button>());
            fx.StepUntil(() => quests.questsPopup!.Entity.ActiveSelf && UI.PopupManager.Instance!.isSequenceFinished, 3f, "the quests popup");
            var intro = quests.contentParent!.Transform.Children.Select(c => c.Entity.GetComponent<SingleQuest>()!).Single(r => r._instanceId == QuestManager.IntroUnlockInstanceId);
            var tokens = FlowFixture.Wallet.heroTokenAmount;
            fx.Press(intro.claimButton);

            // One claim adds 20 to both totals, and 0b1 means that only the lowest bit, the first
            // daily tier, is claimed.
            Assert.Equal((20, 20, 0b1), (quests.dailyQuestPoints, quests.weeklyQuestPoints, quests.dailyClaimedMask));
            Assert.True(FlowFixture.Wallet.heroTokenAmount > tokens);
            fx.StepUntil(() => intro.IsDestroyed, 5f, "the claimed row to leave");

            fx.Clock.Advance(TimeSpan.FromDays(1));
            fx.Step(40);

            // The daily 20 and the mask return to 0, while the weekly 20 stays.
            Assert.Equal((0, 0, 20), (quests.dailyQuestPoints, quests.dailyClaimedMask, quests.weeklyQuestPoints));
            Assert.Empty(quests.GetActiveQuestInstanceIds().Intersect(firstList));
            Assert.DoesNotContain(QuestManager.IntroUnlockInstanceId, quests.GetActiveQuestInstanceIds());
            var saved = quests.GetActiveQuestInstanceIds().ToList();

            fx = fx.Restart();
            fx.ReachStartScreen();
            // Sequences are compared in order, so the restart must restore the same quests in the
            // same places.
            Assert.Equal(saved, QuestManager.Instance!.GetActiveQuestInstanceIds());
            Assert.Equal(20, QuestManager.Instance.weeklyQuestPoints);
        }
        finally
        {
            fx.Dispose();
        }
    }
}

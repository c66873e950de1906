/*
 * Covers the daily and weekly reward tracks: when a tier can be claimed, what a reset clears, how
 * the next track is chosen and how the panel pays out. Points go to both bars at once, while each
 * bar keeps its own claimed mask and track index. The fixture's tracks have tiers at 20, 40 and 60
 * points.
 */
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;

namespace HalvenReach.Game.Tests.Quests;

public sealed class RewardTrackTests : IDisposable
{
    private readonly QuestFixture fx = new();

    private QuestManager Quests => fx.Quests;

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The threshold itself counts, and bit n of the mask marks tier n as claimed, so 0b1 blocks
    /// tier 0. Tiers 3 and -1 lie outside the track and give false.
    /// </summary>
    [Theory]
    [InlineData(19, 0, 0, false)]
    [InlineData(20, 0, 0, true)]
    [InlineData(60, 0, 2, true)]
    [InlineData(60, 0b1, 0, false)]
    [InlineData(60, 0, 3, false)]
    [InlineData(60, 0, -1, false)]
    public void A_tier_opens_at_its_threshold_until_it_is_claimed(int points, int mask, int tier, bool claimable) =>
        Assert.Equal(claimable, QuestManager.CanClaimTier(QuestFixture.Track(), points, mask, tier));

    [Fact]
    public void A_reached_tier_is_claimed_once_until_the_next_daily_reset_which_leaves_the_week_alone()
    {
        Quests.ResetDailyBar(false);
        Quests.AddQuestPoint(45, "test");

        Assert.True(Quests.TryClaimDailyTier(1));
        // At 75 points tier 1 is still refused by its claimed bit, while tiers 0 and 2 remain
        // open. The week keeps all 75 after the daily reset.
        Quests.AddQuestPoint(30, "test");
        Assert.False(Quests.TryClaimDailyTier(1));
        Assert.False(Quests.TryClaimDailyTier(7));
        Assert.True(Quests.HasAnyClaimableRewardTier());
        Assert.Contains("daily_tier_claimed", fx.EventNames);

        Quests.ResetDailyBar(false);

        Assert.Equal((0, 0, 75), (Quests.dailyQuestPoints, Quests.dailyClaimedMask, Quests.weeklyQuestPoints));
        Assert.True(Quests.CanClaimWeeklyTier(2));
    }

    [Fact]
    public void Track_zero_serves_the_quest_region_then_the_others_rotate_never_twice_in_a_row()
    {
        Quests.ResetDailyBar(false);
        Quests.ResetWeeklyBar();
        Assert.Equal((0, 0), (Quests._currentDailyIndex, Quests._currentWeeklyIndex));

        fx.Progression.Game.runCompletedAmount = 3;
        var picked = new List<int>();
        // Of three daily tracks only 1 and 2 take part here, so twenty resets must alternate
        // between them.
        for (var i = 0; i < 20; i++)
        {
            Quests.ResetDailyBar(false);
            picked.Add(Quests._currentDailyIndex);
        }

        Assert.DoesNotContain(0, picked);
        Assert.All(picked.Zip(picked.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(picked[^1], Game.Core.Save.GameSaveManager.Data.currentDailyTrackIndex);

        // The week has just two tracks. With 0 excluded only 1 is left, so the second reset has to
        // repeat it.
        Quests.ResetWeeklyBar();
        Quests.ResetWeeklyBar();
        Assert.Equal(1, Quests._currentWeeklyIndex);
    }

    [Fact]
    public void Opening_the_panel_claims_every_reached_tier_and_pays_its_reward()
    {
        var popup = fx.BuildPopup();
        Quests.ResetDailyBar(false);
        var money = fx.Progression.Wallet;
        var (tokens, finishers, training) = (money.heroTokenAmount, money.expeditionFinisher, money.trainingFinisher);
        Quests.AddQuestPoint(40, "test");

        popup.dailyQuestRewardHandler!.Build();
        // The second Build must pay nothing more: a repeated payout would show as 20 extra tokens
        // instead of 10.
        popup.dailyQuestRewardHandler.Build();

        Assert.Equal(0b11, Quests.dailyClaimedMask);
        Assert.Equal((tokens + 10, finishers + 1, training), (money.heroTokenAmount, money.expeditionFinisher, money.trainingFinisher));
        Assert.Equal(0b11, fx.Progression.Core.ReadFile().dailyQuestClaimedMask);
        Assert.True(popup.dailyQuestRewardHandler.claimTick[1].ActiveSelf);
        // 40 points fall short of the third tier at 60, so its tick stays off and the last slider
        // stays empty.
        Assert.False(popup.dailyQuestRewardHandler.claimTick[2].ActiveSelf);
        Assert.False(popup.dailyQuestRewardHandler.lastSlider!.Value > 0f);
    }
}

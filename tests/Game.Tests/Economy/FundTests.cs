/*
 * Checks the fund tracks, mostly the raid one: badges raise a tier's progress, reached rows
 * unlock, claims pay and are saved, and a product grant opens the paid rows. Tests drive
 * FundManager through the fixture, then read the track's progress, its active and viewed tier, its
 * pages and the save file. Progress is cumulative across tiers, so in the fixture's content the
 * three tiers start at 0, 5 and 10. The active tier is the one that badges fill, while the viewed
 * tier is the page on show, and the two can differ.
 */
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using static HalvenReach.Game.Economy.FundManager;

namespace HalvenReach.Game.Tests.Economy;

public sealed class FundTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests swap in a restarted game or one with other content; Dispose
    /// then releases whichever fixture is current.
    /// </summary>
    private EconomyFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Looked up through fx on each use, so after a swap it gives the new game's track and not the
    /// old one's.
    /// </summary>
    private FundTrack Raid => fx.Funds.Raid;

    [Fact]
    public void A_new_game_starts_each_tier_where_the_previous_ends_with_rows_locked_and_paid_rows_waiting_for_the_purchase()
    {
        fx.Funds.CheckAllFundProgress();

        Assert.Equal([0, 5, 10], Raid.progress);
        Assert.Equal((0, 0), (Raid.activeIndex, Raid.viewedIndex));
        var page = Raid.pages[0];
        Assert.All(page.freeFundRewardPanels, r => Assert.Equal(RewardState.locked, r.rewardState));
        Assert.All(Raid.pages.SelectMany(p => p.paidFundRewardPanels), r => Assert.Equal(RewardState.iapLocked, r.rewardState));
        Assert.Equal(RewardState.locked, page.chest.rewardState);
        Assert.Equal(("0 / 1", "0 / 3"), (page.progressText, page.chestProgressText));
    }

    [Fact]
    public void Badges_fill_the_active_tier_only_and_the_excess_does_not_carry_over()
    {
        fx.Funds.AdvanceRaidFund(3, false);
        // Three badges reach the first two rows, and the third row waits for 5.
        Assert.Equal([RewardState.unlocked, RewardState.unlocked, RewardState.locked], Raid.pages[0].freeFundRewardPanels.Select(r => r.rewardState));
        Assert.Equal("3 / 5", Raid.pages[0].progressText);

        fx.Funds.AdvanceRaidFund(5, true);

        // 3 + 5 = 8 passes the first tier's end at 5. The tier keeps the 8, and the next one still
        // stands at its own start of 5 and not at 8.
        Assert.Equal([8, 5, 10], Raid.progress);
        Assert.Equal((1, 1), (Raid.activeIndex, Raid.viewedIndex));
        Assert.Equal(RewardState.unlocked, Raid.pages[0].chest.rewardState);
        Assert.Equal([8, 5, 10], fx.ReadFile().raidFundProgress);

        fx.Funds.AdvanceRaidFund(5, false);
        fx.Funds.AdvanceRaidFund(30, false);
        // The second tier goes from 5 to 10 and completes, then the last takes all 30 and ends at
        // 40. The active index stops at 2 because no tier follows.
        Assert.Equal([8, 10, 40], Raid.progress);
        Assert.Equal(2, Raid.activeIndex);
        Assert.Equal([0, 5, 10], fx.Funds.Prestige.progress);
    }

    [Fact]
    public void A_claim_pays_once_shows_its_rewards_and_stays_claimed_across_refreshes_and_a_restart()
    {
        fx.Funds.AdvanceRaidFund(1, false);
        var row = Raid.pages[0].freeFundRewardPanels[0];
        var locked = Raid.pages[0].freeFundRewardPanels[1];

        row.ClaimReward();
        row.ClaimReward();
        locked.ClaimReward();

        Assert.Equal(10, fx.Wallet.gemAmount);
        Assert.Equal([new Sent("gem", 1, 10, 10, "raid_fund_reward")], fx.Sent);
        Assert.Equal([(RewardType.gem, 10f)], Assert.Single(fx.Popup.Shown));
        // Events count taps, not payments: the repeated claim on row 1 and the claim on the locked
        // row 2 are both logged, though only the first tap paid.
        Assert.Equal(2, fx.Events().Count(e => e.Name == "raidfund_row_1_free_reward"));
        Assert.Single(fx.Events(), e => e.Name == "raidfund_row_2_free_reward");
        fx.Funds.CheckAllFundProgress();
        Assert.Equal(RewardState.claimed, row.rewardState);
        Assert.Equal([1, 0, 0], fx.ReadFile().raidFundClaimedDataFree);

        fx = fx.Restart();
        fx.Funds.CheckAllFundProgress();
        // Rows are fetched again through Raid, because the row variable above still belongs to the
        // game before the restart.
        Assert.Equal(RewardState.claimed, Raid.pages[0].freeFundRewardPanels[0].rewardState);
        Assert.Equal(RewardState.locked, Raid.pages[0].freeFundRewardPanels[1].rewardState);
    }

    [Fact]
    public void Buying_a_tier_opens_its_reached_paid_rows_and_leaves_the_others_locked()
    {
        fx.Funds.AdvanceRaidFund(3, false);
        fx.Funds.CheckAllFundProgress();

        fx.Grant("raidfund1_halvenreach");

        var paid = Raid.pages[0].paidFundRewardPanels;
        // Progress is 3, so the purchase unlocks only the two rows already reached; the third
        // turns from iapLocked to locked and now waits for badges alone.
        Assert.Equal([RewardState.unlocked, RewardState.unlocked, RewardState.locked], paid.Select(r => r.rewardState));
        Assert.True(Raid.pages[0].activatedShown);
        Assert.All(Raid.pages[1].paidFundRewardPanels, r => Assert.Equal(RewardState.iapLocked, r.rewardState));
        Assert.Equal([true, false, false], fx.ReadFile().raidFundActive);
        var tokens = fx.Wallet.heroTokenAmount;
        paid[1].ClaimReward();
        Assert.Equal(tokens + 2, fx.Wallet.heroTokenAmount);
        Assert.Single(fx.Events(), e => e.Name == "raidfund_row_2_paid_reward");
    }

    [Fact]
    public void A_row_whose_own_badges_complete_its_tier_still_has_its_claim_written()
    {
        var content = EconomyFixture.Content();
        // The row opens at 1 badge and pays 4 more, and 1 + 4 = 5 completes the tier in the middle
        // of the claim.
        content.raid[0].free[0] = [new(RewardType.gem, 100), new(RewardType.raidBadge, 4)];
        fx.Dispose();
        var own = fx = new EconomyFixture(funds: content);
        own.Funds.AdvanceRaidFund(1, false);

        own.Funds.Raid.pages[0].freeFundRewardPanels[0].ClaimReward();

        Assert.Equal((100f, 5, 1), (own.Wallet.gemAmount, own.Funds.Raid.progress[0], own.Funds.Raid.activeIndex));
        Assert.Equal([(RewardType.gem, 100f), (RewardType.raidBadge, 4f)], Assert.Single(own.Popup.Shown));
        // The active tier has already moved to index 1, yet the claim must be stored under index
        // 0, the tier the row belongs to.
        Assert.Equal(1, own.ReadFile().raidFundClaimedDataFree[0]);
    }

    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, false, true)]
    [InlineData(1, 1, true, false)]
    [InlineData(2, 0, false, true)]
    [InlineData(2, 1, true, true)]
    [InlineData(2, 2, true, false)]
    public void Navigation_offers_only_the_tiers_up_to_the_active_one(int active, int viewed, bool previous, bool next)
    {
        // Previous needs a viewed index above 0, and next needs one below the active index. With
        // active 2 and viewed 1 both show; with both at 2 only previous does.
        Raid.activeIndex = active;
        Raid.viewedIndex = viewed;

        Raid.ViewedPage.CheckNavButtons();

        Assert.Equal((previous, next), (Raid.ViewedPage.prevButtonShown, Raid.ViewedPage.nextButtonShown));
    }

    [Fact]
    public void Browsing_back_shows_the_older_page_with_the_active_tiers_progress()
    {
        // Tier one ends at 5, tier two at 10, and the last two badges bring the third tier to 12.
        fx.Funds.AdvanceRaidFund(5, false);
        fx.Funds.AdvanceRaidFund(5, false);
        fx.Funds.AdvanceRaidFund(2, false);

        Raid.pages[2].DecreaseFundIndex();
        Raid.pages[1].DecreaseFundIndex();
        // Two steps already lead from page 2 to page 0, so this third one must leave the index at
        // 0 and not take it below.
        Raid.pages[0].DecreaseFundIndex();

        Assert.Equal(0, Raid.viewedIndex);
        Assert.True(Raid.pages[0].shown);
        Assert.False(Raid.pages[2].shown);
        // Page 0 ended at 5, but its text follows the active tier: 12 badges, with the next
        // threshold at 15.
        Assert.Equal("12 / 15", Raid.pages[0].progressText);
        Assert.Equal(RewardState.unlocked, Raid.pages[0].chest.rewardState);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(3, 0f)]
    public void Focus_scrolls_the_row_list_to_the_last_reached_rows(int badges, float scroll)
    {
        // Even 3 badges reach only two rows here, so the list stays at the top in each case.
        fx.Funds.AdvanceRaidFund(badges, false);

        fx.Funds.FocusRaidFund();
        fx.Step(2);

        Assert.Equal(scroll, Raid.contentScrollY);
    }

    [Fact]
    public void Focus_with_four_rows_reached_scrolls_to_the_fourth()
    {
        var content = EconomyFixture.Content();
        // Thresholds one badge apart make 4 badges reach exactly four of the five rows, which is
        // enough to move the list. The rows need no rewards, since only the scroll position is
        // read.
        content.raid[0] = new FundContent.TierContent { thresholds = [1, 2, 3, 4, 5], free = [], paid = [], chest = [] };
        fx.Dispose();
        var long5 = fx = new EconomyFixture(funds: content);
        long5.Funds.AdvanceRaidFund(4, false);

        long5.Funds.FocusRaidFund();
        long5.Step(2);

        Assert.Equal((4, 215f), (long5.Funds.GetRaidChestValue(), long5.Funds.Raid.contentScrollY));
    }
}

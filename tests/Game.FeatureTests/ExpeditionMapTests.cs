/*
 * Checks how ExpeditionManager fills, plays out and replaces an expedition map. drawOrder holds
 * the seeds of the map and drawIndex how many have been dealt, so tests that need a finished map
 * clear the active cards and set drawIndex to the end. Otherwise a card goes through Send, Finish,
 * RollUntilDecided and CloseRoll in that order, with SetPower called first to settle the result.
 * expeditionLevel counts from 0, while the popup shows worlds from 1.
 */
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.Tests.Expeditions;
using HalvenReach.Game.Tests.Flow;
using Rarity = HalvenReach.Game.Expeditions.ExpeditionManager.ExpeditionRarity;
using State = HalvenReach.Game.Expeditions.ExpeditionTimerService.State;

namespace HalvenReach.Game.FeatureTests;

public sealed class ExpeditionMapTests
{
    /// <summary>
    /// Seeds are taken from common upward until the total is full: with 4 places, 3 common and 1
    /// uncommon fit and the rest is cut. Missing seeds are made up with common: 4 given for 8
    /// places makes 1 + 4 = 5 common.
    /// </summary>
    [Theory]
    [InlineData(6, 3, 2, 1, 0, 0, new[] { 3, 2, 1, 0, 0 })]
    [InlineData(4, 3, 2, 1, 0, 0, new[] { 3, 1, 0, 0, 0 })]
    [InlineData(8, 1, 0, 1, 1, 1, new[] { 5, 0, 1, 1, 1 })]
    public void The_draw_order_holds_max_total_seeds_cut_or_padded_with_common(int total, int common, int uncommon, int rare, int epic, int holy, int[] expected)
    {
        using var game = new ExpeditionFixture(openPage: false);
        var manager = ExpeditionFixture.Manager;

        manager.BuildDrawOrder(total, common, uncommon, rare, epic, holy);

        Assert.Equal(total, manager.drawOrder.Count);
        // Just the number per rarity is checked, by its index 0 to 4, so the order inside
        // drawOrder is left open.
        var counts = Enumerable.Range(0, 5).Select(r => manager.drawOrder.Count(s => (int)s.rarity == r)).ToArray();
        Assert.Equal(expected, counts);
        Assert.All(manager.drawOrder, s => Assert.InRange((int)s.type, 0, 2));
    }

    [Fact]
    public void A_fresh_map_shows_its_on_screen_maximum_ready_and_the_next_card_waits_out_an_unlock()
    {
        using var game = new ExpeditionFixture(openPage: false);
        var manager = ExpeditionFixture.Manager;
        // The limit has to be in place before the new run is started and its cards are dealt.
        manager.tables.maxExpeditionOnScreenAccordingToLevel[0] = 2;
        manager.ResetAndStartNewRun(0);
        game.OpenPage();

        Assert.Equal(2, manager.currentExpeditions.Count);
        Assert.All(manager.currentExpeditions, c => Assert.Equal(State.Idle, c.State));
        Assert.Equal(manager.maxTotal - 2, manager.TotalLeft);

        ExpeditionFixture.SetPower(1000f);
        var first = manager.currentExpeditions[0];
        game.Send(first, ExpeditionFixture.FreeChampions()[0]);
        game.Finish(first);
        game.RollUntilDecided(first);
        game.CloseRoll();
        game.Game.Step(5);

        Assert.Equal(1, manager.completedExpeditionsThisMap);
        Assert.Equal(2, manager.currentExpeditions.Count);
        // The finished card has left the list, the other one has moved to index 0, and the new one
        // stands behind it.
        var third = manager.currentExpeditions[1];
        Assert.Equal(State.Unlocking, third.State);
        var wait = (long)Math.Ceiling(manager.GetExpeditionUnlockDurationSeconds(third.selfRarity));
        // Up to two seconds of the wait may already have passed during the steps above.
        Assert.InRange(third.UnlockUtcSeconds - game.Now, wait - 2, wait);

        game.Game.Clock.Advance(TimeSpan.FromSeconds(wait));
        game.Game.StepUntil(() => third.State == State.Idle, 3f, "the unlock");
        Assert.False(third.locked!.ActiveSelf);
    }

    [Fact]
    public void Completing_every_expedition_pays_the_map_reward_and_the_tap_deals_the_next_map()
    {
        using var game = new ExpeditionFixture(openPage: false);
        var manager = ExpeditionFixture.Manager;
        var card = game.OpenOneCardMap();
        ExpeditionFixture.SetPower(1000f);
        var tokens = FlowFixture.Wallet.heroTokenAmount;
        var finishers = FlowFixture.Wallet.expeditionFinisher;
        var reward = manager.MapFinishReward;

        game.Send(card, ExpeditionFixture.FreeChampions()[0]);
        game.Finish(card);
        game.RollUntilDecided(card);
        var roll = ExpeditionFixture.Roll.rewards;
        game.CloseRoll();

        Assert.True(manager.CanAdvanceToNextMap());
        var popup = manager.expeditionMapChange!;
        Assert.True(popup.Entity.ActiveSelf);
        Assert.Equal("World 1 Completed!", popup.completeText!.Content);
        game.Game.Step(90);
        Assert.Equal("2", popup.levelText!.Content);
        Assert.Equal(tokens + roll.HeroToken + reward.heroToken, FlowFixture.Wallet.heroTokenAmount);
        Assert.Equal(finishers + roll.ExpeditionFinisher + reward.expeditionFinisher, FlowFixture.Wallet.expeditionFinisher);
        // The reward is paid and the popup shows 2, but the level itself moves on with the tap.
        Assert.Equal(0, manager.expeditionLevel);

        game.Game.Step(30);
        popup.OnPointerClick(null!);
        // The second tap comes while the popup is closing and must not advance again: the level
        // ends at 1, not 2.
        popup.OnPointerClick(null!);
        game.Game.StepUntil(() => !popup.Entity.ActiveSelf, 3f, "the popup to close");

        Assert.Equal(1, manager.expeditionLevel);
        Assert.Equal(0, manager.completedExpeditionsThisMap);
        Assert.Equal(0, manager.drawIndex);
        Assert.Equal(manager.CountsOf(1).Sum(), manager.drawOrder.Count);
        Assert.Contains(game.Events, e => e.Name == "expedition_map_complete");
        Assert.Equal(1, Core.Save.GameSaveManager.Data.expeditionLevel);
    }

    [Fact]
    public void The_last_map_level_is_dealt_again_and_the_special_card_starts_at_level_two()
    {
        using var game = new ExpeditionFixture();
        var manager = ExpeditionFixture.Manager;
        Assert.Null(manager.specialExpedition);

        manager.ClearActiveExpeditions();
        // With all seeds dealt and no card active, the map counts as complete without being
        // played.
        manager.drawIndex = manager.drawOrder.Count;
        manager.expeditionLevel = 1;
        manager.AdvanceToNextMap();

        var special = Assert.IsType<Game.Expeditions.Expedition>(manager.specialExpedition);
        Assert.Equal(Rarity.Special, special.selfRarity);
        Assert.Equal(State.Idle, special.State);
        Assert.True(manager.specialProcessStarted);
        Assert.DoesNotContain(special, manager.currentExpeditions);

        // 14 is the last level: advancing deals a new order from the same counts and keeps the
        // special card as the same object.
        manager.expeditionLevel = 14;
        manager.AdvanceToNextMap();
        Assert.Equal(14, manager.expeditionLevel);
        Assert.Equal(manager.CountsOf(14).Sum(), manager.drawOrder.Count);
        Assert.Same(special, manager.specialExpedition);
    }

    [Fact]
    public void Opening_the_page_on_a_complete_map_offers_the_completion_popup_once_per_run()
    {
        using var game = new ExpeditionFixture();
        var manager = ExpeditionFixture.Manager;
        var popup = manager.expeditionMapChange!;
        manager.ClearActiveExpeditions();
        manager.drawIndex = manager.drawOrder.Count;
        manager.ClosePage();
        game.Game.Step(5);

        manager.OpenPage();
        game.Game.Step(5);
        Assert.True(popup.Entity.ActiveSelf);

        // The popup is hidden without a tap, so the map isn't advanced. That it stays away on the
        // second opening shows that the offer is remembered.
        popup.Entity.SetActive(false);
        manager.ClosePage();
        game.Game.Step(5);
        manager.OpenPage();
        game.Game.Step(5);
        Assert.False(popup.Entity.ActiveSelf);
    }
}

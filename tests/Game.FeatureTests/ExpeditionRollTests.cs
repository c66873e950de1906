/*
 * Checks the outcome of an expedition roll and what follows from it: the pay, the fate of the
 * card, events, quests and the save. A typical test passes a card through Send, Finish and
 * RollUntilDecided, by which time the result is fixed and paid, and then through CloseRoll. The
 * chance depends on the power of the champions against the power the card asks for, so SetPower
 * gets extreme values that settle the roll.
 */
using HalvenReach.Game.Economy;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Tests.Expeditions;
using HalvenReach.Game.Tests.Flow;
using State = HalvenReach.Game.Expeditions.ExpeditionTimerService.State;

namespace HalvenReach.Game.FeatureTests;

public sealed class ExpeditionRollTests
{
    [Fact]
    public void A_won_roll_pays_every_champion_and_the_wallet_and_the_closing_tap_removes_the_card()
    {
        using var game = new ExpeditionFixture();
        var manager = ExpeditionFixture.Manager;
        ExpeditionFixture.SetPower(1000f);
        var free = ExpeditionFixture.FreeChampions();
        var (a, b) = (free[0].subclassHandler!, free[1].subclassHandler!);
        var card = manager.currentExpeditions[0];
        // Rewards and balances are noted before the roll, because the roll changes what they are
        // compared with.
        var expected = ExpeditionRewards.Of(manager, card.selfRarity);
        var (expA, expB) = (a.currentExp, b.currentExp);
        var tokens = FlowFixture.Wallet.champUpgradeTokenAmount;
        var fund = FundManager.Instance!.expeditionFundProgress.Sum();
        game.Send(card, free[0], free[1]);
        game.Finish(card);

        game.RollUntilDecided(card);

        Assert.True(ExpeditionFixture.Roll.isSuccess);
        Assert.Equal("100%", ExpeditionFixture.Roll.percentText!.Content);
        // Both champions get the full exp, not a share of it, cut off at the cost of the next
        // level.
        Assert.Equal(Math.Min(a.NextExpCost, expA + expected.Exp), a.currentExp);
        Assert.Equal(Math.Min(b.NextExpCost, expB + expected.Exp), b.currentExp);
        Assert.Equal(tokens + expected.ChampionToken, FlowFixture.Wallet.champUpgradeTokenAmount);
        Assert.Equal(fund + 1, FundManager.Instance.expeditionFundProgress.Sum());
        Assert.Contains(game.Events, e => e.Name == "expedition_success");
        // The card leaves the list as soon as the roll is decided, before the closing tap.
        Assert.DoesNotContain(card, manager.currentExpeditions);

        game.CloseRoll();
        // Closing again must change nothing: the map count and the quest below stay at 1.
        game.CloseRoll();

        Assert.DoesNotContain(card, manager.currentExpeditions);
        Assert.Equal(1, manager.completedExpeditionsThisMap);
        Assert.Equal([("CompleteExpedition", 1)], game.Quests);
        Assert.Equal(SubclassHandler.BusyType.None, a.busyType);
        Assert.Equal(1, Core.Save.GameSaveManager.Data.completedExpeditionsThisMap);
    }

    [Fact]
    public void A_lost_roll_sends_the_card_back_to_idle_without_champions_and_pays_nothing()
    {
        using var game = new ExpeditionFixture();
        var manager = ExpeditionFixture.Manager;
        // The tiny power brings the chance down to a displayed 0%, so the roll is lost.
        ExpeditionFixture.SetPower(0.0001f);
        var champion = ExpeditionFixture.FreeChampions()[0];
        var card = manager.currentExpeditions[0];
        var exp = champion.subclassHandler!.currentExp;
        game.Send(card, champion);
        game.Finish(card);

        game.RollUntilDecided(card);

        Assert.False(ExpeditionFixture.Roll.isSuccess);
        Assert.Equal("0%", ExpeditionFixture.Roll.percentText!.Content);
        // The loss resets the card itself: idle, without champions and without an end time. The
        // idle state is in the save before the popup is closed.
        Assert.Equal(State.Idle, card.State);
        Assert.Empty(card.assignedChampions);
        Assert.Equal(0, card.EndUtcSeconds);
        Assert.Equal(exp, champion.subclassHandler.currentExp);
        Assert.True(ExpeditionFixture.Roll.failPanel!.ActiveSelf);
        Assert.Contains(game.Events, e => e.Name == "expedition_fail");
        Assert.Equal((int)State.Idle, ExpeditionFixture.SavedState().activeStates[0]);

        game.CloseRoll();
        Assert.Contains(card, manager.currentExpeditions);
        Assert.Equal(0, manager.completedExpeditionsThisMap);
        Assert.Empty(game.Quests);
    }

    [Fact]
    public void The_special_expedition_grows_harder_after_a_win_and_a_new_one_waits_to_unlock()
    {
        using var game = new ExpeditionFixture();
        var manager = ExpeditionFixture.Manager;
        // Row 5 of the tables is the special rarity, and the column is the map level, here 0.
        // Three special levels raise 1000 power to 1750 and 20 tokens to 170.
        manager.tables.power[5][0] = 1000f;
        manager.specialLevel = 3;
        Assert.Equal(1750f, manager.GetExpeditionPower(ExpeditionManager.ExpeditionRarity.Special));
        manager.tables.rewards[5][0] = manager.tables.rewards[5][0] with { championToken = 20 };
        Assert.Equal(170f, manager.GetExpeditionChampionTokenReward(ExpeditionManager.ExpeditionRarity.Special));
        // Back to 0, so that the single win below shows up as level 1.
        manager.specialLevel = 0;

        manager.ClearActiveExpeditions();
        manager.drawIndex = manager.drawOrder.Count;
        manager.expeditionLevel = 1;
        manager.AdvanceToNextMap();
        var special = manager.specialExpedition!;
        ExpeditionFixture.SetPower(5000f);
        game.Send(special, ExpeditionFixture.FreeChampions()[0]);
        game.Finish(special);
        game.RollUntilDecided(special);
        Assert.DoesNotContain(game.Events, e => e.Name == "expedition_success");
        Assert.Contains(game.Events, e => e.Name == "special_expedition_success");
        game.CloseRoll();

        Assert.Equal(1, manager.specialLevel);
        Assert.NotSame(special, manager.specialExpedition);
        Assert.Equal(State.Unlocking, manager.specialExpedition!.State);
        // The special card runs beside the map: its win counts neither for the map nor for the
        // quest.
        Assert.Equal(0, manager.completedExpeditionsThisMap);
        Assert.Empty(game.Quests);
        Assert.Equal(1, Core.Save.GameSaveManager.Data.specialLevel);
    }

    [Fact]
    public void A_third_champion_sent_with_the_pack_still_counts_and_learns_after_the_pack_ended()
    {
        using var game = new ExpeditionFixture();
        var manager = ExpeditionFixture.Manager;
        var ads = AdManager.Instance!;
        ads.expeditionPackActive = true;
        ExpeditionFixture.SetPower(1f);
        // A champion has power 1 and the card asks for 3, so 100% is reached just if the third one
        // is counted; two would fall short.
        manager.tables.power[(int)manager.currentExpeditions[0].selfRarity][0] = 3f;
        var free = ExpeditionFixture.FreeChampions();
        var third = free[2].subclassHandler!;
        var exp = third.currentExp;
        var card = manager.currentExpeditions[0];
        game.Send(card, free[0], free[1], free[2]);
        Assert.Equal(3, card.assignedChampions.Count);
        game.Finish(card);
        // The pack ends between sending and rolling. The third slot is hidden by then, but the
        // champion is still assigned to the card.
        ads.expeditionPackActive = false;

        game.RollUntilDecided(card);

        Assert.Equal("100%", ExpeditionFixture.Roll.percentText!.Content);
        Assert.False(ExpeditionFixture.Roll.expeditionChampionSlots[2].Entity.ActiveSelf);
        Assert.True(ExpeditionFixture.Roll.isSuccess);
        Assert.True(third.currentExp > exp);
    }

    [Fact]
    public void The_handle_never_leaves_the_red_circle_while_it_rolls()
    {
        using var game = new ExpeditionFixture();
        var card = ExpeditionFixture.Manager.currentExpeditions[0];
        game.Send(card, ExpeditionFixture.FreeChampions()[0]);
        game.Finish(card);
        UI.PopupManager.Instance!.CloseAllPopups();
        // The roll is opened by hand instead of through RollUntilDecided, so that the handle can
        // be read after each frame.
        card.OpenExpedition();
        var roll = ExpeditionFixture.Roll;
        var farthest = 0f;
        var moved = 0;
        var last = System.Numerics.Vector2.Zero;
        while (!roll.tapAnywhere!.Entity.ActiveSelf && moved < 2000)
        {
            game.Game.Step();
            var position = roll.handle!.AnchoredPosition;
            farthest = Math.Max(farthest, position.Length());
            moved += position == last ? 0 : 1;
            last = position;
        }

        // The handle's edge may touch the circle but not cross it, so its centre may go as far as
        // the circle's radius less the handle's own, taken at 0.06 of its size.
        var limit = (roll.failFill!.RectTransform.SizeDelta.X / 2f) - (roll.handle!.SizeDelta.X * 0.06f / 2f);
        // A handle that stood still would pass the distance check, so at least 30 moves are asked
        // for. A count of 2000 means the loop gave up before the roll was decided.
        Assert.InRange(moved, 30, 1999);
        Assert.True(farthest <= limit + 0.01f, $"The handle reached {farthest} of {limit}.");
    }

    /// <summary>
    /// The amount is rounded up and capped: 2.5 gives 3, 0.5 gives 1, 7 gives 5, and 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(7f, 5)]
    [InlineData(3f, 3)]
    [InlineData(2.5f, 3)]
    [InlineData(0.5f, 1)]
    [InlineData(0f, 0)]
    public void Reward_icons_are_one_per_started_unit_up_to_five(float amount, int icons) => Assert.Equal(icons, RewardFlight.IconCount(amount));
}

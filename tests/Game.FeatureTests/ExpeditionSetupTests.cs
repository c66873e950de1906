/*
 * Feature tests that take an expedition from its setup popup to the start and on to an early
 * finish, with its prices, tables and start-screen button checked on the way. Most tests build an
 * ExpeditionFixture, take a card from currentExpeditions, open it, and then drive the popup by
 * method call or by button press. Frames have to be stepped or settled after each opening, before
 * the popup is read. The fixtures and managers are reached through static instances, so a test
 * changes wallet, energy and tables directly and reads the effect back from the same objects.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.Tests.Expeditions;
using HalvenReach.Game.Tests.Flow;
using Rarity = HalvenReach.Game.Expeditions.ExpeditionManager.ExpeditionRarity;
using State = HalvenReach.Game.Expeditions.ExpeditionTimerService.State;

namespace HalvenReach.Game.FeatureTests;

public sealed class ExpeditionSetupTests
{
    /// <summary>
    /// The rows pin the rounding: 100/150 is 66.67 and gives 67, while the two exact halves go to
    /// the even neighbour, so 101/200 = 50.5 gives 50, 125/200 = 62.5 gives 62 and 127/200 = 63.5
    /// gives 64. 300/150 would be 200 and is held at 100.
    /// </summary>
    [Theory]
    [InlineData(100f, 150f, 67f)]
    [InlineData(101f, 200f, 50f)]
    [InlineData(125f, 200f, 62f)]
    [InlineData(127f, 200f, 64f)]
    [InlineData(300f, 150f, 100f)]
    [InlineData(0f, 150f, 0f)]
    public void The_chance_is_a_whole_percent_rounded_half_to_even_and_capped(float power, float needed, float chance) =>
        Assert.Equal(chance, ExpeditionPopup.Chance(power, needed));

    [Fact]
    public void Starting_needs_a_champion_and_the_energy_and_spends_the_cost_once()
    {
        using var game = new ExpeditionFixture();
        var card = ExpeditionFixture.Manager.currentExpeditions[0];
        var popup = ExpeditionFixture.Popup;
        var energy = EnergyManager.Instance!;
        var cost = ExpeditionFixture.Manager.GetExpeditionEnergyCosts(card.selfRarity);
        // Spends all but cost - 1 energy, so the balance is exactly one short of the price. With a
        // cost of 5, for instance, 4 would be left.
        energy.TrySpendExpedition(energy.expedition.current - (cost - 1), "test");
        card.OpenExpedition();
        game.Game.Step(30);

        // First refusal: no champion is assigned yet, so the card stays Idle.
        popup.StartExpedition();
        Assert.Equal(State.Idle, card.State);

        // Second refusal: a champion is now in slot 0 and only the missing unit of energy stops
        // the start. The refusal opens the energy refill popup and leaves the price in the
        // CannotPay colour.
        popup.OpenChampionSelectPanel(popup.expeditionChampionSlots[0]);
        ExpeditionFixture.FreeChampions()[0].AssignChampionToSlot();
        popup.StartExpedition();
        Assert.Equal(State.Idle, card.State);
        Assert.True(RefillPopup.For(game.Game.World, AdManager.FreeOfferType.expeditionEnergy)!.Entity.ActiveSelf);
        Assert.Equal(ExpeditionPopup.CannotPay, popup.expeditionEnergyCostText!.Color);

        energy.GrantExpedition(50, "test", false);
        // Read after the grant, so that the difference checked below is the price of the start
        // alone.
        var before = energy.expedition.current;
        UI.PopupManager.Instance!.CloseAllPopups();
        card.OpenExpedition();
        game.Game.Step(30);
        popup.OpenChampionSelectPanel(popup.expeditionChampionSlots[0]);
        ExpeditionFixture.FreeChampions()[0].AssignChampionToSlot();
        popup.StartExpedition();

        Assert.Equal(State.InProgress, card.State);
        // An exact difference also catches a cost taken twice, or one taken by the two refused
        // starts.
        Assert.Equal(before - popup.expeditionCost, energy.expedition.current);
        var length = ExpeditionFixture.Manager.GetExpeditionDurationSeconds(card.selfRarity);
        // The end is stored in whole seconds, so the test rounds the duration half to even just as
        // the card must. Another rounding would be a second off for a duration ending in .5.
        Assert.Equal(game.Now + (long)Math.Round(length, MidpointRounding.ToEven), card.EndUtcSeconds);
        // Single also proves that the refused starts sent no such event. The parameters must hold
        // slot_power_2 even though only slot 0 was filled.
        var started = Assert.Single(game.Events, e => e.Name == "expedition_started").Parameters!.ToString();
        Assert.Contains("slot_power_2", started);
    }

    [Fact]
    public void Closing_the_popup_before_the_start_keeps_the_picked_champion_for_that_expedition()
    {
        using var game = new ExpeditionFixture();
        var card = ExpeditionFixture.Manager.currentExpeditions[0];
        var popup = ExpeditionFixture.Popup;
        card.OpenExpedition();
        game.Game.Settle();
        game.Game.Press(popup.expeditionChampionSlots[0].button);
        game.Game.Settle();
        var picked = ExpeditionFixture.FreeChampions()[0];
        game.Game.Press(picked.button);
        game.Game.Settle();

        // Closes the popup with the champion picked but StartExpedition not called. The pick has
        // to outlive the popup, because the next opening fills the slots again.
        game.Game.CloseTop();
        card.OpenExpedition();
        game.Game.Settle();

        // Same asks for the identical card object, not just a champion with equal values. Power
        // above zero shows that the restored pick is counted as well as displayed.
        Assert.Same(picked, popup.expeditionChampionSlots[0].expeditionChampionCard);
        Assert.True(popup.expeditionChampionSlots[0].isCardAssigned);
        Assert.True(popup.currentPower > 0f);
    }

    [Fact]
    public void The_expedition_card_link_closes_the_page_and_shows_the_shops_cards()
    {
        using var game = new ExpeditionFixture();
        ExpeditionFixture.Manager.currentExpeditions[0].OpenExpedition();
        // An active popup is not enough: the link is pressed only when the popup sequence has
        // finished too, with three seconds as the limit.
        game.Game.StepUntil(() => ExpeditionFixture.Popup.Entity.ActiveSelf && UI.PopupManager.Instance!.isSequenceFinished, 3f, "the setup popup");

        game.Game.Press(FlowFixture.ButtonIn(ExpeditionFixture.Popup.Entity, "Expedition card"));
        game.Game.Step(30);

        Assert.False(ExpeditionFixture.Manager.IsPageOpen);
        Assert.Equal(UI.BottomMenuButton.Type.Shop, UI.BottomMenu.Instance!.selectedButton!.type);
        // The flag must be down again once the shop is showing, so no request to navigate to the
        // cards is left pending.
        Assert.False(FlowFixture.Manager.navigateToCards);
        Assert.Equal(0, AdManager.Instance!.shopPage!.currentTabIndex);
    }

    [Fact]
    public void Finishing_now_costs_one_pass_per_three_seconds_left_and_opens_the_roll()
    {
        using var game = new ExpeditionFixture();
        var manager = ExpeditionFixture.Manager;
        var card = manager.currentExpeditions[0];
        game.Send(card, ExpeditionFixture.FreeChampions()[0]);
        var popup = ExpeditionFixture.Popup;
        // From the start of a clock second, so that the frames below stay within 125 and 124 seconds left.
        var clock = game.Game.Clock;
        // Moves to 125 seconds left and drops the fraction of the current second. 125/3 = 41.67
        // and 124/3 = 41.33 both round up to 42, so the price holds even if the stepped frames
        // cross one second.
        clock.Advance(TimeSpan.FromSeconds(card.GetRemaining() - 125) - TimeSpan.FromTicks(clock.UtcNow.Ticks % TimeSpan.TicksPerSecond));
        card.OpenExpedition();
        game.Game.Step(40);
        Assert.Equal(42, popup.speedPassCost);

        var wallet = FlowFixture.Wallet;
        // Adding the difference sets the balance to exactly 41, one pass short of the 42 asked,
        // whatever the wallet held before. The call below must then open the refill popup and
        // leave the expedition running.
        wallet.AddFinisher(MoneyManager.FinisherType.expedition, 41 - wallet.expeditionFinisher, "test");
        popup.CheckFinishNow();
        Assert.Equal(State.InProgress, card.State);
        Assert.True(RefillPopup.For(game.Game.World, AdManager.FreeOfferType.speedPass)!.Entity.ActiveSelf);

        UI.PopupManager.Instance!.CloseAllPopups();
        wallet.AddFinisher(MoneyManager.FinisherType.expedition, 1, "test");
        card.OpenExpedition();
        game.Game.Step(40);
        // Read again just before paying, because more frames have passed since the first price and
        // it may have dropped. The 42 passes now held cover it either way.
        var cost = popup.speedPassCost;
        popup.CheckFinishNow();

        Assert.Equal(State.Complete, card.State);
        Assert.Equal(42 - cost, wallet.expeditionFinisher);
        Assert.True(ExpeditionFixture.Roll.Entity.ActiveSelf);
        Assert.Contains(game.Events, e => e.Name == "speed_pass_used");
    }

    [Fact]
    public void The_expedition_pack_doubles_rewards_and_shortens_unlock_waits_but_not_the_fallbacks()
    {
        using var game = new ExpeditionFixture(openPage: false);
        var manager = ExpeditionFixture.Manager;
        var ads = AdManager.Instance!;
        // This is the entry the Rare lookup reads here. With a 50 percent cut its 600 seconds must
        // become 300.
        manager.tables.timerUnlockSeconds[2][0] = 600f;
        // Taken before the pack is switched on, as the base for the doubled value.
        var exp = manager.GetExpeditionExpReward(Rarity.Rare);

        ads.expeditionPackActive = true;
        ads.newExpeditionCooldownPercent = 50f;

        Assert.Equal(300f, manager.GetExpeditionUnlockDurationSeconds(Rarity.Rare));
        Assert.Equal(exp * 2, manager.GetExpeditionExpReward(Rarity.Rare));
        // No row belongs to rarity 9, so the three getters return fixed fallbacks. The wait stays
        // at 30 seconds and is not halved to 15 by the active pack.
        Assert.Equal(30f, manager.GetExpeditionUnlockDurationSeconds((Rarity)9));
        Assert.Equal(1, manager.GetExpeditionEnergyCosts((Rarity)9));
        Assert.Equal(100f, manager.GetExpeditionPower((Rarity)9));
    }

    [Fact]
    public void The_start_screen_button_stays_locked_until_the_region_before_the_unlock_region()
    {
        using var game = new ExpeditionFixture(openPage: false);
        var manager = ExpeditionFixture.Manager;
        var play = FlowFixture.Manager;

        play.runCompletedAmount = 0;
        manager.SetExpeditionButton(false);
        Assert.False(manager.expeditionButtonParent!.ActiveSelf);

        // With one region completed and the unlock at region 3, the button is visible but locked
        // and names that region. With none completed, above, even its parent is hidden.
        play.runCompletedAmount = 1;
        play.expeditionUnlockRegion = 3;
        manager.SetExpeditionButton(false);
        Assert.True(manager.expeditionButtonParent.ActiveSelf);
        Assert.True(manager.lockedExpeditionButton!.ActiveSelf);
        Assert.Equal("Region 3", manager.expeditionButtonLockedText!.Content);

        // Two completed regions are enough for unlock region 3, as the gate opens at the unlock
        // region minus one.
        play.runCompletedAmount = 2;
        manager.SetExpeditionButton(false);
        Assert.True(manager.unlockedExpeditionButton!.ActiveSelf);
        // Passing true hides the whole button even though the unlock condition is still met.
        manager.SetExpeditionButton(true);
        Assert.False(manager.expeditionButtonParent.ActiveSelf);
    }
}

/*
 * Plays the shop, the fund pages and the energy popup through the complete game, pressing the same
 * buttons a player would. FlowFixture brings the game to its start screen, and popups need stepped
 * frames or a settle before the next press counts. A purchase passes from a card or tier offer to
 * the store's confirm popup, and only the confirmation there reaches AdManager, which sets the
 * flags and limits read at the end. Expected prices and totals come from the game's own content
 * where possible, so they follow changes to it.
 */
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.Tests.Economy;

/// <summary>The shop in the whole game: a purchase through the store's confirm step, and a card's expiry waiting for the start screen.</summary>
public sealed class ShopInGameTests
{
    [Fact]
    public void A_confirmed_card_is_granted_once_and_runs_out_only_on_the_start_screen()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var store = SimulatedStore.Instance!;
        var energy = EnergyManager.Instance!.normal.current;
        var card = flow.World.FindAll<AdItem>(includeInactive: true).Single(i => i.Id == AdManager.EnergyCardId);
        store.RequestPurchase(card);
        // The repeated request, and the Confirm that follows Buy, both try to buy the card twice;
        // the energy below may still rise by 50 only once.
        store.RequestPurchase(card);
        flow.Step(20);

        store.confirmPopup!.Buy();
        store.Confirm();
        flow.Settle();
        flow.CloseTop();

        var ads = AdManager.Instance!;
        Assert.True(ads.energyPackActive);
        Assert.Equal((15, energy + 50), (EnergyManager.Instance!.normal.max, EnergyManager.Instance.normal.current));
        Assert.True(flow.ReadSaveFile().energyPackActive);

        flow.TapTrack();
        Assert.Equal(GameManager.State.Running, Manager.state);
        // Fifteen days pass the card's 14-day period in the middle of a run. The card must stay
        // active for the 60 frames that follow, because its expiry is handled on the start screen.
        flow.Clock.Advance(TimeSpan.FromDays(15));
        flow.Step(60);
        Assert.True(ads.energyPackActive);

        var timeline = Manager.timelinePageInPages!;
        // The run can end on the win panel directly or show the timeline page first, so either one
        // ends the wait. The timeline has to be left with its next button before the win panel
        // appears.
        flow.StepUntil(() => WinPanel.Entity.ActiveSelf || timeline.Entity.ActiveSelf, 60f, "the end of the run");
        if (timeline.Entity.ActiveSelf)
        {
            flow.Press(timeline.nextButton);
            flow.StepUntil(() => WinPanel.Entity.ActiveSelf, 10f, "the win panel");
        }

        flow.ContinueToNextLevel();
        flow.ReachStartScreen();
        // Gives the start screen time to notice the expiry, after which the maximum falls from 15
        // back to 10.
        flow.Step(45);

        Assert.False(ads.energyPackActive);
        Assert.Equal(10, EnergyManager.Instance.normal.max);
    }

    [Fact]
    public void Locked_cards_say_what_opens_them()
    {
        // This first game only writes the progress that decides the locks. The restarted one loads
        // it from disk, so the covers are worked out from a saved game.
        var first = new FlowFixture();
        first.ReachStartScreen();
        GameSaveManager.SaveRunCompleted(1, false);
        GameSaveManager.SaveLevel(2, false);
        GameSaveManager.SaveLevelForText(3, false);
        GameSaveManager.Save();
        using var flow = first.Restart();
        flow.ReachStartScreen();

        flow.Press(Manager.bottomMenu!.GetComponent<BottomMenu>()!.buttons[(int)BottomMenuButton.Type.Shop].button);
        flow.Step(30);

        var ads = AdManager.Instance!;
        // Gives null for a cover that is not visible, so the null expected in fourth place means
        // the expedition card is already open, while the other three name what they wait for.
        string? Cover(Engine.Core.Entity? cover) => cover!.ActiveInHierarchy ? cover.GetComponentInChildren<Text>()!.Content : null;
        Assert.Equal(
            ["Unlocks at\nPrestige Level 1", "Unlocks at\nPrestige Level 1", "Unlocks at\nWorld 1 - Region3", null],
            new[] { ads.blessingCardLocked, ads.prestigeCardLocked, ads.raidCardLocked, ads.expeditionCardLocked }.Select(Cover));
    }

    [Fact]
    public void A_claim_shows_what_it_paid_when_a_counted_reward_comes_with_a_fraction()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var funds = FundManager.Instance!;
        var row = funds.Raid.pages[0].freeFundRewardPanels[0];
        row.fundRewards.Clear();
        // Energy is counted in whole units, so 2.7 pays 2. The popup must show that same 2 and
        // neither the raw 2.7 nor a rounded 3.
        row.fundRewards.Add(new FundRewardsSO(FundManager.RewardType.energy, 2.7f));
        // One badge reaches the first row, whose rewards were replaced just before.
        funds.AdvanceRaidFund(1, false);
        funds.growthFundsPopup!.OpenPopup();
        flow.Step(20);
        funds.growthFundsPopup.Open(Core.Save.FundFamily.Raid);
        flow.Step(20);
        var energy = EnergyManager.Instance!.normal.current;

        // The first child of the list is the first row, and its first button claims the reward
        // changed above.
        flow.Press(flow.World.FindFirst<FundPagePopup>()!.rowList!.Transform.Children[0].Entity.GetComponentsInChildren<Button>()[0]);
        flow.Step(5);

        Assert.Equal(energy + 2, EnergyManager.Instance.normal.current);
        Assert.Equal("+2", flow.World.FindFirst<UI.RewardsPopup>()!.energyAmountText!.Content);
    }

    [Fact]
    public void A_fund_row_claimed_on_its_page_pays_once_and_its_tier_is_sold_through_the_store()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var funds = FundManager.Instance!;
        funds.AdvanceRaidFund(1, false);
        funds.growthFundsPopup!.OpenPopup();
        flow.Step(20);
        funds.growthFundsPopup.Open(Core.Save.FundFamily.Raid);
        flow.Step(20);
        var popup = flow.World.FindFirst<FundPagePopup>()!;
        var claim = popup.rowList!.Transform.Children[0].Entity.GetComponentsInChildren<Button>()[0];
        var gems = Wallet.gemAmount;

        flow.Press(claim);
        flow.Step(5);

        Assert.Equal(gems + 20, Wallet.gemAmount);
        // Besides paying once, the claim switches its button off, so a second press cannot reach
        // it.
        Assert.False(claim.Interactable);
        flow.Settle();
        flow.CloseTop();
        flow.Press(popup.buyButton);
        // Waits until the offer is open and its opening sequence has finished, so that the press
        // on its buy button meets a popup ready for input.
        flow.StepUntil(() => popup.raidFundBuy!.Entity.ActiveSelf && PopupManager.Instance!.isSequenceFinished, 3f, "the tier offer");
        flow.Press(popup.raidFundBuy!.buyButton);
        flow.Step(20);
        SimulatedStore.Instance!.confirmPopup!.Buy();
        flow.Step(20);
        Assert.True(AdManager.Instance!.raidFundActive[0]);
        // An owned tier has nothing left to sell, so the page hides its buy button.
        Assert.False(popup.buyButton!.Entity.ActiveSelf);
    }

    [Theory]
    [InlineData(Core.Save.FundFamily.Raid)]
    [InlineData(Core.Save.FundFamily.Prestige)]
    [InlineData(Core.Save.FundFamily.Expedition)]
    public void A_tier_offer_shows_its_tiers_price_and_the_second_rows_totals_before_the_store_confirms(Core.Save.FundFamily family)
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var funds = FundManager.Instance!;
        // The prestige and expedition funds open only after enough progress. Both conditions are
        // met in memory before the popup opens, so all three families can be visited by the same
        // steps.
        Manager.currentPrestigeLevel = Manager.prestigeFundWhichPrestigeLevelToUnlock;
        Manager.runCompletedAmount = Manager.expeditionUnlockRegion - 1;
        funds.growthFundsPopup!.OpenPopup();
        flow.Step(20);
        funds.growthFundsPopup.Open(family);
        flow.Step(20);
        var popup = flow.World.FindFirst<FundPagePopup>()!;
        var info = FundFamilyInfo.Of(family);
        // The tier's own content is the source for the totals expected below.
        var tier = family switch
        {
            Core.Save.FundFamily.Raid => funds.raidFund[0],
            Core.Save.FundFamily.Prestige => funds.prestigeFund[0],
            _ => funds.expeditionFund[0],
        };

        flow.Press(popup.buyButton);
        flow.Step(20);

        FundTierBuyPopup offer = family switch
        {
            Core.Save.FundFamily.Raid => popup.raidFundBuy!,
            Core.Save.FundFamily.Prestige => popup.prestigeFundBuy!,
            _ => popup.expeditionFundBuy!,
        };
        Assert.True(offer.Entity.ActiveSelf);
        // An offer holds one price text for each tier, and only that of the first tier may be
        // visible.
        Assert.Equal([true, false, false], offer.priceTexts.Select(p => p.Entity.ActiveSelf));
        var price = SimulatedStore.Instance!.content.Find(info.ProductId(0))!.price;
        Assert.Equal(SimulatedStore.PriceText(price), offer.priceTexts[0].Content);
        foreach (var (type, (panel, amount)) in offer.rewardPanels)
        {
            // Adds up one reward type over the paid rows of the tier: rows paying 5 and 10 of a
            // type give a total of 15.
            var total = tier.paidFundRewardPanels.SelectMany(r => r.fundRewards).Where(r => r.rewardType == type).Sum(r => r.rewardAmount);
            // A type the tier does not pay has its panel hidden. Hero tokens are also hidden in
            // the prestige offer, even when their total is above zero.
            var shown = total > 0f && !(family == Core.Save.FundFamily.Prestige && type == FundManager.RewardType.heroToken);
            Assert.Equal(shown, panel.ActiveSelf);
            if (shown)
            {
                Assert.Equal("+" + GameManager.FormatHealthDec(total), amount.Content);
            }
        }

        flow.Press(offer.buyButton);
        flow.Step(20);
        // Buying from the offer only opens the store's question; the purchase still waits for its
        // confirmation.
        Assert.True(SimulatedStore.Instance.confirmPopup!.Entity.ActiveSelf);
    }

    [Fact]
    public void A_tap_without_energy_opens_the_locked_energy_popup_and_the_run_waits()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var energy = EnergyManager.Instance!;
        // The run is refused only once energy is unlocked and the balance is empty, so both are
        // set before the tap.
        energy.energyUnlocked = true;
        energy.normal.current = 0;

        flow.TapTrack();
        flow.Step(20);

        var popup = RefillPopup.For(flow.World, AdManager.FreeOfferType.energy)!;
        Assert.True(popup.Entity.ActiveSelf);
        Assert.True(popup.locked!.ActiveSelf);
        // The tap opened the popup in place of a run, so the game is still in its start state.
        Assert.Equal(GameManager.State.OnStart, Manager.state);
    }

    [Fact]
    public void The_cards_read_capacity_and_recharge_time_from_the_remote_configuration_and_a_purchase_waits_behind_the_loading_screen()
    {
        using var flow = new FlowFixture(SavedGame(save => (save.levelNumber, save.levelNumberForText, save.runCompletedAmount) = (2, 3, 1)));
        foreach (var (key, value) in (ReadOnlySpan<(string, string)>)[("normal_max_energy_amount", "12"), ("new_max_energy_amount", "20"), ("raid_ticket_reset_hours", "8"), ("raid_ticket_card_reset_hours", "4")])
        {
            // Set before the start screen is reached, so that the cards and the energy limits are
            // built with these values and not with the defaults.
            Sdk.Config.RemoteConfig.GetInstance().Set(key, value);
        }

        flow.ReachStartScreen();
        var shop = flow.OpenPage<ShopPage>(BottomMenuButton.Type.Shop);
        // Red is the value without the card and green the value with it, here 12 against 20. Index
        // 1 is the text after the title.
        Assert.Equal("    Capacity:\n<color=red>12</color> > <size=45><color=green>20</color></size>", CardTexts(shop, "ENERGY CARD")[1]);
        Assert.Equal("Recharge Time: <color=red>8H</color> > <size=45><color=green>4H</color></size>", CardTexts(shop, "RAID CARD")[1]);
        Assert.Contains("+500 gems, +250 hero tokens", CardTexts(shop, "PRESTIGE CARD")[1]);

        var card = shop.Entity.GetComponentsInChildren<AdItem>().Single(i => i.Id == AdManager.EnergyCardId);
        // TapOpens returns the confirm popup once the press has opened it, and the purchase goes
        // on from there.
        var confirm = flow.TapOpens(card.Entity.GetComponentsInChildren<Button>().First(b => b.Entity.Name == "Buy"), SimulatedStore.Instance!.confirmPopup!);
        flow.Press(FlowScreens.ButtonOf(confirm, "Buy"));
        var loading = AdManager.Instance!.adLoadingScreen!;
        // Checked directly after the press, with no frames stepped in between, because the waiting
        // screen lifts within a second.
        Assert.True(loading.ActiveInHierarchy, "The purchase shows no waiting screen.");
        flow.StepUntil(() => !loading.ActiveSelf, 1f, "the waiting screen to lift");
        // The granted maximum is the configured 20 that the card promised, where the default would
        // give 15.
        Assert.Equal(20, EnergyManager.Instance!.normal.max);
    }

    /// <summary>The texts of a shop card in the order it shows them: title, what it gives, and the rest.</summary>
    private static List<string> CardTexts(ShopPage shop, string title) =>
        [.. shop.Entity.GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.Transform.Parent?.Entity.Name == title).Select(t => t.Content)];
}

/*
 * Starts from a prepared save, opens popups one from another with TapOpens and closes them from
 * the top, checking after each close which popup is uncovered. TapOpens returns the popup it
 * opened, which supplies the button for the next tap. Every chain ends with AssertNoPopup, so a
 * popup left hidden in the stack fails the test.
 */
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;
using static HalvenReach.Game.Tests.Flow.FlowScreens;

namespace HalvenReach.Game.FlowTests;

/// <summary>Popups that open popups, played through the game's own buttons: the newest shows on top and each closes back to the one below.</summary>
public sealed class PopupChainTests
{
    /// <summary>A player back after the first levels: the menus and the region's offer are on the start screen.</summary>
    private static void Returning(SaveData save)
    {
        // The number shown to the player stays one above levelNumber, so a save at 2 reads as
        // level 3.
        save.levelNumber = 2;
        save.levelNumberForText = 3;
        save.runCompletedAmount = 1;
        save.starterBundleLevelCount = 2;
    }

    /// <summary>A refused tap, the popup it was made on and the warning that says why.</summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "rank up below the level cap", "INSUFFICIENT HERO LEVEL" },
        { "rank up without tokens", "INSUFFICIENT HERO TOKEN" },
        { "champion upgrade short of exp", "INSUFFICIENT EXP" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_tap_shows_its_warning_above_the_popup_it_was_made_on_and_closing_gives_that_popup_back(string refusal, string title)
    {
        using var flow = new FlowFixture(SavedGame(save =>
        {
            Returning(save);
            // Only the token case starts with none; the level cap case gets 50, so that missing
            // tokens cannot be what refuses it.
            save.heroTokenAmount = refusal == "rank up without tokens" ? 0f : 50f;
            // One entry, for the first champion: 2 exp falls short of the upgrade, and the other
            // cases get 3.
            save.championsExpData = [refusal == "champion upgrade short of exp" ? 2f : 3f];
        }));
        flow.ReachStartScreen();
        // The name's prefix chooses the popup, so a new refusal that does not start with "rank up"
        // is tried on the champion popup.
        PopupBase below = refusal.StartsWith("rank up", StringComparison.Ordinal) ? RankUpPopup(flow) : ChampionPopup(flow);
        var warning = flow.TapOpens(ButtonOf(below, below is HeroRankUpPopup ? "Buy" : "Upgrade"), Manager.warningPopup!);
        Assert.Equal(title, warning.titleText!.Content);
        // The first close may remove the warning alone; the popup beneath has to survive it.
        flow.CloseTop();
        flow.AssertOnTop(below);
        flow.CloseTop();
        flow.AssertNoPopup();
    }

    [Fact]
    public void The_second_row_offer_and_its_confirmation_show_above_the_fund_page_and_close_back_down_the_chain()
    {
        // The funds wait for the raids' region: two regions done.
        using var flow = new FlowFixture(SavedGame(save =>
        {
            Returning(save);
            // Must follow Returning, which sets this count to 1.
            save.runCompletedAmount = 2;
        }));
        flow.ReachStartScreen();
        var funds = FundManager.Instance!;
        var overview = flow.TapOpens(funds.growthButton!.GetComponent<Button>(), funds.growthFundsPopup!);
        // The page is inactive until the tap opens it, so the search has to include inactive
        // entities.
        var page = flow.TapOpens(ButtonOf(overview, "Open"), flow.World.FindFirst<FundPagePopup>(includeInactive: true)!);
        var offer = flow.TapOpens(page.buyButton, page.raidFundBuy!);
        // The purchase is never confirmed, so this chain closes with nothing bought.
        flow.TapOpens(offer.buyButton, SimulatedStore.Instance!.confirmPopup!);

        // Listed from the top down: closing the confirmation uncovers the offer, then the page,
        // then the overview. The fourth close, after the loop, removes the overview itself.
        foreach (var below in new PopupBase[] { offer, page, overview })
        {
            flow.CloseTop();
            flow.AssertOnTop(below);
        }

        flow.CloseTop();
        flow.AssertNoPopup();
    }

    [Fact]
    public void A_paid_offer_shows_its_confirmation_then_its_rewards_on_top_and_the_bought_offer_closes()
    {
        using var flow = new FlowFixture(SavedGame(Returning));
        flow.ReachStartScreen();
        var ads = AdManager.Instance!;
        // Takes the first button the player can actually see; First throws if no offer is showing.
        var offerButton = ads.offerButtons.Select(b => b.GetComponent<Button>()!).First(b => b.Entity.ActiveInHierarchy);

        var offer = flow.TapOpens(offerButton, ads.regionOfferPopup!);
        var confirm = flow.TapOpens(ButtonOf(offer, "Buy"), SimulatedStore.Instance!.confirmPopup!);
        // Read after the confirmation opens and before it is accepted, so the gain belongs to the
        // purchase.
        var gems = Wallet.gemAmount;
        flow.Press(ButtonOf(confirm, "Buy"));
        flow.Settle();

        Assert.True(Wallet.gemAmount > gems);
        var rewards = flow.World.FindFirst<RewardsPopup>(includeInactive: true)!;
        flow.AssertOnTop(rewards);
        Assert.False(offer.Entity.ActiveSelf, "The offer of a bought pack stayed open.");
        Assert.False(offerButton.Entity.ActiveInHierarchy);
        // One close has to empty the stack, which shows that the offer and its confirmation are
        // gone and not just covered by the rewards.
        flow.CloseTop();
        flow.AssertNoPopup();
    }

    private static HeroRankUpPopup RankUpPopup(FlowFixture flow)
    {
        var view = flow.OpenPage<HeroPageView>(BottomMenuButton.Type.Hero);
        return flow.TapOpens(view.rankUpButton, flow.World.FindFirst<HeroRankUpPopup>(includeInactive: true)!);
    }

    /// <summary>The first squad card's popup: the first champion of the roster.</summary>
    private static ChampionPopup ChampionPopup(FlowFixture flow)
    {
        var view = flow.OpenPage<ChampionsPageView>(BottomMenuButton.Type.Champion);
        // Found by its handler, not by its position among the cards, because the exp set in the
        // save belongs to the first champion. A card may have no slot, hence the null check.
        var card = view.cards.First(c => c.slot?.subclassHandler == ChampionManager.Instance!.SAVESubclassHandlers[0]);
        return flow.TapOpens(card.GetComponent<Button>(), view.popup!);
    }
}

/*
 * Drives the real interface through FlowFixture: each test starts from a saved game, reaches the
 * start screen, presses buttons and checks which popup is on top. Every press is followed by
 * Settle before anything is looked up or asserted, so the popup it opens is in place by then. The
 * tests then unwind the chain with CloseTop until AssertNoPopup holds, which shows that closing
 * one popup uncovers the one beneath it.
 */
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Progression;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.Tests.Flow;

/// <summary>Popups that open popups, played through the game's own buttons: the newest shows on top and each closes back to the one below.</summary>
public sealed class PopupChainTests
{
    /// <summary>A player back after the first levels: the menus and the region's offer are on the start screen.</summary>
    private static void Returning(SaveData save)
    {
        // These values reach the game through SavedGame, so they must be set before FlowFixture is
        // built; each test needs them for its buttons to be present on the start screen.
        save.levelNumber = 2;
        save.levelNumberForText = 3;
        save.runCompletedAmount = 1;
        save.starterBundleLevelCount = 2;
    }

    [Fact]
    public void The_rank_up_warning_shows_above_the_rank_up_popup_and_closing_it_gives_that_popup_back()
    {
        using var flow = new FlowFixture(SavedGame(Returning));
        flow.ReachStartScreen();
        var view = flow.OpenPage<HeroPageView>(BottomMenuButton.Type.Hero);
        // The popup is looked up before it has been opened, so the search has to include inactive
        // entities.
        var rankUp = flow.World.FindFirst<HeroRankUpPopup>(includeInactive: true)!;

        flow.Press(view.rankUpButton);
        flow.Settle();
        flow.Press(rankUp.rankUpButton);
        flow.Settle();

        // Read only after the second press has settled, when the refused rank-up has put its
        // warning up.
        var warning = Manager.warningPopup!;
        flow.AssertOnTop(warning);
        Assert.Equal("INSUFFICIENT HERO LEVEL", warning.titleText!.Content);
        flow.CloseTop();
        flow.AssertOnTop(rankUp);
        flow.CloseTop();
        flow.AssertNoPopup();
    }

    [Fact]
    public void The_second_row_confirmation_shows_above_the_fund_page_and_both_close()
    {
        using var flow = new FlowFixture(SavedGame(Returning));
        flow.ReachStartScreen();
        var funds = FundManager.Instance!;
        flow.Press(funds.growthButton!.GetComponent<Button>());
        flow.Settle();
        var overview = funds.growthFundsPopup!;
        flow.AssertOnTop(overview);
        // Several buttons may sit under the overview; the entity name picks the first one that
        // opens a fund page.
        flow.Press(overview.Entity.GetComponentsInChildren<Button>().First(b => b.Entity.Name == "Open"));
        flow.Settle();
        var page = flow.World.FindFirst<FundPagePopup>()!;
        flow.AssertOnTop(page);

        flow.Press(page.buyButton);
        flow.Settle();
        var confirm = SimulatedStore.Instance!.confirmPopup!;
        flow.AssertOnTop(confirm);
        // Three popups are stacked here (overview, page, confirmation), so three closes are
        // needed, and the purchase is left unconfirmed.
        flow.CloseTop();
        flow.AssertOnTop(page);
        flow.CloseTop();
        flow.CloseTop();
        flow.AssertNoPopup();
    }

    [Fact]
    public void A_paid_offer_shows_its_confirmation_then_its_rewards_on_top_and_every_popup_closes()
    {
        using var flow = new FlowFixture(SavedGame(Returning));
        flow.ReachStartScreen();
        var ads = AdManager.Instance!;
        var offerButton = ads.offerButtons.Select(b => b.GetComponent<Button>()!).First(b => b.Entity.ActiveInHierarchy);

        flow.Press(offerButton);
        flow.Settle();
        var offer = ads.regionOfferPopup!;
        flow.AssertOnTop(offer);
        // The activity check matters because the popup's search can also return a hidden Buy
        // button, which a player could not press.
        flow.Press(offer.Entity.GetComponentsInChildren<Button>().First(b => b.Entity.Name == "Buy" && b.Entity.ActiveInHierarchy));
        flow.Settle();
        var confirm = SimulatedStore.Instance!.confirmPopup!;
        flow.AssertOnTop(confirm);
        // Taken before the confirmation is pressed, so the later comparison measures only what the
        // purchase paid out.
        var gems = Wallet.gemAmount;
        flow.Press(confirm.Entity.GetComponentsInChildren<Button>().First(b => b.Entity.Name == "Buy"));
        flow.Settle();

        Assert.True(Wallet.gemAmount > gems);
        var rewards = flow.World.FindFirst<RewardsPopup>(includeInactive: true)!;
        flow.AssertOnTop(rewards);
        // The rewards must fit the popup container's width on screen, with one unit of slack for
        // rounding.
        Assert.True(rewards.Entity.GetComponent<RectTransform>()!.ScreenBounds().Width <= PopupManager.Instance!.popupContainer!.Entity.GetComponent<RectTransform>()!.ScreenBounds().Width + 1f);
        // The number of popups left open is not fixed by this test, so it closes until the stack
        // is empty; each CloseTop must remove one or the loop would not end.
        while (PopupManager.Instance!.popupStack.Count > 0)
        {
            flow.CloseTop();
        }

        flow.AssertNoPopup();
    }
}

/*
 * Feature tests for the rows that lead a player who is short of passes or has lost a roll to
 * another screen. Each test brings the game to the popup in question, checks which rows are
 * offered, presses "Go" on one and checks both what closed and what opened. The rows come from the
 * popup's getStrongerButton, whose flags tell which popup it was opened from.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Tests.Expeditions;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.FeatureTests;

/// <summary>
/// The speed-pass popup that "Finish now" opens without enough passes, and its two ways to more passes; and the way a
/// lost success roll offers.
/// </summary>
public sealed class SpeedPassWaysTests
{
    [Theory]
    [InlineData("Complete quests")]
    [InlineData("Expedition rewards")]
    public void A_way_from_the_speed_pass_popup_leaves_the_expedition_page_for_its_screen(string way)
    {
        using var game = new ExpeditionFixture();
        var flow = game.Game;
        var card = ExpeditionFixture.Manager.currentExpeditions[0];
        game.Send(card, ExpeditionFixture.FreeChampions()[0]);
        // Adding the negative of the balance empties the wallet, so "Finish now" has to open the
        // pass popup instead of finishing the expedition.
        FlowFixture.Wallet.AddFinisher(MoneyManager.FinisherType.expedition, -FlowFixture.Wallet.expeditionFinisher, "test");
        card.OpenExpedition();
        flow.Settle();
        var passes = RefillPopup.For(flow.World, AdManager.FreeOfferType.speedPass)!;
        flow.TapOpens(FlowFixture.ButtonIn(ExpeditionFixture.Popup.Entity, "Finish now"), passes);
        // Inactive rows stay children of the layout, so they are filtered out before the names are
        // compared. The comparison covers the order as well.
        var rows = passes.getStrongerButton!.navigationLayout!.Transform.Children.Select(r => r.Entity).Where(r => r.ActiveSelf).Select(r => r.Name);
        Assert.Equal(["Complete quests", "Expedition rewards"], rows);
        Assert.True(passes.getStrongerButton.fromSpeedPassPopup);

        // Each row has its own "Go" button, so the row is found by name first and the button is
        // looked up inside it.
        flow.Press(FlowFixture.ButtonIn(passes.getStrongerButton.navigationLayout.Transform.Children.Single(r => r.Entity.Name == way).Entity, "Go"));
        flow.Settle();

        Assert.False(passes.Entity.ActiveSelf);
        var page = ExpeditionFixture.Manager.expeditionPage!;
        // Both currency panels of the expedition page must be gone as well, or they would remain
        // over the screen the player was sent to.
        Assert.False(page.energyPanel!.Entity.ActiveSelf);
        Assert.False(page.finisherPanel!.Entity.ActiveSelf);
        // The quests way closes the page and lands on the Battle tab with the quests popup on top,
        // while the rewards way is checked by the expedition fund page being shown.
        if (way == "Complete quests")
        {
            flow.AssertOnTop(Features.Quests.QuestManager.Instance!.questsPopup!);
            Assert.False(ExpeditionFixture.Manager.IsPageOpen);
            Assert.Equal(BottomMenuButton.Type.Battle, BottomMenu.Instance!.selectedButton!.type);
        }
        else
        {
            Assert.True(FundManager.Instance!.Expedition.ViewedPage.shown);
        }
    }

    /// <summary>A lost roll offers to upgrade the champions: its row leaves the roll and the expedition page for the champion page.</summary>
    [Fact]
    public void The_way_from_a_lost_roll_leaves_the_roll_and_the_expedition_page_for_the_champions()
    {
        using var game = new ExpeditionFixture();
        var flow = game.Game;
        // So little power makes the chance round down to 0 percent: against a needed power of 150
        // it is under 0.0001 percent. The roll is meant to be lost every time.
        ExpeditionFixture.SetPower(0.0001f);
        var card = ExpeditionFixture.Manager.currentExpeditions[0];
        game.Send(card, ExpeditionFixture.FreeChampions()[0]);
        // The order matters: the expedition has to be over before it can be rolled, and the roll
        // decided before its panel offers a way on.
        game.Finish(card);
        game.RollUntilDecided(card);
        var getStronger = ExpeditionFixture.Roll.getStrongerButton!;
        Assert.True(getStronger.fromExpeditionPanel);
        // ToList fixes the rows while the roll is open, as the first one is pressed below and that
        // closes the panel.
        var rows = getStronger.navigationLayout!.Transform.Children.Select(r => r.Entity).Where(r => r.ActiveSelf).ToList();
        Assert.Equal(["Upgrade champions"], rows.Select(r => r.Name));

        flow.Press(FlowFixture.ButtonIn(rows[0], "Go"));
        flow.Settle();

        Assert.False(ExpeditionFixture.Roll.Entity.ActiveSelf);
        Assert.False(ExpeditionFixture.Manager.IsPageOpen);
        Assert.Equal(BottomMenuButton.Type.Champion, BottomMenu.Instance!.selectedButton!.type);
    }
}

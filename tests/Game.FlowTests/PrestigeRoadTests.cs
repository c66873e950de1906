/*
 * Brings the game to the point where a prestige is allowed, takes it through the popup and its
 * confirmation, then buys two levels of the first upgrade. The fund's progress is read beforehand
 * and has to be exactly one higher afterwards, both in the running game and in the save file.
 */
using HalvenReach.Game.Economy;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FlowTests;

/// <summary>A prestige taken from the start screen's prestige button, as a player takes it.</summary>
public sealed class PrestigeRoadTests
{
    [Fact]
    public void A_prestige_through_the_popup_moves_the_prestige_fund_and_leaves_the_upgrades_buyable()
    {
        using var flow = new FlowFixture();
        flow.PlayLevel();
        flow.ContinueToNextLevel();
        flow.ReachStartScreen();
        // The counters are set directly instead of playing all those levels, so SetPrestigeButton
        // has to run afterwards to bring the button in line with them.
        Manager.runCompletedAmount = Manager.prestigeFeatureUnlockRegion - 1;
        Manager.currentLevelCounterForPrestige = Manager.howManyLevelsForPrestige;
        Manager.SetPrestigeButton();
        var prestige = SkillManager.Instance!.prestigeUpgradePopUp!;
        var popup = (UpgradeListPopup)prestige.view!;
        var fund = FundManager.Instance!.Prestige;
        var badges = fund.Progress(fund.activeIndex);
        var row = prestige.singlePrestigeUpgrades[0];
        // The sum of all the row's costs is added, so both purchases at the end are affordable.
        Wallet.AddAccumulatedPrestige(row.costs.Sum());

        flow.Press(Manager.PrestigeButtonView!.button);
        flow.SettlePopups();
        flow.Press(ButtonIn(popup.Entity, "Prestige"));
        flow.SettlePopups();
        flow.Press(ButtonIn(flow.World.FindEntity("Prestige confirmation")!, "Confirm"));
        flow.StepUntil(() => Manager.prestigeAmountInSection == 1 && !Manager.InTransition, 15f, "the prestige transition");
        flow.ReachStartScreen();

        Assert.Equal(1, Manager.currentPrestigeLevel);
        Assert.Equal(badges + 1, fund.Progress(fund.activeIndex));
        Assert.Equal(badges + 1, flow.ReadSaveFile().prestigeFundProgress[fund.activeIndex]);
        // The upgrade object stays active while its popup is closed; they are separate entities.
        Assert.True(prestige.Entity.ActiveSelf);
        Assert.False(popup.Entity.ActiveSelf);
        Assert.True(prestige.AnyBuyable());
        Assert.True(NotificationManager.Instance!.prestigeUpgradesArrow!.ActiveSelf);

        // The popup is closed and reopened for each purchase, so the second one also tests a
        // freshly shown row.
        for (var level = 1; level <= 2; level++)
        {
            flow.Press(Manager.PrestigeButtonView!.button);
            flow.SettlePopups();
            flow.Press(popup.rows[0].buyButton);
            // The level is checked only after the purchase sequence ends.
            flow.StepUntil(() => !row.upgradeSequence, 3f, "the purchase to finish");
            Assert.Equal(level, row.upgradeLevel);
            popup.Hide();
            flow.SettlePopups();
        }
    }
}

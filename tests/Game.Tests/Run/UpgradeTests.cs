using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;

namespace HalvenReach.Game.Tests.Run;

public class UpgradeTests
{
    [Theory]
    [InlineData(0f, new[] { 100f, 150f, 200f, 270f, 340f, 430f })]
    [InlineData(20f, new[] { 80f, 120f, 160f, 216f, 272f, 344f })]
    public void Costs_grow_by_a_step_that_grows_every_two_entries_and_the_discount_applies_to_all(float discount, float[] costs)
    {
        var track = new UpgradeTrack { startCost = 100f, costAdd = 50f, costAddAdd = 20f, originalCostAdd = 50f, tableLength = 6 };
        track.Build(discount);
        Assert.Equal(costs, track.table.Select(e => e.cost));
        Assert.Equal(50f, track.costAdd);
    }

    [Theory]
    [InlineData(950f, "950$")]
    [InlineData(1000f, "1.0K$")]
    [InlineData(1500f, "1.5K$")]
    [InlineData(2_500_000f, "2.5M$")]
    public void Costs_show_in_dollars_thousands_and_millions(float cost, string text) => Assert.Equal(text, UpgradeTrack.FormatCost(cost));

    [Fact]
    public void A_purchase_pays_its_cost_raises_the_cash_income_and_is_saved_and_the_table_runs_out_at_max()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var upgrades = UpgradeManager.Instance!;
        var wallet = MoneyManager.Instance!;
        wallet.AddMoney(100_000f, "test", false);
        var cash = wallet.moneyAmount;
        var income = upgrades.cashIncome;
        var firstCost = upgrades.first.NextCost;

        upgrades.UpgradeFirst(false);

        Assert.Equal(cash - firstCost, wallet.moneyAmount, 2);
        Assert.Equal(1, upgrades.firstUpgradeCurrentLevel);
        Assert.Equal(income + upgrades.cashIncomeIncrease, upgrades.cashIncome, 4);
        Assert.True(upgrades.first.NextCost > firstCost);
        Assert.Equal(1, flow.ReadSaveFile().moneyIncomeLevel);

        var purchases = 1;
        while (!upgrades.first.maxed)
        {
            upgrades.UpgradeFirst(false);
            purchases++;
        }

        Assert.Equal(upgrades.first.table.Length - 1, purchases);
        Assert.Equal("Max", upgrades.first.view!.costText!.Content);
        Assert.False(upgrades.first.view.button!.Interactable);
    }

    [Fact]
    public void The_eighth_weapon_purchase_raises_the_tier_and_later_tiers_take_six()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var upgrades = UpgradeManager.Instance!;
        MoneyManager.Instance!.AddMoney(1_000_000f, "test", false);
        for (var i = 0; i < 8; i++)
        {
            flow.Step(10);
            upgrades.UpgradeSecond(false);
        }

        Assert.Equal(1, upgrades.weaponIndex);
        Assert.Equal("0/6", upgrades.second.view!.amountText!.Content);
        flow.Step(20);

        // A second press while the bar still moves is not a purchase.
        upgrades.UpgradeSecond(false);
        upgrades.UpgradeSecond(false);
        Assert.Equal(1, upgrades.continuousSecondUpgradeAmount);

        upgrades.ResetRunUpgrades();
        Assert.Equal((0, 0, 0), (upgrades.weaponIndex, upgrades.continuousSecondUpgradeAmount, upgrades.secondUpgradeCurrentLevel));
        Assert.Equal("0/8", upgrades.second.view.amountText.Content);
    }
}

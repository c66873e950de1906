/*
 * Checks the upgrade cost tables and the three upgrades that UpgradeManager sells, from payment
 * and saving to the look of the buttons. The table tests need no game; the others start a
 * FlowFixture, bring the flow to the start screen or a level, and then add money and buy.
 * Purchases are made either by calling UpgradeManager directly or by pressing the button through
 * the flow, which also covers the view. The managers are reached through static Instance
 * properties, so they are read only after the fixture has started the game. AssertLook holds the
 * shared check of a button's two looks.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;

namespace HalvenReach.Game.Tests.Run;

public class UpgradeTests
{
    /// <summary>
    /// The step starts at 50 and gains 20 after two uses: 100, 150, 200, then +70 for 270 and 340,
    /// then +90 for 430. The discount is a percentage taken off the finished cost, so at 20 the
    /// last entry is 430 × 0.8 = 344.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 100f, 150f, 200f, 270f, 340f, 430f })]
    [InlineData(20f, new[] { 80f, 120f, 160f, 216f, 272f, 344f })]
    public void Costs_grow_by_a_step_that_grows_every_two_entries_and_the_discount_applies_to_all(float discount, float[] costs)
    {
        var track = new UpgradeTrack { startCost = 100f, costAdd = 50f, costAddAdd = 20f, originalCostAdd = 50f, tableLength = 6 };
        track.Build(discount);
        Assert.Equal(costs, track.table.Select(e => e.cost));
        // Build raises the step as it goes, so costAdd must be back at its starting value
        // afterwards; otherwise a second Build would start from a larger step.
        Assert.Equal(50f, track.costAdd);
    }

    /// <summary>
    /// Below 1,000 the amount is shown whole; from exactly 1,000 it is divided and keeps one
    /// decimal, so 1,500 becomes 1.5K.
    /// </summary>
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

        // The count starts at one for the purchase above. Entry 0 of the table belongs to the
        // level before any purchase, so reaching the last entry takes one purchase fewer than the
        // table is long. The equality also shows that each call in the loop really bought
        // something.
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

    /// <summary>
    /// The first tier needs eight purchases and the next one six, so the counter goes from 0/8 to
    /// 0/6 when weaponIndex rises. ResetRunUpgrades must clear the tier, the progress inside it and
    /// the total level together, which also brings back the requirement of eight.
    /// </summary>
    [Fact]
    public void The_eighth_weapon_purchase_raises_the_tier_and_later_tiers_take_six()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var upgrades = UpgradeManager.Instance!;
        MoneyManager.Instance!.AddMoney(1_000_000f, "test", false);
        for (var i = 0; i < 8; i++)
        {
            // The bar has to finish moving before the next purchase counts. Without these steps
            // some of the eight calls would be ignored and the tier would not rise.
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

    [Fact]
    public void A_tap_on_an_affordable_button_buys_and_replays_its_effect_and_a_button_out_of_reach_looks_dull()
    {
        using var flow = new FlowFixture();
        flow.ReachLevel(1);
        var upgrades = UpgradeManager.Instance!;
        var income = upgrades.first.view!;
        Assert.False(upgrades.firstUpgradeEffect!.ActiveSelf);

        // Tops the wallet up to exactly the next cost, whatever it held before. The button is then
        // just affordable, and the purchase leaves nothing, which the dimmed look below depends
        // on.
        MoneyManager.Instance!.AddMoney(upgrades.first.NextCost - MoneyManager.Instance.moneyAmount, "test", false);
        AssertLook(income, bright: true);
        flow.Press(income.button);
        Assert.Equal(1, upgrades.firstUpgradeCurrentLevel);
        Assert.True(upgrades.firstUpgradeEffect.ActiveSelf, "The purchase shows no effect.");
        Assert.Equal(("10.1", "10.2"), (income.currentValueText!.Content, income.nextValueText!.Content));

        // The cash is spent: every button the rest cannot pay for dims, its cost red.
        AssertLook(income, bright: false);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), income.costText!.Color);

        // The next level's start hides the effect until the next purchase.
        flow.PlayLevel();
        flow.ContinueToNextLevel();
        flow.ReachStartScreen();
        Assert.False(upgrades.firstUpgradeEffect.ActiveSelf);
    }

    /// <summary>
    /// The money is added first so that the button can be pressed and the purchase gets as far as
    /// needing the missing manager. The step after Destroy lets the removal take effect before the
    /// press.
    /// </summary>
    [Fact]
    public void A_purchase_in_a_game_that_lost_a_manager_it_needs_names_that_manager_instead_of_carrying_on()
    {
        using var flow = new FlowFixture();
        flow.ReachLevel(1);
        var upgrades = UpgradeManager.Instance!;
        MoneyManager.Instance!.AddMoney(upgrades.first.NextCost, "test", false);
        flow.World.Destroy(SkillManager.Instance);
        flow.Step();

        var missing = Assert.Throws<MissingInstanceException>(() => flow.Press(upgrades.first.view!.button));
        Assert.Equal(typeof(SkillManager), missing.Type);
    }

    /// <summary>
    /// The save starts the third upgrade at level 38, one short of its maximum, so a single press
    /// ends it at 39, shown as 39 × 100 = +3900%. With no next value left, the current one is
    /// anchored at the centre with no offset; a reset must undo that layout as well as the level.
    /// </summary>
    [Fact]
    public void The_last_purchase_leaves_only_the_value_reached_in_the_middle_and_a_new_region_brings_the_arrow_back()
    {
        using var flow = new FlowFixture(FlowFixture.SavedGame(d => (d.levelNumber, d.levelNumberForText, d.moneyAmount, d.goldSliderLevel) = (2, 3, 1_000_000f, 38)));
        flow.ReachStartScreen();
        var upgrades = UpgradeManager.Instance!;
        var fill = upgrades.third.view!;
        Assert.True(fill.arrow!.ActiveSelf);

        flow.Press(fill.button);

        Assert.True(upgrades.thirdUpgradeMaxed);
        Assert.Equal("Max", fill.costText!.Content);
        Assert.False(fill.arrow.ActiveSelf);
        Assert.False(fill.nextValueParent!.Entity.ActiveSelf);
        Assert.Equal((new Vector2(0.5f), Vector2.Zero), (fill.currentValueParent!.AnchorMin, fill.currentValueParent.AnchoredPosition));
        Assert.Equal("+3900%", fill.currentValueText!.Content);
        AssertLook(fill, bright: false);

        upgrades.ResetRunUpgrades();
        Assert.True(fill.arrow.ActiveSelf && fill.nextValueParent.Entity.ActiveSelf);
        Assert.NotEqual(Vector2.Zero, fill.currentValueParent.AnchoredPosition);
        Assert.Equal("+0%", fill.currentValueText.Content);
    }

    [Fact]
    public void A_weapon_tier_up_bursts_over_the_button_and_the_bar_takes_the_tiers_colour()
    {
        using var flow = new FlowFixture();
        flow.ReachLevel(1);
        var upgrades = UpgradeManager.Instance!;
        var weapon = upgrades.second.view!;
        Assert.Equal(upgrades.sliderColors[0], upgrades.fillSlider!.Color);
        MoneyManager.Instance!.AddMoney(1_000_000f, "test", false);
        // Seven purchases stop one short of the first tier, which lets the test show that the
        // burst is still hidden just before the eighth. The steps between presses give the bar
        // time to settle.
        for (var i = 0; i < 7; i++)
        {
            flow.Press(weapon.button);
            flow.Step(5);
        }

        Assert.False(upgrades.secondParticle!.Entity.ActiveSelf);
        flow.Press(weapon.button);
        Assert.Equal(1, upgrades.weaponIndex);
        Assert.True(upgrades.secondParticle.Entity.ActiveSelf);
        // The children are checked one by one because a child can be inactive by itself while its
        // parent is active.
        Assert.All(Enumerable.Range(0, upgrades.secondParticle.Transform.ChildCount), i => Assert.True(upgrades.secondParticle.Transform.GetChild(i).Entity.ActiveSelf));
        Assert.Equal(upgrades.sliderColors[1], upgrades.fillSlider.Color);
    }

    /// <summary>
    /// Compares sprites by reference, so a different sprite with equal content would fail. The
    /// button's interactable flag, sprite, frame, light and shine must all switch together.
    /// </summary>
    private static void AssertLook(UpgradeButtonView view, bool bright)
    {
        Assert.Equal(bright, view.button!.Interactable);
        Assert.Same(bright ? view.enabledButtonSprite : view.disabledButtonSprite, view.buttonImage!.Sprite);
        Assert.Same(bright ? view.enabledFrameSprite : view.disabledFrameSprite, view.frame!.Sprite);
        Assert.Equal(bright ? view.enabledLightColor : view.disabledLightColor, view.light!.Color);
        Assert.Equal(bright, view.shine!.ActiveSelf);
    }
}

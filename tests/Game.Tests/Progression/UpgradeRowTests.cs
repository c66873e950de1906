/*
 * Drives the upgrade rows of the prestige popup and the region screen on a live game built by
 * ProgressionFixture. xUnit creates the class anew for each test, so a test may set counters,
 * capacities and wallet amounts directly without disturbing another. After such a change the tests
 * refresh the popup or the row, because the refresh is what works out row.state. Results are
 * checked where they end up: in the row, the wallet, SkillManager's hero bonuses, the recorded
 * quest events and the save file.
 */
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Tests.Progression;

public sealed class UpgradeRowTests : IDisposable
{
    private readonly ProgressionFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(12, "You need to complete <color=green>3</color> more levels!")]
    [InlineData(14, "You need to complete <color=green>1</color> more level!")]
    public void The_prestige_button_names_the_levels_still_missing(int done, string message)
    {
        // 12 + 3 and 14 + 1 both make 15, the level count the fixture's game asks for; the second
        // case also pins the singular "level".
        fx.Game.currentLevelCounterForPrestige = done;
        var confirmed = false;
        fx.Prestige.ConfirmationRequested += (_, _) => confirmed = true;

        fx.Prestige.IncreaseLevel();

        Assert.Equal(message, fx.Prestige.lastWarning);
        Assert.False(confirmed);
    }

    [Fact]
    public void With_enough_levels_the_prestige_button_asks_for_confirmation_with_the_pending_points()
    {
        fx.Game.currentLevelCounterForPrestige = fx.Game.howManyLevelsForPrestige;
        fx.Wallet.AddAccumulatedPrestige(7f);
        (string Points, string Badge)? asked = null;
        fx.Prestige.ConfirmationRequested += (points, badge) => asked = (points, badge);

        fx.Prestige.IncreaseLevel();

        // The event passes ready-made texts, not numbers. asked stays null if it never fires, so
        // this line also fails on a missing event.
        Assert.Equal(("+" + fx.Wallet.accumulatedPrestigeAmount, "+1"), asked);
    }

    [Fact]
    public void A_prestige_upgrade_spends_points_counts_towards_the_tier_and_is_saved()
    {
        var row = fx.Prestige.singlePrestigeUpgrades[0];
        fx.Wallet.AddPrestige(10f, "test");
        fx.Prestige.RefreshRows(true);
        Assert.True(row.state.interactable);

        // No frame runs between the two calls, so the second must buy nothing: the level, cost,
        // tier count and quest event below are those of one purchase.
        row.Upgrade(fx.Core.World);
        row.Upgrade(fx.Core.World);

        Assert.Equal(1, row.upgradeLevel);
        // costs is indexed by the level before the purchase, upgradePercents by the level after
        // it: going from 0 to 1 takes costs[0] and grants upgradePercents[1].
        Assert.Equal(10f - row.costs[0], fx.Wallet.totalPrestigeAmount);
        Assert.Equal(1, fx.Game.currentPrestigeUpgradeNum);
        Assert.Equal(row.upgradePercents[1], SkillManager.Instance!.heroBonuses[0].bulletDamageBonusPercentage, 3);
        Assert.Equal(("MakePrestigeUpgrade", 1), fx.Quests.Single());
        var saved = fx.Core.ReadFile();
        Assert.Equal((1, 1), (saved.prestigeData[0], saved.prestigeUpgradeNum));

        // One second of game time has to pass before the same row accepts another purchase.
        fx.Core.World.StepFrames(60, 1f / 60f);
        row.Upgrade(fx.Core.World);
        Assert.Equal(2, row.upgradeLevel);
    }

    [Fact]
    public void Finishing_a_tier_unlocks_its_rows_once_with_the_animation()
    {
        var popup = fx.Prestige;
        // tierLock counts from zero and the text from one, so tierLock 1 reads "Tier 2".
        var locked = popup.singlePrestigeUpgrades.First(r => r.tierLock == 1);
        popup.RefreshRows(true);
        Assert.True(locked.state.locked);
        Assert.Equal("Unlocks at Tier 2", Text(locked, r => r.lockText = new FakeLabel()));

        // Exactly the needed count is enough. Raising the tier sets the count back to 0, and only
        // the first refresh afterwards reports the row as unlocking.
        fx.Game.currentPrestigeUpgradeNum = popup.NeededForTier(0);
        popup.CheckAndUpgradeTier();
        popup.RefreshRows(false);

        Assert.Equal((1, 0), (fx.Game.currentPrestigeTier, fx.Game.currentPrestigeUpgradeNum));
        Assert.True(locked.state.unlocking);
        popup.RefreshRows(false);
        Assert.False(locked.state.unlocking);
        Assert.False(locked.state.locked);
    }

    [Fact]
    public void A_row_at_its_prestige_cap_names_the_prestige_level_that_lifts_it()
    {
        var row = fx.Prestige.singlePrestigeUpgrades[0];
        // The row stands at 2 and the first capacity above that is the third entry, 4, so the
        // level it must name is 3.
        row.upgradeCapacityByPrestigeLevel = [2, 2, 4, 6];
        row.upgradeLevel = 2;

        row.CheckUpgradeAvailable(true);
        Assert.Equal((true, 3), (row.state.levelBlock, row.state.levelRequired));

        fx.Game.currentPrestigeLevel = 3;
        row.CheckUpgradeAvailable(true);
        Assert.False(row.state.levelBlock);

        // Level 8 is above even the last capacity, 6, so no entry could lift the block; the row
        // must then not report one.
        row.upgradeLevel = 8;
        fx.Game.currentPrestigeLevel = 4;
        row.CheckUpgradeAvailable(true);
        Assert.False(row.state.levelBlock);
    }

    [Theory]
    [InlineData(PrestigePopUp.PrestigeSkillTypes.CritChance, 0, "5% > <color=green> 6%</color>")]
    [InlineData(PrestigePopUp.PrestigeSkillTypes.CritChance, 1, "6% > <color=green> 7%</color>")]
    [InlineData(PrestigePopUp.PrestigeSkillTypes.Damage, 2, "2% > <color=green>Max</color>")]
    [InlineData(PrestigePopUp.PrestigeSkillTypes.GoldCapacity, 0, "<sprite name=gold> 0 > <sprite name=gold><color=green> 1</color>")]
    public void A_prestige_row_shows_its_current_and_next_value(PrestigePopUp.PrestigeSkillTypes type, int level, string text)
    {
        // Three percentages make level 2 the last one, hence "Max". Crit chance shows 5% at a
        // bonus of 0 because a base of 5 is added, and gold capacity shows an amount with a sprite
        // instead of a percentage.
        var row = new SinglePrestigeUpgrade { skillType = type, upgradePercents = [0f, 1f, 2f], costs = [1f, 1f, 1f], upgradeLevel = level };

        Assert.Equal(text, Text(row, r => r.upgradePercentText = new FakeLabel()));
    }

    [Theory]
    [InlineData(30f, 2)]
    [InlineData(50f, 2)]
    [InlineData(70f, 4)]
    public void Capacity_percentages_become_slots_with_halves_to_even(float percent, int slots)
    {
        var row = fx.Prestige.singlePrestigeUpgrades.First(r => r.skillType == PrestigePopUp.PrestigeSkillTypes.GoldCapacity);
        // The results fit percent / 20: 1.5, 2.5 and 3.5 become 2, 2 and 4. Rounding halves up
        // would give 3 for 50%.
        row.upgradePercents = [percent];

        SkillManager.Instance!.CalculateBonuses(0, false);

        Assert.Equal(slots, SkillManager.Instance.heroBonuses[0].goldCapacityAmount);
    }

    [Fact]
    public void A_region_row_is_locked_until_its_region_and_bought_with_gold_exactly_covering_it()
    {
        var row = fx.Regions.singleRegionUpgrades.First(r => r.regionLock == 2);
        fx.Regions.RefreshRows(true);
        Assert.True(row.state.locked);

        fx.Game.runCompletedAmount = 2;
        // The gold equals the cost, so a strict "more than" comparison would leave the row
        // unbuyable; the balance ends at exactly 0.
        fx.Wallet.AddGold(row.costs[0], "test", false, false);
        fx.Regions.RefreshRows(true);
        Assert.True(row.state.interactable && !row.state.locked);
        Assert.True(fx.Regions.AnyBuyable());

        row.Upgrade(fx.Core.World);

        Assert.Equal(1, row.upgradeLevel);
        Assert.Equal(0f, fx.Wallet.goldAmount);
        Assert.Equal(row.upgradePercents[1], SkillManager.Instance!.heroBonuses[0].multiShotChancePercentage, 3);
        var saved = fx.Core.ReadFile();
        // Saved region levels are stored by the row's position in singleRegionUpgrades, so
        // reordering that list would assign old levels to other rows.
        Assert.Equal((1, 0f), (saved.regionalData[fx.Regions.singleRegionUpgrades.IndexOf(row)], saved.goldAmount));
        Assert.Equal(("MakeRegionalUpgrade", 1), fx.Quests.Single());
    }

    [Fact]
    public void Region_levels_survive_a_restart_and_fall_back_to_zero_in_a_new_region()
    {
        var row = fx.Regions.singleRegionUpgrades[0];
        fx.Wallet.AddGold(row.costs[0], "test", false, false);
        row.Upgrade(fx.Core.World);

        using var again = fx.Restart();
        var loaded = again.Regions.singleRegionUpgrades[0];
        Assert.Equal(1, loaded.upgradeLevel);

        // SetRegionStartDamage resets the levels when the region's first level is the current one;
        // it also has to save the zero and recalculate the bonuses, as no other call follows.
        again.Game.firstLevelInRegion = 1;
        again.Game.SetRegionStartDamage();

        Assert.Equal(0, loaded.upgradeLevel);
        Assert.Equal(0, again.Core.ReadFile().regionalData[0]);
        Assert.Equal(loaded.upgradePercents[0], SkillManager.Instance!.heroBonuses[0].fireRateBonusPercentage);
    }

    [Fact]
    public void Region_upgrades_count_for_none_of_a_dungeons_bonuses()
    {
        var row = fx.Regions.singleRegionUpgrades[0];
        row.upgradeLevel = 3;

        SkillManager.Instance!.CalculateBonuses(0, fromDungeon: true);

        Assert.Equal(0f, SkillManager.Instance.heroBonuses[0].fireRateBonusPercentage);
    }

    /// <summary>
    /// Binds a fake label, fills the row and returns the label's text. The percentage label wins
    /// over the lock label, so bind only one; with neither bound the method throws. T lets the
    /// lambda reach members of the concrete row type.
    /// </summary>
    private static string Text<T>(T row, Action<T> bind)
        where T : SingleUpgrade
    {
        bind(row);
        row.SetPanel(true);
        row.CheckUpgradeAvailable(true);
        return (row.upgradePercentText as FakeLabel ?? row.lockText as FakeLabel)!.Text;
    }
}

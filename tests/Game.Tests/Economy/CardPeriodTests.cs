/*
 * Pins down how TimedIapService counts the period of a bought card: expiry, the single expiry
 * report, labels, clock rollback and removal. Each test records a purchase, moves the fake clock
 * and asks the service again, so periods of days pass at once. CoreFixture points the static save
 * module at a temporary folder and that same clock, and ReadFile shows what was really stored.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;

namespace HalvenReach.Game.Tests.Economy;

public sealed class CardPeriodTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so no purchase
    /// carries over from one to the next.
    /// </summary>
    private readonly CoreFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_card_expires_at_its_exact_tick_and_reports_it_once_across_days()
    {
        TimedIapService.RecordPurchase(AdManager.RaidCardId, 14);
        fx.Clock.Advance(TimeSpan.FromDays(13.5));
        Assert.True(TimedIapService.HasActive(AdManager.RaidCardId));
        Assert.False(TimedIapService.JustExpired(AdManager.RaidCardId));

        // 13.5 + 0.5 days lands exactly on the end of the 14-day period, and the card already
        // counts as expired at that instant.
        fx.Clock.Advance(TimeSpan.FromDays(0.5));

        Assert.False(TimedIapService.HasActive(AdManager.RaidCardId));
        // A true answer uses up the report: it is stored as notified = 1, so asking again three
        // days later gives false.
        Assert.True(TimedIapService.JustExpired(AdManager.RaidCardId));
        fx.Clock.Advance(TimeSpan.FromDays(3));
        Assert.False(TimedIapService.JustExpired(AdManager.RaidCardId));
        Assert.Equal(1, fx.ReadFile().timedIaps.Single().notified);

        // Buying again starts a new period and clears the way for one more report.
        TimedIapService.RecordPurchase(AdManager.RaidCardId, 14);
        fx.Clock.Advance(TimeSpan.FromDays(14));
        Assert.True(TimedIapService.JustExpired(AdManager.RaidCardId));
    }

    /// <summary>
    /// Rounding goes up in the unit shown: 36 hours are 1.5 days and read 2, 3 hours and a second
    /// read 4, and half a second reads 1, so a running card never shows 0.
    /// </summary>
    [Theory]
    [InlineData(36 * 3600.0, "Remaining <color=yellow>2</color> Days!")]
    [InlineData(3 * 3600.0 + 1, "Remaining <color=yellow>4</color> Hours!")]
    [InlineData(30.0, "Remaining <color=yellow>30</color> Seconds!")]
    [InlineData(0.5, "Remaining <color=yellow>1</color> Seconds!")]
    public void A_card_label_rounds_the_time_left_up_in_its_largest_unit(double secondsLeft, string label)
    {
        TimedIapService.RecordPurchase(AdManager.BlessingCardId, 14);
        fx.Clock.Advance(TimeSpan.FromDays(14) - TimeSpan.FromSeconds(secondsLeft));

        Assert.Equal(label, TimedIapService.GetLabel(AdManager.TimerType.card, AdManager.BlessingCardId));
    }

    [Fact]
    public void Labels_of_unbought_cards_energy_cards_and_other_ids()
    {
        Assert.Equal("Activate For: <color=yellow>14</color> Days!", TimedIapService.GetLabel(AdManager.TimerType.card, AdManager.EnergyCardId));
        Assert.Equal("", TimedIapService.GetLabel(AdManager.TimerType.card, "store_free_energy"));
        Assert.Equal("", TimedIapService.GetLabel(AdManager.TimerType.energy, AdManager.EnergyCardId));

        TimedIapService.RecordPurchase(AdManager.EnergyCardId, 14);
        // Leaves 1 day, 2 hours, 5 minutes and 30 seconds. Unlike the card label, the energy label
        // drops the seconds instead of rounding up, and pads hours and minutes to two digits.
        fx.Clock.Advance(TimeSpan.FromDays(14) - new TimeSpan(1, 2, 5, 30));

        Assert.Equal("1d 02h 05m", TimedIapService.GetLabel(AdManager.TimerType.energy, AdManager.EnergyCardId));
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(1, 0)]
    public void A_clock_set_back_more_than_two_minutes_is_marked(int minutesBack, int rollback)
    {
        TimedIapService.RecordPurchase(AdManager.PrestigeCardId, 14);
        fx.Clock.Advance(TimeSpan.FromMinutes(-minutesBack));

        // The clock is already set back when Tick runs. Three minutes are marked, while one minute
        // stays within the tolerance.
        TimedIapService.Tick(AdManager.PrestigeCardId);

        Assert.Equal(rollback, TimedIapService.Find(AdManager.PrestigeCardId)!.rollback);
        Assert.Equal(rollback == 1, TimedIapService.IsClockRollbackSuspected(AdManager.PrestigeCardId));
    }

    [Fact]
    public void Clear_removes_only_that_entry_and_empty_ids_are_refused_or_ignored()
    {
        TimedIapService.RecordPurchase("a", 1);
        TimedIapService.RecordPurchase("b", 1);

        TimedIapService.Clear("a");
        // Clearing an unknown id must leave the list as it is.
        TimedIapService.Clear("missing");

        Assert.Equal(["b"], fx.ReadFile().timedIaps.Select(e => e.productId));
        var error = Assert.Throws<ArgumentException>(() => TimedIapService.RecordPurchase("", 1));
        Assert.Equal("productId", error.ParamName);
        Assert.False(TimedIapService.JustExpired(""));
    }
}

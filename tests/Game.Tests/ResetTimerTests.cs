/*
 * Drives the wallet's timed resets with a clock that the tests move by hand. A test makes a first
 * CheckAndResetTimers call to give a timer its entry, advances the clock, checks again, and then
 * reads the outcome from the wallet, the timer store or the save file on disk. Raid tickets,
 * blessings, free offers and quests each treat the time left over from a period differently, and
 * the expected ticks pin that down. The test framework builds a new instance for each test, so
 * each has its own fixture, which Dispose releases.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;

namespace HalvenReach.Game.Tests;

public sealed class ResetTimerTests : IDisposable
{
    private readonly CoreFixture fx = new();
    private readonly MoneyManager wallet;
    private readonly IEconomySettings ids = new DefaultEconomySettings();

    /// <summary>
    /// The wallet comes out of the fixture, which the field initializer has already built when this
    /// body runs.
    /// </summary>
    public ResetTimerTests() => wallet = fx.Start<MoneyManager>();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Dungeon_tickets_refill_per_period_up_to_the_ceiling_and_keep_their_phase()
    {
        var timer = ids.RaidTicketsSharedTimerId;
        var (checks, refills) = (0, 0);
        wallet.RaidTicketsChecked += () => checks++;
        wallet.RaidTicketsRefilled += () => refills++;
        wallet.CheckAndResetTimers(timer);
        // Find returns an entry only because the check above created one; the start read here is
        // the base for the phase compared later.
        var start = TimedIapService.Find(timer)!.purchaseTicks;
        wallet.AddHeroRaidTicket(-2, "raid_join", false);
        wallet.AddEnergyRaidTicket(-1, "raid_join", false);
        wallet.economy.HeroRaidHowManyAd = 0;
        // Drops the events recorded so far, since the list below is compared as a whole.
        fx.Sent.Clear();

        // The period is six hours: 13 hours hold two whole ones, so the start moves on by 12 hours
        // and the odd hour counts towards the next refill.
        fx.Clock.Advance(TimeSpan.FromHours(13));
        wallet.CheckAndResetTimers(timer);

        Assert.Equal((2, 2, 2, 2), (wallet.heroRaidTicketAmount, wallet.energyRaidTicketAmount, wallet.economy.HeroRaidHowManyAd, wallet.economy.EnergyRaidHowManyAd));
        // Two periods passed for both kinds, yet energy is credited with one ticket because it was
        // one short of the ceiling of two.
        Assert.Equal([new Sent("hero_raid_ticket", 1, 2, 2, "hero_daily_ticket_reset"), new Sent("energy_raid_ticket", 1, 1, 2, "energy_daily_ticket_reset")], fx.Sent);
        Assert.Equal(start + TimeSpan.FromHours(12).Ticks, TimedIapService.Find(timer)!.purchaseTicks);
        var saved = fx.ReadFile();
        Assert.Equal((2, 2, 2), (saved.heroRaidTicketAmount, saved.energyRaidTicketAmount, saved.freeHeroRaidAdNum));

        wallet.AddHeroRaidTicket(-1, "raid_join", false);
        // One hour was already carried over, so the next period is full after five more, 18 hours
        // from the start; one second earlier nothing may be added.
        fx.Clock.Advance(TimeSpan.FromHours(5) - TimeSpan.FromSeconds(1));
        wallet.CheckAndResetTimers(timer);
        Assert.Equal(1, wallet.heroRaidTicketAmount);
        fx.Clock.Advance(TimeSpan.FromSeconds(1));
        wallet.CheckAndResetTimers(timer);
        Assert.Equal(2, wallet.heroRaidTicketAmount);
        // Four calls each raise the checked event, but only those at 13 and 18 hours raise the
        // refilled one.
        Assert.Equal((4, 2), (checks, refills));
    }

    [Fact]
    public void After_a_month_away_the_tickets_stop_at_the_ceiling()
    {
        var timer = ids.RaidTicketsSharedTimerId;
        wallet.CheckAndResetTimers(timer);
        var start = TimedIapService.Find(timer)!.purchaseTicks;
        wallet.AddHeroRaidTicket(-2, "raid_join", false);

        fx.Clock.Advance(TimeSpan.FromDays(30) + TimeSpan.FromHours(2));
        wallet.CheckAndResetTimers(timer);

        Assert.Equal(2, wallet.heroRaidTicketAmount);
        // The start moves over all 120 periods, although two tickets were enough to fill up; the
        // two spare hours stay counted.
        Assert.Equal(start + TimeSpan.FromDays(30).Ticks, TimedIapService.Find(timer)!.purchaseTicks);
    }

    [Fact]
    public void Blessing_uses_refill_for_the_periods_passed_and_a_new_period_starts_at_the_check()
    {
        var timer = ids.BlessingResetTimerId;
        GameSaveManager.SaveBlessingAdCount(0, 1, 2, false);
        wallet.CheckAndResetTimers(timer);

        fx.Clock.Advance(TimeSpan.FromHours(3.9));
        // Still zero here, which also shows that the first check opened the period without
        // refilling.
        wallet.CheckAndResetTimers(timer);
        Assert.Equal(0, GameSaveManager.Data.doubleDamageAdCount);

        fx.Clock.Advance(TimeSpan.FromHours(5.1));
        wallet.CheckAndResetTimers(timer);

        var saved = fx.ReadFile();
        Assert.Equal((2, 2, 2), (saved.doubleDamageAdCount, saved.noBasicAdCount, saved.doubleIncomeAdCount));
        // Nine hours have passed in all, and the new period starts at this very check, so no
        // remainder is carried over as it is for raid tickets.
        Assert.Equal(fx.Clock.UtcNow.Ticks, TimedIapService.Find(timer)!.purchaseTicks);
    }

    [Fact]
    public void A_free_offer_resets_once_its_window_has_ended_and_opens_a_new_one_then()
    {
        var timer = ids.FreeEnergyId;
        wallet.CheckAndResetTimers(timer);
        GameSaveManager.SaveFreeEnergyData(0, 0, true);

        fx.Clock.Advance(TimeSpan.FromHours(23));
        wallet.CheckAndResetTimers(timer);
        Assert.Equal(0, fx.ReadFile().freeEnergyAdNum);

        // Now 73 hours after the first check. The windows missed in between are not replayed: one
        // new window of 24 hours opens, counted from now.
        fx.Clock.Advance(TimeSpan.FromHours(50));
        wallet.CheckAndResetTimers(timer);

        Assert.Equal((0, 2), (fx.ReadFile().freeEnergyFreeNum, fx.ReadFile().freeEnergyAdNum));
        Assert.Equal(fx.Clock.UtcNow.AddHours(24).Ticks, TimedIapService.Find(timer)!.expiryTicks);
    }

    [Fact]
    public void The_first_start_resets_every_fixed_window_at_once()
    {
        var (daily, weekly) = (0, 0);
        wallet.DailyQuestsReset += () => daily++;
        wallet.WeeklyQuestsReset += () => weekly++;
        GameSaveManager.SaveEndGameAdWatched(0, false);
        string[] all = [ids.FreeExpeditionEnergyId, ids.FreeEnergyId, ids.FreeSpeedPassId, ids.RaidTicketsSharedTimerId, ids.WinLoseId, ids.BlessingResetTimerId, ids.DailyQuestResetId, ids.WeeklyQuestResetId];

        foreach (var id in all)
        {
            wallet.CheckAndResetTimers(id);
        }

        Assert.Equal((1, 1, 3), (daily, weekly, fx.ReadFile().currentEndGameAdWatched));
        Assert.All(all, id => Assert.True(TimedIapService.HasEntry(id)));
        Assert.Equal(fx.Clock.UtcNow.AddDays(7).Ticks, TimedIapService.Find(ids.WeeklyQuestResetId)!.expiryTicks);

        // One day ends the daily window but not the weekly one, so the second round adds only a
        // daily reset.
        fx.Clock.Advance(TimeSpan.FromDays(1));
        foreach (var id in all)
        {
            wallet.CheckAndResetTimers(id);
        }

        Assert.Equal((2, 1), (daily, weekly));
    }

    [Fact]
    public void Remaining_time_shows_hours_minutes_and_seconds_of_the_day()
    {
        TimedIapService.RecordPurchase("custom", 1f);
        fx.Clock.Advance(TimeSpan.FromDays(1) - new TimeSpan(2, 3, 4));
        Assert.Equal("02:03:04", wallet.GetRemainingTimeText("custom"));

        // Recorded after the clock has moved, so its 2.5 days count from here. Seven hours later
        // 53 hours remain, which is two days and five hours, and the text leaves the whole days
        // out.
        TimedIapService.RecordPurchase("long", 2.5f);
        fx.Clock.Advance(TimeSpan.FromHours(7));
        Assert.Equal("05:00:00", wallet.GetRemainingTimeText("long"));
        Assert.Equal("00:00:00", wallet.GetRemainingTimeText("none"));
    }
}

/*
 * Checks energy refill at two levels. The bank tests hand an EnergyBank its time as an argument,
 * so a balance and its next due time follow from plain arithmetic. The manager tests start an
 * EnergyManager on a CoreFixture, move the fake clock, then step the world or resume it, and
 * compare the banks with the reported gains and spends and with the save file. Both rely on a due
 * time of 0 meaning that no countdown runs, and on a tick of 3,600 seconds unless the energy pack
 * shortens it.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Game.Tests;

public sealed class EnergyBankTests
{
    /// <summary>
    /// An arbitrary fixed moment in unix seconds; the expected values are offsets from it, so the
    /// real clock has no influence.
    /// </summary>
    private const long Now = 1_800_000_000;

    [Fact]
    public void Offline_refill_grants_whole_ticks_and_keeps_the_phase()
    {
        var bank = new EnergyBank("energy") { amountPerTick = 1, current = 3, max = 10, nextReadyUnix = Now + 600 };

        // The first tick falls due at 600 and 8,400 seconds remain, which hold two more whole
        // ticks, so 3 are granted. The next is due at 600 + 3 × 3,600 = 11,400, which is 2,400
        // after the time of the call; restarting from the call would lose the part of an hour
        // already waited.
        var gained = bank.RecomputeOfflineGrants(Now + 9_000);

        Assert.Equal((3, 6), (gained, bank.current));
        Assert.Equal(Now + 9_000 + 2_400, bank.nextReadyUnix);
    }

    [Fact]
    public void Offline_refill_may_pass_the_maximum_by_less_than_a_tick_while_a_running_tick_stops_at_it()
    {
        var offline = new EnergyBank("energy") { amountPerTick = 10, current = 95, max = 100, nextReadyUnix = Now };
        var running = new EnergyBank("energy") { amountPerTick = 10, current = 95, max = 100, nextReadyUnix = Now };

        // Time would allow 11 ticks, but one is enough to cover the missing 5. Offline that tick
        // counts whole, giving 105, while the running tick below is cut to the 5 that fit. Both
        // end the countdown.
        Assert.Equal((10, 105, 0L), (offline.RecomputeOfflineGrants(Now + 36_000), offline.current, offline.nextReadyUnix));
        Assert.Equal((5, 100, 0L), (running.Tick(Now + 36_000), running.current, running.nextReadyUnix));
    }

    [Fact]
    public void Grants_pass_the_maximum_and_a_spend_above_it_starts_no_countdown()
    {
        var bank = new EnergyBank("energy") { amountPerTick = 1, current = 8, max = 10, nextReadyUnix = Now + 100 };

        Assert.Equal(50, bank.Grant(50, Now));
        Assert.Equal((58, 0L), (bank.current, bank.nextReadyUnix));
        // 57 is still above the maximum of 10, so there is nothing to refill and the due time
        // stays 0.
        Assert.True(bank.TrySpend(1, Now));
        Assert.Equal((57, 0L), (bank.current, bank.nextReadyUnix));
        // A negative grant is ignored and reported as 0, so it cannot act as a hidden spend.
        Assert.Equal(0, bank.Grant(-3, Now));
    }

    [Fact]
    public void A_spend_from_full_starts_one_countdown_that_a_second_spend_keeps()
    {
        var bank = new EnergyBank("energy") { amountPerTick = 1, current = 10, max = 10 };

        Assert.True(bank.TrySpend(1, Now));
        Assert.Equal((9, Now + 3_600), (bank.current, bank.nextReadyUnix));
        // The due time stays at 3,600 after the first spend. If each spend restarted it, a player
        // who spends often would keep pushing the refill away.
        Assert.True(bank.TrySpend(1, Now + 1_000));
        Assert.Equal((8, Now + 3_600), (bank.current, bank.nextReadyUnix));
        Assert.False(bank.TrySpend(9, Now + 1_000));
        Assert.Equal(8, bank.current);
    }

    [Fact]
    public void Running_ticks_add_the_ticks_due_and_keep_their_phase()
    {
        var bank = new EnergyBank("energy") { amountPerTick = 1, current = 2, max = 10, nextReadyUnix = Now };

        Assert.Equal(0, bank.Tick(Now - 1));
        // Ticks at 0, 3,600 and 7,200 are due by 7,300, hence 3, and the next stays on the same
        // grid at 10,800.
        Assert.Equal(3, bank.Tick(Now + 7_300));
        Assert.Equal((5, Now + 10_800), (bank.current, bank.nextReadyUnix));
    }

    [Fact]
    public void Time_until_full_counts_the_running_tick_and_the_whole_ticks_after_it()
    {
        var bank = new EnergyBank("energy") { amountPerTick = 1, current = 7, max = 10, nextReadyUnix = Now + 100 };

        // Three units are missing: 100 seconds for the running tick plus 2 × 3,600 for the others.
        // Once the due time has passed, the remaining seconds stop at 0 and do not go negative.
        Assert.Equal(7_300, bank.GetSecondsUntilFull(Now));
        Assert.Equal(100, bank.GetRemainingSeconds(Now));
        Assert.Equal(0, bank.GetRemainingSeconds(Now + 200));
    }

    /// <summary>
    /// The text has minutes and seconds only, so a full hour shows as 59:59, and a negative
    /// duration shows as zero.
    /// </summary>
    [Theory]
    [InlineData(3_600, "59:59")]
    [InlineData(-5, "00:00")]
    [InlineData(125, "02:05")]
    public void Countdown_text(long seconds, string expected) => Assert.Equal(expected, EnergyManager.FormatDuration(seconds));
}

public sealed class EnergyManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own fixture, disposed after
    /// it.
    /// </summary>
    private readonly CoreFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_new_record_with_a_higher_remote_maximum_fills_up_at_the_first_start()
    {
        // The setting has to be in place before the manager starts, because the start applies the
        // maximum and fills the gap of 2, reporting it as an offline gain.
        RemoteConfig.GetInstance().Set("normal_max_energy_amount", "12");

        var energy = fx.Start<EnergyManager>();

        Assert.Equal((12, 12, 0L), (energy.normal.current, energy.normal.max, energy.normal.nextReadyUnix));
        Assert.Equal(new Sent("energy", 1, 2, 12, EnergyManager.TimerGainOfflineSource), Assert.Single(fx.Sent));
        Assert.Equal((12, "0"), (fx.ReadFile().currentEnergy, fx.ReadFile().energyTimerState));
    }

    [Fact]
    public void Energy_spent_before_midnight_refills_hour_by_hour_past_it()
    {
        var energy = fx.Start<EnergyManager>();
        fx.Clock.Set(new DateTime(2026, 3, 14, 23, 20, 0, DateTimeKind.Utc));

        Assert.True(energy.TrySpendNormal(3, "level_started"));
        Assert.Equal(new Sent("energy", 1, -3, 7, "level_started"), fx.Sent[^1]);
        Assert.Equal(7, fx.ReadFile().currentEnergy);

        // The ticks fall at 00:20, 01:20 and 02:20, and 200 one-minute steps reach 02:40. Each
        // tick is therefore granted and reported by itself, across the change of date.
        for (var minute = 0; minute < 200; minute++)
        {
            fx.Clock.Advance(TimeSpan.FromMinutes(1));
            fx.Step();
        }

        Assert.Equal(10, energy.normal.current);
        Assert.True(energy.normal.IsFull);
        Assert.Equal([8L, 9L, 10L], fx.Sent.Where(s => s.Source == EnergyManager.TimerGainSource).Select(s => s.Final));
        Assert.Equal((10, "0"), (fx.ReadFile().currentEnergy, fx.ReadFile().energyTimerState));
    }

    [Fact]
    public void A_closed_game_gets_its_refill_at_the_next_start()
    {
        var due = new DateTimeOffset(fx.Clock.UtcNow).ToUnixTimeSeconds() + 600;
        GameSaveManager.SaveEnergyData(3, 10, due.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
        GameSaveManager.SaveExpeditionEnergyData(40, 100, due.ToString(System.Globalization.CultureInfo.InvariantCulture), true);
        // 26.5 hours are 95,400 seconds. Less the first 600 they hold 26 whole hours, so 27 ticks
        // are due: expedition energy goes from 40 to 67, while normal energy needs just 7 to be
        // full.
        fx.Clock.Advance(TimeSpan.FromHours(26.5));

        var energy = fx.Start<EnergyManager>();

        Assert.Equal((10, 67), (energy.normal.current, energy.expedition.current));
        Assert.Equal([("energy", 7L), ("expedition_energy", 27L)], fx.Sent.Select(s => (s.Type, s.Amount)));
        Assert.All(fx.Sent, s => Assert.Equal(EnergyManager.TimerGainOfflineSource, s.Source));
        Assert.Equal((10, 67), (fx.ReadFile().currentEnergy, fx.ReadFile().expeditionCurrentEnergy));
    }

    [Fact]
    public void Resuming_grants_what_refilled_during_the_pause()
    {
        var energy = fx.Start<EnergyManager>();
        energy.TrySpendExpedition(30, "expedition");
        fx.World.SetApplicationPaused(true);
        fx.Clock.Advance(TimeSpan.FromHours(5));

        // No step follows, so the grant must come from the resume itself. Five hours after the
        // spend the fifth tick is just due, and all five arrive as one report.
        fx.World.SetApplicationPaused(false);

        Assert.Equal(75, energy.expedition.current);
        Assert.Equal(new Sent("expedition_energy", 1, 5, 75, EnergyManager.TimerGainOfflineSource), fx.Sent[^1]);
    }

    [Fact]
    public void Spending_more_than_held_changes_nothing()
    {
        var energy = fx.Start<EnergyManager>();
        // Waits for writes still pending from the start; otherwise one could land after the read
        // and look like a change made by the refused spend.
        GameSaveManager.WaitUntilSaved();
        var file = File.ReadAllText(fx.SavePath);

        Assert.False(energy.TrySpendNormal(11, "level_started"));

        Assert.Equal(10, energy.normal.current);
        Assert.Empty(fx.Sent);
        GameSaveManager.WaitUntilSaved();
        Assert.Equal(file, File.ReadAllText(fx.SavePath));
    }

    [Fact]
    public void Grants_report_and_store_and_write_the_file_only_when_instant()
    {
        var energy = fx.Start<EnergyManager>();

        energy.GrantExpedition(25, "quest_reward", instant: false);
        // The file still holds the old 100 although the bank has moved on. The instant grant below
        // writes the whole record, which carries the waiting 125 along, and the grant of 0 leaves
        // no report.
        Assert.Equal(100, fx.ReadFile().expeditionCurrentEnergy);
        energy.GrantNormal(5, "free_offer", instant: true);
        energy.GrantNormal(0, "free_offer", instant: true);

        Assert.Equal((15, 125), (fx.ReadFile().currentEnergy, fx.ReadFile().expeditionCurrentEnergy));
        Assert.Equal([new Sent("expedition_energy", 1, 25, 125, "quest_reward"), new Sent("energy", 1, 5, 15, "free_offer")], fx.Sent);
    }

    [Fact]
    public void The_energy_pack_shortens_ticks_scheduled_after_it()
    {
        var energy = fx.Start<EnergyManager>();
        energy.TrySpendNormal(2, "level_started");
        var scheduled = energy.normal.nextReadyUnix;

        GameSaveManager.Data.energyPackActive = true;
        // The tick already scheduled keeps its time and arrives after the full hour. The one after
        // it comes 2,700 seconds later instead of 3,600.
        energy.ApplyRules();
        fx.Clock.Advance(TimeSpan.FromHours(1));
        fx.Step();

        Assert.Equal(scheduled + 2_700, energy.normal.nextReadyUnix);
        Assert.Equal(9, energy.normal.current);
    }

    [Fact]
    public void A_lowered_maximum_keeps_the_energy_held_and_stops_the_countdown()
    {
        var energy = fx.Start<EnergyManager>();
        energy.TrySpendNormal(2, "level_started");

        // 8 held is already above the new maximum of 6, so the countdown started by the spend
        // ends, but no energy is taken away.
        energy.ChangeNormalMax(6);

        Assert.Equal((8, 6, 0L), (energy.normal.current, energy.normal.max, energy.normal.nextReadyUnix));
        Assert.Equal(6, fx.ReadFile().maxEnergy);
    }

    [Fact]
    public void Labels_show_amounts_and_hide_the_countdown_when_full()
    {
        var (amount, timer) = (new FakeLabel(), new FakeLabel());
        // The labels are assigned in the start callback. A fake label begins visible, so the
        // hidden timer below shows that the manager switched it off.
        var energy = fx.Start<EnergyManager>(e => (e.amountText, e.timerText) = (amount, timer));
        fx.Step();
        Assert.Equal(("10/10", false), (amount.Text, timer.Visible));

        energy.TrySpendNormal(1, "level_started");
        fx.Clock.Advance(TimeSpan.FromSeconds(75));
        fx.Step();

        // 75 seconds into the hour leave 3,525, which is 58:45.
        Assert.Equal(("9/10", true, "58:45"), (amount.Text, timer.Visible, timer.Text));
    }
}

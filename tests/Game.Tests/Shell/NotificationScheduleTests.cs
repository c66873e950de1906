/*
 * Checks how long a refill takes and which local notifications are scheduled when the application
 * pauses. The refill arithmetic is tested on its own; the other tests build a small set of
 * managers through Scene, change energy and tickets, then pause the world and read what the
 * recording platform received. State must be set before the pause, because the schedule is taken
 * from the stores at that moment.
 */
using HalvenReach.Engine.Notifications;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Tests.Shell;

public sealed class NotificationScheduleTests
{
    /// <summary>
    /// The result is the time to the next unit plus one full period for each further missing unit.
    /// With 0 of 2, a quarter day and 100 seconds left, that is 100 + 21,600 = 21,700. A full store
    /// gives 0, a zero period still counts one second per unit (9 + 2 = 11), and a huge total stops
    /// at int.MaxValue instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0.25f, 100, 0)]
    [InlineData(1, 2, 0.25f, 100, 100)]
    [InlineData(0, 2, 0.25f, 100, 21_700)]
    [InlineData(0, 2, 0.5f, 7, 43_207)]
    [InlineData(0, 3, 0f, 9, 11)]
    [InlineData(0, 1_000_000, 30f, 1, int.MaxValue)]
    public void TimeUntilFullCountsOneStepPerPeriod(int current, int cap, float days, int next, int expected) =>
        Assert.Equal(expected, DeviceNotificationManager.GetSecondsUntilFull_Effective(current, cap, days, next));

    private static (DeviceNotificationManager Devices, RecordingLocalNotifications Platform, EnergyManager Energy, MoneyManager Money) Scene(CoreFixture core, int completedRegions)
    {
        GameSaveManager.Load();
        core.Start<GameManager>(g => g.runCompletedAmount = completedRegions);
        var money = core.Start<MoneyManager>();
        var energy = core.Start<EnergyManager>();
        var platform = new RecordingLocalNotifications();
        var devices = core.Start<DeviceNotificationManager>(d =>
        {
            d.dRDNotificationManager = d.Entity.AddComponent<DRDNotificationManager>();
            d.dRDNotificationManager.platform = platform;
        });
        return (devices, platform, energy, money);
    }

    [Fact]
    public void EveryPauseRebuildsTheScheduleFromTheStoresAtThatMoment()
    {
        using var core = new CoreFixture();
        var (_, platform, energy, money) = Scene(core, completedRegions: 5);
        Assert.True(platform.HasPermission);
        Assert.Equal("default_channel", Assert.Single(platform.Channels).Id);
        money.heroRaidTicketAmount = money.economy.MaxRaidTicketAmount;
        money.energyRaidTicketAmount = money.economy.MaxRaidTicketAmount;
        energy.normal.current = energy.normal.max;
        energy.expedition.current = energy.expedition.max;

        // Every store is full here, so this pause must schedule nothing.
        core.World.SetApplicationPaused(true);
        Assert.Empty(platform.Scheduled);

        core.World.SetApplicationPaused(false);
        energy.TrySpendNormal(1, "level_started");
        // Pausing twice with one unit missing must still leave a single note, which shows that a
        // pause replaces the earlier schedule instead of adding to it.
        core.World.SetApplicationPaused(true);
        core.World.SetApplicationPaused(false);
        core.World.SetApplicationPaused(true);

        var (_, note) = Assert.Single(platform.Scheduled);
        Assert.Equal(("Energy Full", "Your energy is fully restored!", "icon_0", "icon_1"), (note.Title, note.Text, note.SmallIcon, note.LargeIcon));
        var delay = energy.normal.GetSecondsUntilFull(((HalvenReach.Engine.Timing.IClock)core.Clock).UnixSeconds);
        Assert.Equal(core.Clock.UtcNow.ToLocalTime().AddSeconds(delay), note.FireAt);
    }

    [Fact]
    public void FoodAndTicketsWaitForTheirFeatures()
    {
        using var core = new CoreFixture();
        var (_, platform, energy, money) = Scene(core, completedRegions: 0);
        energy.normal.current = energy.normal.max;
        energy.expedition.current = 0;
        money.heroRaidTicketAmount = 0;

        core.World.SetApplicationPaused(true);

        Assert.Empty(platform.Scheduled);
    }
}

/*
 * Turns the time until three stores refill into notifications that are scheduled as the game
 * pauses. The pause handler cancels the old schedule, then passes each entry in the list through
 * GetDelaySeconds to the method for its kind. A delay of 0 means there is nothing to announce,
 * because the store is full, its feature is locked, a manager is missing or the wait is too short,
 * and that entry is skipped. Positive delays go to dRDNotificationManager; while that field is
 * null, the calls to it do nothing.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.UI;

/// <summary>
/// When the player leaves the game, schedules the notifications that call them back once energy, food or the
/// dungeon tickets have refilled. Every pause rebuilds the schedule from scratch.
/// </summary>
public sealed class DeviceNotificationManager : Component
{
    /// <summary>
    /// Shortest wait in seconds that is still scheduled: 5 passes, while 4 is turned into 0 and so
    /// skipped.
    /// </summary>
    private const int MinimumDelay = 5;

    public enum NotificationKind
    {
        EnergyFull = 0,
        FoodFull = 1,
        TicketsReady = 2,
    }

    public sealed record LocalNotificationDef(NotificationKind kind, string id, string title, string body, string subtitle);

    public DRDNotificationManager? dRDNotificationManager;

    public readonly List<LocalNotificationDef> notifications =
    [
        new(NotificationKind.EnergyFull, "energy_full", "Energy Full", "Your energy is fully restored!", "Come back to Halven Reach!"),
        new(NotificationKind.FoodFull, "food_full", "Food Full", "Your food is fully restored!", "Come back to Halven Reach!"),
        new(NotificationKind.TicketsReady, "tickets_ready", "Tickets Ready", "Your raid tickets are fully restored!", "Come back to Halven Reach!"),
    ];

    /// <summary>Seconds until a store with <paramref name="current"/> of <paramref name="cap"/> is full, one per period.</summary>
    public static int GetSecondsUntilFull_Effective(int current, int cap, float durationDays, int secsToNext)
    {
        // A store at or above its cap has no wait, whatever secsToNext says.
        if (cap - current <= 0)
        {
            return 0;
        }

        var period = MathF.Round(durationDays * 86400f, MidpointRounding.ToEven);
        // A zero, tiny or infinite period counts as one second, so it cannot make the result
        // infinite.
        if (period < 2f || float.IsInfinity(period))
        {
            period = 1f;
        }

        // The first missing unit arrives after secsToNext and each further one takes a whole
        // period: 3 of 5 with a one-day period and 600 seconds left gives 1 * 86400 + 600 = 87000.
        // Double arithmetic lets a long wait pass the int range before it is capped.
        var seconds = ((double)(cap - current - 1) * period) + secsToNext;
        return seconds > int.MaxValue ? int.MaxValue : (int)seconds;
    }

    public int GetDelaySeconds(LocalNotificationDef n) => n.kind switch
    {
        NotificationKind.EnergyFull => GetSecondsUntilEnergyFull(),
        NotificationKind.FoodFull => GetSecondsUntilFoodFull(),
        NotificationKind.TicketsReady => GetSecondsUntilTicketsReady(),
        _ => 0,
    };

    public void ScheduleSeconds(LocalNotificationDef n, int delaySeconds) => dRDNotificationManager?.SendNotificationSeconds(n.title, n.body, delaySeconds);

    public int GetSecondsUntilEnergyFull()
    {
        var energy = EnergyManager.Instance;
        return energy is { energyUnlocked: true, energySystemEnabled: true } ? Clamp(energy.normal.GetSecondsUntilFull(EnergyManager.UtcNowUnix())) : 0;
    }

    public int GetSecondsUntilFoodFull()
    {
        var game = GameManager.Instance;
        var energy = EnergyManager.Instance;
        // An unlock region of 5 opens the feature at 4 completed runs, hence the minus one.
        if (game is null || game.runCompletedAmount < game.expeditionUnlockRegion - 1 || energy is not { energySystemEnabled: true })
        {
            return 0;
        }

        return Clamp(energy.expedition.GetSecondsUntilFull(EnergyManager.UtcNowUnix()));
    }

    public int GetSecondsUntilTicketsReady()
    {
        var game = GameManager.Instance;
        var money = MoneyManager.Instance;
        if (game is null || money is null || game.runCompletedAmount < game.raidUnlockRegion - 1)
        {
            return 0;
        }

        var economy = money.economy;
        var cap = economy.MaxRaidTicketAmount;
        var (hero, energy) = (money.heroRaidTicketAmount, money.energyRaidTicketAmount);
        var days = economy.RaidTicketResetHours / 24f;
        if (days <= 0f)
        {
            days = 0f;
        }

        var timer = economy.RaidTicketsSharedTimerId;
        // Both ticket kinds refill on one shared timer, so the same elapsed periods are credited
        // to each. The credit exists in this calculation alone; the stored amounts stay as they
        // are.
        var periods = TimedIapService.GetFullPeriodsSincePurchase(timer, days);
        if (hero + periods >= cap && energy + periods >= cap)
        {
            return 0;
        }

        var next = Math.Max(1, TimedIapService.GetSecondsUntilNextPeriod(timer, days));
        var heroFull = GetSecondsUntilFull_Effective(Math.Min(cap, hero + periods), cap, days, next);
        var energyFull = GetSecondsUntilFull_Effective(Math.Min(cap, energy + periods), cap, days, next);
        // The slower kind decides. With a cap of 3, 1 hero and 2 energy tickets, no elapsed
        // periods, a 24-hour reset and 3600 seconds to go, the waits are 90000 and 3600, so 90000
        // is returned.
        var seconds = Math.Max(heroFull, energyFull);
        return seconds < MinimumDelay ? 0 : seconds;
    }

    protected override void Start()
    {
        dRDNotificationManager?.RequestAuthorization();
        dRDNotificationManager?.RegisterNotificationChannel();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            return;
        }

        dRDNotificationManager?.CancelAll();
        foreach (var entry in notifications)
        {
            var delay = GetDelaySeconds(entry);
            if (delay > 0)
            {
                ScheduleSeconds(entry, delay);
            }
        }
    }

    /// <summary>
    /// The upper limit is applied before the cast, so a wait beyond the int range becomes
    /// int.MaxValue instead of wrapping round.
    /// </summary>
    private static int Clamp(long seconds) => seconds >= MinimumDelay ? (int)Math.Min(seconds, int.MaxValue) : 0;
}

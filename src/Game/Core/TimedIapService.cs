using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.Core;

/// <summary>
/// The real-time periods kept in the save record's <see cref="SaveData.timedIaps"/>: one entry per id, each
/// with the start and end of its current period in UTC ticks. Times come from <see cref="GameSaveManager.Clock"/>
/// unless a trusted time is given.
/// </summary>
public static partial class TimedIapService
{
    public static List<TimedIapEntry> DataList() => GameSaveManager.Data.timedIaps ??= [];

    public static TimedIapEntry? Find(string? productId) =>
        string.IsNullOrEmpty(productId) ? null : DataList().Find(e => string.Equals(e.productId, productId, StringComparison.Ordinal));

    public static bool HasEntry(string productId) => Find(productId) is not null;

    /// <summary>The entry, appended with only its id set when missing (not saved).</summary>
    public static TimedIapEntry GetOrCreate(string productId)
    {
        if (Find(productId) is { } entry)
        {
            return entry;
        }

        entry = new TimedIapEntry { productId = productId };
        DataList().Add(entry);
        return entry;
    }

    public static bool HasActive(string productId) => Find(productId) is { } entry && Now(null).Ticks < entry.expiryTicks;

    /// <summary>The time left of the current period; zero when it has ended or there is no entry.</summary>
    public static TimeSpan GetRemaining(string productId)
    {
        var left = Find(productId) is { } entry ? entry.expiryTicks - Now(null).Ticks : 0;
        return left > 0 ? TimeSpan.FromTicks(left) : TimeSpan.Zero;
    }

    /// <summary>Starts a new period of <paramref name="durationDays"/> now and saves.</summary>
    public static void RecordPurchase(string productId, float durationDays, DateTime? trustedNowUtc = null)
    {
        if (string.IsNullOrEmpty(productId))
        {
            throw new ArgumentException("productId is null or empty.", nameof(productId));
        }

        var now = Now(trustedNowUtc).Ticks;
        var entry = GetOrCreate(productId);
        entry.productId = productId;
        entry.purchaseTicks = now;
        entry.expiryTicks = now + PeriodTicks(durationDays);
        entry.lastSeenTicks = now;
        entry.rollback = 0;
        entry.notified = 0;
        Save();
    }

    /// <summary>Whole periods since the current period started; 0 without an entry or a period.</summary>
    public static int GetFullPeriodsSincePurchase(string productId, float durationDays, DateTime? trustedNowUtc = null)
    {
        var period = PeriodTicks(durationDays);
        if (Find(productId) is not { } entry || period <= 0)
        {
            return 0;
        }

        var elapsed = Now(trustedNowUtc).Ticks - entry.purchaseTicks;
        return elapsed < period ? 0 : (int)Math.Min(elapsed / period, int.MaxValue);
    }

    /// <summary>Moves the start forward by whole periods, keeping the time already run into the next one, and saves.</summary>
    public static void AdvancePurchaseByPeriods(string productId, float durationDays, int periods, DateTime? trustedNowUtc = null)
    {
        var period = PeriodTicks(durationDays);
        if (periods <= 0 || period <= 0 || Find(productId) is not { } entry)
        {
            return;
        }

        entry.purchaseTicks += periods * period;
        entry.expiryTicks = entry.purchaseTicks + period;
        entry.lastSeenTicks = Now(trustedNowUtc).Ticks;
        Save();
    }

    /// <summary>Seconds until the next period boundary; 0 when 1 s or less remains; a whole period while the clock is before the start.</summary>
    public static int GetSecondsUntilNextPeriod(string productId, float durationDays, DateTime? trustedNowUtc = null)
    {
        var period = PeriodTicks(durationDays);
        if (Find(productId) is not { purchaseTicks: not 0 } entry || period <= 0)
        {
            return 0;
        }

        var elapsed = Now(trustedNowUtc).Ticks - entry.purchaseTicks;
        var left = elapsed <= 0 ? period : period - (elapsed % period);
        if (elapsed > 0 && left <= TimeSpan.TicksPerSecond)
        {
            return 0;
        }

        return (int)Math.Clamp(left / TimeSpan.TicksPerSecond, 0, int.MaxValue);
    }

    public static void Save() => GameSaveManager.Save();

    /// <summary>A duration in days as ticks, through whole milliseconds rounded half away from zero.</summary>
    private static long PeriodTicks(float durationDays) =>
        (long)Math.Round(durationDays * 86_400_000d, MidpointRounding.AwayFromZero) * TimeSpan.TicksPerMillisecond;

    private static DateTime Now(DateTime? trustedNowUtc) => trustedNowUtc ?? GameSaveManager.Clock.UtcNow;
}

using System.Globalization;

namespace HalvenReach.Game.Economy;

// The time-limited cards: expiry reported once, clock rollback noticed, and the remaining-time labels.
public static partial class TimedIapService
{
    /// <summary>A clock more than this far behind the last check counts as set back.</summary>
    private static readonly long RollbackToleranceTicks = TimeSpan.FromMinutes(2).Ticks;

    /// <summary>Whole days left of the current period, rounded down.</summary>
    public static int GetDaysRemaining(string productId) => (int)GetRemaining(productId).TotalDays;

    /// <summary>Records that the entry was seen now (noticing a clock set back) and saves.</summary>
    public static void Tick(string productId)
    {
        if (Find(productId) is not { } entry)
        {
            return;
        }

        See(entry, Now(null).Ticks);
        Save();
    }

    /// <summary>True exactly once per period: at the first call at or after its expiry.</summary>
    public static bool JustExpired(string productId)
    {
        if (Find(productId) is not { expiryTicks: not 0 } entry)
        {
            return false;
        }

        var now = Now(null).Ticks;
        var fired = now >= entry.expiryTicks && entry.notified == 0;
        See(entry, now);
        if (fired)
        {
            entry.notified = 1;
        }

        Save();
        return fired;
    }

    public static bool IsClockRollbackSuspected(string productId) => Find(productId) is { rollback: 1 };

    /// <summary>Removes the entry and saves; nothing when there is none.</summary>
    public static void Clear(string productId)
    {
        if (Find(productId) is { } entry)
        {
            DataList().Remove(entry);
            Save();
        }
    }

    /// <summary>Whether the id is one of the time-limited cards.</summary>
    public static bool IDCheck(string productId) => CardCatalogue.Find(productId) is not null;

    /// <summary>A card's period in days; 14 for any other id.</summary>
    public static float DayCheck(string productId) => CardCatalogue.Find(productId)?.DurationDays ?? CardCatalogue.DefaultDurationDays;

    public static string GetLabel(AdManager.TimerType timerType, string productId)
    {
        if (timerType == AdManager.TimerType.energy)
        {
            var left = GetRemaining(productId);
            return HasActive(productId)
                ? string.Format(CultureInfo.InvariantCulture, "{0}d {1:D2}h {2:D2}m", (int)left.TotalDays, left.Hours, left.Minutes)
                : "";
        }

        if (!IDCheck(productId))
        {
            return "";
        }

        if (!HasActive(productId))
        {
            return string.Format(CultureInfo.InvariantCulture, "Activate For: <color=yellow>{0}</color> Days!", DayCheck(productId));
        }

        var r = GetRemaining(productId);
        var (amount, unit) = r.TotalDays >= 1 ? (r.TotalDays, "Days")
            : r.TotalHours >= 1 ? (r.TotalHours, "Hours")
            : r.TotalMinutes >= 1 ? (r.TotalMinutes, "Minutes")
            : (r.TotalSeconds, "Seconds");
        return string.Format(CultureInfo.InvariantCulture, "Remaining <color=yellow>{0}</color> {1}!", (long)Math.Ceiling(amount), unit);
    }

    private static void See(Core.Save.TimedIapEntry entry, long now)
    {
        if (entry.lastSeenTicks != 0 && now < entry.lastSeenTicks - RollbackToleranceTicks)
        {
            entry.rollback = 1;
        }

        entry.lastSeenTicks = now;
    }
}

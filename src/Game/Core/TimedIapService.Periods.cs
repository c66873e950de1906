namespace HalvenReach.Game.Core;

// The time-limited periods: expiry reported once and clock rollback noticed.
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

    private static void See(Save.TimedIapEntry entry, long now)
    {
        if (entry.lastSeenTicks != 0 && now < entry.lastSeenTicks - RollbackToleranceTicks)
        {
            entry.rollback = 1;
        }

        entry.lastSeenTicks = now;
    }
}

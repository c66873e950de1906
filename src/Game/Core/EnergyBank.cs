namespace HalvenReach.Game.Core;

/// <summary>
/// One store of energy that gains <see cref="amountPerTick"/> every <see cref="countdownSeconds"/> of real
/// time up to <see cref="max"/>; grants may push it above. A full bank has no tick scheduled
/// (<see cref="nextReadyUnix"/> 0); a bank below its maximum has one. Times are UTC unix seconds.
/// </summary>
public sealed class EnergyBank(string id)
{
    public string id = id;
    public int countdownSeconds = 3600;
    public int amountPerTick = 10;
    public int current;
    public int max;
    public long nextReadyUnix;

    public bool IsFull => current >= max;

    private bool HasTickScheduled => nextReadyUnix > 0;

    public void EnsureScheduleIfNeeded(long nowUnix)
    {
        if (IsFull)
        {
            nextReadyUnix = 0;
        }
        else if (!HasTickScheduled)
        {
            nextReadyUnix = nowUnix + countdownSeconds;
        }
    }

    /// <summary>Takes <paramref name="amount"/> when held; a spend from full starts the countdown, a running one keeps its time.</summary>
    public bool TrySpend(int amount, long nowUnix)
    {
        if (amount <= 0)
        {
            return true;
        }

        if (current < amount)
        {
            return false;
        }

        var wasFull = IsFull;
        current -= amount;
        if (wasFull)
        {
            EnsureScheduleIfNeeded(nowUnix);
        }

        return true;
    }

    /// <summary>Adds <paramref name="amount"/> without a cap; returns what was added (0 for an amount of zero or less).</summary>
    public int Grant(int amount, long nowUnix)
    {
        if (amount <= 0)
        {
            return 0;
        }

        current = (int)Math.Min((long)current + amount, int.MaxValue);
        EnsureScheduleIfNeeded(nowUnix);
        return amount;
    }

    /// <summary>The energy the timer adds now, stopping exactly at the maximum; the countdown keeps its phase.</summary>
    public int Tick(long nowUnix)
    {
        if (IsFull)
        {
            nextReadyUnix = 0;
            return 0;
        }

        if (!HasTickScheduled)
        {
            nextReadyUnix = nowUnix + countdownSeconds;
        }

        if (nowUnix < nextReadyUnix)
        {
            return 0;
        }

        var ticks = 1 + ((nowUnix - nextReadyUnix) / countdownSeconds);
        var amount = (int)Math.Min(ticks * amountPerTick, max - current);
        current += amount;
        if (IsFull)
        {
            nextReadyUnix = 0;
        }
        else
        {
            nextReadyUnix += (long)countdownSeconds * CeilDiv(amount, amountPerTick);
        }

        return amount;
    }

    /// <summary>
    /// The energy for the ticks that passed while the game was not running. Whole ticks are granted, so the
    /// bank may pass its maximum by less than one tick's amount.
    /// </summary>
    public int RecomputeOfflineGrants(long nowUnix)
    {
        if (IsFull || !HasTickScheduled || nowUnix < nextReadyUnix)
        {
            return 0;
        }

        var elapsed = 1 + ((nowUnix - nextReadyUnix) / countdownSeconds);
        var needed = (long)MathF.Ceiling((max - current) / (float)amountPerTick);
        var ticks = Math.Min(elapsed, needed);
        var amount = (int)Math.Min(ticks * amountPerTick, int.MaxValue - (long)current);
        current += amount;
        if (IsFull)
        {
            nextReadyUnix = 0;
        }
        else
        {
            nextReadyUnix += ticks * countdownSeconds;
        }

        return amount;
    }

    public long GetRemainingSeconds(long nowUnix)
    {
        if (IsFull)
        {
            return 0;
        }

        return HasTickScheduled ? Math.Max(0, nextReadyUnix - nowUnix) : countdownSeconds;
    }

    /// <summary>Seconds until the timer alone fills the bank.</summary>
    public long GetSecondsUntilFull(long nowUnix)
    {
        if (IsFull)
        {
            return 0;
        }

        var ticks = CeilDiv(max - current, amountPerTick);
        return Math.Max(0, GetRemainingSeconds(nowUnix) + ((ticks - 1) * countdownSeconds));
    }

    private static long CeilDiv(long a, long b) => (a + b - 1) / b;
}

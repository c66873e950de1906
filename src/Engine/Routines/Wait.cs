namespace HalvenReach.Engine.Routines;

/// <summary>Something a routine can yield and wait on until it no longer keeps waiting.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>Waits the given seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of real (unscaled) time.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the frame's rendering has been collected.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => condition();
}

/// <summary>Short names for the waits a routine yields.</summary>
public static class Wait
{
    /// <summary>
    /// A wait of <paramref name="seconds"/> of scaled time. Waits are only read when yielded, so one of each length
    /// is shared: a routine that waits the same time again and again (a shot's wind-up) makes no garbage.
    /// </summary>
    public static WaitForSeconds Seconds(float seconds) => SharedWaits.Get(seconds);

    public static WaitForRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitForEndOfFrame EndOfFrame => WaitForEndOfFrame.Instance;

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitWhile While(Func<bool> condition) => new(condition);
}

/// <summary>The waits of each length handed out by <see cref="Wait.Seconds"/>; a bounded number are kept.</summary>
internal static class SharedWaits
{
    private const int MaximumKept = 1024;

    private static readonly Dictionary<float, WaitForSeconds> waits = [];
    private static readonly Lock guard = new();

    public static WaitForSeconds Get(float seconds)
    {
        lock (guard)
        {
            if (waits.TryGetValue(seconds, out var known))
            {
                return known;
            }

            var made = new WaitForSeconds(seconds);
            if (waits.Count < MaximumKept)
            {
                waits[seconds] = made;
            }

            return made;
        }
    }
}

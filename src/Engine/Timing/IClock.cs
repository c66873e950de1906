namespace HalvenReach.Engine.Timing;

/// <summary>The source of wall-clock UTC time; games read dates only through this so tests can move time.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    long UnixSeconds => new DateTimeOffset(UtcNow).ToUnixTimeSeconds();
}

public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class FakeClock(DateTime start) : IClock
{
    public FakeClock()
        : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc))
    {
    }

    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(start, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => UtcNow += by;

    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}

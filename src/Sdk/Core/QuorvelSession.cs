namespace HalvenReach.Sdk.Core;

/// <summary>One play session: from the SDK's start (or a resume after a long pause) to its end.</summary>
public sealed class QuorvelSession
{
    /// <summary>Millisecond timestamp of the session's start.</summary>
    public long start_time;

    /// <summary>Millisecond timestamp of the session's end; 0 while it runs.</summary>
    public long end_time;

    /// <summary>The number of sessions this install has started, this one included.</summary>
    public long real_session_id;
}

namespace HalvenReach.Sdk.Network;

public enum RequestOutcome
{
    /// <summary>The server answered with a status below 300.</summary>
    Completed,

    /// <summary>The server answered with an error status (4xx, 5xx).</summary>
    HttpError,

    /// <summary>No answer: the connection failed.</summary>
    NetworkError,

    /// <summary>No answer within the time-out.</summary>
    TimedOut,

    /// <summary>An answer came but its body could not be read (also: it was larger than the limit).</summary>
    DataProcessingError,

    /// <summary>The server answered with a redirect (3xx), which is not followed.</summary>
    Redirected,

    /// <summary>The address was refused before anything was sent (not encrypted, not absolute).</summary>
    NotSent,
}

/// <summary>A request that has ended, with what came back.</summary>
public sealed class FinishedRequest
{
    public required string Url { get; init; }

    public required string Method { get; init; }

    public RequestOutcome Outcome { get; init; }

    /// <summary>The HTTP status; 0 when no answer came.</summary>
    public long ResponseCode { get; init; }

    /// <summary>The answer's body text; empty when none came.</summary>
    public string Text { get; init; } = "";

    /// <summary>What went wrong, in words; null for a completed request.</summary>
    public string? Error { get; init; }

    public bool IsNetworkError => Outcome is RequestOutcome.NetworkError or RequestOutcome.TimedOut;

    public bool IsHttpError => Outcome == RequestOutcome.HttpError;
}

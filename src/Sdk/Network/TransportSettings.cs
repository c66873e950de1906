namespace HalvenReach.Sdk.Network;

/// <summary>Limits of the SDK's HTTP client, which a host may tighten or (for local testing) loosen.</summary>
public sealed record TransportSettings
{
    /// <summary>The time-out of a request whose caller names none.</summary>
    public int DefaultTimeoutSeconds { get; init; } = 30;

    /// <summary>The largest answer body read (after decompression); a larger one fails the request.</summary>
    public long MaxAnswerBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>Lets plain http reach a loopback host (never any other), for local test servers.</summary>
    public bool AllowPlainHttpOnLoopback { get; init; }

    /// <summary>How long answer callbacks may run per frame before the rest wait for the next one.</summary>
    public double CallbackBudgetMilliseconds { get; init; } = 4;
}

namespace HalvenReach.Sdk.Ads;

internal enum AdUnitState
{
    Idle,
    Loading,
    Ready,
    Showing,
}

/// <summary>One ad unit of the simulated mediation, with its load timer.</summary>
internal sealed class SimulatedAdUnit(string id, AdFormat format)
{
    public string Id { get; } = id;

    public AdFormat Format { get; } = format;

    public AdUnitState State { get; set; } = AdUnitState.Idle;

    /// <summary>Seconds until the running load ends, or since the ad became ready.</summary>
    public float Timer { get; set; }

    public int FailedLoads { get; set; }

    public bool IsReady => State == AdUnitState.Ready;
}

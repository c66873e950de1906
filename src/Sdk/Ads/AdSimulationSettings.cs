namespace HalvenReach.Sdk.Ads;

/// <summary>How the simulated mediation behaves: timings, which units ever load and how often an ad fails.</summary>
public sealed record AdSimulationSettings
{
    /// <summary>The wrapper starts by itself when created; a manual init is then refused.</summary>
    public bool AutoShow { get; init; }

    /// <summary>With the auto-show setting, the banner is shown by the wrapper alone and loadBanner is ignored.</summary>
    public bool AutoBanner { get; init; }

    /// <summary>Rewarded videos and interstitials come from three price-floor units (high, mid, normal).</summary>
    public bool BidFloorTest { get; init; }

    /// <summary>Real seconds from init to the mediation being ready.</summary>
    public float InitDelaySeconds { get; init; } = 0.5f;

    /// <summary>Real seconds an ad takes to load, and to retry after a failed load.</summary>
    public float LoadDelaySeconds { get; init; } = 1f;

    /// <summary>Chance in [0, 1] that a load or a show fails.</summary>
    public float FailureRate { get; init; }

    /// <summary>Unit ids that never load (so their ads are never ready).</summary>
    public IReadOnlyCollection<string> UnavailableUnits { get; init; } = [];

    /// <summary>Length of a rewarded video: watched to the end it earns the reward.</summary>
    public float RewardedDurationSeconds { get; init; } = 5f;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseDelaySeconds { get; init; } = 3f;

    /// <summary>Seconds a loaded interstitial stays valid; 0 for ever.</summary>
    public float InterstitialExpirySeconds { get; init; }

    /// <summary>Seed of the failure rolls; null for a different sequence each run.</summary>
    public int? RandomSeed { get; init; }
}

namespace HalvenReach.Sdk.Ads;

/// <summary>The outcome of one rewarded video; anything but <see cref="Finished"/> earns no reward.</summary>
public enum TsRewardedAdResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

public static class TessmarRewardedAd
{
    /// <summary>What the reward is.</summary>
    public enum RewardedAdCategory
    {
        Upgrade = 0,
        Cosmetic = 1,
        Booster = 2,
        Income = 3,
        Gatcha = 4,
        Level = 5,
        Other = 6,
    }

    /// <summary>Where the offer is shown.</summary>
    public enum RewardedAdSource
    {
        NormalLevel = 0,
        Shop = 1,
        SpecialLevel = 2,
        Meta = 3,
        IapStore = 4,
        LiveEvent = 5,
        Other = 6,
    }
}

public static class TessmarInterstitialAd
{
    public enum InterstitialAdSource
    {
        InLevel = 0,
        LevelComplete = 1,
        LevelFail = 2,
        Restart = 3,
        InMeta = 4,
        InSideLoop = 5,
        Other = 6,
    }
}

public enum AdFormat
{
    Rewarded,
    Interstitial,
    Banner,
}

/// <summary>The mediation's description of a failure.</summary>
public sealed record MediationError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NotReady = 409;
    public const int PlaybackFailed = 500;

    public override string ToString() => $"Error {Code}: {Message}";
}

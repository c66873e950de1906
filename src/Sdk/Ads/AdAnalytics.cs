using HalvenReach.Sdk.Analytics;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Sdk.Ads;

/// <summary>The wrapper's own advertisement analytics, sent as SDK events at the current level.</summary>
internal static class AdAnalytics
{
    /// <summary>Revenue the simulated networks pay per impression, for the lifetime-revenue store.</summary>
    public const float RewardedImpressionRevenue = 0.02f;
    public const float InterstitialImpressionRevenue = 0.01f;

    public static void Send(string name, params (string Key, string Value)[] values)
    {
        if (QuorvelCore.Instance is null)
        {
            return;
        }

        var parameters = Params.New();
        foreach (var (key, value) in values)
        {
            parameters.Set(key, value);
        }

        Quorvel.Event(name, MetaDataUtils.GetInstance().GetCurrentLevel(), parameters, null);
    }
}

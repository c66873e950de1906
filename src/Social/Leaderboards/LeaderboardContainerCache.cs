using HalvenReach.Engine.Timing;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.CachingSystem;

namespace HalvenReach.Social.Leaderboards;

/// <summary>The board of one leaderboard, fetched at most once per window.</summary>
public sealed class LeaderboardContainerCache : GenericCachingSystem<LeaderboardContainer>
{
    private LeaderboardContainerCache(Action<Action<LeaderboardContainer?>, Action<string>> dataRequestAction, int cachingIntervalSeconds, IClock clock)
        : base(dataRequestAction, cachingIntervalSeconds, clock)
    {
    }

    /// <summary>A cache on the device clock of the running SDK core.</summary>
    public static LeaderboardContainerCache CreateInstance(Action<Action<LeaderboardContainer?>, Action<string>> dataRequestAction, int cachingIntervalSeconds) =>
        new(dataRequestAction, cachingIntervalSeconds, QuorvelCore.Instance?.World.Clock ?? SystemClock.Instance);
}

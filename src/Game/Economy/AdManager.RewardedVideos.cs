/*
 * Gives the blessings the advertisement and card state, and passes their ad source and listener on
 * to the rewarded manager if there is one.
 */
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Economy;

// What the blessings ask of the ads.
public sealed partial class AdManager : IRewardedVideos
{
    bool IRewardedVideos.AdsReady => adsInitialized;

    bool IRewardedVideos.GrantsWithoutVideo => rwFakeGet;

    bool IRewardedVideos.PermanentBlessingCard => permaBlessingActive;

    void IRewardedVideos.SetAdSource(string source, IRewarded listener) => RewardedManager.Instance?.SetAdSource(source, listener);
}

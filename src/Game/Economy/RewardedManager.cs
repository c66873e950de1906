using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Economy;

/// <summary>
/// The rewarded-video contract shared by every feature: the feature registers as the listener of the next video,
/// and hears <see cref="IRewarded.GrantReward"/> after a finished video or <see cref="IRewarded.SkippedReward"/> otherwise.
/// Each request is answered once: later outcomes of the same video (a failed event after a failed result) only
/// report. A video that could not even begin is answered with <see cref="IRewarded.VideoUnavailable"/>, so the feature can leave the screen usable.
/// </summary>
public sealed class RewardedManager : SingleInstance<RewardedManager>
{
    private IRewarded? listener;
    private TsAdvertisementManager? ads;

    public string rewardedSource = "";

    /// <summary>The listener of the latest request; kept after its answer.</summary>
    public IRewarded? currentRewardedObject { get; private set; }

    /// <summary>The video of the current request has begun to play.</summary>
    public bool VideoShowing { get; private set; }

    public void SetAdSource(string rewardedSource, IRewarded rewardedObject)
    {
        this.rewardedSource = rewardedSource;
        listener = rewardedObject;
        currentRewardedObject = rewardedObject;
        VideoShowing = false;
        Send("rw_ad_tapped");
    }

    /// <summary>The wrapper's outcome of a shown video.</summary>
    public void RewardedAdResultCallback(TsRewardedAdResult result)
    {
        switch (result)
        {
            case TsRewardedAdResult.Finished:
                InterManager.Instance?.ResetInterTimer();
                Answer(grant: true);
                break;
            case TsRewardedAdResult.Failed or TsRewardedAdResult.Skipped:
                Send(result == TsRewardedAdResult.Failed ? "rw_ad_failed" : "rw_ad_skipped");
                Answer(grant: false);
                break;
        }
    }

    public void OnRewardedVideoShown()
    {
        VideoShowing = true;
        Send("rw_ad_impression");
    }

    public void OnRewardedVideoLoadFailed(string adID, string msg2)
    {
        Send("rw_ad_failed_" + adID);
        RewardedAdResultCallback(TsRewardedAdResult.Failed);
    }

    protected override void AwakeInstance()
    {
        ads = TsAdvertisementManager.Instance;
        ads.rewardedAdResultCallback += RewardedAdResultCallback;
        TsAdvertisementManager.OnTessmarAdsRewardedVideoShownEvent += OnRewardedVideoShown;
        TsAdvertisementManager.OnTessmarAdsRewardedVideoFailedEvent += OnRewardedVideoLoadFailed;
    }

    protected override void OnDestroyed()
    {
        TsAdvertisementManager.OnTessmarAdsRewardedVideoShownEvent -= OnRewardedVideoShown;
        TsAdvertisementManager.OnTessmarAdsRewardedVideoFailedEvent -= OnRewardedVideoLoadFailed;
        if (ads is not null)
        {
            ads.rewardedAdResultCallback -= RewardedAdResultCallback;
        }
    }

    private static string LevelIdText() =>
        (LevelManager.Instance?.levelIndex ?? 0).ToString(CultureInfo.InvariantCulture);

    private void Send(string name)
    {
        var region = (GameManager.Instance?.runCompletedAmount ?? 0) + 1;
        Quorvel.Event(name, LevelManager.Instance?.levelForTextIndex ?? 0, Params.New().Set("source", rewardedSource).Set("region", region), LevelIdText());
    }

    private void Answer(bool grant)
    {
        var target = listener;
        var began = VideoShowing;
        listener = null;
        VideoShowing = false;
        if (target is null)
        {
            return;
        }

        if (grant)
        {
            target.GrantReward();
        }
        else if (began)
        {
            target.SkippedReward();
        }
        else
        {
            target.VideoUnavailable();
        }
    }
}

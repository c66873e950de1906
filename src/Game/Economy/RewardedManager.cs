using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;

namespace HalvenReach.Game.Economy;

/// <summary>
/// The rewarded-video contract shared by every feature: the feature registers as the listener of the next video,
/// and hears <see cref="IRewarded.GrantReward"/> after a finished video or <see cref="IRewarded.SkippedReward"/> otherwise.
/// A video that could not even begin is reported as unavailable, so the feature can leave the screen usable.
/// </summary>
public sealed class RewardedManager : SingleInstance<RewardedManager>
{
    private IRewarded? listener;
    private TsAdvertisementManager? ads;

    public string rewardedSource = "";

    /// <summary>The video of the current request has begun to play.</summary>
    public bool VideoShowing { get; private set; }

    /// <summary>Set when the current request ends without any video having begun.</summary>
    public event Action<IRewarded>? VideoUnavailable;

    public void SetAdSource(string rewardedSource, IRewarded rewardedObject)
    {
        this.rewardedSource = rewardedSource;
        listener = rewardedObject;
        VideoShowing = false;
        var region = (GameManager.Instance?.runCompletedAmount ?? 0) + 1;
        Quorvel.Event("rw_ad_tapped", LevelManager.Instance?.levelForTextIndex ?? 0, Params.New().Set("source", rewardedSource).Set("region", region), LevelIdText());
    }

    protected override void AwakeInstance()
    {
        ads = TsAdvertisementManager.Instance;
        ads.rewardedAdResultCallback += OnResult;
        TsAdvertisementManager.OnTessmarAdsRewardedVideoShownEvent += OnShown;
    }

    protected override void OnDestroyed()
    {
        TsAdvertisementManager.OnTessmarAdsRewardedVideoShownEvent -= OnShown;
        if (ads is not null)
        {
            ads.rewardedAdResultCallback -= OnResult;
        }
    }

    private static string LevelIdText() =>
        (LevelManager.Instance?.levelIndex ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void OnShown() => VideoShowing = true;

    private void OnResult(TsRewardedAdResult result)
    {
        var target = listener;
        var began = VideoShowing;
        listener = null;
        VideoShowing = false;
        if (target is null)
        {
            return;
        }

        if (result == TsRewardedAdResult.Finished)
        {
            target.GrantReward();
        }
        else if (began)
        {
            target.SkippedReward();
        }
        else
        {
            VideoUnavailable?.Invoke(target);
        }
    }
}

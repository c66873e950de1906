using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;

namespace HalvenReach.Game.Economy;

/// <summary>Pacing of the interstitial shown between levels, and the banner shown while running.</summary>
public sealed class InterManager : SingleInstance<InterManager>
{
    public int interLevelNum = 3;
    public int interAfterHowManyHours = 24;
    public int bannerStartRegion = 1;

    /// <summary>Seconds left before an interstitial may show again.</summary>
    public float interTimer;

    /// <summary>Levels counted toward the next interstitial, capped at <see cref="interLevelNum"/>.</summary>
    public int currentInterLevelCount;

    private bool interstitialShowing;
    private bool interstitialEnded;

    private bool BannerRegionReached => (GameManager.Instance?.runCompletedAmount ?? 0) >= bannerStartRegion - 1;

    protected override void AwakeInstance()
    {
        var config = RemoteConfig.GetInstance();
        interLevelNum = config.GetInt("inter_level_num", interLevelNum);
        interAfterHowManyHours = config.GetInt("inter_after_how_many_hours", interAfterHowManyHours);
        bannerStartRegion = config.GetInt("banner_start_region_drd", bannerStartRegion);
        var data = GameSaveManager.Data;
        interTimer = data.interTimer;
        currentInterLevelCount = data.currentInterLevelCount;
        TsAdvertisementManager.OnTessmarAdsInterstitialShownEvent += OnShown;
        TsAdvertisementManager.OnTessmarAdsInterstitialDismissedEvent += OnEnded;
        TsAdvertisementManager.OnTessmarAdsInterstitialFailedEvent += OnFailed;
    }

    protected override void OnDestroyed()
    {
        TsAdvertisementManager.OnTessmarAdsInterstitialShownEvent -= OnShown;
        TsAdvertisementManager.OnTessmarAdsInterstitialDismissedEvent -= OnEnded;
        TsAdvertisementManager.OnTessmarAdsInterstitialFailedEvent -= OnFailed;
    }

    protected override void Update() => interTimer = Math.Max(0f, interTimer - Time.UnscaledDeltaTime);

    /// <summary>
    /// Shows an interstitial when the pacing allows and one is ready, and waits until it ends; gives up after
    /// <paramref name="showTimeoutSeconds"/> of real time when it has not begun to show.
    /// </summary>
    public IEnumerator CallInterstitial(float showTimeoutSeconds)
    {
        if (!Allowed())
        {
            yield break;
        }

        interstitialShowing = false;
        interstitialEnded = false;
        TsAdvertisementManager.Instance.ShowInterstitial(TessmarInterstitialAd.InterstitialAdSource.LevelComplete);
        var deadline = Time.UnscaledTime + showTimeoutSeconds;
        while (!interstitialShowing && !interstitialEnded && Time.UnscaledTime < deadline)
        {
            yield return null;
        }

        while (interstitialShowing && !interstitialEnded)
        {
            yield return null;
        }
    }

    public void ShowBanner()
    {
        if (!NoAds() && AdManager.Instance is { adsInitialized: true } && BannerRegionReached && FirstDayPassed())
        {
            TsAdvertisementManager.Instance.LoadBanner(true);
        }
    }

    public void HideBanner()
    {
        if (BannerRegionReached && AdManager.Instance is { adsInitialized: true })
        {
            TsAdvertisementManager.Instance.HideBanner();
        }
    }

    public void IncreaseCurrentInterLevel() => currentInterLevelCount = Math.Min(interLevelNum, currentInterLevelCount + 1);

    public void Save(bool instant) => GameSaveManager.SaveInterData(interTimer, currentInterLevelCount, instant);

    private static bool NoAds() => GameSaveManager.Data.noAdsActive;

    private bool FirstDayPassed() => GameSaveManager.HasInterDelayElapsed(interAfterHowManyHours);

    private bool Allowed() =>
        !NoAds()
        && AdManager.Instance is { adsInitialized: true }
        && FirstDayPassed()
        && interTimer <= 0f
        && currentInterLevelCount >= interLevelNum
        && TsAdvertisementManager.Instance.IsInterstitialReady();

    private void OnShown()
    {
        interstitialShowing = true;
        currentInterLevelCount = 0;
    }

    private void OnEnded() => interstitialEnded = true;

    private void OnFailed(MediationError error) => interstitialEnded = true;
}

using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Game.Economy;

/// <summary>
/// Pacing of the interstitial shown between levels and of the banner shown while running: nothing before the
/// first day of play has passed or once no-ads is owned; interstitials also wait for a cooldown since the last
/// advertisement and for a number of level transitions.
/// </summary>
public sealed class InterManager : SingleInstance<InterManager>, IBannerAds
{
    public int interAfterHowManyHours = 24;
    public float interRWCooldownTimer = 60;
    public int interLevelNum = 3;
    public int bannerStartRegion = 1;

    /// <summary>The strip behind the banner, shown with it.</summary>
    public Entity? bannerBackground;

    /// <summary>Computed once per application start: the first-launch delay had passed.</summary>
    public bool interDayPassed;

    /// <summary>Real seconds since the last interstitial, rewarded video or no-ads purchase; stops growing past the cooldown.</summary>
    public float interTimer;

    /// <summary>Level transitions since the last interstitial, at most <see cref="interLevelNum"/>.</summary>
    public int currentInterLevelNum;

    private bool _interInFlight;
    private bool _waitingForInter;
    private bool _interFinished;

    private static bool BannerRegionReached => (GameManager.Instance?.runCompletedAmount ?? 0) >= (Instance?.bannerStartRegion ?? 1) - 1;

    /// <summary>
    /// Shows an interstitial when every pacing rule allows and one is ready, then waits while it is on screen;
    /// when it has not begun within <paramref name="showTimeoutSeconds"/> of real time, the level goes on without it.
    /// </summary>
    public IEnumerator CallInterstitial(float showTimeoutSeconds)
    {
        (_waitingForInter, _interFinished, _interInFlight) = (false, false, false);
        if (!Allowed())
        {
            yield break;
        }

        _interInFlight = true;
        TsAdvertisementManager.Instance.ShowInterstitial(TessmarInterstitialAd.InterstitialAdSource.LevelComplete);
        var t = 0f;
        while (_interInFlight && !_waitingForInter && !_interFinished && t < showTimeoutSeconds)
        {
            t += Time.UnscaledDeltaTime;
            yield return null;
        }

        if (!_interInFlight)
        {
            yield break;
        }

        if (!_waitingForInter)
        {
            FinishInter();
            yield break;
        }

        while (!_interFinished && _interInFlight)
        {
            yield return null;
        }

        FinishInter();
    }

    public void IncreaseCurrentInterLevel() => currentInterLevelNum = Math.Min(interLevelNum, currentInterLevelNum + 1);

    /// <summary>A rewarded video or a no-ads purchase: the cooldown starts again.</summary>
    public void ResetInterTimer() => interTimer = 0f;

    public void ShowBanner()
    {
        if (AdManager.Instance is { noAdsActive: false, adsInitialized: true } && BannerRegionReached && interDayPassed)
        {
            TsAdvertisementManager.Instance.LoadBanner(true);
            bannerBackground?.SetActive(true);
        }
    }

    public void HideBanner()
    {
        if (BannerRegionReached)
        {
            TsAdvertisementManager.Instance.HideBanner();
            bannerBackground?.SetActive(false);
        }
    }

    public void Save(bool instant) => GameSaveManager.SaveInterData(interTimer, currentInterLevelNum, instant);

    public void FinishInter()
    {
        if (_interInFlight)
        {
            (_interInFlight, _waitingForInter) = (false, false);
        }
    }

    protected override void AwakeInstance()
    {
        WorldService<IBannerAds>.Register(World, this);
        var config = RemoteConfig.GetInstance();
        interAfterHowManyHours = config.GetInt("inter_after_how_many_hours", 24);
        interRWCooldownTimer = config.GetFloat("inter_RW_cooldown_timer", 60);
        interLevelNum = config.GetInt("inter_level_num", 3);
        bannerStartRegion = config.GetInt("banner_start_region_drd", 1);
        var data = GameSaveManager.Data;
        interTimer = data.interTimer;
        currentInterLevelNum = data.currentInterLevelCount;
    }

    protected override void Start()
    {
        interDayPassed = GameSaveManager.HasInterDelayElapsed(interAfterHowManyHours);
        TsAdvertisementManager.OnTessmarAdsInterstitialShownEvent += OnInterShown;
        TsAdvertisementManager.OnTessmarAdsInterstitialDismissedEvent += OnInterDismissed;
        TsAdvertisementManager.OnTessmarAdsInterstitialExpiredEvent += OnInterExpired;
        TsAdvertisementManager.OnTessmarAdsInterstitialFailedEvent += OnInterFailed;
    }

    protected override void OnDestroyed()
    {
        WorldService<IBannerAds>.Unregister(World, this);
        TsAdvertisementManager.OnTessmarAdsInterstitialShownEvent -= OnInterShown;
        TsAdvertisementManager.OnTessmarAdsInterstitialDismissedEvent -= OnInterDismissed;
        TsAdvertisementManager.OnTessmarAdsInterstitialExpiredEvent -= OnInterExpired;
        TsAdvertisementManager.OnTessmarAdsInterstitialFailedEvent -= OnInterFailed;
    }

    protected override void Update()
    {
        if (interDayPassed && interTimer <= interRWCooldownTimer)
        {
            interTimer += Time.UnscaledDeltaTime;
        }
    }

    private bool Allowed() =>
        AdManager.Instance is { noAdsActive: false, adsInitialized: true }
        && interDayPassed
        && interTimer >= interRWCooldownTimer
        && currentInterLevelNum >= interLevelNum
        && TsAdvertisementManager.Instance.IsInterstitialReady();

    private void OnInterShown()
    {
        if (_interInFlight)
        {
            (currentInterLevelNum, _waitingForInter, interTimer) = (0, true, 0f);
        }
    }

    private void OnInterDismissed()
    {
        if (_interInFlight)
        {
            _interFinished = true;
        }
    }

    private void OnInterExpired(string error)
    {
        if (_interInFlight)
        {
            QuorvelLog.Log(nameof(InterManager), "Interstitial Expired: " + error);
            _interFinished = true;
        }
    }

    private void OnInterFailed(MediationError error)
    {
        if (_interInFlight)
        {
            QuorvelLog.Log(nameof(InterManager), "Interstitial Failed: " + error);
            _interFinished = true;
        }
    }
}

/*
 * Turns ad requests into calls on a simulated mediation, and its answers into events, analytics
 * and rewarded results. Awake builds the mediation and hooks its signals; each one is posted to
 * the world's main thread, where handlers such as OnShown and OnClosed record it and invoke the
 * listeners. Update moves the mediation forward. Initialisation has to come first, from Awake with
 * auto show or from Init without it; OnInitialized then requests the loads, and later show
 * requests pick a unit through ChooseUnit. Handlers of the static events are stored per world,
 * apart from the component.
 */
using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Sdk.Attribution;
using HalvenReach.Sdk.Core;
using static HalvenReach.Sdk.Ads.TessmarInterstitialAd;
using static HalvenReach.Sdk.Ads.TessmarRewardedAd;

namespace HalvenReach.Sdk.Ads;

/// <summary>
/// The ads wrapper: rewarded videos, interstitials and the banner over the (simulated) mediation. Everything
/// it reports (events and <see cref="rewardedAdResultCallback"/>) runs on the frame loop. A rewarded video
/// asked for when none can play is answered with <see cref="TsRewardedAdResult.Failed"/>.
/// </summary>
public sealed class TsAdvertisementManager : Component
{
    public const string Tag = "TsAdvertisementManager";
    private const string BidFloorTag = "Bidfloor test: ";
    /// <summary>
    /// Best first: ChooseUnit takes the first ready level in this order, so reordering changes
    /// which unit is played. The words are also the suffixes of the unit names.
    /// </summary>
    private static readonly string[] FloorLevels = ["high", "mid", "normal"];
    /// <summary>
    /// One wrapper per world, set by Awake and by Instance, and set back to null when that wrapper
    /// is destroyed.
    /// </summary>
    private static readonly WorldLocal<TsAdvertisementManager?> wrappers = new();
    /// <summary>
    /// Kept outside the component, so game code can subscribe before a wrapper exists and its
    /// handlers outlive a destroyed one.
    /// </summary>
    private static readonly WorldLocal<Listeners> listeners = new(() => new Listeners());

    /// <summary>Receives the outcome of each shown rewarded video; handlers are combined with += and -=.</summary>
    public Action<TsRewardedAdResult>? rewardedAdResultCallback;

    /// <summary>
    /// Null until Awake has run; the members that use it rely on that.
    /// </summary>
    private SimulatedMediation mediation = null!;
    private AdPresentation presentation = null!;
    /// <summary>
    /// The latest wish of LoadBanner or HideBanner, read only when the banner has finished loading.
    /// </summary>
    private bool bannerWanted;

    public static event Action? OnTessmarAdsSdkInitializedEvent
    {
        add => listeners.Value.OnTessmarAdsSdkInitializedEvent += value;
        remove => listeners.Value.OnTessmarAdsSdkInitializedEvent -= value;
    }

    /// <summary>
    /// Raised when ShowInterstitial finds nothing to play and when playback fails. A failed load
    /// does not raise it; OnLoadFailed only logs that for interstitials.
    /// </summary>
    public static event Action<MediationError>? OnTessmarAdsInterstitialFailedEvent
    {
        add => listeners.Value.OnTessmarAdsInterstitialFailedEvent += value;
        remove => listeners.Value.OnTessmarAdsInterstitialFailedEvent -= value;
    }

    public static event Action? OnTessmarAdsInterstitialDismissedEvent
    {
        add => listeners.Value.OnTessmarAdsInterstitialDismissedEvent += value;
        remove => listeners.Value.OnTessmarAdsInterstitialDismissedEvent -= value;
    }

    public static event Action<string>? OnTessmarAdsInterstitialExpiredEvent
    {
        add => listeners.Value.OnTessmarAdsInterstitialExpiredEvent += value;
        remove => listeners.Value.OnTessmarAdsInterstitialExpiredEvent -= value;
    }

    public static event Action? OnTessmarAdsInterstitialShownEvent
    {
        add => listeners.Value.OnTessmarAdsInterstitialShownEvent += value;
        remove => listeners.Value.OnTessmarAdsInterstitialShownEvent -= value;
    }

    /// <summary>A rewarded video failed to load: the unit id and the mediation's message.</summary>
    public static event Action<string, string>? OnTessmarAdsRewardedVideoFailedEvent
    {
        add => listeners.Value.OnTessmarAdsRewardedVideoFailedEvent += value;
        remove => listeners.Value.OnTessmarAdsRewardedVideoFailedEvent -= value;
    }

    public static event Action? OnTessmarAdsRewardedVideoShownEvent
    {
        add => listeners.Value.OnTessmarAdsRewardedVideoShownEvent += value;
        remove => listeners.Value.OnTessmarAdsRewardedVideoShownEvent -= value;
    }

    /// <summary>A rewarded video that was ready could not be played: the unit id and the mediation's message.</summary>
    public static event Action<string, string>? OnTessmarAdsRewardedVideoFailedToPlayEvent
    {
        add => listeners.Value.OnTessmarAdsRewardedVideoFailedToPlayEvent += value;
        remove => listeners.Value.OnTessmarAdsRewardedVideoFailedToPlayEvent -= value;
    }

    /// <summary>The wrapper of the running world's SDK, made (on its own entity, kept across scenes) on first use.</summary>
    public static TsAdvertisementManager Instance
    {
        get
        {
            // A destroyed wrapper counts as missing, so the lookup below runs again instead of
            // handing it out.
            if (wrappers.ValueOrDefault is { IsDestroyed: false } current)
            {
                return current;
            }

            var world = QuorvelCore.Instance?.World
                ?? throw new InvalidOperationException("The ads wrapper needs the SDK: call QuorvelCore.StartSdk first.");
            // Inactive entities are searched too, so a wrapper that already exists there is
            // adopted and no second one is made.
            current = world.FindFirst<TsAdvertisementManager>(includeInactive: true);
            if (current is null)
            {
                var entity = world.CreateEntity(Tag);
                world.KeepAcrossScenes(entity);
                current = entity.AddComponent<TsAdvertisementManager>();
            }

            wrappers.Set(world, current);
            return current;
        }
    }

    public bool IsInitialized => mediation.IsInitialized;

    /// <summary>What the ads look like now, for drawing and for pressing close.</summary>
    public AdPresentation Presentation => presentation;

    /// <summary>Starts the mediation; refused when the wrapper starts by itself.</summary>
    public void Init(bool consent)
    {
        // With auto show, Awake has already started the mediation, so a manual start would be a
        // second one.
        if (mediation.Settings.AutoShow)
        {
            QuorvelLog.LogError(Tag, "Auto show is enabled, don't manual init.");
            return;
        }

        QuorvelLog.Log(Tag, $"Init (consent {consent})");
        mediation.Initialize();
    }

    public void ShowRewardedVideo(RewardedAdCategory category, RewardedAdSource source, string tag)
    {
        // No result is delivered for the ignored request, because a Failed here would reach the
        // same callback that awaits the outcome of the playing video.
        if (mediation.Showing is { Format: AdFormat.Rewarded })
        {
            QuorvelLog.Log(Tag, $"A rewarded video is already playing; the request for {tag} is ignored.");
            return;
        }

        if (!mediation.IsInitialized)
        {
            QuorvelLog.LogWarning(Tag, $"Rewarded video for {tag} asked for before the ads SDK is ready.");
            // Posted, not invoked directly, and the callback is read when the action runs, so
            // handlers added in the meantime are called too.
            DeliverOnFrameLoop(() => rewardedAdResultCallback?.Invoke(TsRewardedAdResult.Failed));
            return;
        }

        // Sent only past both guards: requests ignored during playback or made before
        // initialisation are not counted as show calls.
        AdAnalytics.Send("ad_rewarded_video_show_call", ("category", category.ToString()), ("source", source.ToString()), ("tag", tag));
        var unit = PickUnit(AdFormat.Rewarded, "showRewardedVideo");
        // False means that nothing started, so the failure is answered here. After true, the
        // result comes from OnClosed or OnShowFailed.
        if (!mediation.Show(unit))
        {
            QuorvelLog.LogWarning(Tag, $"No rewarded video is ready for {tag}.");
            DeliverOnFrameLoop(() => rewardedAdResultCallback?.Invoke(TsRewardedAdResult.Failed));
        }
    }

    /// <summary>Whether the unit that <see cref="ShowInterstitial"/> would use has an interstitial ready.</summary>
    public bool IsInterstitialReady()
    {
        // The initialised check comes first, so no unit is looked up before the mediation is
        // ready. Every call also sends an analytics event, so polling this each frame would send
        // one per frame.
        var ready = mediation.IsInitialized && ChooseUnit(AdFormat.Interstitial).IsReady;
        AdAnalytics.Send("OnInterstitialUserShowCall", ("ready", ready ? "true" : "false"));
        return ready;
    }

    /// <summary>Shows the interstitial; callers ask <see cref="IsInterstitialReady"/> first. The outcome arrives through the interstitial events.</summary>
    public void ShowInterstitial(InterstitialAdSource source)
    {
        AdAnalytics.Send("ad_interstitial_show_call", ("source", source.ToString()));
        var unit = PickUnit(AdFormat.Interstitial, "showInterstitial");
        // The first test short-circuits, so Show is not called before initialisation; both cases
        // end in the same NotReady error.
        if (!mediation.IsInitialized || !mediation.Show(unit))
        {
            var error = new MediationError(MediationError.NotReady, "No interstitial is ready.");
            DeliverOnFrameLoop(() => Raised.OnTessmarAdsInterstitialFailedEvent?.Invoke(error));
        }
    }

    /// <summary>Loads the banner and shows it once loaded (ignored until the mediation is ready).</summary>
    public void LoadBanner(bool show)
    {
        // Also ignored when auto show and auto banner are both on; either setting alone does not
        // block the call.
        if (!mediation.IsInitialized || (mediation.Settings.AutoShow && mediation.Settings.AutoBanner))
        {
            return;
        }

        // Set before the routine starts, because the routine applies this field and not the
        // argument. LoadBanner(true) followed by HideBanner during the load therefore leaves the
        // banner hidden.
        bannerWanted = show;
        StartRoutine(LoadAndShowBanner());
    }

    public void HideBanner()
    {
        bannerWanted = false;
        mediation.SetBannerVisible(false);
    }

    protected override void Awake()
    {
        wrappers.Set(World, this);
        // Without a running core, default settings are used, so the fields are still filled.
        var settings = QuorvelCore.Instance?.Settings.Ads ?? new AdSimulationSettings();
        // A configured seed gives the mediation its own random source; otherwise it draws from the
        // world's.
        mediation = new SimulatedMediation(settings, settings.RandomSeed is { } seed ? new RandomSource(seed) : World.Random);
        presentation = new AdPresentation(mediation);
        // The handlers are attached before Initialize is called below, so no signal from starting
        // up can be missed.
        mediation.Initialized += () => DeliverOnFrameLoop(OnInitialized);
        mediation.LoadFailed += (unit, error) => DeliverOnFrameLoop(() => OnLoadFailed(unit, error));
        mediation.Expired += unit => DeliverOnFrameLoop(() => Raised.OnTessmarAdsInterstitialExpiredEvent?.Invoke(unit.Id));
        mediation.Shown += unit => DeliverOnFrameLoop(() => OnShown(unit));
        mediation.ShowFailed += (unit, error) => DeliverOnFrameLoop(() => OnShowFailed(unit, error));
        mediation.Closed += (unit, earned) => DeliverOnFrameLoop(() => OnClosed(unit, earned));
        (World.GetSystem<AdOverlaySystem>() ?? World.AddSystem(new AdOverlaySystem())).Manager = this;

        if (settings.AutoShow)
        {
            mediation.Initialize();
        }
    }

    /// <summary>
    /// Unscaled time keeps ads independent of the game's time scale, for instance while it is
    /// paused at zero.
    /// </summary>
    protected override void Update() => mediation.Tick(Time.UnscaledDeltaTime);

    protected override void OnDestroy()
    {
        // Clears the entry only if it still points here, so destroying an older wrapper does not
        // unregister its successor.
        if (wrappers.Of(World) == this)
        {
            wrappers.Set(World, null);
        }
    }

    private SimulatedAdUnit PickUnit(AdFormat format, string call)
    {
        var unit = ChooseUnit(format);
        if (mediation.Settings.BidFloorTest)
        {
            // Logs the part after the last underscore: in "rewarded_high" that is at index 8, so
            // the slice from 9 gives "high". Without an underscore, -1 + 1 = 0 keeps the whole id.
            QuorvelLog.Log(BidFloorTag, $"{call}, {unit.Id[(unit.Id.LastIndexOf('_') + 1)..]}");
        }

        return unit;
    }

    /// <summary>The plain unit, or with the bid-floor test the first ready of high, mid and normal (normal when none is).</summary>
    private SimulatedAdUnit ChooseUnit(AdFormat format)
    {
        // Any format but Rewarded gets the interstitial name, so banners must not come through
        // here; LoadAndShowBanner asks for its unit directly.
        var name = format == AdFormat.Rewarded ? "rewarded" : "interstitial";
        if (!mediation.Settings.BidFloorTest)
        {
            return mediation.Unit(name, format);
        }

        // Evaluated lazily: if high is not ready but mid is, mid is returned and normal is not
        // looked up. The fallback keeps the result from being null.
        return FloorLevels.Select(level => mediation.Unit($"{name}_{level}", format)).FirstOrDefault(u => u.IsReady)
            ?? mediation.Unit($"{name}_normal", format);
    }

    private IEnumerator LoadAndShowBanner()
    {
        var banner = mediation.Unit("banner", AdFormat.Banner);
        mediation.Load(banner);
        // Checks once per frame, and goes straight on when the banner is already loaded.
        while (!banner.IsReady)
        {
            yield return null;
        }

        mediation.SetBannerVisible(bannerWanted);
    }

    private void OnInitialized()
    {
        QuorvelLog.Log(Tag, "Ads SDK initialized");
        // These names must match those ChooseUnit builds, or the shown units would not be the
        // loaded ones. With the bid-floor test, three levels in two formats make six loads;
        // otherwise there are two.
        var floors = mediation.Settings.BidFloorTest ? FloorLevels.Select(level => "_" + level).ToArray() : [string.Empty];
        foreach (var suffix in floors)
        {
            mediation.Load(mediation.Unit("rewarded" + suffix, AdFormat.Rewarded));
            mediation.Load(mediation.Unit("interstitial" + suffix, AdFormat.Interstitial));
        }

        // Raised after the loads are requested, so listeners run with loading already under way.
        Raised.OnTessmarAdsSdkInitializedEvent?.Invoke();
    }

    private void OnLoadFailed(SimulatedAdUnit unit, MediationError error)
    {
        QuorvelLog.Log(Tag, $"{unit.Id} failed to load: {error}");
        if (unit.Format == AdFormat.Rewarded)
        {
            Raised.OnTessmarAdsRewardedVideoFailedEvent?.Invoke(unit.Id, error.Message);
        }
    }

    private void OnShown(SimulatedAdUnit unit)
    {
        var rewarded = unit.Format == AdFormat.Rewarded;
        TessmarEventUtils.CountAdShown(rewarded);
        AdAnalytics.Send(rewarded ? "ad_rewarded_video_shown" : "ad_interstitial_shown", ("unit", unit.Id));
        (rewarded ? Raised.OnTessmarAdsRewardedVideoShownEvent : Raised.OnTessmarAdsInterstitialShownEvent)?.Invoke();
        // Runs after the listeners, so an event they report through Quorvel still carries the
        // lifetime revenue without this impression.
        LtvManager.GetInstance().UpdateRevenue(rewarded ? AdAnalytics.RewardedImpressionRevenue : AdAnalytics.InterstitialImpressionRevenue);
    }

    private void OnShowFailed(SimulatedAdUnit unit, MediationError error)
    {
        QuorvelLog.LogWarning(Tag, $"{unit.Id} could not be played: {error}");
        if (unit.Format == AdFormat.Rewarded)
        {
            AdAnalytics.Send("ad_rewarded_video_failed", ("unit", unit.Id));
            Raised.OnTessmarAdsRewardedVideoFailedToPlayEvent?.Invoke(unit.Id, error.Message);
            // Listeners of the play failure hear of it before the result callback does.
            rewardedAdResultCallback?.Invoke(TsRewardedAdResult.Failed);
        }
        else
        {
            Raised.OnTessmarAdsInterstitialFailedEvent?.Invoke(error);
        }
    }

    private void OnClosed(SimulatedAdUnit unit, bool earned)
    {
        if (unit.Format == AdFormat.Rewarded)
        {
            // Closing a video without earning the reward gives Skipped; only earned closes give
            // Finished.
            var result = earned ? TsRewardedAdResult.Finished : TsRewardedAdResult.Skipped;
            AdAnalytics.Send(earned ? "ad_rewarded_video_finished" : "ad_rewarded_video_skipped", ("unit", unit.Id));
            rewardedAdResultCallback?.Invoke(result);
        }
        else
        {
            AdAnalytics.Send("ad_interstitial_dismissed", ("unit", unit.Id));
            Raised.OnTessmarAdsInterstitialDismissedEvent?.Invoke();
        }
    }

    /// <summary>
    /// Queues the action on this world's main thread, so callers return before listeners run.
    /// </summary>
    private void DeliverOnFrameLoop(Action action) => World.MainThread.Post(action);

    /// <summary>The listeners of this wrapper's world.</summary>
    private Listeners Raised => listeners.Of(World);

    /// <summary>
    /// Plain delegate fields, because C# lets only the declaring class invoke an event, and here
    /// the enclosing wrapper does the invoking.
    /// </summary>
    private sealed class Listeners
    {
        public Action? OnTessmarAdsSdkInitializedEvent;

        public Action<MediationError>? OnTessmarAdsInterstitialFailedEvent;

        public Action? OnTessmarAdsInterstitialDismissedEvent;

        public Action<string>? OnTessmarAdsInterstitialExpiredEvent;

        public Action? OnTessmarAdsInterstitialShownEvent;

        public Action<string, string>? OnTessmarAdsRewardedVideoFailedEvent;

        public Action? OnTessmarAdsRewardedVideoShownEvent;

        public Action<string, string>? OnTessmarAdsRewardedVideoFailedToPlayEvent;
    }
}

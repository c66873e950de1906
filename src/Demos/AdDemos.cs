/*
 * Runs simulated ads over a small scene, with the format as the only difference between the demos.
 * Build starts the SDK, places a camera and a ground box, and hands the format to a driver
 * component. The driver's Start hooks the ad callbacks and initializes the ads; its Update then
 * makes a request whenever the requested flag is down. Rewarded and interstitial callbacks record
 * the outcome and lower the flag after a pause, which closes the loop, while a banner request has
 * no such callback and leaves the flag up.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;
using HalvenReach.Sdk.Core;
using static HalvenReach.Sdk.Ads.TessmarRewardedAd;

namespace HalvenReach.Demos;

/// <summary>A plain scene over which the simulated ads wrapper shows one kind of ad, again and again.</summary>
internal abstract class AdDemo : ISceneDemo
{
    public abstract string Name { get; }

    protected abstract AdFormat Format { get; }

    public void Build(World world)
    {
        // The two delays add up to 0.5 s, inside the 1 s the driver waits before its first
        // request.
        QuorvelCore.StartSdk(world, new QuorvelSettings { Ads = new AdSimulationSettings { InitDelaySeconds = 0.2f, LoadDelaySeconds = 0.3f } });
        var camera = world.CreateEntity("Camera", new Vector3(0f, 6f, -8f)).AddComponent<Camera>();
        camera.Transform.LookAt(Vector3.Zero);
        camera.Background = new Color(0.42f, 0.62f, 0.86f);
        var ground = world.CreateEntity("Ground", new Vector3(0f, -0.25f, 10f));
        ground.Transform.LocalScale = new Vector3(6f, 0.5f, 40f);
        var renderer = ground.AddComponent<PrimitiveRenderer>();
        renderer.Shape = PrimitiveShape.Box;
        renderer.Color = new Color(0.36f, 0.38f, 0.44f);
        // Format is set only after AddComponent returns, so the driver reads it in Update and not
        // in Start.
        world.CreateEntity("Ad demo").AddComponent<AdDemoDriver>().Format = Format;
    }
}

internal sealed class RewardedAdDemo : AdDemo
{
    public override string Name => "ad-rewarded";

    protected override AdFormat Format => AdFormat.Rewarded;
}

internal sealed class InterstitialAdDemo : AdDemo
{
    public override string Name => "ad-interstitial";

    protected override AdFormat Format => AdFormat.Interstitial;
}

internal sealed class BannerAdDemo : AdDemo
{
    public override string Name => "ad-banner";

    protected override AdFormat Format => AdFormat.Banner;
}

/// <summary>Asks for its kind of ad whenever none is playing, and shows the last outcome.</summary>
internal sealed class AdDemoDriver : Component
{
    private string lastOutcome = "Waiting for the ads SDK...";
    /// <summary>
    /// Null until Start has run, which Update and OnDestroy both check for.
    /// </summary>
    private TsAdvertisementManager? ads;

    // The first request waits for the ads to load, as a game asks only after its own screens are up.
    private bool requested = true;

    public AdFormat Format { get; set; }

    protected override void Start()
    {
        ads = TsAdvertisementManager.Instance;
        ads.rewardedAdResultCallback += OnRewardedResult;
        TsAdvertisementManager.OnTessmarAdsInterstitialDismissedEvent += OnInterstitialDismissed;
        ads.Init(false);
        Invoke(nameof(RequestAgain), 1f);
    }

    protected override void Update()
    {
        // The null check and the initialization check are one pattern; until both hold, the
        // request stays pending and is tried again on the next update.
        if (requested || ads is not { IsInitialized: true })
        {
            return;
        }

        switch (Format)
        {
            case AdFormat.Rewarded:
                requested = true;
                ads.ShowRewardedVideo(RewardedAdCategory.Income, RewardedAdSource.NormalLevel, "demo");
                break;
            // When no interstitial is ready the guard fails and no case runs, so requested stays
            // false and the next Update asks again.
            case AdFormat.Interstitial when ads.IsInterstitialReady():
                requested = true;
                ads.ShowInterstitial(TessmarInterstitialAd.InterstitialAdSource.LevelComplete);
                break;
            case AdFormat.Banner:
                requested = true;
                ads.LoadBanner(true);
                lastOutcome = "Banner requested";
                break;
        }
    }

    protected override void OnRender(RenderList list) => list.DrawText(lastOutcome, new Vector2(24f, 40f), 26f, Color.White, bold: true);

    protected override void OnDestroy()
    {
        // This event is static and outlives the world's components: a handler left on it would
        // keep the destroyed driver referenced and still call it.
        TsAdvertisementManager.OnTessmarAdsInterstitialDismissedEvent -= OnInterstitialDismissed;
        if (ads is not null)
        {
            ads.rewardedAdResultCallback -= OnRewardedResult;
        }
    }

    private void OnRewardedResult(TsRewardedAdResult result)
    {
        lastOutcome = $"Last video: {result}";
        // The result's value is not examined, so any outcome leads to another request 1.5 s later.
        Invoke(nameof(RequestAgain), 1.5f);
    }

    private void OnInterstitialDismissed()
    {
        lastOutcome = "Interstitial closed";
        Invoke(nameof(RequestAgain), 1.5f);
    }

    private void RequestAgain() => requested = false;
}

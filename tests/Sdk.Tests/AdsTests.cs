/*
 * Plays the rewarded, interstitial and banner ads of TsAdvertisementManager through simulated
 * loading and playback, moving time by stepping frames on a fixture. Start builds the fixture from
 * the simulation settings and Ready initialises the manager and steps until loading has had time
 * to finish; a test then shows an ad, steps on, and checks the callbacks, the Presentation and
 * sometimes the drawn overlay. The step counts are tied to the durations in Quick, so the two must
 * change together. Static events outlive a fixture, so handlers on them are removed in a finally
 * block.
 */
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Sdk.Ads;
using HalvenReach.Sdk.Core;
using static HalvenReach.Sdk.Ads.TessmarRewardedAd;

namespace HalvenReach.Sdk.Tests;

public sealed class AdsTests
{
    /// <summary>
    /// Init and load together take 0.3 s and a rewarded video lasts 1 s. The frame counts passed to
    /// Step rely on these values: longer delays here would need more frames there.
    /// </summary>
    private static readonly AdSimulationSettings Quick = new()
    {
        InitDelaySeconds = 0.1f,
        LoadDelaySeconds = 0.2f,
        RewardedDurationSeconds = 1f,
        InterstitialCloseDelaySeconds = 0.5f,
        RandomSeed = 1,
    };

    /// <summary>
    /// The first three cases get a video on screen and differ in how it ends; the last three never
    /// have one to show, and still owe the caller a Failed result.
    /// </summary>
    public enum Play
    {
        WatchToEnd,
        CloseEarly,
        PressCloseButton,
        BeforeInit,
        NeverLoads,
        LoadAlwaysFails,
    }

    private static SdkFixture Start(AdSimulationSettings ads) => new(new QuorvelSettings { GameSecret = "s", Ads = ads });

    /// <summary>
    /// Needs a live fixture. The 40 frames have to cover the 0.1 s init and the 0.2 s load after
    /// it; where loads are set to fail, the failure events are raised during these frames too.
    /// </summary>
    private static TsAdvertisementManager Ready(SdkFixture fixture)
    {
        var ads = TsAdvertisementManager.Instance;
        ads.Init(false);
        fixture.Step(40);
        return ads;
    }

    [Theory]
    [InlineData(Play.WatchToEnd, TsRewardedAdResult.Finished)]
    [InlineData(Play.CloseEarly, TsRewardedAdResult.Skipped)]
    [InlineData(Play.PressCloseButton, TsRewardedAdResult.Skipped)]
    [InlineData(Play.BeforeInit, TsRewardedAdResult.Failed)]
    [InlineData(Play.NeverLoads, TsRewardedAdResult.Failed)]
    [InlineData(Play.LoadAlwaysFails, TsRewardedAdResult.Failed)]
    public void A_rewarded_video_request_always_gets_one_result_on_the_frame_loop(Play play, TsRewardedAdResult expected)
    {
        // NeverLoads takes only the rewarded unit away, while LoadAlwaysFails makes loading itself
        // fail through a rate of 1.
        var settings = play switch
        {
            Play.NeverLoads => Quick with { UnavailableUnits = new HashSet<string> { "rewarded" } },
            Play.LoadAlwaysFails => Quick with { FailureRate = 1f },
            _ => Quick,
        };
        using var fixture = Start(settings);
        // BeforeInit skips Ready, so the request reaches a manager on which Init was never called.
        var ads = play == Play.BeforeInit ? TsAdvertisementManager.Instance : Ready(fixture);
        var results = new List<TsRewardedAdResult>();
        ads.rewardedAdResultCallback += results.Add;

        ads.ShowRewardedVideo(RewardedAdCategory.Income, RewardedAdSource.NormalLevel, "end_game_multiplier");
        // The result must not arrive inside the call itself, even when failure is already certain;
        // it comes from a later frame.
        Assert.Empty(results);
        // Ten frames bring the video on screen but leave it well short of its 1 s end, so closing
        // it now counts as skipping.
        fixture.Step(10);
        switch (play)
        {
            case Play.CloseEarly:
                ads.Presentation.PressClose();
                break;
            case Play.PressCloseButton:
                var screen = fixture.World.RenderList.ReferenceResolution;
                // Goes through pointer input instead of PressClose, so the hit area of the drawn
                // button is covered as well. The layout is worked out from the reference
                // resolution, as the overlay is.
                fixture.World.Pointer.Feed(AdOverlayLayout.CloseButton(screen).Center, held: true);
                break;
        }

        fixture.Step(90);
        // Comparing the whole list catches a missing result and a repeated one alike.
        Assert.Equal([expected], results);
        Assert.Null(ads.Presentation.FullScreen);
    }

    [Fact]
    public void A_second_request_while_a_video_plays_gets_no_extra_result()
    {
        using var fixture = Start(Quick);
        var ads = Ready(fixture);
        var results = new List<TsRewardedAdResult>();
        var shown = 0;
        ads.rewardedAdResultCallback += results.Add;
        // Kept in a variable so that the same delegate can be removed from the static event
        // afterwards.
        Action onShown = () => shown++;
        TsAdvertisementManager.OnTessmarAdsRewardedVideoShownEvent += onShown;
        try
        {
            ads.ShowRewardedVideo(RewardedAdCategory.Upgrade, RewardedAdSource.NormalLevel, "doubleDamage");
            // One frame puts the first video on screen, so the next request falls in the middle of
            // its playback.
            fixture.Step();
            ads.ShowRewardedVideo(RewardedAdCategory.Upgrade, RewardedAdSource.NormalLevel, "doubleDamage");
            fixture.Step(90);
        }
        finally
        {
            TsAdvertisementManager.OnTessmarAdsRewardedVideoShownEvent -= onShown;
        }

        // The second request neither adds a Failed result nor restarts the video: one Finished and
        // one shown event cover both calls.
        Assert.Equal([TsRewardedAdResult.Finished], results);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void A_failed_load_is_announced_with_the_unit_id()
    {
        using var fixture = Start(Quick with { FailureRate = 1f });
        var failures = new List<(string Id, string Message)>();
        Action<string, string> onFailed = (id, message) => failures.Add((id, message));
        // Subscribed before Ready, because the failed load happens during the frames that Ready
        // steps.
        TsAdvertisementManager.OnTessmarAdsRewardedVideoFailedEvent += onFailed;
        try
        {
            Ready(fixture);
        }
        finally
        {
            TsAdvertisementManager.OnTessmarAdsRewardedVideoFailedEvent -= onFailed;
        }

        // Looks for the pair among the failures rather than comparing the list, so further
        // failures do not matter.
        Assert.Contains(("rewarded", "No fill"), failures);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_delay()
    {
        using var fixture = Start(Quick);
        var ads = Ready(fixture);
        var events = new List<string>();
        Action onShown = () => events.Add("shown");
        Action onDismissed = () => events.Add("dismissed");
        TsAdvertisementManager.OnTessmarAdsInterstitialShownEvent += onShown;
        TsAdvertisementManager.OnTessmarAdsInterstitialDismissedEvent += onDismissed;
        try
        {
            Assert.True(ads.IsInterstitialReady());
            ads.ShowInterstitial(TessmarInterstitialAd.InterstitialAdSource.LevelComplete);
            fixture.Step(2);
            // Two frames are far less than the 0.5 s close delay, so this press must be ignored
            // and the countdown text stay on the overlay. The same press after 40 more frames
            // closes the ad.
            ads.Presentation.PressClose();
            fixture.Step(2);
            Assert.Equal(AdFormat.Interstitial, ads.Presentation.FullScreen);
            Assert.Contains(fixture.World.RenderList.Overlay.ToArray(), d => d.Text?.StartsWith("Close in", StringComparison.Ordinal) == true);
            fixture.Step(40);
            ads.Presentation.PressClose();
            fixture.Step(2);
        }
        finally
        {
            TsAdvertisementManager.OnTessmarAdsInterstitialShownEvent -= onShown;
            TsAdvertisementManager.OnTessmarAdsInterstitialDismissedEvent -= onDismissed;
        }

        Assert.Equal(["shown", "dismissed"], events);
        Assert.Null(ads.Presentation.FullScreen);
    }

    [Fact]
    public void With_the_bid_floor_test_and_only_the_normal_unit_loaded_the_normal_interstitial_shows()
    {
        // With the high and mid units unavailable, only the normal one can make the manager ready,
        // so the choice has to fall through to it.
        using var fixture = Start(Quick with { BidFloorTest = true, UnavailableUnits = new HashSet<string> { "interstitial_high", "interstitial_mid" } });
        var ads = Ready(fixture);
        Assert.True(ads.IsInterstitialReady());
        ads.ShowInterstitial(TessmarInterstitialAd.InterstitialAdSource.LevelComplete);
        // Read without stepping a frame: the unit is chosen and presented within the
        // ShowInterstitial call.
        Assert.Equal("interstitial_normal", ads.Presentation.UnitId);
        Assert.Contains(fixture.Lines, l => l.Message == "<Bidfloor test: > showInterstitial, normal");
    }

    [Fact]
    public void A_manual_init_is_refused_when_the_wrapper_starts_by_itself()
    {
        using var fixture = Start(Quick with { AutoShow = true });
        var ads = TsAdvertisementManager.Instance;
        ads.Init(false);
        // The refusal is only logged, nothing is thrown, and the manager still finishes its own
        // initialisation within the next 20 frames.
        Assert.Contains(fixture.Lines, l => l.Level == LogLevel.Error && l.Message == "<TsAdvertisementManager> Auto show is enabled, don't manual init.");
        fixture.Step(20);
        Assert.True(ads.IsInitialized);
    }

    [Fact]
    public void The_banner_shows_as_a_strip_at_the_bottom_once_loaded_and_hides_again()
    {
        using var fixture = Start(Quick);
        var ads = Ready(fixture);
        ads.LoadBanner(true);
        // The banner is requested only now, after Ready, so its 0.2 s load needs frames of its
        // own.
        fixture.Step(30);
        Assert.True(ads.Presentation.BannerVisible);
        var screen = fixture.World.RenderList.ReferenceResolution;
        Assert.Contains(fixture.World.RenderList.Overlay.ToArray(), d => d.Kind == OverlayKind.Rect && d.Rect == AdOverlayLayout.Banner(screen));
        ads.HideBanner();
        // The overlay is checked as last drawn, so a frame must pass before the strip is gone from
        // it.
        fixture.Step();
        Assert.False(ads.Presentation.BannerVisible);
        Assert.DoesNotContain(fixture.World.RenderList.Overlay.ToArray(), d => d.Rect == AdOverlayLayout.Banner(screen));
    }
}

/*
 * Checks that one rewarded video gives its listener one answer: granted, skipped or unavailable.
 * SetAdSource names the placement and the listener, the video then runs or fails, and the first
 * outcome uses the listener up, so later outcomes find none. Some tests play a simulated video by
 * stepping frames, and others call the result and event handlers directly to control their order.
 * The rw_ad_ events are checked beside the answers because they are reported separately.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Sdk.Ads;
using static HalvenReach.Sdk.Ads.TessmarRewardedAd;

namespace HalvenReach.Game.Tests.Economy;

public sealed class RewardedFlowTests : IDisposable
{
    private EconomyFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_watched_video_is_granted_once_and_restarts_the_interstitial_cooldown()
    {
        var listener = new Listener();
        fx.Inter.interTimer = 500f;

        Request("end_game_multiplier", listener);
        fx.Step(40);

        // The tuple reads granted, skipped, unavailable.
        Assert.Equal((1, 0, 0), listener.Calls);
        Assert.True(fx.Inter.interTimer < 1f);
        Assert.Equal(["rw_ad_tapped", "rw_ad_impression"], RewardedEvents().Select(e => e.Name));
        Assert.All(RewardedEvents(), e => Assert.Equal("end_game_multiplier", e.Source));
    }

    [Fact]
    public void A_video_closed_early_is_answered_as_skipped_once()
    {
        var listener = new Listener();
        Request("reroll_quest", listener);
        // Six frames are enough to bring the video up but not to finish it, so closing it now
        // counts as skipping.
        fx.Step(6);
        Assert.NotNull(TsAdvertisementManager.Instance.Presentation.FullScreen);

        TsAdvertisementManager.Instance.Presentation.PressClose();
        fx.Step(3);

        Assert.Equal((0, 1, 0), listener.Calls);
        Assert.Contains(("rw_ad_skipped", "reroll_quest"), RewardedEvents());
    }

    [Fact]
    public void A_failed_result_and_the_failed_event_of_one_video_answer_the_listener_once_and_both_report()
    {
        var listener = new Listener();
        fx.Rewarded.SetAdSource("DoubleDamage", listener);
        fx.Rewarded.OnRewardedVideoShown();

        fx.Rewarded.RewardedAdResultCallback(TsRewardedAdResult.Failed);
        // The same failure arrives a second time by another route. The listener has already been
        // answered and must stay at one skip, but the failure events are still written for both.
        fx.Rewarded.OnRewardedVideoLoadFailed("rewarded_unit", "no fill");

        Assert.Equal((0, 1, 0), listener.Calls);
        Assert.Equal(["rw_ad_tapped", "rw_ad_impression", "rw_ad_failed", "rw_ad_failed_rewarded_unit", "rw_ad_failed"], RewardedEvents().Select(e => e.Name));
    }

    [Fact]
    public void A_video_that_never_began_is_answered_once_as_unavailable()
    {
        fx.Dispose();
        // Loading takes 1000 seconds, far longer than the test runs, so no video is ready when the
        // request is made.
        fx = new EconomyFixture(ads: new AdSimulationSettings { InitDelaySeconds = 0f, LoadDelaySeconds = 1000f });
        var listener = new Listener();

        Request("store_free_energy", listener);
        fx.Step(5);

        Assert.Equal((0, 0, 1), listener.Calls);
    }

    [Fact]
    public void Only_the_latest_request_hears_the_outcome_and_an_unknown_result_does_nothing()
    {
        var (first, second) = (new Listener(), new Listener());
        fx.Rewarded.SetAdSource("hero_daily_ticket_reset", first);
        fx.Rewarded.SetAdSource("energy_daily_ticket_reset", second);

        // The unknown result must not use up the waiting listener: the Finished after it still has
        // to reach the second one.
        fx.Rewarded.RewardedAdResultCallback((TsRewardedAdResult)7);
        fx.Rewarded.RewardedAdResultCallback(TsRewardedAdResult.Finished);

        Assert.Equal(((0, 0, 0), (1, 0, 0)), (first.Calls, second.Calls));
        // Two requests account for both events; neither result adds one.
        Assert.Equal(2, RewardedEvents().Count);
        fx.Inter.interTimer = 500f;
        // No listener is left for this repeated result, so nothing is granted again, yet the
        // interstitial cooldown still restarts at exactly 0.
        fx.Rewarded.RewardedAdResultCallback(TsRewardedAdResult.Finished);
        Assert.Equal(((0, 0, 0), (1, 0, 0), 0f), (first.Calls, second.Calls, fx.Inter.interTimer));
    }

    private void Request(string placement, IRewarded listener)
    {
        // The listener is registered before the video is asked for, because the show call carries
        // only the placement and its outcome could otherwise find nobody to answer.
        fx.Rewarded.SetAdSource(placement, listener);
        TsAdvertisementManager.Instance.ShowRewardedVideo(RewardedAdCategory.Income, RewardedAdSource.NormalLevel, placement);
    }

    private List<(string Name, string? Source)> RewardedEvents() => [.. fx.Events().Where(e => e.Name.StartsWith("rw_ad_", StringComparison.Ordinal))];

    private sealed class Listener : IRewarded
    {
        public (int Granted, int Skipped, int Unavailable) Calls { get; private set; }

        public void GrantReward() => Calls = Calls with { Granted = Calls.Granted + 1 };

        public void SkippedReward() => Calls = Calls with { Skipped = Calls.Skipped + 1 };

        public void VideoUnavailable() => Calls = Calls with { Unavailable = Calls.Unavailable + 1 };
    }
}

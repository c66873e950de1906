/*
 * Checks when interstitials and banners may appear. An interstitial needs three level transitions,
 * a minute since the last advertisement, a start at least a day after the first one, and no
 * purchase of the no-ads product. Ready meets the transition and time conditions directly, and
 * Shows runs the same routine a level transition runs and reports whether an interstitial reached
 * the screen. What is on screen is read from the shared TsAdvertisementManager instance.
 */
using HalvenReach.Game.Economy;
using HalvenReach.Sdk.Ads;

namespace HalvenReach.Game.Tests.Economy;

public sealed class InterstitialPacingTests : IDisposable
{
    private EconomyFixture fx;

    /// <summary>
    /// The game starts two days after its first start, so the first-day rule does not hide the
    /// other conditions; the new-player test replaces this fixture.
    /// </summary>
    public InterstitialPacingTests() => fx = PlayedForDays(2);

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_new_player_sees_no_interstitial_and_no_banner_until_a_start_a_day_after_the_first()
    {
        fx.Dispose();
        fx = new EconomyFixture();
        Ready();
        Assert.False(Shows());
        fx.Inter.ShowBanner();
        fx.Step(20);
        Assert.False(TsAdvertisementManager.Instance.Presentation.BannerVisible);

        fx.Clock.Advance(TimeSpan.FromHours(25));
        // The 25 hours alone change nothing, because the day is judged at a start; only after the
        // restart below does the interstitial show.
        Assert.False(Shows());
        fx = fx.Restart();
        Ready();
        Assert.True(Shows());
    }

    [Theory]
    [InlineData(2, 61f, false)]
    [InlineData(3, 59f, false)]
    [InlineData(3, 61f, true)]
    public void An_interstitial_needs_three_level_transitions_and_a_minute_since_the_last_advertisement(int transitions, float seconds, bool shown)
    {
        // Cleared so that only the transitions of the loop count.
        fx.Inter.currentInterLevelNum = 0;
        for (var i = 0; i < transitions; i++)
        {
            fx.Inter.IncreaseCurrentInterLevel();
        }

        fx.Inter.ResetInterTimer();
        // Turns seconds into whole frames, so the game's own timer does the counting.
        fx.Step((int)(seconds / EconomyFixture.Frame));

        Assert.Equal(shown, Shows());
    }

    [Fact]
    public void A_shown_interstitial_resets_both_counters_and_the_level_waits_until_it_is_closed()
    {
        Ready();
        var routine = fx.Inter.StartRoutine(fx.Inter.CallInterstitial(5f));
        fx.Step(10);
        Assert.True(routine.IsRunning);
        // The timer has run for a few frames since its reset, so it is compared in whole seconds.
        Assert.Equal((0, 0f), (fx.Inter.currentInterLevelNum, MathF.Floor(fx.Inter.interTimer)));

        fx.Step((int)(4f / EconomyFixture.Frame));
        TsAdvertisementManager.Instance.Presentation.PressClose();
        fx.Step(3);

        Assert.False(routine.IsRunning);
        fx.Inter.Save(true);
        Assert.Equal(0, fx.ReadFile().currentInterLevelCount);
    }

    [Fact]
    public void No_ads_stops_every_interstitial_and_banner()
    {
        Ready();
        fx.Grant(AdManager.NoAdsId);
        // The grant itself restarts the cooldown. Waiting 61 seconds meets the minute again, so a
        // missing interstitial can only come from the purchase.
        fx.Step((int)(61f / EconomyFixture.Frame));

        Assert.False(Shows());
        fx.Inter.ShowBanner();
        fx.Step(20);
        Assert.False(TsAdvertisementManager.Instance.Presentation.BannerVisible);
    }

    [Fact]
    public void The_banner_shows_from_its_region_once_the_first_day_has_passed()
    {
        fx.Inter.ShowBanner();
        fx.Step(20);
        Assert.True(TsAdvertisementManager.Instance.Presentation.BannerVisible);

        fx.Inter.HideBanner();
        Assert.False(TsAdvertisementManager.Instance.Presentation.BannerVisible);
    }

    private static EconomyFixture PlayedForDays(int days)
    {
        var first = new EconomyFixture();
        first.Clock.Advance(TimeSpan.FromDays(days));
        return first.Restart();
    }

    /// <summary>Pacing met: enough transitions and a minute since the last advertisement.</summary>
    private void Ready()
    {
        for (var i = 0; i < 3; i++)
        {
            fx.Inter.IncreaseCurrentInterLevel();
        }

        fx.Inter.interTimer = 61f;
    }

    /// <summary>Whether a level transition now would put an interstitial on screen.</summary>
    private bool Shows()
    {
        // Not a pure query: an interstitial that shows is also closed here, which leaves the
        // screen free but uses up the pacing, so a second check needs Ready again.
        var routine = fx.Inter.StartRoutine(fx.Inter.CallInterstitial(5f));
        fx.Step(5);
        var shown = TsAdvertisementManager.Instance.Presentation.FullScreen == AdFormat.Interstitial;
        if (shown)
        {
            fx.Step((int)(4f / EconomyFixture.Frame));
            TsAdvertisementManager.Instance.Presentation.PressClose();
            fx.Step(3);
        }

        // When nothing is shown, the routine must already have ended within the 5 frames, or the
        // level would be held up for no advertisement.
        Assert.True(!routine.IsRunning || shown);
        return shown;
    }
}

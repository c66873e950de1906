/*
 * Runs one energy FreeOffer through its claims: the daily pair of video claims, a claim that needs
 * no video, and claims while ads are not initialised. The constructor builds the offer with a fake
 * label on a fresh fixture, so each test reads the label, the energy balance, the popups and the
 * save file of its own game. Payments that go through a video arrive only after the fixture has
 * stepped frames, which WatchVideo does.
 */
using HalvenReach.Game.Economy;
using static HalvenReach.Game.Economy.FundManager;

namespace HalvenReach.Game.Tests.Economy;

public sealed class FreeOfferTests : IDisposable
{
    private readonly EconomyFixture fx = new();
    private readonly FakeLabel text = new();
    private readonly FreeOffer offer;

    public FreeOfferTests() => offer = fx.Create<FreeOffer>(o => (o.offerType, o.buttonText) = (AdManager.FreeOfferType.energy, text));

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Two_watched_videos_pay_two_claims_then_the_button_counts_down_until_the_daily_reset()
    {
        Assert.Equal(("2 / 2", true), (text.Text, offer.claimInteractable));
        var energy = fx.Energy.normal.current;

        WatchVideo();
        Assert.Equal(("1 / 2", energy + 25), (text.Text, fx.Energy.normal.current));
        Assert.Equal([(RewardType.energy, 25f)], fx.Popup.Shown[^1]);
        Assert.Equal("free_offer", fx.Sent[^1].Source);
        WatchVideo();

        Assert.Equal((false, true), (offer.claimInteractable, offer.showTime));
        Assert.Matches(@"^\d\d:\d\d:\d\d$", text.Text);
        Assert.Equal((0, 0), (fx.ReadFile().freeEnergyFreeNum, fx.ReadFile().freeEnergyAdNum));
        // Both claims are used up, so this one must pay nothing even after 30 frames: the balance
        // stays at the start value plus 2 × 25 = 50.
        offer.Claim();
        fx.Step(30);
        Assert.Equal(energy + 50, fx.Energy.normal.current);

        fx.Clock.Advance(TimeSpan.FromHours(24));
        fx.Ads.CheckTimers();

        Assert.Equal(("2 / 2", true), (text.Text, offer.claimInteractable));
        Assert.Equal(2, fx.ReadFile().freeEnergyAdNum);
    }

    [Fact]
    public void A_free_claim_pays_without_a_video_and_with_rw_fake_get_the_ad_claim_pays_at_once()
    {
        fx.Ads.SetFreeOfferClaims(fx.Ads.freeEnergyID, 1, 2);
        offer.SetAmountText();
        Assert.Equal("CLAIM", text.Text);

        // The free claim is spent first, so the label moves from "CLAIM" to "2 / 2" with both
        // video claims still there.
        offer.Claim();
        Assert.Equal("2 / 2", text.Text);
        Assert.DoesNotContain(fx.Events(), e => e.Name == "rw_ad_tapped");

        fx.Ads.rwFakeGet = true;
        offer.Claim();

        Assert.Equal("1 / 2", text.Text);
        Assert.Equal(2, fx.Popup.Shown.Count);
        Assert.Single(fx.Events(), e => e.Name.StartsWith("rw_ad_", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_initialised_ads_only_free_claims_can_be_taken()
    {
        fx.Ads.adsInitialized = false;
        offer.CheckInteractable();
        offer.Claim();

        Assert.False(offer.claimInteractable);
        Assert.Empty(fx.Popup.Shown);
    }

    private void WatchVideo()
    {
        // The second claim comes while the first is still pending and must not count: one call
        // moves "2 / 2" to "1 / 2" and pays 25 once.
        offer.Claim();
        offer.Claim();
        fx.Step(30);
    }
}

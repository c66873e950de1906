/*
 * Plays a level in a fresh FlowFixture, then works the win panel's x3 offer and checks the offer
 * counter, currentAdWatched, beside the level counters. The counter holds offers left: 3 at the
 * start, still 3 after a failed or skipped video, 2 after a granted one. Results arrive over
 * several frames, so each test steps the game, often until a condition holds, before it asserts.
 */
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Sdk.Ads;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FlowTests;

/// <summary>The win panel's rewarded offer when the video cannot play or its outcome arrives more than once.</summary>
public sealed class MultiplierOfferTests
{
    [Fact]
    public void With_no_video_ready_the_offer_lifts_its_blocker_and_the_player_can_go_on()
    {
        // Loading takes 1000 seconds, far longer than the ten steps below, so the press finds no
        // video to play.
        using var flow = new FlowFixture(ads: new AdSimulationSettings { InitDelaySeconds = 0f, LoadDelaySeconds = 1000f });
        flow.PlayLevel();

        flow.Press(WinPanel.x3Panel!.GetComponent<Button>());
        flow.Step(10);

        Assert.False(Manager.inputRemoverCanvas!.ActiveSelf);
        Assert.True(WinPanel.Entity.ActiveSelf);
        // An offer that played nothing costs nothing, and the level text index stays at 1 until
        // the player continues.
        Assert.Equal(3, WinPanel.currentAdWatched);
        Assert.Equal(1, Levels.levelForTextIndex);
        flow.ContinueToNextLevel();
        Assert.Equal(2, Levels.levelForTextIndex);
    }

    [Fact]
    public void Repeated_skips_and_presses_end_the_level_only_once()
    {
        using var flow = new FlowFixture();
        flow.PlayLevel();
        flow.Press(WinPanel.x3Panel!.GetComponent<Button>());
        flow.StepUntil(() => TsAdvertisementManager.Instance.Presentation.FullScreen is not null, 5f, "the video");

        // Closing the video starts the skip; the two direct calls then bring the same outcome and
        // the same level end a second time.
        TsAdvertisementManager.Instance.Presentation.PressClose();
        WinPanel.SkippedReward();
        WinPanel.AdvanceLevel();
        flow.StepUntil(() => Levels.levelForTextIndex == 2 && !Manager.InTransition && Manager.state == GameManager.State.OnStart, 20f, "the next level");
        // Sixty further steps give a late duplicate time to act; a second advance would take
        // levelForTextIndex from 2 to 3.
        flow.Step(60);

        Assert.Equal(2, Levels.levelForTextIndex);
        Assert.Equal(1, Levels.levelIndex);
        Assert.Single(flow.Events(), e => e == ("level_started", 2));
        Assert.Equal(3, WinPanel.currentAdWatched);
    }

    [Fact]
    public void A_new_day_restores_the_triple_offers()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        flow.Step(45);
        // Emptied after the first steps, so the refill seen below comes from the day change.
        WinPanel.currentAdWatched = 0;

        // Twenty-five hours reach a new date from any starting hour.
        flow.Clock.Advance(TimeSpan.FromHours(25));
        flow.Step(45);

        Assert.Equal(WinPanel.maxAdWatched, WinPanel.currentAdWatched);
        Assert.Equal(WinPanel.maxAdWatched, flow.ReadSaveFile().currentEndGameAdWatched);
    }

    [Fact]
    public void A_granted_offer_cannot_be_taken_again_before_the_panel_moves_on()
    {
        using var flow = new FlowFixture();
        flow.PlayLevel();
        var tokens = Wallet.endGameChampUpgradeTokenAmount;
        var offer = WinPanel.x3Panel!.GetComponent<Button>()!;
        flow.Press(offer);
        flow.StepUntil(() => WinPanel.currentAdWatched == 2, 10f, "the granted offer");

        Assert.False(offer.IsInteractable);
        // Called directly because the disabled button no longer offers a way to repeat the grant.
        WinPanel.MultiplierAnim();
        flow.StepUntil(() => Levels.levelForTextIndex == 2 && !Manager.InTransition, 20f, "the next level");

        Assert.Equal(2, WinPanel.currentAdWatched);
        // This compares the whole balance, so it relies on a wallet without champion tokens
        // beforehand: an offer of 5 must end at 15.
        Assert.Equal(tokens * 3f, Wallet.champUpgradeTokenAmount);
    }
}

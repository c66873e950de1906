/*
 * Each tap has its own method, which sets up a game, makes the tap and returns the title and
 * reason shown; the theory then compares the title and requires some reason text. Three of the
 * taps answer in the warning popup, read through Warning, and the spin badge answers in a bubble.
 * Only strings leave these methods, so each game can be disposed before the theory asserts.
 */
using HalvenReach.Engine.UI;
using HalvenReach.Game.Tests.Expeditions;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FlowTests;

/// <summary>Taps the game cannot carry out here say why, in the warning popup or a bubble beside what was tapped.</summary>
public sealed class RefusedTapRoadTests
{
    public static TheoryData<string, string> Refusals => new()
    {
        { "spin badge", "Class wheel" },
        { "contact us", "CONTACT US" },
        { "rate now", "THANK YOU!" },
        { "explore with no champion", "NO CHAMPION" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_tap_says_why(string tap, string title)
    {
        // The last arm takes any other name, so a new refusal without its own arm would run the
        // expedition tap.
        var (saidTitle, reason) = tap switch
        {
            "spin badge" => TapSpinBadge(),
            "contact us" => TapContactUs(),
            "rate now" => TapRateNow(),
            _ => TapExploreWithNoChampion(),
        };

        Assert.Equal(title, saidTitle);
        // The wording of the reason is left free; it only has to be there.
        Assert.False(string.IsNullOrWhiteSpace(reason), $"{tap} names no reason.");
    }

    private static (string Title, string Reason) TapSpinBadge()
    {
        using var flow = new FlowFixture();
        flow.ReachLevel(4);
        // Popups opened on the way to level 4 are closed one by one, so that none covers the
        // badge.
        while (PopupManager.Instance!.popupStack.Count > 0)
        {
            flow.CloseTop();
        }

        // The button sits on the image's parent, not on the image.
        flow.Press(Manager.spinImage!.Transform.Parent!.Entity.GetComponent<Button>());
        flow.Step(10);
        var tips = TooltipManager.Instance!;
        // The bubble may open on either side, so the texts are read from the side that is active.
        var left = tips.leftTooltipPanel!.Entity.ActiveInHierarchy;
        Assert.True(left || tips.rightTooltipPanel!.Entity.ActiveInHierarchy, "No bubble opened beside the badge.");
        return left ? (tips.titleTextLeft!.Content, tips.tooltipTextLeft!.Content) : (tips.titleTextRight!.Content, tips.tooltipTextRight!.Content);
    }

    private static (string Title, string Reason) TapContactUs()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        flow.TapOpens(Manager.settingsButton!.GetComponent<Button>(), Manager.settings!);
        flow.Press(ButtonIn(Manager.settings!.Entity, "Contact us"));
        return Warning(flow);
    }

    private static (string Title, string Reason) TapRateNow()
    {
        using var flow = new FlowFixture();
        // Set before the level is played, so that one finished level is enough to make the prompt
        // due.
        RemoteConfig.GetInstance().Set("rate_us_after_how_many_levels", "1");
        flow.PlayLevel();
        flow.ContinueToNextLevel();
        var prompt = RateUs.Instance!.drdRateUsPanel!;
        // Waits for the opening sequence as well as the popup, so the press lands on a prompt that
        // has finished opening.
        flow.StepUntil(() => prompt.Entity.ActiveSelf && PopupManager.Instance!.isSequenceFinished, 10f, "the rate prompt");
        flow.Press(prompt.rateButton);
        return Warning(flow);
    }

    private static (string Title, string Reason) TapExploreWithNoChampion()
    {
        // The expedition fixture owns the game, so it is the one disposed here.
        using var expeditions = new ExpeditionFixture();
        var flow = expeditions.Game;
        var card = ExpeditionFixture.Manager.currentExpeditions[0];
        card.OpenExpedition();
        flow.Settle();
        var popup = ExpeditionFixture.Popup;
        // Zero power confirms that no champion is assigned, the condition this refusal depends on.
        Assert.Equal(0f, popup.currentPower);
        flow.Press(popup.startButton);
        var said = Warning(flow);
        // A refused start has to leave the popup open and the expedition idle, so the player can
        // pick a champion and try again.
        Assert.True(popup.Entity.ActiveSelf, "The expedition popup closed on a refused start.");
        Assert.Equal(Expeditions.ExpeditionTimerService.State.Idle, card.State);
        return said;
    }

    private static (string Title, string Reason) Warning(FlowFixture flow)
    {
        // Settling comes first because the warning needs time to open before it can be on top.
        flow.Settle();
        var warning = Manager.warningPopup!;
        flow.AssertOnTop(warning);
        return (warning.titleText!.Content, warning.descriptionText!.Content);
    }
}

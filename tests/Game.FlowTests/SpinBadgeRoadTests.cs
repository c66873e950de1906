using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FlowTests;

/// <summary>The class wheel's ⟳ badge on the run view, which pulses each time the wheel's bar fills.</summary>
public sealed class SpinBadgeRoadTests
{
    [Fact]
    public void After_a_summon_level_the_badge_is_back_to_its_size_and_the_gear_takes_a_tap()
    {
        using var flow = new FlowFixture();
        flow.ReachLevel(4);
        var badge = Manager.spinImage!.Transform;
        var authored = badge.LocalScale;

        // A filled bar is worth more with each "Fill value" level, so the bar fills several times in a row.
        Wallet.AddMoney(1_000_000f, "test", false);
        flow.Step(3);
        var fill = Run.UpgradeManager.Instance!.third.view!.button;
        for (var level = 0; level < 6; level++)
        {
            flow.Press(fill);
            flow.Step(3);
        }

        flow.PlayLevel();
        flow.ContinueToNextLevel();
        flow.ReachStartScreen();

        Assert.Equal(authored, badge.LocalScale);

        // The new level greets with an offer; the player closes it first.
        while (UI.PopupManager.Instance!.popupStack.Count > 0)
        {
            flow.CloseTop();
        }

        flow.Press(Manager.settingsButton!.GetComponent<Engine.UI.Button>());
        flow.Settle();
        flow.AssertOnTop(Manager.settings!);
    }
}

using HalvenReach.Game.Core;
using HalvenReach.Game.Debug;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;

namespace HalvenReach.Game.Tests.Gates;

public class StretchFlowTests
{
    [Fact]
    public void A_level_with_a_summoning_stretch_closes_its_gate_spins_its_wheel_and_is_won()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        while (LevelManager.Instance!.levelIndex < 4)
        {
            new DebugConsoleOptions().NextLevel();
            flow.StepUntil(() => !FlowFixture.Manager.InTransition && FlowFixture.Manager.state == GameManager.State.OnStart && LevelManager.Instance.currentLevel is not null, 15f, "the next level");
        }

        var level = LevelManager.Instance.currentLevel!;
        var wheel = Assert.IsType<ClassTurner>(Assert.Single(level.classTurner));
        var gate = wheel.gateParent!.mainGate!;
        Assert.Equal(2, level.rarityGates.Length);
        wheel.GetGold(FlowFixture.Manager.neededGoldAmountsClassTurner[0]);

        flow.PlayLevel();

        Assert.True(gate.closed);
        Assert.Equal(100f, gate.sections.Sum(s => s.value), 2);
        Assert.Single(wheel.pieDuos);
        Assert.Single(wheel.championsThisGate);
        Assert.False(FlowFixture.Manager.inZone);
    }
}

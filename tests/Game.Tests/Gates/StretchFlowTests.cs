/*
 * Plays one whole level through the running game and checks the state that its gates and turning
 * wheel are left in.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.Debug;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Gates;

namespace HalvenReach.Game.Tests.Gates;

public class StretchFlowTests
{
    [Fact]
    public void A_level_with_a_summoning_stretch_grinds_block_pieces_into_spins_summons_and_is_won()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        while (LevelManager.Instance!.levelIndex < 4)
        {
            new DebugConsoleOptions().NextLevel();
            // The step must end before levelIndex is read again: with the transition over and the
            // level loaded at its start, the next pass or the reads below see a settled level.
            flow.StepUntil(() => !FlowFixture.Manager.InTransition && FlowFixture.Manager.state == GameManager.State.OnStart && LevelManager.Instance.currentLevel is not null, 15f, "the next level");
        }

        var level = LevelManager.Instance.currentLevel!;
        var wheel = Assert.IsType<ClassTurner>(Assert.Single(level.classTurner));
        var gate = wheel.gateParent!.mainGate!;
        Assert.Equal(2, level.rarityGates.Length);

        flow.PlayLevel();

        Assert.True(gate.closed);
        // Compared to two decimals, since a sum of floats need not land on exactly 100.
        Assert.Equal(100f, gate.sections.Sum(s => s.value), 2);
        Assert.NotEmpty(wheel.pieDuos);
        Assert.Equal(wheel.pieDuos.Count, wheel.championsThisGate.Count);
        Assert.False(FlowFixture.Manager.inZone);
    }
}

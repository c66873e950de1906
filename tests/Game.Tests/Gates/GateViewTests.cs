using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;

namespace HalvenReach.Game.Tests.Gates;

public class GateViewTests
{
    [Fact]
    public void Gates_the_hero_has_run_through_no_longer_stand_between_the_camera_and_the_hero()
    {
        using var flow = new FlowFixture();
        flow.ReachLevel(4);
        var level = LevelManager.Instance!.currentLevel!;
        var mover = level.forwardMover!.Transform;
        var gates = level.rarityGates.Select(g => g.Entity).Append(level.Entity.GetComponentInChildren<MainGate>()!.Entity).ToList();
        Assert.All(gates, gate => Assert.Contains(gate.GetComponentsInChildren<PrimitiveRenderer>(), r => r.Enabled));

        flow.TapTrack();
        foreach (var gate in gates.OrderBy(g => g.Transform.Position.Z))
        {
            flow.StepUntil(() => mover.Position.Z > gate.Transform.Position.Z + 1f, 30f, $"the hero to pass {gate.Name}");
            Assert.DoesNotContain(gate.GetComponentsInChildren<PrimitiveRenderer>(), r => r.Enabled);
        }
    }
}

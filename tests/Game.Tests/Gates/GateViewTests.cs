/*
 * Plays whole levels through FlowFixture to check that structures spanning the track stop being
 * drawn once the hero is past them. It collects the entities carrying ViewClearance, confirms they
 * are drawn at first, starts the run and follows the hero from gate to gate.
 */
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Gates;

namespace HalvenReach.Game.Tests.Gates;

public class GateViewTests
{
    /// <summary>Gates, the track's arches and the finish banner: whatever spans the track above the hero.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void What_the_hero_has_run_through_no_longer_stands_between_the_camera_and_the_hero(int levelIndex)
    {
        using var flow = new FlowFixture();
        flow.ReachLevel(levelIndex);
        var level = LevelManager.Instance!.currentLevel!;
        var mover = level.forwardMover!.Transform;
        var gates = level.Entity.GetComponentsInChildren<ViewClearance>().Select(c => c.Entity).ToList();
        Assert.Contains(gates, g => g.Name == "Banner");
        Assert.Contains(gates, g => g.Name.StartsWith("Arch", StringComparison.Ordinal));
        // Of the two levels tried, only this one is checked for a main gate and rarity gates.
        if (levelIndex == 4)
        {
            Assert.Contains(level.Entity.GetComponentInChildren<MainGate>()!.Entity, gates);
            Assert.All(level.rarityGates, g => Assert.Contains(g.Entity, gates));
        }

        // Without this check the later one could pass for a gate that was never drawn.
        Assert.All(gates, gate => Assert.Contains(gate.GetComponentsInChildren<PrimitiveRenderer>(), r => r.Enabled));

        flow.TapTrack();
        // Sorted by distance along the track, so each wait continues from where the last ended. A
        // gate counts as passed one unit beyond its position, and each wait is limited to 30.
        foreach (var gate in gates.OrderBy(g => g.Transform.Position.Z))
        {
            flow.StepUntil(() => mover.Position.Z > gate.Transform.Position.Z + 1f, 30f, $"the hero to pass {gate.Name}");
            Assert.DoesNotContain(gate.GetComponentsInChildren<PrimitiveRenderer>(), r => r.Enabled);
        }
    }
}

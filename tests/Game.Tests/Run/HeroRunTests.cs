/*
 * Plays the start of a shipped level through the flow fixture: steering by drag, automatic shots,
 * and death on an obstacle. Each test reaches the start screen first and taps the track to begin
 * the run, because steering is off until then. Hero and CurrentLevel look the live objects up
 * through LevelManager on each use, so they are valid only once a level is loaded.
 */
using System.Numerics;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Tests.Run;

public class HeroRunTests
{
    private static Level CurrentLevel => LevelManager.Instance!.currentLevel!;

    private static HeroPlayer Hero => CurrentLevel.player!;

    /// <summary>
    /// Presses at the start point, moves the held pointer in equal parts, one per step, then
    /// releases it and lets 20 more steps pass. With dx 2000 and 10 frames the pointer moves 200
    /// further in each step.
    /// </summary>
    private static void Drag(FlowFixture flow, Vector2 from, float dx, int frames)
    {
        flow.World.Pointer.Feed(from, held: true);
        flow.Step();
        for (var i = 1; i <= frames; i++)
        {
            flow.World.Pointer.Feed(from + new Vector2(dx * i / frames, 0f), held: true);
            flow.Step();
        }

        flow.World.Pointer.Feed(from + new Vector2(dx, 0f), held: false);
        flow.Step(20);
    }

    [Theory]
    [InlineData(4000f)]
    [InlineData(-4000f)]
    public void A_hard_drag_keeps_the_whole_hero_on_screen(float dx)
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        flow.TapTrack();
        Drag(flow, new Vector2(270f, 600f), dx, 6);
        flow.Step(30);

        var camera = Camera.Main(flow.World)!;
        // Half a unit towards the dragged side stands for the hero's outer edge, which is tested
        // at three heights because perspective shifts each differently on the 540 wide screen.
        var side = MathF.Sign(dx) * 0.5f;
        foreach (var height in (float[])[0.2f, 1f, 2f])
        {
            Assert.True(camera.WorldToScreen(Hero.Transform.Position + new Vector3(side, height, 0f), out var edge));
            Assert.InRange(edge.X, 0f, 540f);
        }
    }

    [Fact]
    public void The_squad_rides_in_formation_and_steering_stays_in_the_band_that_the_squad_allows()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        // Taken before any steering, as both limits below are measured from this position.
        var startX = Hero.Transform.Position.X;
        Assert.False(Hero.dragTranslate!.Enabled);

        flow.TapTrack();
        Assert.Equal(4, Hero.Entity.GetComponentsInChildren<Champions>().Count);
        Assert.Equal(2.75f, Hero.dragTranslate.xPositionClamping);

        Drag(flow, new Vector2(270f, 600f), 2000f, 10);
        Assert.Equal(startX + 2.75f, Hero.Transform.Position.X, 3);
        // Starts at the right limit and has to cross the whole band, 5.5 units, to end at the left
        // one.
        Drag(flow, new Vector2(400f, 600f), -4000f, 10);
        Assert.Equal(startX - 2.75f, Hero.Transform.Position.X, 3);

        // A drag that begins on the interface does not steer.
        Ui.CreateCanvas(flow.World, "Overlay", sortingOrder: 40).RectTransform.Panel("Blocker", 0f, 0f, 540f, 960f, Color.Clear, blocks: true);
        flow.Step();
        var before = Hero.Transform.Position.X;
        Drag(flow, new Vector2(270f, 600f), 800f, 10);
        Assert.Equal(before, Hero.Transform.Position.X, 3);
    }

    [Fact]
    public void Shots_leave_on_their_own_damage_the_boxes_ahead_and_credit_the_champions()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var boxes = CurrentLevel.Entity.GetComponentsInChildren<Box>();
        var first = boxes.OrderBy(b => b.Transform.Position.Z).First();
        // Boxes within one unit of the first in depth share its row, so they are left out; the two
        // nearest after that are the second row.
        var row = boxes.Where(b => b.Transform.Position.Z > first.Transform.Position.Z + 1f).OrderBy(b => b.Transform.Position.Z).Take(2).ToList();

        flow.TapTrack();
        // No pointer is fed after the tap, so a broken box proves that firing needs no input.
        flow.StepUntil(() => !first.Entity.ActiveSelf, 5f, "the first box to break");
        Assert.True(first.health <= 0f);

        flow.StepUntil(() => row.All(b => b.health < b.startHealth), 5f, "the champions' shots on the second row");
        var squad = Hero.Entity.GetComponentsInChildren<Champions>();
        Assert.Contains(squad, c => c.totalDamage > 0f);
    }

    [Fact]
    public void Touching_a_killer_on_the_track_kills_the_hero_and_its_squad_and_stops_the_run()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var wall = flow.World.CreateEntity("Wall", Hero.Transform.Position + new Vector3(0f, 1f, 6f));
        wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 2f, 0.5f);
        wall.AddComponent<Killer>();
        // Collected before the death, because afterwards the champions hang under the level and a
        // search below the hero would no longer find them.
        var squad = Hero.Entity.GetComponentsInChildren<Champions>();

        flow.TapTrack();
        flow.StepUntil(() => Hero.isDead, 3f, "the hero's death");
        Assert.True(GameManager.Instance!.isDead);
        Assert.Equal(0f, CurrentLevel.forwardMover!.speed);
        Assert.All(squad, c => Assert.True(c.isDead));
        Assert.All(squad, c => Assert.Equal(CurrentLevel.Transform, c.Transform.Parent));

        // The position is read after the death and again 20 steps later, so the run must stand
        // still and not merely slow down.
        var z = Hero.Transform.Position.Z;
        flow.Step(20);
        Assert.Equal(z, Hero.Transform.Position.Z, 3);
        // The lose panel is only scheduled at this point, and the hero's entity is destroyed later
        // still, which is why the last line waits for it.
        Assert.True(GameManager.Instance.IsInvoking(nameof(GameManager.EnableLosePanel)));
        flow.StepUntil(() => Hero.IsDestroyed, 3f, "the hero to go");
    }
}

/*
 * Checks the block of nested layers whose pieces break off with lost health and fly to a grinder
 * as gold. Every case builds a level with a mover, a counting grinder and a block, then hits the
 * block and waits for the pieces to land. A hit changes health and the dropped count at once,
 * whereas landing, the change of layers and the sinking take time, and hits are ignored while a
 * layer change is going on. Spent layers are replaced, so the block does not run out.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Run;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Blocks;

namespace HalvenReach.Game.Tests.TrackContent;

public class LayeredBlockTests
{
    /// <summary>A grinder that counts the gold of the pieces ground in it.</summary>
    private sealed class CountingGrinder : Component, IGoldGrinder
    {
        public float gold;
        public int ground;

        /// <summary>
        /// Pieces fly to the grinder's own position, which the builder puts at depth 30, behind the
        /// block.
        /// </summary>
        public Transform? GrinderPoint => Transform;

        public void GetGold(float amount)
        {
            gold += amount;
            ground++;
        }

        public void Grind()
        {
        }
    }

    /// <summary>
    /// Bundles the parts of one built level that the cases move, hit or read.
    /// </summary>
    private sealed record Track(Level Level, ForwardMover Mover, Piecer Block, CountingGrinder Grinder);

    /// <summary>
    /// A level with its mover at the start, a grinder at depth 30 and, at depth 12, a block of
    /// <paramref name="layers"/> layers of two groups of <paramref name="perGroup"/> pieces each.
    /// </summary>
    private static Track Build(RunFixture run, float health, int layers = 3, int perGroup = 50)
    {
        var root = run.World.CreateEntity("Level");
        // Everything is assembled under an inactive root, so the block becomes active only once
        // its layers, colors and active set are filled in.
        root.SetActive(false);
        var level = root.AddComponent<Level>();
        var mover = root.CreateChild("Runner").AddComponent<ForwardMover>();
        // At speed 0 the hero moves only when a case places him, so he cannot reach the block
        // during a long wait.
        mover.speed = 0f;
        var grinder = root.CreateChild("Grinder", new Vector3(0f, 0.25f, 30f)).AddComponent<CountingGrinder>();
        var blockEntity = root.CreateChild("Block", new Vector3(0f, 0f, 12f));
        var block = blockEntity.AddComponent<Piecer>();
        block.health = health;
        block.colors = [Color.Red, Color.Green, Color.Blue];
        for (var l = 0; l < layers; l++)
        {
            var layer = blockEntity.CreateChild("Layer " + l);
            block.objectSets.Add(layer.Transform);
            for (var g = 0; g < 2; g++)
            {
                var group = layer.CreateChild("Group " + g);
                for (var p = 0; p < perGroup; p++)
                {
                    // Spreads the pieces around a circle of radius 1, using the piece number as
                    // the angle in radians, with the second group 0.4 above the first.
                    var piece = group.CreateChild("Piece " + p, new Vector3(MathF.Cos(p), g * 0.4f, MathF.Sin(p)));
                    piece.AddComponent<PrimitiveRenderer>();
                    piece.AddComponent<Piece>().landingY = 0.4f;
                }
            }
        }

        block.activeObjectSet = block.objectSets[0];
        blockEntity.AddComponent<BoxCollider>();
        root.SetActive(true);
        // One frame runs before the level is handed out, so the cases start from a block that has
        // been set up.
        run.Managers.Step();
        return new Track(level, mover, block, grinder);
    }

    private static int Shown(Piecer block, int layer) => block.objectSets[layer].Entity.GetComponentsInChildren<Piece>().Count(p => p.Shown);

    [Fact]
    public void A_quarter_of_the_health_breaks_off_a_quarter_of_the_pieces_and_reveals_as_many_of_the_second_layer()
    {
        using var run = new RunFixture();
        var track = Build(run, 1000f);
        // Two groups of 50 make 100 pieces in the outer layer, while half of the second layer is
        // already shown before any hit.
        Assert.Equal(100, track.Block.pieces.Length);
        Assert.Equal(50, Shown(track.Block, 1));

        // 250 of 1000 health is a quarter, so 25 of 100 pieces fall and the second layer goes from
        // 50 shown to 75.
        track.Block.TakeDamage(250f);

        Assert.Equal(25, track.Block.droppedCount);
        Assert.Equal(25, track.Block.pieces.Count(p => p.fell));
        Assert.Equal(75, Shown(track.Block, 1));
    }

    [Fact]
    public void Pieces_beyond_the_fly_budget_stay_and_their_value_rides_on_the_flying_ones_so_the_grinder_gets_it_all()
    {
        using var run = new RunFixture();
        var track = Build(run, 1000f);

        // 60 pieces are due but only 40 may fly. The value of the other 20 is spread over them, 20
        // / 40 = 0.5 each, so 40 pieces worth 1.5 bring 60 gold.
        track.Block.TakeDamage(600f);

        Assert.Equal(40, track.Block.droppedCount);
        Assert.All(track.Block.pieces.Where(p => p.fell), p => Assert.Equal(0.5f, p.bonusValue, 4));
        run.Managers.Wait(3f);
        Assert.Equal(40, track.Grinder.ground);
        Assert.Equal(60f, track.Grinder.gold, 3);

        // With the first pieces landed, the budget is free again and the next hit, however small,
        // drops the 20 that were held back.
        track.Block.TakeDamage(1f);
        Assert.Equal(60, track.Block.droppedCount);
    }

    [Fact]
    public void A_spent_outer_layer_breaks_away_once_keeping_the_overflow_modulo_a_layer_and_hits_wait_for_the_change()
    {
        using var run = new RunFixture();
        var track = Build(run, 1000f);
        var block = track.Block;
        var (outer, middle) = (block.objectSets[0], block.objectSets[1]);
        var outerPieces = outer.Entity.GetComponentsInChildren<Piece>(includeInactive: true);
        // Leaves 100 health, so the next hit of 2350 overshoots by 2250. Modulo a layer of 1000
        // that is 250, and the new layer starts at 750 although the overshoot was worth more than
        // two layers.
        block.TakeDamage(900f);
        run.Managers.Wait(0.5f);

        block.TakeDamage(2350f);

        Assert.Equal(750f, block.health, 3);
        // A piece sits in a group inside its layer, hence the two parents. Each outer piece must
        // be destroyed or have left the layer.
        Assert.All(outerPieces, p => Assert.True(p.IsDestroyed || p.Transform.Parent?.Parent != outer, "a piece stayed in the spent layer"));
        Assert.Same(middle, block.objectSets[0]);
        // The spent layer is gone, yet there are three again, because a new inner one is added as
        // the others move up.
        Assert.Equal(3, block.objectSets.Count);
        Assert.Equal(0, block.droppedCount);
        Assert.True(block.Promoting);
        // This hit falls within the layer change and is lost, not saved up: after the change,
        // health is still 750 and the next 100 brings it to 650.
        block.TakeDamage(100f);
        Assert.Equal(750f, block.health, 3);

        run.Managers.Wait(0.2f);
        Assert.False(block.Promoting);
        Assert.Equal(Piecer.OUTER_SCALE, block.objectSets[0].LocalScale);
        Assert.Equal(Piecer.MIDDLE_SCALE, block.objectSets[1].LocalScale);
        Assert.Equal(Piecer.INNER_SCALE, block.objectSets[2].LocalScale);
        Assert.Equal(block.objectSets[1].Entity.GetComponentsInChildren<Piece>(includeInactive: true).Count, block.objectSets[2].Entity.GetComponentsInChildren<Piece>(includeInactive: true).Count);
        block.TakeDamage(100f);
        Assert.Equal(650f, block.health, 3);
    }

    [Fact]
    public void A_hit_that_leaves_exactly_nothing_changes_the_layer_and_the_new_one_starts_full()
    {
        using var run = new RunFixture();
        var track = Build(run, 1000f, layers: 2, perGroup: 10);
        var second = track.Block.objectSets[1];

        track.Block.TakeDamage(1000f);
        run.Managers.Wait(0.2f);

        // The overflow is 0, so the new layer keeps its full 1000 health. An exact kill must still
        // count as spending the layer.
        Assert.Equal(1000f, track.Block.health);
        Assert.Same(second, track.Block.objectSets[0]);
        // A block built with two layers keeps two, so its refilled back layer takes the middle
        // scale and not the inner one.
        Assert.Equal(Piecer.MIDDLE_SCALE, track.Block.objectSets[1].LocalScale);
    }

    /// <summary>The block keeps two layers of spare pieces and takes ground ones back, so later layers fly on reused pieces.</summary>
    [Fact]
    public void Layer_after_layer_breaks_off_and_every_piece_reaches_the_grinder_while_pieces_come_back_as_spares()
    {
        using var run = new RunFixture();
        var track = Build(run, 100f, perGroup: 10);
        // Five layers are spent on a block built with three, so the later rounds depend on the
        // refilled layers having their 20 pieces.
        for (var layer = 0; layer < 5; layer++)
        {
            track.Block.TakeDamage(100f);
            run.Managers.Wait(3f);
            Assert.Equal(20 * (layer + 1), track.Grinder.ground);
            Assert.Equal(3, track.Block.objectSets.Count);
            Assert.All(track.Block.objectSets, l => Assert.Equal(20, l.Entity.GetComponentsInChildren<Piece>(includeInactive: true).Count));
        }

        // Five layers of 20 pieces at a value of 1 give 100 gold, so reused pieces carry no value
        // over from an earlier flight.
        Assert.Equal(100f, track.Grinder.gold, 3);
    }

    [Fact]
    public void The_block_sinks_when_the_hero_comes_within_one_and_a_half_and_then_ignores_hits()
    {
        using var run = new RunFixture();
        var track = Build(run, 1000f);
        // The block is at depth 12. From 10 the gap is 2 and nothing happens; from 10.6 it is 1.4,
        // inside the limit of 1.5.
        track.Mover.Transform.Position = new Vector3(0f, 0f, 10f);
        run.Managers.Step();
        Assert.False(track.Block.closed);

        track.Mover.Transform.Position = new Vector3(0f, 0f, 10.6f);
        run.Managers.Wait(0.6f);

        Assert.True(track.Block.closed);
        Assert.Equal(-4f, track.Block.Transform.Position.Y, 3);
        track.Block.TakeDamage(500f);
        Assert.Equal(1000f, track.Block.health);
    }

    [Fact]
    public void Without_a_grinder_a_landed_piece_is_gone_without_gold()
    {
        using var run = new RunFixture();
        var track = Build(run, 1000f);
        // Empties the list through which the level offers its grinder. The grinder itself still
        // exists, so its count of 0 shows that no piece went to it.
        track.Level.classTurner.Clear();

        track.Block.TakeDamage(100f);
        run.Managers.Wait(1.5f);

        Assert.Equal(0, track.Grinder.ground);
        // The hit of 100 breaks off a tenth of the pieces, and none of the fallen ones may be left
        // in the world after landing.
        Assert.DoesNotContain(run.World.FindAll<Piece>(), p => p.fell);
    }
}

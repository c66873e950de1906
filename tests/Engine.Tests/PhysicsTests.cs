/*
 * Checks trigger contacts, overlap queries and allocation in the physics by building small scenes
 * in a `TestWorld`, stepping them and reading back what was reported. Contacts are gathered by a
 * `Recorder` placed on the entity under test, while queries go straight to the `PhysicsWorld` of
 * the test's world. Changes made between steps take effect at a later `Step`, so the number and
 * place of the steps are part of what each test proves. The allocation test must run its warm-up
 * round before it reads the thread's byte counter.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;

namespace HalvenReach.Engine.Tests;

public class PhysicsTests
{
    /// <summary>
    /// Keeps a list of names instead of a flag, so a contact reported twice shows up as a second
    /// entry and fails the equality checks.
    /// </summary>
    private sealed class Recorder : Component, ITriggerHandler
    {
        public List<string> Hits { get; } = [];

        public void OnTriggerEnter(Collider other) => Hits.Add(other.Entity.Name);
    }

    /// <summary>
    /// Adds a collider but no `Rigidbody`, which makes the box a static volume; a contact with it
    /// needs a body on the other side.
    /// </summary>
    private static Entity Box(World world, string name, Vector3 position, int layer = 0)
    {
        var entity = world.CreateEntity(name, position);
        entity.Layer = layer;
        entity.AddComponent<BoxCollider>();
        return entity;
    }

    /// <summary>
    /// The bullet covers about 10 units in 60 steps and passes through the wall at z 3. Their
    /// overlap lasts roughly from z 2.3 to 3.7, which is several steps, yet each side must hold one
    /// entry. The box at x 5 lies beside the path and must not appear, and a final z above 9 shows
    /// that the contact did not stop the bullet.
    /// </summary>
    [Fact]
    public void A_moving_trigger_reports_each_contact_once_when_it_begins_on_both_sides()
    {
        using var test = new TestWorld();
        var world = test.World;
        var bullet = world.CreateEntity("bullet", Vector3.Zero);
        bullet.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = bullet.AddComponent<Rigidbody>();
        var bulletHits = bullet.AddComponent<Recorder>();
        body.Velocity = new Vector3(0f, 0f, 10f);
        var wall = Box(world, "wall", new Vector3(0f, 0f, 3f));
        var wallHits = wall.AddComponent<Recorder>();
        Box(world, "far", new Vector3(5f, 0f, 3f));

        test.Step(60);

        Assert.Equal(["wall"], bulletHits.Hits);
        Assert.Equal(["bullet"], wallHits.Hits);
        Assert.True(bullet.Transform.Position.Z > 9f);
    }

    /// <summary>
    /// A volume out of a resting body's reach comes within it after some quiet steps, by a change the physics must
    /// notice in what it keeps between steps: the contact begins. Forty bystanders far away give the physics holes
    /// to squeeze when they leave.
    /// </summary>
    [Theory]
    [InlineData("its own move", "wall")]
    [InlineData("its parent's move", "wall")]
    [InlineData("its parent's scale", "wall")]
    [InlineData("its size", "wall")]
    [InlineData("its centre", "wall")]
    [InlineData("it joins", "newcomer")]
    [InlineData("it joins as the bystanders leave", "newcomer")]
    [InlineData("it is switched off, moved and on again", "wall")]
    [InlineData("its volume is disabled, moved and enabled again", "wall")]
    [InlineData("it is switched off and on as the bystanders leave", "wall")]
    [InlineData("it is moved as the bystanders leave", "wall")]
    [InlineData("it is switched off and on where it stands as the ball comes", "wall")]
    [InlineData("it leaves", "")]
    [InlineData("it becomes a trigger", "wall")]
    [InlineData("it stops being a trigger next to a solid body", "")]
    public void A_volume_that_comes_within_reach_is_touched(string change, string touched)
    {
        using var test = new TestWorld();
        var world = test.World;
        var ball = world.CreateEntity("ball", Vector3.Zero);
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        ball.AddComponent<Rigidbody>();
        var hits = ball.AddComponent<Recorder>();
        var holder = world.CreateEntity("holder", new Vector3(0f, 0f, 3f));
        var wall = Box(world, "wall", Vector3.Zero);
        // With `keepWorld` false the wall's zero position is read as local to the holder, so it
        // stands at world z 3. A one-unit box then starts at z 2.5, well beyond the ball's surface
        // at 0.2.
        wall.Transform.SetParent(holder.Transform, keepWorld: false);
        var volume = wall.GetComponent<BoxCollider>()!;
        var bystanders = Enumerable.Range(0, 40).Select(i => Box(world, $"bystander{i}", new Vector3(50f + i, 0f, i))).ToList();
        // These quiet steps let the physics settle on the scene as it stands, so that the change
        // below has to be noticed against what it already keeps.
        test.Step(5);
        Assert.Empty(hits.Hits);

        // Local to the holder at z 3, this puts the wall's centre at world z 0.5, where a one-unit
        // box reaches back to z 0 and into the ball.
        var inReach = new Vector3(0f, 0f, -2.5f);
        // There is no default branch: a label in the test data that matches no case leaves the
        // scene unchanged, so both spellings must be altered together.
        switch (change)
        {
            case "its own move": wall.Transform.LocalPosition = inReach; break;
            case "its parent's move": holder.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f); break;
            case "its parent's scale": holder.Transform.LocalScale = new Vector3(1f, 1f, 6f); break;
            case "its size": volume.Size = new Vector3(1f, 1f, 6f); break;
            case "its centre": volume.Center = new Vector3(0f, 0f, -2.6f); break;
            case "it joins": Box(world, "newcomer", Vector3.Zero); break;
            case "it joins as the bystanders leave":
                Box(world, "newcomer", Vector3.Zero);
                bystanders.ForEach(bystander => bystander.SetActive(false));
                break;
            case "it is switched off, moved and on again":
                wall.SetActive(false);
                // Stepping while the wall is off lets the physics run without it, so switching it
                // on again is a real joining and not a change undone before anyone looked.
                test.Step(2);
                wall.Transform.LocalPosition = inReach;
                wall.SetActive(true);
                break;
            case "its volume is disabled, moved and enabled again":
                volume.Enabled = false;
                test.Step(2);
                wall.Transform.LocalPosition = inReach;
                volume.Enabled = true;
                break;
            case "it is switched off and on as the bystanders leave":
                // No step separates off from on here, so the physics meets both at once, together
                // with forty departures and a move.
                wall.SetActive(false);
                wall.SetActive(true);
                bystanders.ForEach(bystander => bystander.SetActive(false));
                wall.Transform.LocalPosition = inReach;
                break;
            case "it is moved as the bystanders leave":
                bystanders.ForEach(bystander => bystander.SetActive(false));
                wall.Transform.LocalPosition = inReach;
                break;
            case "it is switched off and on where it stands as the ball comes":
                wall.SetActive(false);
                wall.SetActive(true);
                // The wall keeps its place and the resting ball is brought to it, so the contact
                // depends on the wall still being known after its quick off and on.
                ball.Transform.Position = new Vector3(0f, 0f, 2.5f);
                break;
            case "it leaves":
                world.Destroy(wall);
                // The step lets the removal go through before the holder moves to where the wall
                // would have come within reach; a volume still kept for the destroyed wall would
                // show as a contact.
                test.Step();
                holder.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
                break;
            case "it becomes a trigger":
                sphere.IsTrigger = false;
                volume.IsTrigger = false;
                wall.Transform.LocalPosition = inReach;
                // Both volumes are solid and already overlap during these steps, and no trigger
                // contact may be reported. Changing the flag afterwards must begin one although
                // nothing moves.
                test.Step(2);
                Assert.Empty(hits.Hits);
                volume.IsTrigger = true;
                break;
            case "it stops being a trigger next to a solid body":
                sphere.IsTrigger = false;
                volume.IsTrigger = false;
                wall.Transform.LocalPosition = inReach;
                break;
        }

        // The comparison is with the whole list, so a contact repeated in the second step fails as
        // surely as one that is missing.
        test.Step(2);
        Assert.Equal(touched == "" ? [] : [touched], hits.Hits);
    }

    /// <summary>
    /// Boxes a and c overlap, but neither has a body, so ten steps report nothing. The query still
    /// finds both: static volumes take part in queries even though they make no contacts with each
    /// other.
    /// </summary>
    [Fact]
    public void Two_static_volumes_never_touch_and_a_disabled_volume_is_not_found()
    {
        using var test = new TestWorld();
        var a = Box(test.World, "a", Vector3.Zero);
        var hits = a.AddComponent<Recorder>();
        Box(test.World, "b", new Vector3(0.2f, 0f, 0f)).SetActive(false);
        Box(test.World, "c", new Vector3(0.3f, 0f, 0f));
        test.Step(10);
        Assert.Empty(hits.Hits);

        var buffer = new Collider[8];
        var found = PhysicsWorld.Of(test.World).OverlapSphere(Vector3.Zero, 1f, buffer);
        // The query returns how many slots it filled, so the rest of the buffer must be left out
        // before names are read. The comparison also fixes the order of the results.
        Assert.Equal(["a", "c"], buffer.Take(found).Select(c => c.Entity.Name));
    }

    [Fact]
    public void Overlap_queries_filter_by_layer_mask_and_stop_at_the_buffer_length()
    {
        using var test = new TestWorld();
        for (var i = 0; i < 5; i++)
        {
            Box(test.World, $"target{i}", new Vector3(i * 0.5f, 0f, 0f), layer: 17);
        }

        // Stands in the same place as `target0` but on another layer, so the mask alone can keep
        // it out of the results.
        Box(test.World, "other", Vector3.Zero, layer: 3);
        var physics = PhysicsWorld.Of(test.World);
        var buffer = new Collider[3];
        // All five targets lie within the radius, so the result of 3 comes from the buffer's
        // length. `LayerMask` turns the layer number into the mask that the query takes.
        Assert.Equal(3, physics.OverlapSphere(Vector3.Zero, 10f, buffer, PhysicsWorld.LayerMask(17)));
        Assert.All(buffer, c => Assert.Equal(17, c.Layer));

        var wide = new Collider[8];
        // The expected names fit 0.6 as a half-extent with one-unit boxes: `target2` at x 1 begins
        // at 0.5 and is reached, while `target3` at 1.5 begins at 1 and is not.
        var ahead = physics.OverlapBox(new Vector3(0f, 0f, 0f), new Vector3(0.6f, 1f, 1f), Quaternion.Identity, wide, PhysicsWorld.LayerMask(17));
        Assert.Equal(["target0", "target1", "target2"], wide.Take(ahead).Select(c => c.Entity.Name));
    }

    /// <summary>
    /// Pooled shots leave the physics when they go back to their pool and join it again at the next launch, over and
    /// over beside a level's worth of volumes; once room is made for them, the steps in between make no garbage.
    /// </summary>
    [Fact]
    public void Shots_that_leave_and_join_again_make_no_garbage_once_room_is_made_for_them()
    {
        using var test = new TestWorld();
        var world = test.World;
        for (var i = 0; i < 300; i++)
        {
            Box(world, $"block{i}", new Vector3(i % 10, 0f, i)).GetComponent<BoxCollider>()!.IsTrigger = true;
        }

        var shots = new List<Entity>();
        for (var i = 0; i < 20; i++)
        {
            var shot = world.CreateEntity($"shot{i}", new Vector3(i % 10, 0f, 0f));
            shot.AddComponent<SphereCollider>().Radius = 0.2f;
            shot.AddComponent<Rigidbody>().Velocity = new Vector3(0f, 0f, 10f);
            shots.Add(shot);
        }

        PhysicsWorld.Of(world).Reserve(colliders: shots.Count, contacts: 64);
        world.ReserveCallbacks(shots.Count);
        // One round before the counter is read lets first-use costs fall outside the measurement,
        // which then covers 50 rounds of two steps each.
        LeaveAndJoin(test, shots);
        // This counter covers the calling thread alone, so the measured work has to run on the
        // test's own thread to be seen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 50; round++)
        {
            LeaveAndJoin(test, shots);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Runs inside the measured stretch, so it must not allocate either: `foreach` over a `List`
    /// uses a struct enumerator, which an `IEnumerable` parameter would box. The step after each
    /// loop makes the physics handle the leaving and the joining separately.
    /// </summary>
    private static void LeaveAndJoin(TestWorld test, List<Entity> shots)
    {
        foreach (var shot in shots)
        {
            shot.SetActive(false);
        }

        test.Step();
        foreach (var shot in shots)
        {
            shot.SetActive(true);
        }

        test.Step();
    }
}

/*
 * Checks point projection, the choice of active camera and movement along a path. The first two
 * tests call the static projection methods on hand-built camera states and need no world. The
 * other two wire entities together in a TestWorld and read results only after Step, because the
 * brain and the cart do their work during frames. Pixels are measured on a 540 by 960 screen with
 * the origin at the top left.
 */
using System.Numerics;
using HalvenReach.Engine.Cameras;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.Tests;

public class CameraRigTests
{
    private static CameraState Looking(Vector3 from, Vector3 at) => new(from, at, Vector3.UnitY, 60f, Color.White);

    [Theory]
    [InlineData(0f, 1f, 10f)]
    [InlineData(-3f, 2f, 25f)]
    [InlineData(4f, -1f, 6f)]
    public void World_and_screen_points_convert_both_ways(float x, float y, float z)
    {
        var camera = Looking(new Vector3(0f, 5f, -8f), new Vector3(0f, 0f, 10f));
        var screen = new Vector2(540f, 960f);
        var point = new Vector3(x, y, z);

        Assert.True(Camera.WorldToScreen(camera, screen, point, out var pixel));
        // ScreenToWorld takes its depth along the view axis, not as the straight-line distance to
        // the point. For (0, 1, 10) the offset is (0, -4, 18), and its dot product with the unit
        // view direction is about 18.4.
        var depth = Vector3.Dot(point - camera.Position, Vector3.Normalize(camera.Target - camera.Position));
        var back = Camera.ScreenToWorld(camera, screen, pixel, depth);

        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{point} came back as {back}");
        // The camera stands at z = -8 looking towards positive z, so a point at z = -20 lies
        // behind it and must be refused.
        Assert.False(Camera.WorldToScreen(camera, screen, new Vector3(0f, 5f, -20f), out _));
    }

    [Fact]
    public void Centre_of_view_lands_mid_screen_and_up_is_up()
    {
        var camera = Looking(Vector3.Zero, new Vector3(0f, 0f, 10f));
        var screen = new Vector2(540f, 960f);

        Camera.WorldToScreen(camera, screen, new Vector3(0f, 0f, 10f), out var centre);
        Camera.WorldToScreen(camera, screen, new Vector3(1f, 1f, 10f), out var upRight);

        Assert.True(Vector2.Distance(new Vector2(270f, 480f), centre) < 1e-2f);
        // Screen y grows downwards, so a point higher in the world has the smaller y.
        Assert.True(upRight.X > centre.X && upRight.Y < centre.Y);
    }

    [Fact]
    public void The_highest_priority_camera_wins_and_a_framed_follower_keeps_its_target_at_the_framing_point()
    {
        using var test = new TestWorld();
        var main = test.World.CreateEntity("Main");
        main.AddComponent<Camera>();
        var brain = main.AddComponent<CameraBrain>();
        var hero = test.World.CreateEntity("Hero", new Vector3(2f, 0f, 30f));
        var follow = test.World.CreateEntity("Follow");
        follow.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        var framed = follow.AddComponent<VirtualCamera>();
        framed.Follow = hero.Transform;
        var framing = follow.AddComponent<CameraFraming>();
        framing.ScreenY = 0.7f;
        framing.CameraDistance = 12f;
        var overview = test.World.CreateEntity("Overview", new Vector3(0f, 50f, 0f)).AddComponent<VirtualCamera>();
        // The framed camera keeps its default priority, which has to outrank 5 here and lose to 20
        // below.
        overview.Priority = 5;

        test.Step();
        Assert.Same(framed, brain.ActiveCamera);
        Assert.True(Camera.WorldToScreen(main.GetComponent<Camera>()!.State, new Vector2(540f, 960f), hero.Transform.Position, out var pixel));
        Assert.Equal(270f, pixel.X, 1);
        // ScreenY is a fraction of the height from the top: 0.7 of 960 is 672.
        Assert.Equal(960f * 0.7f, pixel.Y, 1);

        overview.Priority = 20;
        // Switching off and on makes this a camera that has just become active with priority 20;
        // the assertion does not cover a priority change on its own.
        overview.Entity.SetActive(false);
        overview.Entity.SetActive(true);
        test.Step();
        Assert.Same(overview, brain.ActiveCamera);
    }

    [Fact]
    public void A_cart_rides_its_path_from_the_first_waypoint_and_stops_at_the_end()
    {
        using var test = new TestWorld();
        var path = test.World.CreateEntity("Path").AddComponent<DollyPath>();
        path.SetWaypoints([Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 20f)]);
        var cart = test.World.CreateEntity("Cart").AddComponent<DollyCart>();
        cart.Path = path;
        cart.Speed = 6f;

        // Sixty steps make about one second, so a speed of 6 carries the cart to z = 6.
        test.Step(60);
        Assert.Equal(6f, cart.Transform.Position.Z, 1);
        Assert.True(Vector3.Dot(cart.Transform.Forward, Vector3.UnitZ) > 0.99f);

        // Another 240 steps would add 24 units and overshoot the path's 20, so the position must
        // be held at exactly PathLength.
        test.Step(240);
        Assert.Equal(path.PathLength, cart.Position);
        Assert.Equal(20f, cart.Transform.Position.Z, 2);
    }
}

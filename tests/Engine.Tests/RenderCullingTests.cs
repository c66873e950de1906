/*
 * Checks which shapes reach the render list and whether their entries keep up with changes. Most
 * tests build a scene with a camera at the origin looking along positive z and with fog ending at
 * 100, step it, and read `RenderList` afterwards. Several step a few frames before making a
 * change, so that the list must notice it in a scene that had been standing still. The two data
 * tables pair a label for the failure message with the action that makes the change.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.Tests;

/// <summary>The render list carries only what the main camera can show: inside its view and, when small, short of the fog's end.</summary>
public class RenderCullingTests
{
    private const float FogEnd = 100f;

    /// <summary>
    /// The last two rows hold the edge cases. A shape of size 40 at z 150 begins at 130, past the
    /// fog's end, yet is drawn because it is large, while size 1 at the same place is dropped. A
    /// shape of size 2 at z -0.4 has its centre behind the camera but reaches forward to 0.6, so
    /// testing the centre alone would lose it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(60f, 0f, 10f, 1f, false)]
    [InlineData(0f, 40f, 10f, 1f, false)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    [InlineData(0f, 0f, 150f, 40f, true)]
    [InlineData(0f, 0f, -0.4f, 2f, true)]
    public void A_shape_is_in_the_render_list_only_when_the_camera_can_show_it(float x, float y, float z, float size, bool shown)
    {
        using var test = SceneWithCamera();
        Box(test.World, new Vector3(x, y, z), size);

        test.Step();

        Assert.Equal(shown ? 1 : 0, test.World.RenderList.MeshCount);
    }

    /// <summary>
    /// Uses a bare `TestWorld`, as the usual scene would add a camera. The shapes stand behind the
    /// origin and far ahead of it, and with no view to test against both must be counted.
    /// </summary>
    [Fact]
    public void Without_a_camera_everything_is_drawn()
    {
        using var test = new TestWorld();
        Box(test.World, new Vector3(0f, 0f, -10f), 1f);
        Box(test.World, new Vector3(0f, 0f, 500f), 1f);

        test.Step();

        Assert.Equal(2, test.World.RenderList.MeshCount);
    }

    /// <summary>
    /// Each action starts from a box at world z -10, behind the camera. Some move it, alone or
    /// through its parent; others leave its centre there and make it large enough to reach past the
    /// camera, as scale 60 does by spanning z -40 to 20. The last moves the parent while the
    /// renderer is disabled, so the new place must be picked up when it is enabled again.
    /// </summary>
    public static TheoryData<string, Action<PrimitiveRenderer>> IntoView => new()
    {
        { "moved", box => box.Transform.Position = new Vector3(0f, 0f, 10f) },
        { "its parent moved", box => box.Transform.Parent!.Position = Vector3.Zero },
        { "grown", box => box.Transform.LocalScale = new Vector3(60f) },
        { "given a larger mesh", box => box.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(40f)).Build("wall") },
        { "switched off and on", box => { box.Enabled = false; box.Transform.Parent!.Position = Vector3.Zero; box.Enabled = true; } },
    };

    [Theory]
    [MemberData(nameof(IntoView))]
    public void A_shape_out_of_view_shows_in_the_frame_after_it_comes_into_view(string change, Action<PrimitiveRenderer> bringIntoView)
    {
        using var test = SceneWithCamera();
        var holder = test.World.CreateEntity("Holder", new Vector3(0f, 0f, -30f));
        var box = holder.CreateChild("Box", new Vector3(0f, 0f, 20f)).AddComponent<PrimitiveRenderer>();
        // Several frames out of view give the list time to settle on leaving the box out; the
        // single step after the change then allows no frame of delay.
        test.Step(3);
        Assert.True(test.World.RenderList.MeshCount == 0, "out of view to start with");

        bringIntoView(box);
        test.Step();

        Assert.True(test.World.RenderList.MeshCount == 1, $"shows once {change}");
    }

    /// <summary>
    /// Every action keeps the box in view, so the count stays at 1 and what differs is the entry
    /// itself. Turning the parent spins the box in place, because it sits at the parent's own
    /// position.
    /// </summary>
    public static TheoryData<string, Action<PrimitiveRenderer>> ChangesInView => new()
    {
        { "moved", box => box.Transform.Position = new Vector3(1f, 0f, 12f) },
        { "its parent turned", box => box.Transform.Parent!.EulerAngles = new Vector3(0f, 10f, 0f) },
        { "recoloured", box => box.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f) },
        { "its shared material lit up", box => box.SharedMaterial.Emission = new Color(1f, 0.5f, 0f) },
        { "its shared material's texture scrolled", box => box.SharedMaterial.TextureOffset = new Vector2(0.25f, 0f) },
        { "flashed", box => box.Highlight = new Color(0.6f, 0.6f, 0.6f) },
        { "given another shape", box => box.Shape = PrimitiveShape.Sphere },
        { "given another material", box => box.SharedMaterial = new Material { Color = Color.Red } },
    };

    /// <summary>What stands still in view is drawn as it was last seen; every change to how it looks shows from the frame after on.</summary>
    [Theory]
    [MemberData(nameof(ChangesInView))]
    public void A_shape_standing_in_view_shows_a_change_from_the_next_frame_on(string change, Action<PrimitiveRenderer> alter)
    {
        using var test = SceneWithCamera();
        var holder = test.World.CreateEntity("Holder", new Vector3(0f, 0f, 10f));
        var box = holder.CreateChild("Box", Vector3.Zero).AddComponent<PrimitiveRenderer>();
        // Gives the box a material made here, so the rows that alter the shared material change an
        // object no other test holds.
        box.SharedMaterial = new Material { Color = Color.White };
        test.Step(3);

        alter(box);
        // Worked out after the change, directly from the box's present state, so it does not
        // depend on anything the list kept from earlier frames.
        var expected = RenderList.MeshOf(box.Shape, box.Mesh, box.Transform.LocalToWorld, box.SharedMaterial, box.Highlight);
        // The first frame catches a change that shows late, and the next two catch an entry that
        // falls back to its old look once the box stands still again.
        for (var frame = 1; frame <= 3; frame++)
        {
            test.Step();
            Assert.True(test.World.RenderList.MeshCount == 1, $"still drawn once {change}");
            Assert.True(expected.Equals(test.World.RenderList.Meshes[0]), $"drawn as it looks in frame {frame} once {change}");
        }
    }

    /// <summary>
    /// The box never moves, so both changes in the count must come from the camera's turn alone.
    /// The last check also ties the camera state in the list to the present one, not to that of the
    /// frame spent looking away.
    /// </summary>
    [Fact]
    public void Turning_the_camera_away_and_back_hides_and_shows_what_stands_still()
    {
        using var test = SceneWithCamera();
        Box(test.World, new Vector3(0f, 0f, 10f), 1f);
        var camera = Camera.Main(test.World)!;

        test.Step();
        Assert.Equal(1, test.World.RenderList.MeshCount);
        camera.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        test.Step();
        Assert.Equal(0, test.World.RenderList.MeshCount);
        camera.Transform.EulerAngles = Vector3.Zero;
        test.Step();
        Assert.Equal(1, test.World.RenderList.MeshCount);
        Assert.Equal(camera.State, test.World.RenderList.Camera);
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it. Fog is switched on here because the
    /// distance rows depend on its end.
    /// </summary>
    private static TestWorld SceneWithCamera()
    {
        var test = new TestWorld();
        test.World.RenderList.Settings.FogEnabled = true;
        test.World.RenderList.Settings.FogEnd = FogEnd;
        test.World.CreateEntity("Camera").AddComponent<Camera>();
        return test;
    }

    /// <summary>
    /// The size is a uniform scale, so it equals the edge length for a shape one unit wide.
    /// </summary>
    private static void Box(World world, Vector3 position, float size)
    {
        var box = world.CreateEntity("Box", position).AddComponent<PrimitiveRenderer>();
        box.Transform.LocalScale = new Vector3(size);
    }
}

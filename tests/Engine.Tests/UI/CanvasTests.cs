/*
 * Checks how canvases and their graphics become overlay draws, by building small interfaces in a
 * test world, stepping frames and reading back the render list. Results are read only after a
 * step, so a change to a canvas, camera or element needs another ui.Step before it is asserted.
 * Expected rectangles are in overlay pixels, 540x960 with y down, and an element with no anchor
 * set sits around (270, 480). Overlay draws are listed back to front, which is why several tests
 * pick them by index.
 */
using System.Numerics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Engine.Tests.UI;

public class CanvasTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no elements, tweens or
    /// pointer state carry over from one test to the next.
    /// </summary>
    private readonly InterfaceFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Screen_canvas_scales_its_reference_resolution_to_the_overlay()
    {
        var canvas = Ui.CreateCanvas(ui.World, "Canvas");
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        var corner = canvas.RectTransform.CreateElement("Corner", new Vector2(200f, 100f)).SetAnchor(Alignment.LowerRight);
        ui.Step();

        // Both axes give the same factor, 540 / 1080 = 960 / 1920 = 0.5, so width and height
        // cannot disagree about the scale here.
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        // The 200x100 element shrinks to 100x50 pixels and touches the lower right corner: x = 540
        // - 100 = 440, y = 960 - 50 = 910.
        Assert.Equal(new RectF(440f, 910f, 100f, 50f), corner.ScreenBounds());
    }

    [Fact]
    public void World_canvas_stands_where_its_entity_projects_and_draws_behind_screen_canvases()
    {
        var camera = ui.World.CreateEntity("Camera", new Vector3(0f, 0f, -10f)).AddComponent<Camera>();
        // The negative sorting order makes the check strict: even a screen canvas sorted below the
        // default must be drawn after the world canvas.
        var screen = Ui.CreateCanvas(ui.World, "Screen", sortingOrder: -5);
        ui.Box(screen.RectTransform, "Hud", Vector2.Zero, new Vector2(10f));
        var label = ui.World.CreateEntity("Label", new Vector3(0f, 2f, 0f)).AddComponent<Canvas>();
        label.Mode = CanvasMode.World;
        label.RectTransform.SizeDelta = new Vector2(200f, 100f);
        // At 0.01 the 200x100 canvas measures 2x1 world units, small enough to fit in the view
        // from 10 units away.
        label.Transform.LocalScale = new Vector3(0.01f);
        var text = label.RectTransform.CreateText("Text", "x2", 50f, Color.White, new Vector2(200f, 100f));
        ui.Step(2);

        // The expected place comes from the camera's own projection of the entity's position, so
        // the test holds no hand-computed pixel values for it.
        Assert.True(Camera.WorldToScreen(camera.State, new Vector2(540f, 960f), new Vector3(0f, 2f, 0f), out var expected));
        Assert.Equal(expected.X, label.RectTransform.ScreenPosition.X, 2);
        Assert.Equal(expected.Y, label.RectTransform.ScreenPosition.Y, 2);
        var bounds = text.RectTransform.ScreenBounds();
        Assert.InRange(bounds.Width, 40f, 200f);
        // The text box is 200x100, and the projection must keep that 2:1 shape whatever size the
        // distance gives it.
        Assert.Equal(bounds.Width / 2f, bounds.Height, 1);

        var overlay = ui.World.RenderList.Overlay.ToArray();
        // The world label's text comes first, hence behind, and the screen canvas's box comes
        // second.
        Assert.Equal([OverlayKind.Text, OverlayKind.Rect], overlay.Select(d => d.Kind));

        // The camera now stands beyond the label and faces away from it, so only the box of the
        // screen canvas is left to draw.
        camera.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 20f));
        ui.Step();
        Assert.Single(ui.World.RenderList.Overlay.ToArray());

        // Just in front of the camera but nearer than its near plane, as a card flying past the lens: not drawn
        // blown up over the picture.
        camera.Transform.LocalPosition = new Vector3(0f, 2.5f, -0.05f);
        camera.Transform.LookAt(new Vector3(0f, 2.5f, 10f));
        ui.Step();
        Assert.Single(ui.World.RenderList.Overlay.ToArray());

        // High above and looking down the track: the label lies just in front of the camera's plane but far below
        // the view, out of sight rather than stretched over the picture.
        camera.Transform.LocalPosition = new Vector3(0f, 27f, 16.7f);
        // The view direction is (0, -0.7, 0.8) and the label lies at (0, -25, -16.7) from the
        // camera. Their dot product is 17.5 - 13.36 = 4.14, just above zero, so a test for being
        // behind the camera alone would let the label through.
        camera.Transform.LookAt(new Vector3(0f, 26.3f, 17.5f));
        ui.Step();
        Assert.Single(ui.World.RenderList.Overlay.ToArray());
    }

    [Fact]
    public void An_element_whose_box_is_replaced_is_laid_out_by_the_new_box()
    {
        var canvas = Ui.CreateCanvas(ui.World, "Canvas");
        var first = canvas.RectTransform.CreateElement("Element", new Vector2(100f, 50f));
        ui.Step();
        Assert.Equal(new Vector2(100f, 50f), first.Size);

        var entity = first.Entity;
        // This destroys the component and leaves its entity alive, so the new RectTransform joins
        // the same entity under the same parent.
        ui.World.Destroy(first);
        var second = entity.AddComponent<RectTransform>();
        second.SizeDelta = new Vector2(30f, 20f);
        ui.Step();

        Assert.Equal(new Vector2(30f, 20f), second.Size);
        // The new box is centred on the canvas: 270 - 15 = 255 and 480 - 10 = 470.
        Assert.Equal(new RectF(255f, 470f, 30f, 20f), second.ScreenBounds());
    }

    [Fact]
    public void A_turned_radial_fill_is_drawn_once_turned_about_its_centre()
    {
        var canvas = Ui.CreateCanvas(ui.World, "Canvas");
        var slice = canvas.RectTransform.CreateImage("Slice", new Vector2(100f), Color.White);
        slice.FillMethod = FillMethod.Radial;
        slice.FillAmount = 0.25f;
        slice.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        ui.Step();

        var draw = ui.World.RenderList.Overlay.ToArray().Single();
        var fan = ui.World.RenderList.PolygonPoints.ToArray();
        // A rotation of 0 on the draw means the turn is already in the polygon's points; a
        // rotation here as well would turn the slice twice.
        Assert.Equal((OverlayKind.Polygon, 0f), (draw.Kind, draw.Rotation));
        // The first point is skipped and the others must lie in the lower right quarter of the
        // 100x100 box centred at (270, 480). Undoing the -90 degree turn puts that quarter at the
        // upper right, while a second turn would move it to the lower left.
        Assert.All(fan.Skip(1), p => Assert.InRange(p.X, 270f - 0.01f, 320.01f));
        Assert.All(fan.Skip(1), p => Assert.InRange(p.Y, 480f - 0.01f, 530.01f));
    }

    [Fact]
    public void An_outline_draws_the_graphic_four_times_in_its_colour_shifted_each_diagonal_way_behind_it()
    {
        var canvas = Ui.CreateCanvas(ui.World, "Canvas");
        var box = ui.Box(canvas.RectTransform, "Box", Vector2.Zero, new Vector2(100f));
        var outline = box.Entity.AddComponent<Outline>();
        (outline.EffectColor, outline.EffectDistance) = (new Color(1f, 0f, 0f), new Vector2(2f, 3f));
        ui.Step();

        var draws = ui.World.RenderList.Overlay.ToArray();
        Assert.Equal(5, draws.Length);
        // The four coloured copies come before the graphic itself, so it covers them where they
        // overlap.
        Assert.All(draws[..4], d => Assert.Equal(new Color(1f, 0f, 0f), d.Color));
        Assert.Equal(Color.White, draws[4].Color);
        // Shifts are measured from the graphic's own draw and gathered in a set: their order does
        // not matter, but two equal shifts would leave fewer than four entries.
        var shifts = draws[..4].Select(d => d.Rect.Position - draws[4].Rect.Position).ToHashSet();
        Assert.Equal([new Vector2(2f, -3f), new Vector2(-2f, -3f), new Vector2(2f, 3f), new Vector2(-2f, 3f)], shifts);
    }

    [Fact]
    public void A_model_image_shows_the_parts_that_are_on_below_its_model_through_its_own_camera()
    {
        var model = ui.World.CreateEntity("Model", new Vector3(0f, -100f, 0f));
        // The model itself is switched off, which keeps its parts out of the world's own meshes;
        // the image must still find the parts that are on below it.
        model.SetActive(false);
        foreach (var (name, on) in new[] { ("Body", true), ("Head", true), ("Hidden", false) })
        {
            var part = model.CreateChild(name);
            part.AddComponent<PrimitiveRenderer>();
            part.SetActive(on);
        }

        var canvas = Ui.CreateCanvas(ui.World, "Canvas");
        var picture = canvas.RectTransform.CreateElement("Picture", new Vector2(120f, 200f)).Entity.AddComponent<ModelImage>();
        picture.Target = model;
        ui.Step();

        var draw = ui.World.RenderList.Overlay.ToArray().Single();
        var view = ui.World.RenderList.ModelViews.Single();
        Assert.Equal((OverlayKind.Model, 0, new RectF(210f, 380f, 120f, 200f)), (draw.Kind, draw.View, draw.Rect));
        // Body and Head count, while Hidden is left out because its own switch is off.
        Assert.Equal(2, view.MeshCount);
        Assert.Equal(model.Transform.Position + picture.CameraOffset, view.Camera.Position);
        Assert.Equal(0, ui.World.RenderList.MeshCount);
    }

    [Fact]
    public void A_raw_image_shows_its_texture_window()
    {
        var canvas = Ui.CreateCanvas(ui.World, "Canvas");
        var pattern = canvas.RectTransform.CreateElement("Pattern", new Vector2(100f)).Entity.AddComponent<RawImage>();
        pattern.Texture = "ui/stripes.png";
        // A window wider and higher than 1 must reach the draw unchanged, neither clamped nor
        // wrapped.
        pattern.UvRect = new RectF(0.5f, 0.25f, 3f, 2f);
        ui.Step();

        var draw = ui.World.RenderList.Overlay.ToArray().Single();
        Assert.Equal((OverlayKind.Image, "ui/stripes.png", new RectF(0.5f, 0.25f, 3f, 2f)), (draw.Kind, draw.Texture, draw.Source));
    }

    [Fact]
    public void Icons_come_from_content_pictures_or_fall_back_to_glyphs()
    {
        var content = Directory.CreateTempSubdirectory("halven-content-").FullName;
        Directory.CreateDirectory(Path.Combine(content, "ui"));
        // One byte is no readable picture, so the lookup can only go by the file being there.
        File.WriteAllBytes(Path.Combine(content, "ui", "coin.png"), [0x89]);
        using var test = new TestWorld(contentRoot: content);

        // The sprite keeps the path relative to the content root, not the full path on disk.
        Assert.Equal("ui/coin.png", Sprite.FromContentOrGlyph(test.World, "ui/coin.png", Icons.Circle).Texture);
        var missing = Sprite.FromContentOrGlyph(test.World, "ui/gem.png", Icons.Diamond);
        Assert.Equal((null, Icons.Diamond), (missing.Texture, missing.Glyph));
        Assert.True(Sprite.FromContentOrGlyph(test.World, "../outside.png", Icons.Star).IsGlyph);
    }

    [Fact]
    public void Canvas_group_alpha_fades_everything_under_it_and_tweens_drive_it()
    {
        var canvas = Ui.CreateCanvas(ui.World, "Canvas");
        var panel = ui.Box(canvas.RectTransform, "Panel", Vector2.Zero, new Vector2(100f));
        panel.Color = Color.White.WithAlpha(0.8f);
        var inner = ui.Box(panel.RectTransform, "Inner", Vector2.Zero, new Vector2(50f));
        var group = panel.Entity.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var fill = ui.Box(canvas.RectTransform, "Fill", new Vector2(0f, 200f), new Vector2(100f));
        fill.FillMethod = FillMethod.Horizontal;
        fill.TweenFillAmount(0.25f, 0.5f).SetEase(Ease.Linear);
        // The link ties the fade to the panel's entity, so destroying that entity ends the tween
        // too.
        group.TweenFade(0f, 1f).SetEase(Ease.Linear).SetLink(panel.Entity);
        ui.Step();

        var alphas = ui.World.RenderList.Overlay.ToArray().Select(d => d.Color.A).ToArray();
        // The panel's own alpha is multiplied by the group's, 0.8 x 0.5 = 0.4. One decimal is
        // compared because the fade has already begun by this frame.
        Assert.Equal(0.8f * 0.5f, alphas[0], 1);
        // The inner box takes the group's alpha but not its parent's colour: 1 x 0.5, not 0.8 x
        // 0.5.
        Assert.Equal(0.5f, alphas[1], 1);

        ui.Step(30);
        Assert.Equal(0.25f, fill.FillAmount, 3);
        // The fill box was created last on the canvas and so is drawn last; a quarter of its 100
        // pixels is 25.
        Assert.Equal(25f, ui.World.RenderList.Overlay.ToArray().Last().Rect.Width, 2);
        ui.World.Destroy(panel.Entity);
        ui.Step();
        // Zero needs both tweens gone: the fill's by reaching its end, the fade's through its
        // link.
        Assert.Equal(0, ui.World.Tweens.Count);
        Assert.Single(ui.World.RenderList.Overlay.ToArray());
    }
}

/*
 * Draw sets up a matrix from reference pixels to the window, then paints the overlay items in list
 * order, so later ones cover earlier ones. For each item it sets the clip, applies any rotation
 * and lets DrawItem choose the raylib call by kind. Images come from the texture cache and model
 * pictures from the model view targets, which must be rendered beforehand. The current scissor is
 * remembered between items and cleared at the end of Draw.
 */
using System.Numerics;
using HalvenReach.Engine.Rendering;
using Raylib_cs;

namespace HalvenReach.Desktop;

/// <summary>
/// Draws the render list's 2D overlay straight into the window, scaled from reference-resolution pixels to
/// the letterboxed area, so shapes and text are drawn at the window's own resolution.
/// </summary>
internal sealed class OverlayRenderer(FontSet fonts, TextureCache textures, ModelViewTargets models)
{
    private const int CornerSegments = 16;
    /// <summary>
    /// Fixed, because circles are drawn at radius 1 and enlarged by the matrix, so their radius
    /// says nothing about the detail needed.
    /// </summary>
    private const int CircleSegments = 64;

    /// <summary>
    /// The clip now in force, in reference pixels; null means none.
    /// </summary>
    private RectF? scissor;

    public void Draw(RenderList list, Rectangle letterbox, Vector2 reference)
    {
        // One factor serves both axes, so the letterbox must keep the reference's proportions: 540
        // window pixels for a width of 1080 give 0.5.
        var scale = letterbox.Width / reference.X;
        Rlgl.PushMatrix();
        Rlgl.Translatef(letterbox.X, letterbox.Y, 0f);
        Rlgl.Scalef(scale, scale, 1f);
        foreach (ref readonly var item in list.Overlay)
        {
            Clip(item.Clipped ? item.Clip : null, letterbox, scale);
            var turned = item.Rotation != 0f;
            if (turned)
            {
                Rlgl.PushMatrix();
                // The last matrix call acts on points first: the origin moves to zero, the item
                // turns by its angle in degrees, and the origin moves back. An origin of (100, 50)
                // thus stays where it is.
                Rlgl.Translatef(item.Origin.X, item.Origin.Y, 0f);
                Rlgl.Rotatef(item.Rotation, 0f, 0f, 1f);
                Rlgl.Translatef(-item.Origin.X, -item.Origin.Y, 0f);
            }

            DrawItem(list, item);
            if (turned)
            {
                Rlgl.PopMatrix();
            }
        }

        // Ends any clip left by the last item, so later drawing is not cut off and the remembered
        // state matches raylib's.
        Clip(null, letterbox, scale);
        Rlgl.PopMatrix();
    }

    private static void DrawEllipse(Rectangle rect, Raylib_cs.Color color)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f), 0f);
        // Scaling a unit circle by the half sides makes the ellipse: an 80 by 40 rect gets radii
        // 40 and 20.
        Rlgl.Scalef(rect.Width / 2f, rect.Height / 2f, 1f);
        Raylib.DrawCircleSector(Vector2.Zero, 1f, 0f, 360f, CircleSegments, color);
        Rlgl.PopMatrix();
    }

    /// <summary>Scissors in window pixels; only changes (which flush the batch) when the clip does.</summary>
    private void Clip(RectF? clip, Rectangle letterbox, float scale)
    {
        if (clip == scissor)
        {
            return;
        }

        if (scissor is not null)
        {
            Raylib.EndScissorMode();
        }

        scissor = clip;
        if (clip is { } c)
        {
            // The scissor ignores the matrix stack, so offset and scale are applied by hand.
            // Position rounds down and size up: with the letterbox at 30 and scale 0.5, x 25 and
            // width 101 become 42 and 51.
            Raylib.BeginScissorMode(
                (int)MathF.Floor(letterbox.X + (c.X * scale)),
                (int)MathF.Floor(letterbox.Y + (c.Y * scale)),
                (int)MathF.Ceiling(c.Width * scale),
                (int)MathF.Ceiling(c.Height * scale));
        }
    }

    private void DrawItem(RenderList list, in OverlayDraw item)
    {
        var color = item.Color.ToRaylib();
        var rect = new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.Width, item.Rect.Height);
        switch (item.Kind)
        {
            case OverlayKind.Rect:
                Raylib.DrawRectangleRec(rect, color);
                break;
            case OverlayKind.RoundedRect:
                // Raylib takes roundness as a fraction of half the shorter side, not a radius:
                // size 12 on a 100 by 40 rect gives 24 / 40 = 0.6. The minimum of 1 avoids
                // dividing by zero, and the clamp limits large radii to fully round ends.
                var shortSide = Math.Max(1f, Math.Min(rect.Width, rect.Height));
                Raylib.DrawRectangleRounded(rect, Math.Clamp(item.Size * 2f / shortSide, 0f, 1f), CornerSegments, color);
                break;
            case OverlayKind.Circle:
                DrawEllipse(rect, color);
                break;
            case OverlayKind.Line:
                // For a line, the rect's width and height are the offset from start to end, and
                // Size is the thickness.
                Raylib.DrawLineEx(new Vector2(rect.X, rect.Y), new Vector2(rect.X + rect.Width, rect.Y + rect.Height), item.Size, color);
                break;
            case OverlayKind.Text when item.Text is not null:
                Raylib.DrawTextEx(fonts.Pick(item.Bold), item.Text, new Vector2(rect.X, rect.Y), item.FontSize, 0f, color);
                break;
            case OverlayKind.Glyph:
                DrawGlyph(item.Glyph, rect, color);
                break;
            // An image whose texture the cache does not return draws nothing.
            case OverlayKind.Image when textures.Get(item.Texture) is { } texture:
                Raylib.DrawTexturePro(texture, SourcePixels(texture, item.Source), rect, Vector2.Zero, 0f, color);
                break;
            case OverlayKind.Polygon:
                DrawFan(list, item, color);
                break;
            case OverlayKind.Model when models.Get(item.View) is { } picture:
                // Render targets are stored bottom row first.
                Raylib.DrawTexturePro(picture, new Rectangle(0f, 0f, picture.Width, -picture.Height), rect, Vector2.Zero, 0f, color);
                break;
        }
    }

    /// <summary>The glyph as tall as the rect's shorter side, centred in it.</summary>
    private void DrawGlyph(int codepoint, Rectangle rect, Raylib_cs.Color color)
    {
        var size = Math.Min(rect.Width, rect.Height);
        var font = fonts.Icons;
        // The advance is stored at the font's base size, so it is scaled to the drawn size: 60 at
        // base 80 drawn at 40 is 30, leaving 15 on each side of a 60-wide rect.
        var advance = Raylib.GetGlyphInfo(font, codepoint).AdvanceX * size / font.BaseSize;
        var position = new Vector2(rect.X + ((rect.Width - advance) / 2f), rect.Y + ((rect.Height - size) / 2f));
        Raylib.DrawTextCodepoint(font, codepoint, position, size, color);
    }

    private static Rectangle SourcePixels(Texture2D texture, RectF source)
    {
        // The source is in fractions of the texture, and an empty one means all of it. On a 256 by
        // 128 texture, (0.5, 0, 0.5, 1) selects the right half, 128 by 128 pixels.
        var fraction = source.IsEmpty ? new RectF(0f, 0f, 1f, 1f) : source;
        return new Rectangle(fraction.X * texture.Width, fraction.Y * texture.Height, fraction.Width * texture.Width, fraction.Height * texture.Height);
    }

    private void DrawFan(RenderList list, in OverlayDraw item, Raylib_cs.Color color)
    {
        // Points and texture coordinates share one start and count, so index i means the same
        // corner in both.
        var points = list.PolygonPoints.Slice(item.PointStart, item.PointCount);
        var uvs = list.PolygonUvs.Slice(item.PointStart, item.PointCount);
        var texture = textures.Get(item.Texture);
        var source = texture is { } t ? SourcePixels(t, item.Source) : default;
        // Beginning another kind of batch resets its texture, so the texture is set after.
        Rlgl.Begin(DrawMode.Triangles);
        // Without a texture, raylib's default white one leaves the plain colour.
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Each triangle joins the first point to two neighbours, so n points give n - 2 triangles
        // and fewer than three draw nothing. The outline must be convex, or at least wholly
        // visible from its first point.
        for (var i = 1; i < points.Length - 1; i++)
        {
            // The batch culls triangles that do not turn the way raylib's own shapes do, so each is turned that way.
            var (b, c) = Cross(points[i] - points[0], points[i + 1] - points[0]) < 0f ? (i, i + 1) : (i + 1, i);
            // For (0, 0), (10, 0), (10, 10) the cross product is 100, so the corners go out as 0,
            // 2, 1.
            Vertex(points[0], uvs[0], texture, source);
            Vertex(points[b], uvs[b], texture, source);
            Vertex(points[c], uvs[c], texture, source);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static void Vertex(Vector2 point, Vector2 uv, Texture2D? texture, Rectangle source)
    {
        if (texture is { } t)
        {
            // Maps the corner's coordinate into the source area, then to a fraction of the whole
            // texture: 0.5 within pixels 128 to 256 of a 256-wide texture gives 0.75. It is set
            // before the vertex, because rlgl attaches the current coordinate to the next vertex.
            Rlgl.TexCoord2f((source.X + (uv.X * source.Width)) / t.Width, (source.Y + (uv.Y * source.Height)) / t.Height);
        }

        Rlgl.Vertex2f(point.X, point.Y);
    }
}

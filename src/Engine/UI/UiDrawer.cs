using System.Numerics;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

/// <summary>
/// Turns the boxes of one element (its own coordinates, y up) into overlay draws (overlay pixels, y down),
/// with the element's turn, the faded alpha and the clip of its masks.
/// </summary>
internal sealed class UiDrawer
{
    private Matrix3x2 matrix;
    private Vector2 scale;
    private float rotation;
    private float alpha;
    private RectF clip;
    private bool clipped;
    private Vector2 shift;
    private Color? paint;

    public RenderList List { get; private set; } = null!;

    /// <summary>Overlay pixels per element pixel (the larger axis), for sizes such as corner radii.</summary>
    public float Scale => Math.Max(scale.X, scale.Y);

    public void Begin(RenderList list) => List = list;

    public void SetElement(RectTransform rect)
    {
        matrix = rect.LocalToScreen;
        scale = new Vector2(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());
        rotation = MathF.Atan2(matrix.M12, matrix.M11) * (180f / MathF.PI);
        alpha = rect.Alpha;
        clip = rect.Clip;
        clipped = rect.Clipped;
    }

    public Color Fade(Color color) => paint is { } p ? p with { A = p.A * color.A * alpha } : color with { A = color.A * alpha };

    /// <summary>Draws <paramref name="graphic"/> four times in <paramref name="colour"/>, shifted by <paramref name="distance"/> (element pixels) each diagonal way.</summary>
    public void DrawOutline(Graphic graphic, Vector2 distance, Color colour)
    {
        var screen = distance * scale;
        paint = colour;
        foreach (var way in (ReadOnlySpan<Vector2>)[new(1f, 1f), new(-1f, 1f), new(1f, -1f), new(-1f, -1f)])
        {
            shift = screen * way;
            graphic.Draw(this);
        }

        (shift, paint) = (Vector2.Zero, null);
    }

    /// <summary>A draw of <paramref name="kind"/> covering the local box <paramref name="local"/>.</summary>
    public OverlayDraw Box(OverlayKind kind, RectF local, Color color)
    {
        var topLeft = Vector2.Transform(new Vector2(local.X, local.Bottom), matrix) + shift;
        return new OverlayDraw
        {
            Kind = kind,
            Rect = new RectF(topLeft.X, topLeft.Y, local.Width * scale.X, local.Height * scale.Y),
            Color = Fade(color),
            Rotation = Math.Abs(rotation) < 0.01f ? 0f : rotation,
            Origin = topLeft,
            Clip = clip,
            Clipped = clipped,
        };
    }

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, matrix) + shift;

    public void Add(in OverlayDraw draw)
    {
        if (clipped && draw.Rotation == 0f && draw.Kind != OverlayKind.Polygon && draw.Rect.Intersect(clip).IsEmpty)
        {
            return;
        }

        if (draw.Color.A <= 0f)
        {
            return;
        }

        List.AddOverlay(draw);
    }

    public void AddPolygon(OverlayDraw draw, ReadOnlySpan<Vector2> fan, ReadOnlySpan<Vector2> uvs)
    {
        // The fan's points are already turned with the element; a turn on the draw would turn them twice.
        draw.Rotation = 0f;
        if (draw.Color.A > 0f)
        {
            List.DrawPolygon(draw, fan, uvs);
        }
    }
}

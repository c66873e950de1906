using System.Numerics;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

public enum ImageShape
{
    Rectangle,

    /// <summary>A rectangle with corners of <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>An ellipse filling the box.</summary>
    Ellipse,
}

public enum FillMethod
{
    /// <summary>The whole image shows.</summary>
    None,

    /// <summary>Shows the <see cref="Image.FillAmount"/> from the left (or right with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>From the bottom (or top with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,

    /// <summary>A clockwise sweep from the top (anticlockwise with <see cref="Image.FillFromEnd"/>).</summary>
    Radial,
}

/// <summary>A coloured shape, a picture or an icon glyph filling the element's box, optionally only partly filled.</summary>
public sealed class Image : Graphic
{
    private const int RadialSegments = 48;

    private readonly Vector2[] fan = new Vector2[RadialSegments + 2];
    private readonly Vector2[] fanUvs = new Vector2[RadialSegments + 2];
    private float fillAmount = 1f;

    /// <summary>The picture or glyph; none draws <see cref="Shape"/> in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ImageShape Shape { get; set; }

    /// <summary>Corner radius in element pixels, for <see cref="ImageShape.RoundedRectangle"/>.</summary>
    public float CornerRadius { get; set; } = 12f;

    public FillMethod FillMethod { get; set; }

    /// <summary>How much shows, 0 to 1, when a <see cref="FillMethod"/> is set.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool FillFromEnd { get; set; }

    /// <summary>Keeps a glyph square, and a picture at the proportions of <see cref="NativeSize"/>, inside the box instead of stretching it.</summary>
    public bool PreserveAspect { get; set; } = true;

    private Vector2 nativeSize;

    /// <summary>Sprite size in element pixels, for layouts: the picture region's size, or square glyphs.</summary>
    public Vector2 NativeSize
    {
        get => nativeSize;
        set => SetLayoutField(ref nativeSize, value);
    }

    internal override Vector2 PreferredSize => NativeSize;

    /// <summary>Makes a rounded panel.</summary>
    public Image Rounded(float radius)
    {
        Shape = ImageShape.RoundedRectangle;
        CornerRadius = radius;
        return this;
    }

    internal override void Draw(UiDrawer drawer)
    {
        var box = RectTransform.Rect;
        var color = Color * Tint;
        if (FillMethod == FillMethod.Radial && FillAmount < 1f)
        {
            DrawRadial(drawer, box, color);
            return;
        }

        var (shown, source) = FillMethod == FillMethod.None ? (box, new RectF(0f, 0f, 1f, 1f)) : LinearFill(box);
        if (shown.IsEmpty)
        {
            return;
        }

        if (Sprite is { IsGlyph: true } glyph)
        {
            var square = PreserveAspect ? Fit(shown, 1f) : shown;
            var draw = drawer.Box(OverlayKind.Glyph, square, color);
            draw.Glyph = glyph.Glyph;
            drawer.Add(draw);
            return;
        }

        if (Sprite is { Texture: not null } picture)
        {
            var fitted = PreserveAspect && NativeSize.X > 0f && NativeSize.Y > 0f && FillMethod == FillMethod.None ? Fit(shown, NativeSize.X / NativeSize.Y) : shown;
            var draw = drawer.Box(OverlayKind.Image, fitted, color);
            draw.Texture = picture.Texture;
            draw.Source = SourceRegion(picture.Source, source);
            drawer.Add(draw);
            return;
        }

        var shape = drawer.Box(KindOf(Shape), shown, color);
        shape.Size = Shape == ImageShape.RoundedRectangle ? Math.Min(CornerRadius, Math.Min(box.Width, box.Height) / 2f) * drawer.Scale : 0f;
        drawer.Add(shape);
    }

    private static OverlayKind KindOf(ImageShape shape) => shape switch
    {
        ImageShape.RoundedRectangle => OverlayKind.RoundedRect,
        ImageShape.Ellipse => OverlayKind.Circle,
        _ => OverlayKind.Rect,
    };

    private static RectF Fit(RectF box, float aspect)
    {
        var width = Math.Min(box.Width, box.Height * aspect);
        var height = width / aspect;
        return new RectF(box.X + ((box.Width - width) / 2f), box.Y + ((box.Height - height) / 2f), width, height);
    }

    /// <summary>Picks the part <paramref name="part"/> (fractions of the box, y up) of a picture region (fractions, y down).</summary>
    private static RectF SourceRegion(RectF region, RectF part)
    {
        var r = region.IsEmpty ? new RectF(0f, 0f, 1f, 1f) : region;
        return new RectF(r.X + (part.X * r.Width), r.Y + ((1f - part.Bottom) * r.Height), part.Width * r.Width, part.Height * r.Height);
    }

    /// <summary>The shown part of the box and the same part as 0-1 fractions of it.</summary>
    private (RectF Shown, RectF Part) LinearFill(RectF box)
    {
        var amount = FillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            var x = FillFromEnd ? 1f - amount : 0f;
            return (new RectF(box.X + (x * box.Width), box.Y, box.Width * amount, box.Height), new RectF(x, 0f, amount, 1f));
        }

        var y = FillFromEnd ? 1f - amount : 0f;
        return (new RectF(box.X, box.Y + (y * box.Height), box.Width, box.Height * amount), new RectF(0f, y, 1f, amount));
    }

    private void DrawRadial(UiDrawer drawer, RectF box, Color color)
    {
        if (FillAmount <= 0f || box.IsEmpty)
        {
            return;
        }

        var segments = Math.Max(2, (int)MathF.Ceiling(RadialSegments * FillAmount));
        var sweep = FillAmount * MathF.Tau * (FillFromEnd ? -1f : 1f);
        var center = box.Center;
        fan[0] = drawer.ToScreen(center);
        fanUvs[0] = new Vector2(0.5f, 0.5f);
        for (var i = 0; i <= segments; i++)
        {
            var angle = sweep * i / segments;
            var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            var onEdge = Shape == ImageShape.Ellipse || Sprite is { IsGlyph: true }
                ? direction
                : direction / Math.Max(Math.Abs(direction.X), Math.Abs(direction.Y));
            var local = center + (onEdge * box.Size / 2f);
            fan[i + 1] = drawer.ToScreen(local);
            fanUvs[i + 1] = new Vector2((local.X - box.X) / box.Width, 1f - ((local.Y - box.Y) / box.Height));
        }

        var draw = drawer.Box(OverlayKind.Polygon, box, color);
        draw.Texture = Sprite?.Texture;
        draw.Source = Sprite?.Source ?? default;
        drawer.AddPolygon(draw, fan.AsSpan(0, segments + 2), fanUvs.AsSpan(0, segments + 2));
    }
}

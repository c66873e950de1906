using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

/// <summary>
/// A picture from the content shown through a texture window: <see cref="UvRect"/> (fractions of the picture, y
/// down) is stretched over the element's box; a window beyond the picture's edges repeats it, so a moving window scrolls a pattern.
/// </summary>
public sealed class RawImage : Graphic
{
    /// <summary>Content address of the picture, for instance "ui/stripes.png".</summary>
    public string? Texture { get; set; }

    public RectF UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void Draw(UiDrawer drawer)
    {
        if (Texture is null || UvRect.IsEmpty)
        {
            return;
        }

        var draw = drawer.Box(OverlayKind.Image, RectTransform.Rect, Color * Tint);
        draw.Texture = Texture;
        draw.Source = UvRect;
        drawer.Add(draw);
    }
}

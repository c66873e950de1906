using System.Numerics;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

/// <summary>A flat convex shape filling part of the element's box: its corners are fractions of the box (0 to 1, y down).</summary>
public sealed class PolygonImage : Graphic
{
    private Vector2[] corners = [];
    private Vector2[] fan = [];

    /// <summary>The corners in order around the shape; a fan is drawn from the first.</summary>
    public IReadOnlyList<Vector2> Corners
    {
        get => corners;
        set
        {
            corners = [.. value];
            fan = new Vector2[corners.Length];
        }
    }

    internal override void Draw(UiDrawer drawer)
    {
        if (corners.Length < 3)
        {
            return;
        }

        var box = RectTransform.Rect;
        for (var i = 0; i < corners.Length; i++)
        {
            fan[i] = drawer.ToScreen(new Vector2(box.X + (corners[i].X * box.Width), box.Bottom - (corners[i].Y * box.Height)));
        }

        drawer.AddPolygon(drawer.Box(OverlayKind.Polygon, box, Color * Tint), fan, corners);
    }
}

using System.Numerics;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

/// <summary>
/// A veil over its whole box that darkens everything except a hole around each enabled <see cref="FadeHighlight"/>
/// on screen. <see cref="Softness"/> (0 to 1) widens the hole's fading edge. The veil takes the pointer everywhere
/// except inside the holes, so only the highlighted element can be tapped. With no highlight on screen it neither
/// darkens nor takes the pointer.
/// </summary>
public sealed class FadeOverlay : Graphic
{
    private const int EdgeBands = 6;

    private readonly List<FadeHighlight> highlights = [];
    private readonly List<RectF> holes = [];

    /// <summary>Edge softness: 0 a sharp hole, 1 the widest fading edge.</summary>
    public float Softness { get; set; }

    /// <summary>Width of the fading edge at softness 1, in screen pixels.</summary>
    public float MaxEdge { get; set; } = 48f;

    /// <summary>How far a hole reaches beyond its highlight's box, in screen pixels.</summary>
    public float HolePadding { get; set; } = 8f;

    /// <summary>Whether some highlight is on screen now, so that the veil darkens and blocks.</summary>
    public bool HasHole
    {
        get
        {
            CollectHoles();
            return holes.Count > 0;
        }
    }

    internal void Add(FadeHighlight highlight)
    {
        if (!highlights.Contains(highlight))
        {
            highlights.Add(highlight);
        }
    }

    internal void Remove(FadeHighlight highlight) => highlights.Remove(highlight);

    internal override bool AcceptsPointerAt(Vector2 screen)
    {
        CollectHoles();
        return holes.Count > 0 && !holes.Exists(h => h.Contains(screen));
    }

    internal override void Draw(UiDrawer drawer)
    {
        CollectHoles();
        if (holes.Count == 0)
        {
            return;
        }

        var screen = RectTransform.ScreenBounds();
        var color = drawer.Fade(Color * Tint);
        var hole = holes[0];
        var edge = Math.Clamp(Softness, 0f, 1f) * MaxEdge;
        var outer = Inflate(hole, edge);
        Frame(drawer, screen, outer, color);
        if (edge <= 0f)
        {
            return;
        }

        for (var band = 0; band < EdgeBands; band++)
        {
            var inner = Inflate(hole, edge * band / EdgeBands);
            var next = Inflate(hole, edge * (band + 1) / EdgeBands);
            Frame(drawer, next, inner, color with { A = color.A * (band + 0.5f) / EdgeBands });
        }
    }

    private void CollectHoles()
    {
        holes.Clear();
        foreach (var highlight in highlights)
        {
            if (highlight.IsActiveAndEnabled && highlight.Target is { } target)
            {
                holes.Add(Inflate(target.ScreenBounds(), HolePadding));
            }
        }
    }

    private static RectF Inflate(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));

    /// <summary>Fills <paramref name="outside"/> minus <paramref name="inside"/>: full-width bands above and below, then the sides.</summary>
    private static void Frame(UiDrawer drawer, RectF outside, RectF inside, Color color)
    {
        var top = Math.Clamp(inside.Y, outside.Y, outside.Bottom);
        var bottom = Math.Clamp(inside.Bottom, outside.Y, outside.Bottom);
        var left = Math.Clamp(inside.X, outside.X, outside.Right);
        var right = Math.Clamp(inside.Right, outside.X, outside.Right);
        Fill(drawer, new RectF(outside.X, outside.Y, outside.Width, top - outside.Y), color);
        Fill(drawer, new RectF(outside.X, bottom, outside.Width, outside.Bottom - bottom), color);
        Fill(drawer, new RectF(outside.X, top, left - outside.X, bottom - top), color);
        Fill(drawer, new RectF(right, top, outside.Right - right, bottom - top), color);
    }

    private static void Fill(UiDrawer drawer, RectF rect, Color color)
    {
        if (rect.Width > 0f && rect.Height > 0f)
        {
            drawer.Add(new OverlayDraw { Kind = OverlayKind.Rect, Rect = rect, Color = color, Origin = new Vector2(rect.X, rect.Y) });
        }
    }
}

using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

/// <summary>A text or control that sticks out of the picture or its panel, or lies over another one.</summary>
public sealed record LayoutProblem(string What, string First, string? Second)
{
    public override string ToString() => Second is null ? $"{What}: {First}" : $"{What}: {First}  <->  {Second}";
}

/// <summary>
/// Checks the last drawn frame of a world's screen interface as a player sees it. Every visible text (the box its
/// lines fill) and every control that takes taps must lie inside the picture and inside the panel it is drawn on,
/// and must not lie over another one unless one holds the other or sits under an element marked
/// <see cref="RectTransform.CoversOthers"/>. What is wholly hidden under a graphic drawn later (a popup's
/// background) is not seen, so it is not checked. What a world canvas marked <see cref="Canvas.StaysClearOfInterface"/>
/// shows (a floating run text, a stack beside the hero) is seen where the camera puts it: each text and picture must
/// lie inside the picture and must not lie under a text or control of the screen interface; among themselves they
/// are free to cross.
/// </summary>
public static class LayoutAudit
{
    private const float Visible = 0.05f;
    private const float Opaque = 0.3f;

    /// <param name="bodies">
    /// Where models of the scene that must stay in view (the squad on the track) fall on the screen; no text or
    /// control of the interface may lie over one.
    /// </param>
    public static List<LayoutProblem> Check(World world, IReadOnlyList<(string Name, RectF Box)>? bodies = null, float tolerance = 2f)
    {
        var drawn = InterfaceSystem.Of(world).Drawn;
        var screen = new RectF(0f, 0f, world.RenderList.ReferenceResolution.X, world.RenderList.ReferenceResolution.Y);
        var items = VisibleItems(drawn, screen, tolerance);
        var problems = new List<LayoutProblem>();
        foreach (var item in items)
        {
            CheckPlace(item, tolerance, problems);
            if (item.IsText && !item.MayCover && !item.InScene)
            {
                CheckCover(drawn, item, tolerance, problems);
            }
        }

        foreach (var item in items)
        {
            CheckBodies(item, bodies ?? [], tolerance, problems);
        }

        for (var i = 0; i < items.Count; i++)
        {
            for (var j = i + 1; j < items.Count; j++)
            {
                var (a, b) = (items[i], items[j]);
                if ((a.InScene && b.InScene) || a.MayCover || b.MayCover || IsWithin(a.Rect, b.Rect) || IsWithin(b.Rect, a.Rect) || IsLabelOn(a, b) || IsLabelOn(b, a))
                {
                    continue;
                }

                var overlap = a.Box.Intersect(b.Box);
                if (overlap.Width > tolerance && overlap.Height > tolerance)
                {
                    problems.Add(new LayoutProblem("overlap", a.Name, b.Name));
                }
            }
        }

        return problems;
    }

    private static List<Item> VisibleItems(IReadOnlyList<InterfaceSystem.DrawnGraphic> drawn, RectF screen, float tolerance)
    {
        var items = new List<Item>();
        for (var i = 0; i < drawn.Count; i++)
        {
            var (graphic, canvas) = drawn[i];
            var rect = graphic.RectTransform;
            var inScene = canvas.Mode != CanvasMode.Screen;
            if (rect.Alpha * graphic.Color.A < Visible || (inScene && !canvas.StaysClearOfInterface))
            {
                continue;
            }

            RectF box;
            if (graphic is Text text)
            {
                if (string.IsNullOrWhiteSpace(text.Content))
                {
                    continue;
                }

                box = rect.LocalToScreenRect(text.InkRect());
            }
            else if (inScene || rect.Entity.GetComponent<Selectable>() is { IsActiveAndEnabled: true, IsInteractable: true })
            {
                box = rect.ScreenBounds();
            }
            else
            {
                continue;
            }

            if (rect.Clipped)
            {
                box = box.Intersect(rect.Clip);
            }

            if (box.Width <= 0f || box.Height <= 0f || IsHidden(drawn, i, box, tolerance))
            {
                continue;
            }

            items.Add(new Item(rect, box, inScene ? screen : Picture(canvas), Name(rect), !inScene && UnderCover(rect), graphic is Text, i, inScene));
        }

        return items;
    }

    /// <summary>Whether something that takes the pointer, drawn after the item and not part of it, covers it whole.</summary>
    private static bool IsHidden(IReadOnlyList<InterfaceSystem.DrawnGraphic> drawn, int index, RectF box, float tolerance)
    {
        var item = drawn[index].Graphic.RectTransform;
        for (var j = index + 1; j < drawn.Count; j++)
        {
            var (graphic, canvas) = drawn[j];
            var rect = graphic.RectTransform;
            if (canvas.Mode != CanvasMode.Screen || !graphic.RaycastTarget || !rect.BlocksPointerInHierarchy
                || rect.Alpha * graphic.Color.A < Opaque || IsWithin(rect, item))
            {
                continue;
            }

            var cover = rect.Clipped ? rect.ScreenBounds().Intersect(rect.Clip) : rect.ScreenBounds();
            if (Contains(Grow(cover, tolerance), box))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A text drawn over a control beside it in the same element, inside the control's box, is that control's label.</summary>
    private static bool IsLabelOn(Item text, Item control) =>
        text.IsText && !control.IsText && text.Rect.ParentRect == control.Rect.ParentRect && Contains(control.Box, text.Box);

    /// <summary>A picture drawn after a text, not part of it and not marked as covering, must leave the text readable.</summary>
    private static void CheckCover(IReadOnlyList<InterfaceSystem.DrawnGraphic> drawn, Item text, float tolerance, List<LayoutProblem> problems)
    {
        for (var j = text.DrawIndex + 1; j < drawn.Count; j++)
        {
            var (graphic, canvas) = drawn[j];
            var rect = graphic.RectTransform;
            if (canvas.Mode != CanvasMode.Screen || graphic is not Image || rect.Alpha * graphic.Color.A < Opaque
                || IsWithin(rect, text.Rect) || UnderCover(rect))
            {
                continue;
            }

            var cover = rect.Clipped ? rect.ScreenBounds().Intersect(rect.Clip) : rect.ScreenBounds();
            var overlap = cover.Intersect(text.Box);
            if (overlap.Width > tolerance && overlap.Height > tolerance)
            {
                problems.Add(new LayoutProblem("covered", text.Name, Name(rect)));
                return;
            }
        }
    }

    private const float BodySlack = 4f;

    private static void CheckBodies(Item item, IReadOnlyList<(string Name, RectF Box)> bodies, float tolerance, List<LayoutProblem> problems)
    {
        if (item.MayCover)
        {
            return;
        }

        foreach (var (name, box) in bodies)
        {
            var overlap = item.Box.Intersect(box);
            if (overlap.Width > tolerance * BodySlack && overlap.Height > tolerance * BodySlack)
            {
                problems.Add(new LayoutProblem("over the scene", item.Name, name));
            }
        }
    }

    private static void CheckPlace(Item item, float tolerance, List<LayoutProblem> problems)
    {
        if (!Contains(Grow(item.Picture, tolerance), item.Box))
        {
            problems.Add(new LayoutProblem("outside the picture", item.Name, null));
            return;
        }

        if (item.MayCover || item.InScene)
        {
            return;
        }

        var panel = Panel(item.Rect);
        if (panel is not null && !Contains(Grow(panel.ScreenBounds(), tolerance), item.Box))
        {
            problems.Add(new LayoutProblem("outside its panel", item.Name, Name(panel)));
        }
    }

    /// <summary>The nearest element above that draws a visible picture of its own: the panel the item is drawn on.</summary>
    private static RectTransform? Panel(RectTransform rect)
    {
        for (var parent = rect.ParentRect; parent is not null; parent = parent.ParentRect)
        {
            if (parent.OwnCanvas is not null)
            {
                return null;
            }

            if (parent.Graphic is Image image && image.IsActiveAndEnabled && parent.Alpha * image.Color.A >= Visible)
            {
                return parent;
            }
        }

        return null;
    }

    private static bool UnderCover(RectTransform rect)
    {
        for (var at = rect; at is not null; at = at.ParentRect)
        {
            if (at.CoversOthers)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsWithin(RectTransform rect, RectTransform ancestor)
    {
        for (var at = rect.Transform; at is not null; at = at.Parent)
        {
            if (at == ancestor.Transform)
            {
                return true;
            }
        }

        return false;
    }

    private static RectF Picture(Canvas canvas)
    {
        var root = canvas.RectTransform;
        while (root.ParentRect?.Canvas is not null)
        {
            root = root.ParentRect;
        }

        return root.ScreenBounds();
    }

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));

    private static bool Contains(RectF outer, RectF inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    /// <summary>The last three names of the element's path, enough to find it where it is built.</summary>
    private static string Name(RectTransform rect)
    {
        var names = new List<string>();
        for (var at = rect.Transform; at is not null && names.Count < 3; at = at.Parent)
        {
            names.Add(at.Entity.Name);
        }

        names.Reverse();
        var text = rect.Graphic is Text t ? $" \"{Short(t.Content)}\"" : "";
        return string.Join('/', names) + text;
    }

    private static string Short(string content) => content.Length <= 24 ? content : content[..24] + "…";

    private sealed record Item(RectTransform Rect, RectF Box, RectF Picture, string Name, bool MayCover, bool IsText, int DrawIndex, bool InScene);
}

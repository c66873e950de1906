using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

/// <summary>
/// Runs a world's interface: after the frame's updates it lays out every canvas, then draws them into the
/// overlay (world canvases first, farthest first, then screen canvases by sorting order) and remembers what
/// it drew for the pointer. Pointer events are delivered in its update, from the last frame's layout.
/// Reach it as <c>InterfaceSystem.Of(world)</c>.
/// </summary>
public sealed class InterfaceSystem : WorldSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> drawOrder = [];
    private readonly List<DrawnGraphic> drawn = [];
    private readonly List<RaycastResult> scratch = [];
    private readonly UiDrawer drawer = new();
    private readonly LayoutPass layout;
    private readonly PointerDispatcher pointer;
    private Canvas? drawingCanvas;

    public InterfaceSystem()
    {
        layout = new LayoutPass(this);
        pointer = new PointerDispatcher(this);
    }

    public override int Order => 100;

    /// <summary>Sprites that rich texts can place by name.</summary>
    public SpriteLibrary Sprites { get; } = new();

    /// <summary>The graphics of the last drawn frame, in draw order.</summary>
    internal IReadOnlyList<DrawnGraphic> Drawn => drawn;

    /// <summary>The pointer state of the last delivered event.</summary>
    public PointerEventData PointerData => pointer.Data;

    public static InterfaceSystem Of(World world)
    {
        var system = world.GetSystem<InterfaceSystem>();
        if (system is null)
        {
            system = world.AddSystem(new InterfaceSystem());
            world.Pointer.OverInterfaceTest = system.IsPointerOver;
        }

        return system;
    }

    /// <summary>Whether <paramref name="screen"/> (overlay pixels) lies over an element that takes the pointer.</summary>
    public bool IsPointerOver(Vector2 screen)
    {
        for (var i = drawn.Count - 1; i >= 0; i--)
        {
            if (Hits(drawn[i], screen))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every graphic under <paramref name="screen"/> that takes the pointer, front-most first (the reverse of draw order).</summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        for (var i = drawn.Count - 1; i >= 0; i--)
        {
            if (Hits(drawn[i], screen))
            {
                results.Add(new RaycastResult(drawn[i].Graphic, drawn[i].Canvas));
            }
        }
    }

    public List<RaycastResult> RaycastAll(Vector2 screen)
    {
        var results = new List<RaycastResult>();
        RaycastAll(screen, results);
        return results;
    }

    /// <summary>The graphics drawn in the last frame that take the pointer, in draw order (the front-most last).</summary>
    public IEnumerable<Graphic> PointerTargets()
    {
        foreach (var item in drawn)
        {
            if (item.Graphic.IsActiveAndEnabled && item.Graphic.RaycastTarget && item.Graphic.RectTransform.BlocksPointerInHierarchy && item.Canvas.ReceivesPointer)
            {
                yield return item.Graphic;
            }
        }
    }

    /// <summary>The click handler a tap at <paramref name="screen"/> would reach: the nearest one above the front-most graphic there.</summary>
    public IPointerClickHandler? ClickTargetAt(Vector2 screen)
    {
        RaycastAll(screen, scratch);
        return scratch.Count > 0 ? PointerDispatcher.Find<IPointerClickHandler>(scratch[0].Graphic.Entity) : null;
    }

    /// <summary>
    /// Lays out every canvas now, for code that reads sizes and positions right after changing them. It runs
    /// twice, so that texts that wrap are measured at the widths the first run gave them.
    /// </summary>
    public void ForceLayout()
    {
        layout.Run(canvases);
        layout.Run(canvases);
    }

    internal void Register(Canvas canvas)
    {
        layout.CanvasSwitched(canvas, on: true);
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas)
    {
        layout.CanvasSwitched(canvas, on: false);
        canvases.Remove(canvas);
    }

    protected override void Update() => pointer.Deliver(World.Pointer);

    protected override void LateUpdate() => layout.Run(canvases);

    protected override void Render(RenderList list)
    {
        drawn.Clear();
        drawer.Begin(list);
        SortDrawOrder();
        foreach (var canvas in drawOrder)
        {
            drawingCanvas = canvas;
            DrawTree(canvas.RectTransform);
        }

        drawingCanvas = null;
    }

    private static bool Hits(in DrawnGraphic item, Vector2 screen)
    {
        var rect = item.Graphic.RectTransform;
        return item.Graphic.IsActiveAndEnabled && item.Graphic.RaycastTarget && rect.BlocksPointerInHierarchy
            && item.Canvas.ReceivesPointer && (!rect.Clipped || rect.Clip.Contains(screen)) && rect.ContainsScreenPoint(screen)
            && item.Graphic.AcceptsPointerAt(screen);
    }

    /// <summary>World canvases farthest first, then screen canvases by sorting order; ties keep registration order.</summary>
    private void SortDrawOrder()
    {
        drawOrder.Clear();
        foreach (var canvas in canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.RectTransform.IsLaidOut(layout.Frame) && (canvas.IsRoot || canvas.OverrideSorting))
            {
                var at = drawOrder.Count;
                while (at > 0 && DrawsAfter(drawOrder[at - 1], canvas))
                {
                    at--;
                }

                drawOrder.Insert(at, canvas);
            }
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        if (a.Mode != b.Mode)
        {
            return a.Mode == CanvasMode.Screen;
        }

        return a.Mode == CanvasMode.World ? a.CameraDistance < b.CameraDistance : a.SortingOrder > b.SortingOrder;
    }

    private void DrawTree(RectTransform rect)
    {
        // Elements faded out completely still take the pointer, unless their group lets it through.
        if (!rect.Entity.ActiveInHierarchy || !rect.IsLaidOut(layout.Frame))
        {
            return;
        }

        if (rect.OwnCanvas is { } own && own != drawingCanvas && (own.OverrideSorting || own.IsRoot))
        {
            return;
        }

        if (rect.Graphic is { } graphic)
        {
            drawer.SetElement(rect);
            if (rect.Outline is { } outline)
            {
                drawer.DrawOutline(graphic, outline.EffectDistance, outline.EffectColor);
            }

            graphic.Draw(drawer);
            drawn.Add(new DrawnGraphic(graphic, drawingCanvas!));
        }

        var transform = rect.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (RectTransform.Of(transform.GetChild(i).Entity) is { } childRect)
            {
                DrawTree(childRect);
            }
        }
    }

    internal readonly record struct DrawnGraphic(Graphic Graphic, Canvas Canvas);
}

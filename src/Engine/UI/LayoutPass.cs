using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

/// <summary>
/// Works out every element's box and screen placement, canvas by canvas: first what each element asks for
/// (children before parents), then the boxes (parents before children), with layout groups and size
/// fitters setting their children's and their own sizes on the way down. A canvas whose elements gave the layout
/// nothing new since its last full layout (see <see cref="Canvas.NeedsLayout"/>), and whose own box and place on the
/// overlay stayed, keeps what that layout worked out; a quiet canvas that moved (a world canvas following the camera)
/// is only placed again.
/// </summary>
internal sealed class LayoutPass(InterfaceSystem system)
{
    /// <summary>The main camera as world canvases are projected in this pass; worked out at the first one.</summary>
    private View view;

    private bool viewKnown;

    /// <summary>Counts the changes of <see cref="view"/> from pass to pass: a world canvas is projected again after one.</summary>
    private int viewVersion;

    /// <summary>The text measurer of the last pass: texts measure again when it changes.</summary>
    private ITextMeasurer? measurer;

    /// <summary>Counts layout passes; see <see cref="RectTransform.IsLaidOut"/> for which elements are on screen.</summary>
    public long Frame { get; private set; }

    /// <summary>The frame the elements worked out now are stamped with: this one, or the kept layout's when placed again.</summary>
    private long stamp;

    /// <summary>The world's <see cref="World.HierarchyVersion"/> the roots were found at: they stay until it changes.</summary>
    private int rootsVersion = -1;

    /// <summary>Set when a canvas that holds other canvases was switched on or off: every root is found again.</summary>
    private bool rootsChanged;

    /// <summary>Canvases switched on that hold no other canvas: only whether they are roots themselves is new.</summary>
    private readonly List<Canvas> switchedOn = [];

    public void Run(List<Canvas> canvases)
    {
        Frame++;
        viewKnown = false;
        var world = system.World;
        var everything = measurer != world.TextMeasurer;
        measurer = world.TextMeasurer;
        if (everything || rootsChanged || rootsVersion != world.HierarchyVersion)
        {
            rootsVersion = world.HierarchyVersion;
            rootsChanged = false;
            FindRoots(canvases);
        }
        else
        {
            // Switched off since, such a canvas is no longer laid out: it keeps what it was.
            foreach (var canvas in switchedOn)
            {
                if (canvas.IsActiveAndEnabled)
                {
                    FindRoot(canvas);
                }
            }
        }

        switchedOn.Clear();

        foreach (var canvas in canvases)
        {
            if (!canvas.IsRoot)
            {
                continue;
            }

            var rect = canvas.RectTransform;
            var quiet = !everything && !canvas.NeedsLayout && rect.LayoutFrame == Frame - 1;
            var (box, toScreen) = (rect.Rect, rect.LocalToScreen);
            if (!Place(canvas))
            {
                continue;
            }

            if (quiet && rect.Rect == box && rect.LocalToScreen == toScreen)
            {
                rect.LayoutFrame = Frame;
                PlaceAgain(canvas);
                continue;
            }

            // Cleared first: what this layout writes, or a size that moved and a text measures again at, brings it back.
            canvas.NeedsLayout = false;
            canvas.FullLayoutFrame = Frame;
            stamp = Frame;
            // Switching a canvas's entity off in the hierarchy switches the canvas off, which takes it out of the pass.
            var childrenActive = canvas.IsActiveAndEnabled;

            // A quiet canvas that moved (a world canvas following the camera) asks what it asked before: only places change.
            // With its own box kept and none of its elements moved, each element also keeps its place in its parent.
            if (!quiet)
            {
                Measure(rect, childrenActive);
            }

            if (quiet && rect.Rect == box && canvas.PlacedAgain.Count == 0)
            {
                Follow(rect, clip: default, clipped: false, childrenActive);
            }
            else
            {
                Arrange(rect, Inherited.Root, childrenActive);
            }

            // The layout placed every element; what it moved while doing so was placed after it moved.
            canvas.PlacedAgain.Clear();
        }
    }

    /// <summary>
    /// <paramref name="canvas"/> was switched on or off. Whether other canvases are roots changes only when it holds
    /// some; if not, only its own state is worked out, at the next pass.
    /// </summary>
    public void CanvasSwitched(Canvas canvas, bool on)
    {
        if (HoldsCanvases(canvas.Transform))
        {
            rootsChanged = true;
        }
        else if (on)
        {
            switchedOn.Add(canvas);
        }
    }

    private static bool HoldsCanvases(Transform transform)
    {
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (RectTransform.Of(child.Entity)?.OwnCanvas is not null || HoldsCanvases(child))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Which canvases lay out as trees of their own: those with no enabled canvas above them.</summary>
    private static void FindRoots(List<Canvas> canvases)
    {
        foreach (var canvas in canvases)
        {
            FindRoot(canvas);
        }
    }

    private static void FindRoot(Canvas canvas)
    {
        var wasRoot = canvas.IsRoot;
        canvas.IsRoot = canvas.IsActiveAndEnabled && ParentCanvas(canvas) is null;
        if (wasRoot != canvas.IsRoot)
        {
            TreesChanged(canvas);
        }
    }

    /// <summary>
    /// Places the elements of a kept canvas that moved (or whose fade or pointer flags changed) again, with what they
    /// hold, from their parents as the canvas's last full layout left them: they belong to that layout.
    /// </summary>
    private void PlaceAgain(Canvas canvas)
    {
        var elements = canvas.PlacedAgain;
        stamp = canvas.FullLayoutFrame;
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (!element.IsDestroyed && element.Entity.ActiveInHierarchy && element.IsInLastFullLayoutOf(canvas)
                && element.ParentRect is { } parent && parent.IsInLastFullLayoutOf(canvas))
            {
                PlaceChild(element, parent);
                Arrange(element, Inherited.Below(parent), childrenActive: true);
            }
        }

        elements.Clear();
    }

    /// <summary>
    /// A canvas became a root or stopped being one: it lays out as a tree of its own now, or its elements join the
    /// tree of the canvas above it (the one it was laid out under last, or the one that holds it now). Other trees
    /// stay as they were.
    /// </summary>
    private static void TreesChanged(Canvas canvas)
    {
        canvas.NeedsLayout = true;
        canvas.RectTransform.Canvas?.NeedsLayout = true;
        for (var above = ParentCanvas(canvas); above is not null; above = ParentCanvas(above))
        {
            above.NeedsLayout = true;
        }
    }

    private static Canvas? ParentCanvas(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (RectTransform.Of(t.Entity)?.OwnCanvas is { IsActiveAndEnabled: true } parent)
            {
                return parent;
            }
        }

        return null;
    }

    private static Matrix3x2 LocalMatrix(RectTransform rect, Vector2 pivotInParent)
    {
        var transform = rect.Transform;
        var scale = transform.LocalScale;
        var offset = new Vector2(transform.LocalPosition.X, transform.LocalPosition.Y);
        var matrix = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (!transform.LocalRotation.IsIdentity)
        {
            matrix *= Matrix3x2.CreateRotation(transform.LocalEulerAngles.Z * (MathF.PI / 180f));
        }

        return matrix * Matrix3x2.CreateTranslation(pivotInParent + offset);
    }

    /// <summary>Sizes and places a root canvas on the overlay; false when it cannot be seen.</summary>
    private bool Place(Canvas canvas)
    {
        var rect = canvas.RectTransform;
        var overlay = system.World.RenderList.ReferenceResolution;
        if (canvas.Mode == CanvasMode.Screen)
        {
            canvas.ScaleTo(overlay);
            var scale = canvas.ScaleFactor;
            var size = overlay / scale;
            rect.Rect = new RectF(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
            rect.LocalToScreen = new Matrix3x2(scale, 0f, 0f, -scale, overlay.X / 2f, overlay.Y / 2f);
        }
        else
        {
            var size = rect.SizeDelta;
            rect.Rect = new RectF(-rect.Pivot.X * size.X, -rect.Pivot.Y * size.Y, size.X, size.Y);
            if (!Project(canvas, overlay, out var matrix))
            {
                return false;
            }

            rect.LocalToScreen = matrix;
        }

        rect.Canvas = canvas;
        return true;
    }

    /// <summary>The projection of a world canvas's plane, flattened around its pivot; false behind the camera.</summary>
    private bool Project(Canvas canvas, Vector2 overlay, out Matrix3x2 matrix)
    {
        if (!viewKnown)
        {
            var now = View.Of(system.World, overlay);
            if (now != view)
            {
                view = now;
                viewVersion++;
            }

            viewKnown = true;
        }

        ref var projection = ref canvas.Projection;
        projection.Update(canvas.Transform, viewVersion, view.CameraPosition, view.ViewProjection, view.Overlay);
        canvas.CameraDistance = projection.CameraDistance;
        matrix = projection.ToScreen;
        return projection.Visible;
    }

    /// <summary>What each element asks of a layout, children first.</summary>
    /// <param name="childrenActive">Whether the element is active in the hierarchy, so that its active children are too.</param>
    private static void Measure(RectTransform rect, bool childrenActive)
    {
        var transform = rect.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).Entity;
            if (childrenActive && IsActiveUnderActiveParent(child) && RectTransform.Of(child) is { } childRect)
            {
                Measure(childRect, childrenActive: true);
            }
        }

        Vector2 min = Vector2.Zero, preferred, flexible = Vector2.Zero;
        if (rect.LayoutGroup is { } group)
        {
            group.GatherChildren();
            group.Measure(out min, out preferred, out flexible);
        }
        else
        {
            var wish = rect.Graphic?.PreferredSize ?? Vector2.Zero;
            preferred = new Vector2(wish.X > 0f ? wish.X : rect.AuthoredSize.X, wish.Y > 0f ? wish.Y : rect.AuthoredSize.Y);
        }

        rect.LayoutElement?.Override(ref min, ref preferred, ref flexible);
        rect.MinSize = min;
        rect.PreferredSize = preferred;
        rect.FlexibleSize = flexible;
    }

    private void Arrange(RectTransform rect, in Inherited from, bool childrenActive)
    {
        rect.LayoutFrame = stamp;

        var own = from;
        if (rect.Group is { } group)
        {
            own = group.IgnoreParentGroups
                ? new Inherited(group.Alpha, group.Interactable, group.BlocksPointer, from.Clip, from.Clipped)
                : new Inherited(from.Alpha * group.Alpha, from.Interactable && group.Interactable, from.BlocksPointer && group.BlocksPointer, from.Clip, from.Clipped);
        }

        rect.Alpha = own.Alpha;
        rect.InteractableInHierarchy = own.Interactable;
        rect.BlocksPointerInHierarchy = own.BlocksPointer;
        rect.Clip = own.Clip;
        rect.Clipped = own.Clipped;
        if (rect.Mask is not null)
        {
            own = own.ClippedTo(rect.ScreenBounds());
        }

        rect.LayoutGroup?.Arrange(rect.Size);
        var transform = rect.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).Entity;
            if (childrenActive && IsActiveUnderActiveParent(child) && RectTransform.Of(child) is { } childRect)
            {
                PlaceChild(childRect, rect);
                Arrange(childRect, own, childrenActive: true);
            }
        }
    }

    /// <summary>
    /// <see cref="Arrange"/> for a canvas that only moved: every box, every place in a parent and what the
    /// elements pass down stayed as laid out last, so only the screen places and the masks' clips follow. Only the
    /// clip is handed down (not all of <see cref="Inherited"/>): this runs for every element of every moving canvas.
    /// </summary>
    private void Follow(RectTransform rect, RectF clip, bool clipped, bool childrenActive)
    {
        rect.LayoutFrame = stamp;
        rect.Clip = clip;
        if (rect.Mask is not null)
        {
            clip = Inherited.Within(clip, clipped, rect.ScreenBounds());
            clipped = true;
        }

        var transform = rect.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).Entity;
            if (childrenActive && IsActiveUnderActiveParent(child) && RectTransform.Of(child) is { } childRect)
            {
                childRect.LocalToScreen = childRect.LocalToParent * rect.LocalToScreen;
                Follow(childRect, clip, clipped, childrenActive: true);
            }
        }
    }

    /// <summary><see cref="Entity.ActiveInHierarchy"/> for a child whose parent is known to be active, without walking up again.</summary>
    private static bool IsActiveUnderActiveParent(Entity child) => child.ActiveSelf && !child.IsDestroyed;

    private static void PlaceChild(RectTransform child, RectTransform parent)
    {
        if (child.Fitter is { } fitter)
        {
            Fit(child, parent, fitter);
        }

        var parentSize = parent.Size;
        var size = ((child.AnchorMax - child.AnchorMin) * parentSize) + child.SizeDelta;
        var box = new RectF(-child.Pivot.X * size.X, -child.Pivot.Y * size.Y, size.X, size.Y);
        if (box != child.Rect)
        {
            // What was measured at the old size (wrapped texts, grids) is measured again at the new one next time.
            parent.Canvas!.NeedsLayout = true;
        }

        child.Rect = box;
        child.LocalToParent = LocalMatrix(child, child.PivotInParent(parent));
        child.LocalToScreen = child.LocalToParent * parent.LocalToScreen;
        child.Canvas = parent.Canvas;
    }

    private static void Fit(RectTransform rect, RectTransform parent, ContentSizeFitter fitter)
    {
        var stretch = (rect.AnchorMax - rect.AnchorMin) * parent.Size;
        var delta = rect.SizeDelta;
        if (fitter.HorizontalFit != FitMode.Unconstrained)
        {
            delta.X = (fitter.HorizontalFit == FitMode.MinSize ? rect.MinSize.X : rect.PreferredSize.X) - stretch.X;
        }

        if (fitter.VerticalFit != FitMode.Unconstrained)
        {
            delta.Y = (fitter.VerticalFit == FitMode.MinSize ? rect.MinSize.Y : rect.PreferredSize.Y) - stretch.Y;
        }

        rect.SetFittedSizeDelta(delta);
    }

    /// <summary>Where the main camera stands and how it projects onto the overlay, for every world canvas of one pass.</summary>
    private readonly record struct View(Vector3 CameraPosition, Matrix4x4 ViewProjection, Vector2 Overlay)
    {
        /// <summary>A field, not a property, so that every canvas's projection reads it in place instead of a copy.</summary>
        public readonly Matrix4x4 ViewProjection = ViewProjection;

        public static View Of(World world, Vector2 overlay)
        {
            var camera = Rendering.Camera.Main(world)?.State ?? world.RenderList.Camera;
            return new View(camera.Position, Rendering.Camera.ViewProjection(camera, overlay), overlay);
        }
    }

    /// <summary>What a parent passes down: the faded alpha, pointer flags and the clip of the masks above.</summary>
    private readonly record struct Inherited(float Alpha, bool Interactable, bool BlocksPointer, RectF Clip, bool Clipped)
    {
        public static readonly Inherited Root = new(1f, true, true, default, false);

        /// <summary>What <paramref name="parent"/> passed down to its children at its last layout.</summary>
        public static Inherited Below(RectTransform parent)
        {
            var own = new Inherited(parent.Alpha, parent.InteractableInHierarchy, parent.BlocksPointerInHierarchy, parent.Clip, parent.Clipped);
            return parent.Mask is null ? own : own.ClippedTo(parent.ScreenBounds());
        }

        /// <summary>This, within the box of a mask (overlay pixels) as well.</summary>
        public Inherited ClippedTo(RectF bounds) => this with { Clip = Within(Clip, Clipped, bounds), Clipped = true };

        /// <summary>A clip narrowed to a mask's <paramref name="bounds"/>; with no clip yet, the bounds themselves.</summary>
        public static RectF Within(RectF clip, bool clipped, RectF bounds) => clipped ? clip.Intersect(bounds) : bounds;
    }
}

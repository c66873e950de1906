using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

/// <summary>
/// The box of an interface element inside its parent's box. Coordinates are canvas pixels with y pointing
/// up: anchors and pivot run from (0, 0) at the bottom left to (1, 1) at the top right, a positive anchored
/// Y moves up and a positive Z rotation turns counter-clockwise. The anchors mark a point or area of the
/// parent; the element's pivot sits at the anchors' reference point plus <see cref="AnchoredPosition"/>, and
/// its size is the anchor area plus <see cref="SizeDelta"/>. The entity's transform adds its local scale, its Z
/// rotation and its local position (an extra offset, so local moves and shakes work on elements too).
/// Sizes and screen places are worked out by the interface system each frame before drawing.
/// </summary>
public sealed class RectTransform : Component, ITransformListener
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private bool hasLayoutBox;
    private Vector2 layoutTopLeft;
    private Vector2 layoutSize;
    private Vector2 layoutPivot;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetLayoutField(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetLayoutField(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => SetLayoutField(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            if (anchoredPosition != value)
            {
                anchoredPosition = value;
                MarkPlacementChanged();
            }
        }
    }

    /// <summary>The size beyond the anchor area; with anchors at one point, the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (sizeDelta != value || AuthoredSize != value)
            {
                MarkLayoutChanged();
            }

            sizeDelta = value;
            AuthoredSize = value;
        }
    }

    /// <summary>The size last given in code (not by a layout group or fitter): what an element with no content of its own asks of a layout.</summary>
    internal Vector2 AuthoredSize { get; private set; } = new(100f, 100f);

    /// <summary>The element's box around its pivot, in its own (unscaled) pixels, as of the last layout.</summary>
    public RectF Rect { get; internal set; }

    /// <summary>The element's size as of the last layout.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The size as set now: the size delta when the anchors are one point, else the last layout's size.</summary>
    internal Vector2 OwnSize => AnchorMin == AnchorMax ? sizeDelta : Rect.Size;


    /// <summary>From the element's own coordinates to its parent's, as of its last placement.</summary>
    internal Matrix3x2 LocalToParent { get; set; } = Matrix3x2.Identity;

    /// <summary>From the element's own coordinates to overlay pixels (y down), as of the last layout.</summary>
    public Matrix3x2 LocalToScreen { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The canvas this element was last laid out under.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>
    /// The frame of the last layout that worked this element out. A canvas whose elements could not have changed
    /// keeps them as they were, so an element is on screen when its canvas was placed in the current frame and it
    /// was reached by that canvas's last full layout (see <see cref="IsLaidOut"/>).
    /// </summary>
    internal long LayoutFrame { get; set; } = -1;

    public RectTransform? ParentRect => Transform.Parent is { } parent ? Of(parent.Entity) : null;

    /// <summary>
    /// The entity's box, as <c>GetComponent&lt;RectTransform&gt;()</c> finds it, remembered on the entity until it
    /// is destroyed: the layout asks it of every element every frame. A box is the only listener to its transform.
    /// </summary>
    internal static RectTransform? Of(Entity entity) =>
        entity.KnownTransformListener is RectTransform { IsDestroyed: false } known ? known : entity.TransformListener as RectTransform;

    /// <summary>The pivot's place in overlay pixels.</summary>
    public Vector2 ScreenPosition => LocalToScreen.Translation;

    /// <summary>The pivot's place on its canvas (canvas pixels, y up; the canvas pivot is 0, 0); set moves the element there.</summary>
    public Vector2 Position
    {
        get => Canvas is null ? AnchoredPosition : Canvas.RectTransform.ScreenToLocal(ScreenPosition);
        set
        {
            var parent = ParentRect;
            if (Canvas is null || parent is null)
            {
                AnchoredPosition = value;
                return;
            }

            var inParent = parent.ScreenToLocal(Canvas.RectTransform.LocalToScreenPoint(value));
            var offset = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
            AnchoredPosition += inParent - (PivotInParent(parent) + offset);
        }
    }

    internal Graphic? Graphic { get; set; }

    internal Outline? Outline { get; set; }

    internal CanvasGroup? Group { get; set; }

    internal RectMask? Mask { get; set; }

    internal LayoutGroup? LayoutGroup { get; set; }

    internal LayoutElement? LayoutElement { get; set; }

    internal ContentSizeFitter? Fitter { get; set; }

    internal Canvas? OwnCanvas { get; set; }

    /// <summary>What the element asks of a layout group, as of the last layout.</summary>
    internal Vector2 MinSize { get; set; }

    internal Vector2 PreferredSize { get; set; }

    internal Vector2 FlexibleSize { get; set; }

    internal float Alpha { get; set; } = 1f;

    internal bool InteractableInHierarchy { get; set; } = true;

    internal bool BlocksPointerInHierarchy { get; set; } = true;

    internal RectF Clip { get; set; }

    internal bool Clipped { get; set; }

    /// <summary>
    /// Set where an element is meant to lie over its neighbours or past its parent's edge (a badge on its button,
    /// a close button on a frame's corner), so that layout checks leave it and what it holds alone.
    /// </summary>
    public bool CoversOthers { get; set; }

    /// <summary>Anchors and pivot at one of the nine points of the parent.</summary>
    public RectTransform SetAnchor(Alignment at)
    {
        var f = at.Factors();
        var point = new Vector2(f.X, 1f - f.Y);
        AnchorMin = point;
        AnchorMax = point;
        Pivot = point;
        return this;
    }

    /// <summary>Fills the parent, leaving <paramref name="inset"/> free at the edges.</summary>
    public RectTransform Stretch(Padding inset = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        SizeDelta = new Vector2(-inset.Horizontal, -inset.Vertical);
        AnchoredPosition = new Vector2((inset.Left - inset.Right) / 2f, (inset.Bottom - inset.Top) / 2f);
        return this;
    }

    /// <summary>Sets the size whatever the anchors are (taking the parent's size of the last layout).</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        SizeDelta = size - ((AnchorMax - AnchorMin) * parentSize);
    }

    /// <summary>Whether an overlay point lies on the element; an element squashed to nothing (scale 0) holds no point.</summary>
    public bool ContainsScreenPoint(Vector2 screen) =>
        Matrix3x2.Invert(LocalToScreen, out var inverse) && Rect.Contains(Vector2.Transform(screen, inverse));

    /// <summary>An overlay point in this element's coordinates (pivot at 0, 0, y up).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) =>
        Matrix3x2.Invert(LocalToScreen, out var inverse) ? Vector2.Transform(screen, inverse) : Vector2.Zero;

    /// <summary>An overlay movement in this element's coordinates.</summary>
    public Vector2 ScreenToLocalVector(Vector2 screenDelta) =>
        Matrix3x2.Invert(LocalToScreen, out var inverse) ? Vector2.TransformNormal(screenDelta, inverse) : Vector2.Zero;

    public Vector2 LocalToScreenPoint(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    /// <summary>The box's corners in overlay pixels, bounded by an upright rectangle.</summary>
    public RectF ScreenBounds() => LocalToScreenRect(Rect);

    /// <summary>A box in this element's coordinates as an upright rectangle of overlay pixels.</summary>
    public RectF LocalToScreenRect(RectF r)
    {
        var a = LocalToScreenPoint(new Vector2(r.X, r.Y));
        var b = LocalToScreenPoint(new Vector2(r.Right, r.Y));
        var c = LocalToScreenPoint(new Vector2(r.X, r.Bottom));
        var d = LocalToScreenPoint(new Vector2(r.Right, r.Bottom));
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>
    /// Puts the element in a layout group's box (from the group's top-left corner, y down). The anchored
    /// position and size are written only when the box differs from the one last given, so that tweens of
    /// them hold between layout changes.
    /// </summary>
    internal void SetLayoutBox(Vector2 topLeft, Vector2 size)
    {
        var topLeftAnchor = new Vector2(0f, 1f);
        if (hasLayoutBox && topLeft == layoutTopLeft && size == layoutSize && Pivot == layoutPivot && AnchorMin == topLeftAnchor && AnchorMax == topLeftAnchor)
        {
            return;
        }

        hasLayoutBox = true;
        layoutTopLeft = topLeft;
        layoutSize = size;
        layoutPivot = Pivot;
        AnchorMin = topLeftAnchor;
        AnchorMax = topLeftAnchor;
        sizeDelta = size;
        AnchoredPosition = new Vector2(topLeft.X + (Pivot.X * size.X), -(topLeft.Y + ((1f - Pivot.Y) * size.Y)));
    }

    /// <summary>Sets the size as a fitter does, leaving <see cref="AuthoredSize"/> as it was.</summary>
    internal void SetFittedSizeDelta(Vector2 value) => SetLayoutField(ref sizeDelta, value);

    /// <summary>Whether the layout of <paramref name="frame"/> placed this element, freshly or as its canvas kept it.</summary>
    internal bool IsLaidOut(long frame) =>
        LayoutFrame == frame || (Canvas is { } canvas && canvas.RectTransform.LayoutFrame == frame && LayoutFrame == canvas.FullLayoutFrame);

    /// <summary>
    /// Something this element gives the layout changed: its canvas lays out again, and so does its parent's
    /// (which may hold it in a layout group, or reach it for the first time).
    /// </summary>
    internal void MarkLayoutChanged()
    {
        Canvas?.NeedsLayout = true;
        if (Transform.Parent is { } parent && Of(parent.Entity) is { } parentRect)
        {
            parentRect.Canvas?.NeedsLayout = true;
        }
    }

    /// <summary>
    /// The entity's own transform moved, turned or scaled: only the element is placed again. A root canvas's own
    /// move changes no box in it: the layout places the canvas afresh every frame (a screen canvas does not follow
    /// its transform at all).
    /// </summary>
    void ITransformListener.TransformMoved()
    {
        if (!(OwnCanvas is { IsRoot: true } own && Canvas == own))
        {
            MarkPlacementChanged();
        }
    }

    void ITransformListener.HierarchyChanged() => MarkLayoutChanged();

    /// <summary>
    /// Something that places the element, or passes down to what it holds (a fade, the pointer flags), changed, while
    /// what it and its neighbours ask of a layout stayed: its canvas places it and what it holds again, from its
    /// parent as the last layout left it. An element that layout did not reach, or a canvas's root, lays out the
    /// canvas again.
    /// </summary>
    internal void MarkPlacementChanged()
    {
        if (Canvas is { NeedsLayout: true })
        {
            return;
        }

        if (Canvas is { } canvas && canvas.RectTransform != this && IsInLastFullLayoutOf(canvas)
            && ParentRect is { } parent && parent.IsInLastFullLayoutOf(canvas) && canvas.PlaceAgain(this))
        {
            return;
        }

        MarkLayoutChanged();
    }

    /// <summary>Whether the last full layout of <paramref name="canvas"/> reached this element (its root always counts).</summary>
    internal bool IsInLastFullLayoutOf(Canvas canvas) =>
        Canvas == canvas && (LayoutFrame == canvas.FullLayoutFrame || canvas.RectTransform == this);

    protected override void OnEnable() => MarkLayoutChanged();

    protected override void OnDisable() => MarkLayoutChanged();

    protected override void OnDestroy()
    {
        // A canvas on this entity no longer holds the canvases below it.
        World.HierarchyVersion++;
        MarkLayoutChanged();
    }

    private void SetLayoutField(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            MarkLayoutChanged();
        }
    }

    /// <summary>Where the pivot goes in the parent's coordinates for the current anchors and the parent's size.</summary>
    internal Vector2 PivotInParent(RectTransform parent)
    {
        var parentRect = parent.Rect;
        var min = parentRect.Position + (AnchorMin * parentRect.Size);
        var max = parentRect.Position + (AnchorMax * parentRect.Size);
        return min + ((max - min) * Pivot) + AnchoredPosition;
    }
}

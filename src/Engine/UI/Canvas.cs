using System.Numerics;

namespace HalvenReach.Engine.UI;

public enum CanvasMode
{
    /// <summary>Drawn over the scene, scaled from its reference resolution to the overlay.</summary>
    Screen,

    /// <summary>Stands in the 3D scene at its entity's transform; one canvas pixel is one unit of the entity's scale.</summary>
    World,
}

/// <summary>
/// The root of an interface tree. Root canvases draw in ascending <see cref="SortingOrder"/> (world canvases
/// first, farthest first, then screen canvases), later ones on top. A canvas inside another draws as part of its
/// parent unless <see cref="OverrideSorting"/> is on, in which case it draws at its own sorting order.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    private const int MaxPlacedAgain = 64;

    private CanvasMode mode = CanvasMode.Screen;

    public CanvasMode Mode
    {
        get => mode;
        set => SetLayoutField(ref mode, value);
    }

    public int SortingOrder { get; set; }

    /// <summary>For a canvas inside another: draw at <see cref="SortingOrder"/> instead of the parent's place.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The size a screen canvas is designed for; it is scaled to fit the overlay.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(540f, 960f);

    /// <summary>0 scales a screen canvas by width, 1 by height, between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Off lets the pointer ignore this canvas's elements.</summary>
    public bool ReceivesPointer { get; set; } = true;

    /// <summary>
    /// A world canvas whose contents a player reads during play (a floating text, a stack beside the hero): it must
    /// stay inside the picture and clear of the screen interface (see <see cref="LayoutAudit"/>).
    /// </summary>
    public bool StaysClearOfInterface { get; set; }

    /// <summary>True when no canvas above it in the hierarchy was enabled at the last layout.</summary>
    public bool IsRoot { get; internal set; }


    /// <summary>How far a world canvas stood from the camera at the last layout.</summary>
    public float CameraDistance { get; internal set; }

    /// <summary>
    /// The last projection of a world canvas, kept while neither the canvas nor the camera moves. Held in place, so a
    /// canvas first shown mid-run allocates nothing for it.
    /// </summary>
    internal WorldCanvasProjection Projection;

    /// <summary>Overlay pixels per canvas pixel, as of the last layout (screen canvases).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>What <see cref="ScaleFactor"/> was worked out for (no match yet: never equal).</summary>
    private (Vector2 Overlay, Vector2 Reference, float Match) scaledFor = (default, default, float.NaN);

    /// <summary>Set when something its elements give the layout changed since its last full layout.</summary>
    internal bool NeedsLayout { get; set; } = true;

    /// <summary>The frame of its last full layout, when every element under it was worked out.</summary>
    internal long FullLayoutFrame { get; set; } = -1;

    /// <summary>Elements to place again, with what they hold, while the rest of the canvas keeps its last layout.</summary>
    internal List<RectTransform> PlacedAgain { get; } = [];

    /// <summary>
    /// Queues <paramref name="element"/> to be placed again; false when the queue is full (a canvas off screen for a
    /// long time while its elements move), and the canvas should lay out again instead.
    /// </summary>
    internal bool PlaceAgain(RectTransform element)
    {
        if (PlacedAgain.Count >= MaxPlacedAgain)
        {
            return false;
        }

        PlacedAgain.Add(element);
        return true;
    }

    /// <summary>Scales a screen canvas to <paramref name="overlay"/>, unless it is scaled to it already.</summary>
    internal void ScaleTo(Vector2 overlay)
    {
        var key = (overlay, ReferenceResolution, MatchWidthOrHeight);
        if (key == scaledFor)
        {
            return;
        }

        scaledFor = key;
        var logWidth = MathF.Log2(overlay.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(overlay.Y / ReferenceResolution.Y);
        ScaleFactor = MathF.Pow(2f, logWidth + ((logHeight - logWidth) * MatchWidthOrHeight));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        InterfaceSystem.Of(World).Register(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        InterfaceSystem.Of(World).Unregister(this);
    }

    private protected override void Announce(RectTransform rect, bool enabled) => rect.OwnCanvas = Slot(rect.OwnCanvas, this, enabled);
}

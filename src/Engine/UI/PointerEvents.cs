using System.Numerics;

namespace HalvenReach.Engine.UI;

/// <summary>What the interface knows about the pointer while it delivers one event; one object is reused throughout.</summary>
public sealed class PointerEventData
{
    /// <summary>In overlay pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in overlay pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The front-most graphic under the pointer.</summary>
    public Graphic? Hovered { get; internal set; }

    /// <summary>The element that took the press (its down or click handler).</summary>
    public RectTransform? Pressed { get; internal set; }

    /// <summary>The element being dragged.</summary>
    public RectTransform? Dragged { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>What the wheel turned this frame, as the drag it stands for, in overlay pixels (y down).</summary>
    public Vector2 ScrollDelta { get; internal set; }
}

/// <summary>Takes the mouse wheel over the element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}

/// <summary>Receives what is dragged onto it and let go.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData data);
}

/// <summary>A graphic under a point, with the canvas it was drawn on; results come front-most first.</summary>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas);

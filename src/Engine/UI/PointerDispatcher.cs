/*
 * Each frame's input goes through Deliver, which raycasts once and uses the front-most hit for
 * hover, scroll, press and release in that order. Press picks the handlers for the whole gesture
 * and stores them; Move and Release work from those, so a drag keeps its target wherever the
 * pointer goes. One PointerEventData instance is updated in place and handed to every handler, so
 * its fields must be set before an event is sent.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Input;

namespace HalvenReach.Engine.UI;

/// <summary>
/// Turns the pointer's state each frame into interface events. Enter and exit go to every element whose
/// hover changed; the other events go to the nearest element, from the front-most graphic upward, with an
/// enabled handler of their kind. A drag begins once the pointer has moved <see cref="DragThreshold"/> pixels;
/// a press that became a drag is no click.
/// </summary>
internal sealed class PointerDispatcher(InterfaceSystem system)
{
    public const float DragThreshold = 10f;

    private readonly List<RaycastResult> results = [];
    /// <summary>
    /// Runs from the front-most element up to its root; swapped with hoverNext each frame so that
    /// both lists are reused.
    /// </summary>
    private List<Entity> hovered = [];
    private List<Entity> hoverNext = [];
    /// <summary>
    /// Held from press to release; null when no enabled handler of that kind was found.
    /// </summary>
    private Component? down;
    private Component? click;
    private Component? drag;

    public PointerEventData Data { get; } = new();

    public void Deliver(PointerInput input)
    {
        Data.Position = input.Position;
        Data.Delta = input.Delta;
        system.RaycastAll(input.Position, results);
        var top = results.Count > 0 ? results[0].Graphic.Entity : null;
        Data.Hovered = results.Count > 0 ? results[0].Graphic : null;
        UpdateHover(top);
        if (input.Scroll != Vector2.Zero)
        {
            Data.ScrollDelta = input.Scroll;
            Find<IScrollHandler>(top)?.OnScroll(Data);
        }

        // The press frame skips Move, but a press and release within one frame both run, so a
        // quick tap still clicks.
        if (input.WentDown)
        {
            Press(top);
        }
        else if (input.IsHeld)
        {
            Move();
        }

        if (input.WentUp)
        {
            Release(top);
        }
    }

    internal static T? Find<T>(Entity? from)
        where T : class
    {
        for (var entity = from; entity is not null; entity = entity.Transform.Parent?.Entity)
        {
            var components = entity.Components;
            for (var i = 0; i < components.Count; i++)
            {
                // A disabled handler is passed over, so the event can reach one further up.
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    private static void SendAll<T>(Entity entity, PointerEventData data, Action<T, PointerEventData> send)
        where T : class
    {
        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                send(handler, data);
            }
        }
    }

    private void UpdateHover(Entity? top)
    {
        hoverNext.Clear();
        for (var entity = top; entity is not null; entity = entity.Transform.Parent?.Entity)
        {
            hoverNext.Add(entity);
        }

        // Going from A to its sibling B under P compares [A, P] with [B, P]: A gets exit, B gets
        // enter, P gets nothing.
        foreach (var entity in hovered)
        {
            if (!hoverNext.Contains(entity) && !entity.IsDestroyed)
            {
                SendAll<IPointerExitHandler>(entity, Data, static (h, d) => h.OnPointerExit(d));
            }
        }

        // Backwards, so parents are entered before their children.
        for (var i = hoverNext.Count - 1; i >= 0; i--)
        {
            if (!hovered.Contains(hoverNext[i]))
            {
                SendAll<IPointerEnterHandler>(hoverNext[i], Data, static (h, d) => h.OnPointerEnter(d));
            }
        }

        (hovered, hoverNext) = (hoverNext, hovered);
    }

    private void Press(Entity? top)
    {
        Data.PressPosition = Data.Position;
        Data.IsDragging = false;
        down = Find<IPointerDownHandler>(top) as Component;
        click = Find<IPointerClickHandler>(top) as Component;
        drag = Find<IDragHandler>(top) as Component;
        Data.Pressed = (down ?? click)?.GetComponent<RectTransform>();
        Data.Dragged = drag?.GetComponent<RectTransform>();
        (down as IPointerDownHandler)?.OnPointerDown(Data);
    }

    private void Move()
    {
        if (drag is null || !drag.IsActiveAndEnabled)
        {
            return;
        }

        // Straight distance from the press point: a shift of (6, 8) is exactly 10 and starts the
        // drag. With no drag handler this is never reached, so a long move can still end in a
        // click.
        if (!Data.IsDragging && Vector2.Distance(Data.Position, Data.PressPosition) >= DragThreshold)
        {
            Data.IsDragging = true;
            Find<IBeginDragHandler>(drag.Entity)?.OnBeginDrag(Data);
        }

        if (Data.IsDragging && Data.Delta != Vector2.Zero)
        {
            (drag as IDragHandler)?.OnDrag(Data);
        }
    }

    private void Release(Entity? top)
    {
        // Goes to the component that took the press, even when the pointer is released elsewhere.
        if ((down ?? click) is IPointerUpHandler up and Component { IsActiveAndEnabled: true })
        {
            up.OnPointerUp(Data);
        }

        // The release must lead up to the same handler as the press, so pressing a button's label
        // and releasing on its icon still clicks.
        if (!Data.IsDragging && click is { IsActiveAndEnabled: true } && Find<IPointerClickHandler>(top) == click as IPointerClickHandler)
        {
            (click as IPointerClickHandler)!.OnPointerClick(Data);
        }

        if (Data.IsDragging)
        {
            Find<IDropHandler>(top)?.OnDrop(Data);
            if (drag is { IsActiveAndEnabled: true })
            {
                Find<IEndDragHandler>(drag.Entity)?.OnEndDrag(Data);
            }
        }

        // Cleared last, because the handlers above still read the gesture's state from Data.
        down = null;
        click = null;
        drag = null;
        Data.Pressed = null;
        Data.Dragged = null;
        Data.IsDragging = false;
    }
}

using System.Numerics;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

public enum ScrollMovement
{
    /// <summary>The content may be pulled past its edges and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// Moves <see cref="Content"/> inside <see cref="Viewport"/> (a direct parent of the content, clipped by a
/// <see cref="RectMask"/>) when the pointer drags on it, keeps it gliding after a flick and brings it back
/// inside its edges. A press on a button in the content that turns into a drag scrolls and does not click.
/// </summary>
public sealed class ScrollView : UiBehaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 lastPosition;
    private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own element when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back inside its edges (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a gliding content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in element pixels per second (y up).</summary>
    public Vector2 Velocity { get; set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 shows the left of the content, 1 its right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    private RectTransform View => Viewport ?? RectTransform;

    public void OnPointerDown(PointerEventData data) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData data)
    {
        if (Content is null)
        {
            return;
        }

        dragging = true;
        pointerStart = View.ScreenToLocal(data.PressPosition);
        contentStart = Content.AnchoredPosition;
        lastPosition = contentStart;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!dragging || Content is null)
        {
            return;
        }

        var moved = Axes(View.ScreenToLocal(data.Position) - pointerStart);
        var position = contentStart + moved;
        var offset = Offset(position);
        position += Movement == ScrollMovement.Clamped ? offset : Rubber(offset);
        Move(position);
    }

    public void OnEndDrag(PointerEventData data) => dragging = false;

    /// <summary>The wheel moves the content as a drag of the same length would, kept within its edges.</summary>
    public void OnScroll(PointerEventData data)
    {
        if (dragging || Content is null)
        {
            return;
        }

        var moved = Axes(View.ScreenToLocal(data.Position + data.ScrollDelta) - View.ScreenToLocal(data.Position));
        var position = Content.AnchoredPosition + moved;
        Velocity = Vector2.Zero;
        Move(position + Offset(position));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (dragging)
        {
            if (Inertia && dt > 0f)
            {
                Velocity = Vector2.Lerp(Velocity, (position - lastPosition) / dt, Math.Min(1f, dt * 10f));
            }

            lastPosition = position;
            return;
        }

        var offset = Offset(position);
        if (offset != Vector2.Zero && Movement == ScrollMovement.Elastic)
        {
            // Springs back, faster the farther out it is.
            var step = offset * Math.Min(1f, dt / Math.Max(Elasticity, 0.001f));
            Velocity = Vector2.Zero;
            Move(position + (offset.LengthSquared() < 0.25f ? offset : step));
            return;
        }

        if (Inertia && Velocity != Vector2.Zero)
        {
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.LengthSquared() < 1f)
            {
                Velocity = Vector2.Zero;
            }

            position += Velocity * dt;
        }

        offset = Offset(position);
        if (Movement == ScrollMovement.Clamped && offset != Vector2.Zero)
        {
            position += offset;
            Velocity = Vector2.Zero;
        }

        Move(position);
    }

    /// <summary>A pull past the edge that shows less the farther it goes.</summary>
    private Vector2 Rubber(Vector2 offset)
    {
        var view = View.Rect.Size;
        return new Vector2(RubberAxis(offset.X, view.X), RubberAxis(offset.Y, view.Y));
    }

    private static float RubberAxis(float offset, float viewSize)
    {
        if (offset == 0f || viewSize <= 0f)
        {
            return 0f;
        }

        var over = -offset;
        var shown = (1f - (1f / ((Math.Abs(over) * 0.55f / viewSize) + 1f))) * viewSize * Math.Sign(over);
        return offset + shown;
    }

    private Vector2 Axes(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private void Move(Vector2 position)
    {
        if (Content!.AnchoredPosition != position)
        {
            Content.AnchoredPosition = position;
            OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
        }
    }

    /// <summary>The content's box in the viewport's coordinates were its anchored position <paramref name="position"/>.</summary>
    private RectF ContentBounds(Vector2 position)
    {
        var content = Content!;
        var pivot = content.PivotInParent(View) + (position - content.AnchoredPosition);
        var r = content.Rect;
        return new RectF(pivot.X + r.X, pivot.Y + r.Y, r.Width, r.Height);
    }

    /// <summary>How far the content must move to sit inside its edges (top-left aligned when smaller than the view).</summary>
    private Vector2 Offset(Vector2 position)
    {
        var content = ContentBounds(position);
        var view = View.Rect;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = content.Width <= view.Width || content.X > view.X ? view.X - content.X
                : content.Right < view.Right ? view.Right - content.Right : 0f;
        }

        if (Vertical)
        {
            offset.Y = content.Height <= view.Height || content.Bottom < view.Bottom ? view.Bottom - content.Bottom
                : content.Y > view.Y ? view.Y - content.Y : 0f;
        }

        return offset;
    }

    private float Normalized(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }

        var content = ContentBounds(Content.AnchoredPosition);
        var view = View.Rect;
        if (axis == 0)
        {
            var range = content.Width - view.Width;
            return range <= 0f ? 0f : (view.X - content.X) / range;
        }

        var height = content.Height - view.Height;
        return height <= 0f ? 1f : (view.Y - content.Y) / height;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }

        var content = ContentBounds(Content.AnchoredPosition);
        var view = View.Rect;
        var position = Content.AnchoredPosition;
        value = Math.Clamp(value, 0f, 1f);
        if (axis == 0)
        {
            position.X += view.X - (Math.Max(0f, content.Width - view.Width) * value) - content.X;
        }
        else
        {
            position.Y += view.Y - (Math.Max(0f, content.Height - view.Height) * value) - content.Y;
        }

        Velocity = Vector2.Zero;
        Move(position);
    }
}

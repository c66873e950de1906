/*
 * Turns pointer presses and drags into a number within a range and shows that number by moving the
 * anchors of two optional rects. A pointer position becomes a fraction along the element, then
 * passes through NormalizedValue and Value, which clamp it, store it, redraw and raise the event.
 * SetValueWithoutNotify joins that path after the event check, so code can set the value silently.
 * Changing the range or direction does not redraw by itself, so set them before Start or before
 * the next value.
 */
using System.Numerics;

namespace HalvenReach.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by stretching <see cref="FillRect"/>
/// and placing <see cref="HandleRect"/> along the element; pressing or dragging on it sets the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float value;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set
        {
            var clamped = Clamp(value);
            // Compared after clamping and rounding, so a drag that stays within one whole-number
            // step raises no event.
            if (clamped != this.value)
            {
                SetValueWithoutNotify(clamped);
                OnValueChanged.Invoke(clamped);
            }
        }
    }

    /// <summary>The value as 0 to 1 between the ends.</summary>
    public float NormalizedValue
    {
        // Equal ends would divide by zero, so they read as 0.
        get => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue));
    }

    public void SetValueWithoutNotify(float newValue)
    {
        value = Clamp(newValue);
        ShowValue();
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        SetFromPointer(data);
    }

    public void OnDrag(PointerEventData data) => SetFromPointer(data);

    protected override void Start()
    {
        // The base picks the graphic to tint; the starting value is then shown without an event.
        base.Start();
        ShowValue();
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float raw)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the ends are ordered first,
        // which lets MinValue be the larger one.
        var clamped = Math.Clamp(raw, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        // Halves round to the even number: 2.5 gives 2 and 3.5 gives 4.
        return WholeNumbers ? MathF.Round(clamped) : clamped;
    }

    private void SetFromPointer(PointerEventData data)
    {
        // Checked on each drag too, so a control disabled mid-drag stops following the pointer.
        if (!IsInteractable)
        {
            return;
        }

        var rect = RectTransform.Rect;
        var local = RectTransform.ScreenToLocal(data.Position);
        var t = Vertical ? (local.Y - rect.Y) / rect.Height : (local.X - rect.X) / rect.Width;
        // A pointer dragged past an end gives a fraction outside 0 to 1, which the setter clamps.
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void ShowValue()
    {
        // The stored value can lie outside a range changed since, so the fraction is clamped
        // again.
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        var start = Reversed ? 1f - t : 0f;
        var end = Reversed ? 1f : t;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = Vertical ? new Vector2(0f, start) : new Vector2(start, 0f);
            FillRect.AnchorMax = Vertical ? new Vector2(1f, end) : new Vector2(end, 1f);
        }

        if (HandleRect is not null)
        {
            // The handle sits at the fill's moving edge: RightToLeft at 0.25 fills 0.75 to 1 and
            // puts the handle at 0.75.
            var at = Reversed ? start : end;
            HandleRect.AnchorMin = Vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            HandleRect.AnchorMax = Vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
        }
    }
}

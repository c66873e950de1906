/*
 * Draws a value as a rounded bar over the element's own background. Value is clamped when it is
 * assigned, Normalized turns it into a fraction of the range, and Draw turns that fraction into a
 * width.
 */
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.UI;

/// <summary>A horizontal fill bar between <see cref="MinValue"/> and <see cref="MaxValue"/>; the value is clamped.</summary>
public class HudBar : HudElement
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    /// <summary>
    /// Set the range first: a later change of MinValue or MaxValue does not clamp the stored value
    /// again. Math.Clamp throws if MinValue is above MaxValue.
    /// </summary>
    public float Value
    {
        get => value;
        set => this.value = Math.Clamp(value, MinValue, MaxValue);
    }

    public Color BarColor { get; set; } = new(1f, 0.78f, 0.25f);

    /// <summary>
    /// An empty or reversed range gives 0 rather than a division by zero.
    /// </summary>
    public float Normalized => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    public override void Draw(RenderList list, RectF rect, float alpha)
    {
        base.Draw(list, rect, alpha);
        var inset = rect.Height * 0.15f;
        var inner = new RectF(rect.X + inset, rect.Y + inset, rect.Width - (2f * inset), rect.Height - (2f * inset));
        // Never narrower than it is high, so the rounded ends keep their shape.
        var width = Math.Max(inner.Height, inner.Width * Normalized);
        if (Normalized > 0f)
        {
            list.DrawRoundedRect(inner with { Width = width }, inner.Height / 2f, BarColor.WithAlpha(BarColor.A * alpha));
            list.DrawRoundedRect(inner with { Width = width, Height = inner.Height * 0.4f }, inner.Height * 0.2f, new Color(1f, 1f, 1f, 0.25f * alpha));
        }
    }
}

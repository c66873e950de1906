using System.Numerics;

namespace HalvenReach.Engine.UI;

/// <summary>
/// Overrides the sizes an element asks of its parent's layout group; a negative value keeps the size the
/// element's content asks for.
/// </summary>
public sealed class LayoutElement : UiBehaviour
{
    private bool ignoreLayout;

    /// <summary>The parent's layout group leaves this element where it is.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => SetLayoutField(ref ignoreLayout, value);
    }

    private float minWidth = -1f;

    public float MinWidth
    {
        get => minWidth;
        set => SetLayoutField(ref minWidth, value);
    }

    private float minHeight = -1f;

    public float MinHeight
    {
        get => minHeight;
        set => SetLayoutField(ref minHeight, value);
    }

    private float preferredWidth = -1f;

    public float PreferredWidth
    {
        get => preferredWidth;
        set => SetLayoutField(ref preferredWidth, value);
    }

    private float preferredHeight = -1f;

    public float PreferredHeight
    {
        get => preferredHeight;
        set => SetLayoutField(ref preferredHeight, value);
    }

    private float flexibleWidth = -1f;

    /// <summary>Share of the space left over that this element takes, against its siblings' shares.</summary>
    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => SetLayoutField(ref flexibleWidth, value);
    }

    private float flexibleHeight = -1f;

    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => SetLayoutField(ref flexibleHeight, value);
    }

    internal void Override(ref Vector2 min, ref Vector2 preferred, ref Vector2 flexible)
    {
        min = new Vector2(MinWidth >= 0f ? MinWidth : min.X, MinHeight >= 0f ? MinHeight : min.Y);
        preferred = new Vector2(PreferredWidth >= 0f ? PreferredWidth : preferred.X, PreferredHeight >= 0f ? PreferredHeight : preferred.Y);
        preferred = Vector2.Max(preferred, min);
        flexible = new Vector2(FlexibleWidth >= 0f ? FlexibleWidth : flexible.X, FlexibleHeight >= 0f ? FlexibleHeight : flexible.Y);
    }

    private protected override void Announce(RectTransform rect, bool enabled) => rect.LayoutElement = Slot(rect.LayoutElement, this, enabled);
}

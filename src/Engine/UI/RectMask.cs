namespace HalvenReach.Engine.UI;

/// <summary>Clips what the element's children draw (and where they take the pointer) to the element's box.</summary>
public sealed class RectMask : UiBehaviour
{
    private protected override void Announce(RectTransform rect, bool enabled) => rect.Mask = Slot(rect.Mask, this, enabled);
}

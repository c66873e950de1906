namespace HalvenReach.Engine.UI;

/// <summary>Fades and switches off pointer use for an element and everything under it.</summary>
public sealed class CanvasGroup : UiBehaviour
{
    public float Alpha { get; set; } = 1f;

    /// <summary>Off makes buttons, toggles, sliders and scroll views under the group ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off lets the pointer pass through the group's elements to what lies behind.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>On starts afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    private protected override void Announce(RectTransform rect, bool enabled) => rect.Group = Slot(rect.Group, this, enabled);
}

namespace HalvenReach.Engine.UI;

/// <summary>Fades and switches off pointer use for an element and everything under it.</summary>
public sealed class CanvasGroup : UiBehaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => SetPlacementField(ref alpha, value);
    }

    private bool interactable = true;

    /// <summary>Off makes buttons, toggles, sliders and scroll views under the group ignore the pointer.</summary>
    public bool Interactable
    {
        get => interactable;
        set => SetPlacementField(ref interactable, value);
    }

    private bool blocksPointer = true;

    /// <summary>Off lets the pointer pass through the group's elements to what lies behind.</summary>
    public bool BlocksPointer
    {
        get => blocksPointer;
        set => SetPlacementField(ref blocksPointer, value);
    }

    private bool ignoreParentGroups;

    /// <summary>On starts afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => SetPlacementField(ref ignoreParentGroups, value);
    }

    private protected override void Announce(RectTransform rect, bool enabled) => rect.Group = Slot(rect.Group, this, enabled);
}

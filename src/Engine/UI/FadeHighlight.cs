using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.UI;

/// <summary>Marks an element that cuts a hole in its <see cref="FadeOverlay"/> while this marker is enabled.</summary>
public sealed class FadeHighlight : Component
{
    private FadeOverlay? overlay;

    public FadeOverlay? Overlay
    {
        get => overlay;
        set
        {
            overlay?.Remove(this);
            overlay = value;
            if (IsActiveAndEnabled)
            {
                overlay?.Add(this);
            }
        }
    }

    /// <summary>The box the hole opens over: this element's, or its parent's when it has none.</summary>
    public RectTransform? Target => GetComponent<RectTransform>() ?? Entity.GetComponentInParent<RectTransform>();

    protected override void OnEnable() => overlay?.Add(this);

    protected override void OnDisable() => overlay?.Remove(this);
}

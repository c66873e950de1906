using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.UI;

/// <summary>
/// Base of the interface components. Each one lives beside a <see cref="UI.RectTransform"/> (added when missing)
/// and announces itself to it while enabled. Subclasses that override OnEnable or OnDisable call the base.
/// </summary>
public abstract class UiBehaviour : Component
{
    private RectTransform? rectTransform;

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? Entity.AddComponent<RectTransform>();

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable() => Announce(RectTransform, true);

    protected override void OnDisable() => Announce(RectTransform, false);

    /// <summary>Sets or clears this component's slot on its rect transform.</summary>
    private protected virtual void Announce(RectTransform rect, bool enabled)
    {
    }

    private protected static T? Slot<T>(T? current, T self, bool enabled)
        where T : class => enabled ? self : current == self ? null : current;
}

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

    protected override void OnEnable()
    {
        Announce(RectTransform, true);
        RectTransform.MarkLayoutChanged();
    }

    protected override void OnDisable()
    {
        Announce(RectTransform, false);
        RectTransform.MarkLayoutChanged();
    }

    /// <summary>Sets a field the layout reads, telling the layout when it changed.</summary>
    private protected void SetLayoutField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        LayoutChanged();
    }

    /// <summary>Sets a field that only what the element passes down to its children reads (see <see cref="RectTransform.MarkPlacementChanged"/>).</summary>
    private protected void SetPlacementField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        rectTransform?.MarkPlacementChanged();
    }

    /// <summary>Tells the layout that what this component gives it changed (before it first wakes, its enabling tells it).</summary>
    private protected void LayoutChanged() => rectTransform?.MarkLayoutChanged();

    /// <summary>Sets or clears this component's slot on its rect transform.</summary>
    private protected virtual void Announce(RectTransform rect, bool enabled)
    {
    }

    private protected static T? Slot<T>(T? current, T self, bool enabled)
        where T : class => enabled ? self : current == self ? null : current;
}

using System.Numerics;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

/// <summary>
/// An element that draws something in its box. Graphics with <see cref="RaycastTarget"/> on are what the
/// pointer hits; buttons and other controls need one on their element or under it.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Off lets the pointer pass through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by a control (button, toggle...) to show its state; multiplied into <see cref="Color"/> when drawing.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The size this graphic asks of a layout (0 where it has no wish of its own).</summary>
    internal virtual Vector2 PreferredSize => Vector2.Zero;

    internal abstract void Draw(UiDrawer drawer);

    /// <summary>Whether a pointer at <paramref name="screen"/>, inside this graphic's box, hits it (a veil with holes says no there).</summary>
    internal virtual bool AcceptsPointerAt(Vector2 screen) => true;

    private protected override void Announce(RectTransform rect, bool enabled) => rect.Graphic = Slot(rect.Graphic, this, enabled);
}

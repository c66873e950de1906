using System.Numerics;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

/// <summary>Draws the element's graphic four more times behind it, shifted by <see cref="EffectDistance"/> each way in <see cref="EffectColor"/>: an outline round a text or a shape.</summary>
public sealed class Outline : UiBehaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>How far each copy is shifted, in element pixels.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, 1f);

    private protected override void Announce(RectTransform rect, bool enabled) => rect.Outline = Slot(rect.Outline, this, enabled);
}

using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Expeditions;

/// <summary>Which spawn anchor of the map (or of the special anchors) a card occupies.</summary>
public sealed class ExpeditionSlot : Component
{
    public int SlotIndex { get; set; }
}

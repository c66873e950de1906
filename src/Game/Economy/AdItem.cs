using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Economy;

/// <summary>A shop item: the product it sells, its price label and, for cards, its remaining-time label.</summary>
public sealed class AdItem : Component
{
    public string Id = "";

    /// <summary>The authored price in dollars, shown when the store gives no text of its own.</summary>
    public decimal price;

    public ITextLabel? priceLabel;
    public TimedIapLabel? timedIapLabel;
}

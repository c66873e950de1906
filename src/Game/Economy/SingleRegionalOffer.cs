using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Economy;

/// <summary>One entry of the regional pack carousel: the region whose pack it sells and its shop item.</summary>
public sealed class SingleRegionalOffer : Component
{
    /// <summary>The region index of the pack, 0 for the first region.</summary>
    public int offerIndex;
    public AdItem? adItem;
    public RegionalOffers? regionalOffers;

    /// <summary>The buy button: this entry's region becomes the pack on offer before the purchase.</summary>
    public void SelectForPurchase() => AdManager.Instance?.SetRegionIndex(offerIndex, regionalOffers);

    protected override void Awake() => regionalOffers ??= GetComponentInParent<RegionalOffers>();
}

using HalvenReach.Engine.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Economy;

/// <summary>The badge signs of the shop and the refill popups, handed to the badge manager once it stands.</summary>
internal sealed class ShopSigns
{
    /// <summary>The shop button of the bottom menu.</summary>
    public Entity? MainShop { get; set; }

    public Entity? OffersTab { get; set; }

    /// <summary>The free offer of each kind in the shop's offers tab.</summary>
    public Dictionary<AdManager.FreeOfferType, Entity> Market { get; } = [];

    /// <summary>The free offer of each kind in its refill popup.</summary>
    public Dictionary<AdManager.FreeOfferType, Entity> Popup { get; } = [];

    public void Wire(NotificationManager badges)
    {
        badges.mainShopSign = MainShop;
        badges.offersTabSign = OffersTab;
        badges.energyMarketSign = Market.GetValueOrDefault(AdManager.FreeOfferType.energy);
        badges.expeditionEnergyMarketSign = Market.GetValueOrDefault(AdManager.FreeOfferType.expeditionEnergy);
        badges.expeditionFinisherMarketSign = Market.GetValueOrDefault(AdManager.FreeOfferType.speedPass);
        badges.energyPopupSign = Popup.GetValueOrDefault(AdManager.FreeOfferType.energy);
        badges.expeditionEnergyPopupSign = Popup.GetValueOrDefault(AdManager.FreeOfferType.expeditionEnergy);
        badges.expeditionFinisherPopupSign = Popup.GetValueOrDefault(AdManager.FreeOfferType.speedPass);
    }
}

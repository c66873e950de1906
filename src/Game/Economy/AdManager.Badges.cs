/*
 * Answers the badges from the claim counters: an offer shows while a free or advertisement claim
 * is left, whereas the raid badges look at advertisement claims only.
 */
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Economy;

// What the badges read of the offers left.
public sealed partial class AdManager : IOfferBadges
{
    bool IOfferBadges.EnergyOffer => energyHowManyFree > 0 || energyHowManyAd > 0;

    bool IOfferBadges.ExpeditionEnergyOffer => expeditionEnergyHowManyFree > 0 || expeditionEnergyHowManyAd > 0;

    bool IOfferBadges.SpeedPassOffer => speedPassHowManyFree > 0 || speedPassHowManyAd > 0;

    bool IOfferBadges.HeroRaidAdLeft => heroRaidHowManyAd > 0;

    bool IOfferBadges.EnergyRaidAdLeft => energyRaidHowManyAd > 0;
}

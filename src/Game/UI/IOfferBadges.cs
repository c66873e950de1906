namespace HalvenReach.Game.UI;

/// <summary>What the badges read of the free and ad-watched offers; the ad manager registers itself as this service.</summary>
public interface IOfferBadges
{
    /// <summary>A free or an ad-watched energy refill is left.</summary>
    bool EnergyOffer { get; }

    bool ExpeditionEnergyOffer { get; }

    bool SpeedPassOffer { get; }

    /// <summary>An ad-watched ticket of the hero dungeon is left.</summary>
    bool HeroRaidAdLeft { get; }

    bool EnergyRaidAdLeft { get; }
}

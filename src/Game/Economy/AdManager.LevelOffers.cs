using HalvenReach.Game.Run;

namespace HalvenReach.Game.Economy;

// What the level's start-up and the hero ask of the offers.
public sealed partial class AdManager : ILevelOffers
{
    bool ILevelOffers.PermanentBlessingCard => permaBlessingActive;

    void ILevelOffers.SetRegionalOffers(int completedRegions)
    {
        SetRegionIndex(completedRegions, null);
        SetRegionalOffersButtons();
    }
}

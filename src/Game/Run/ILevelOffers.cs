namespace HalvenReach.Game.Run;

/// <summary>What the level's start-up and the hero ask of the ads' offers; the ad manager registers itself as this service.</summary>
public interface ILevelOffers
{
    /// <summary>Whether the permanent blessing card is owned.</summary>
    bool PermanentBlessingCard { get; }

    /// <summary>Shows the regional pack of the region <paramref name="completedRegions"/> lead to.</summary>
    void SetRegionalOffers(int completedRegions);
}

namespace HalvenReach.Game.UI;

/// <summary>What the badges and unlock announcements read of the region and prestige upgrades; the skill manager registers itself as this service.</summary>
public interface IUpgradeBadges
{
    bool AnyRegionUpgradeBuyable();

    bool AnyPrestigeUpgradeBuyable();

    /// <summary>The region upgrade rows whose region lock <paramref name="completedRegions"/> have reached.</summary>
    int CountUnlockedRegionUpgrades(int completedRegions);

    /// <summary>The name of the last region upgrade row, in list order, that <paramref name="completedRegions"/> have unlocked.</summary>
    string? LastUnlockedRegionUpgrade(int completedRegions);
}

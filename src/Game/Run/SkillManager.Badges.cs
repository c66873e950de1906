/*
 * Answers what the upgrade badges ask by passing each question to the region or prestige screen,
 * and stays registered as their service from awake to destruction. An unset screen gives false,
 * zero or null.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Run;

// The skill manager holds the region and prestige upgrade screens, and offers what their badges read.
public sealed partial class SkillManager : IUpgradeBadges
{
    public bool AnyRegionUpgradeBuyable() => regionUpgradePopUp?.AnyBuyable() ?? false;

    public bool AnyPrestigeUpgradeBuyable() => prestigeUpgradePopUp?.AnyBuyable() ?? false;

    public int CountUnlockedRegionUpgrades(int completedRegions) => regionUpgradePopUp?.CountUnlocked(completedRegions) ?? 0;

    /// <summary>
    /// The last match in list order wins, so the rows must run by rising regionLock.
    /// </summary>
    public string? LastUnlockedRegionUpgrade(int completedRegions) =>
        regionUpgradePopUp?.singleRegionUpgrades.LastOrDefault(u => completedRegions >= u.regionLock)?.skillName;

    protected override void AwakeInstance() => WorldService<IUpgradeBadges>.Register(World, this);

    protected override void OnDestroyed() => WorldService<IUpgradeBadges>.Unregister(World, this);
}

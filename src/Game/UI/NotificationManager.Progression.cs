using HalvenReach.Engine.Core;

namespace HalvenReach.Game.UI;

/// <summary>The badges of what gold, prestige points, gems and hero tokens can buy.</summary>
public sealed partial class NotificationManager
{
    public Entity? regionalUpgradesArrow;
    public Entity? prestigeUpgradesArrow;
    public Entity? heroPanelButtonSing;
    public Entity? upgradeHeroSign;
    public Entity? rankUpHeroSign;

    public void CheckAvailableRegionalUpgrades() => Set(regionalUpgradesArrow, WorldService<IUpgradeBadges>.Current?.AnyRegionUpgradeBuyable() ?? false);

    public void CheckAvailablePrestigeUpgrades() => Set(prestigeUpgradesArrow, WorldService<IUpgradeBadges>.Current?.AnyPrestigeUpgradeBuyable() ?? false);

    /// <summary>The first hero's badges: the menu one, the level-up one and the rank-up one.</summary>
    public void CheckAvailableHeroPanel()
    {
        var (menu, levelUp, rankUp) = WorldService<IHeroBadges>.Current?.HeroPanelBadges() ?? default;
        Set(heroPanelButtonSing, menu);
        Set(upgradeHeroSign, levelUp);
        Set(rankUpHeroSign, rankUp);
    }
}

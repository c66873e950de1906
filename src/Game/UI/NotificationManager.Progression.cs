using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;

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

    /// <summary>
    /// The first hero's badges: the level-up one while gems cover the next level, the rank-up one while tokens cover
    /// the rank purchase at the level cap, and the menu one for either, unless the hero stands on its last level.
    /// </summary>
    public void CheckAvailableHeroPanel()
    {
        var heroes = HeroManager.Instance;
        var hero = heroes?.FirstHero;
        var money = MoneyManager.Instance;
        var canLevel = hero is { heroCosts.Length: > 0 } && money is not null
            && money.gemAmount >= hero.heroCosts[Math.Min(hero.level, hero.heroCosts.Length - 1)];
        var canRank = hero is { heroRankCosts.Length: > 0 } && money is not null
            && money.heroTokenAmount >= hero.heroRankCosts[Math.Min(hero.maxLevelIndex, hero.heroRankCosts.Length - 1)]
            && hero.level + 1 >= hero.currentMaxLevel;
        Set(heroPanelButtonSing, (canLevel || canRank) && hero is not null && hero.level < hero.heroCosts.Length - 1);
        Set(upgradeHeroSign, canLevel);
        Set(rankUpHeroSign, canRank && heroes is { isMaxRank: false });
    }
}

using HalvenReach.Game.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression;

// What the badges read of the first hero.
public sealed partial class HeroManager : IHeroBadges
{
    /// <summary>
    /// The level-up sign while gems cover the next level, the rank-up one while tokens cover the rank purchase at the
    /// level cap, and the menu one for either, unless the hero stands on its last level.
    /// </summary>
    public (bool Menu, bool LevelUp, bool RankUp) HeroPanelBadges()
    {
        var hero = FirstHero;
        var money = MoneyManager.Instance;
        var canLevel = hero is { heroCosts.Length: > 0 } && money is not null
            && money.gemAmount >= hero.heroCosts[Math.Min(hero.level, hero.heroCosts.Length - 1)];
        var canRank = hero is { heroRankCosts.Length: > 0 } && money is not null
            && money.heroTokenAmount >= hero.heroRankCosts[Math.Min(hero.maxLevelIndex, hero.heroRankCosts.Length - 1)]
            && hero.level + 1 >= hero.currentMaxLevel;
        return ((canLevel || canRank) && hero is not null && hero.level < hero.heroCosts.Length - 1, canLevel, canRank && !isMaxRank);
    }
}

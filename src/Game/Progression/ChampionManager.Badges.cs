using HalvenReach.Game.Core;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression;

// What the badges and the unlock announcements read of the roster.
public sealed partial class ChampionManager : IChampionBadges
{
    public bool AnyNewChampion() => SAVESubclassHandlers.Any(c => c.isClicked == 0 && c.equipped == 0 && HoldsForBadges(c, panelOrder: false));

    public bool AnyChampionUpgrade()
    {
        var tokens = MoneyManager.Required.champUpgradeTokenAmount;
        return SAVESubclassHandlers.Any(c =>
        {
            var next = c.championLevel + 1;
            return next < c.championExpCosts.Length && next < c.championUpgradeTokenCosts.Length
                && c.currentExp >= c.championExpCosts[next] && tokens >= c.championUpgradeTokenCosts[next];
        });
    }

    public int CountUnlocked(bool panelOrder) => SAVESubclassHandlers.Count(c => HoldsForBadges(c, panelOrder));

    public IReadOnlyList<string> UnlockedForPanel() => [.. SAVESubclassHandlers.Where(c => HoldsForBadges(c, panelOrder: true)).Select(c => c.championName)];

    /// <summary>
    /// Whether a champion's unlock rule holds on the game's progress now, the first kind set deciding. The badges test
    /// the kinds in the roster's order; the unlock announcement in its own, hero rank before prestige level and hero
    /// dungeon before energy dungeon.
    /// </summary>
    private static bool HoldsForBadges(SubclassHandler champion, bool panelOrder)
    {
        var progress = UnlockProgress.Current();
        return panelOrder ? HoldsInPanelOrder(champion.unlockRule, progress) : champion.unlockRule.Holds(progress) ?? false;
    }

    private static bool HoldsInPanelOrder(in ChampionUnlockRule rule, in UnlockProgress progress)
    {
        (bool Set, bool Holds)[] kinds =
        [
            (rule.isUnlockedByRunCompletedAmount, progress.RunCompleted >= rule.unlockAtRunCompletedAmount),
            (rule.isUnlockedByHeroRank, progress.HeroRank + 1 >= rule.unlockAtHeroRank),
            (rule.isUnlockedByPrestigeLevel, progress.PrestigeLevel + 1 >= rule.unlockAtPrestigeLevel),
            (rule.isUnlockedByHeroDungeon, rule.unlockAtHeroDungeon <= progress.HeroDungeon),
            (rule.isUnlockedByEnergyDungeon, rule.unlockAtEnergyDungeon <= progress.EnergyDungeon),
            (rule.isUnlockedByExpeditionLevel, rule.unlockAtExpeditionLevel <= progress.ExpeditionLevel),
        ];
        return kinds.FirstOrDefault(kind => kind.Set).Holds;
    }
}

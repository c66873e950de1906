using HalvenReach.Game.Core;

namespace HalvenReach.Game.Progression.Data;

/// <summary>What unlocks a champion: one measure and its threshold.</summary>
public enum UnlockMeasure
{
    None = 0,
    RunCompletedAmount = 1,
    PrestigeLevel = 2,
    HeroRank = 3,
    HeroDungeon = 4,
    EnergyDungeon = 5,
    ExpeditionLevel = 6,
}

/// <summary>
/// A champion's unlock rule: the six flags and thresholds of the record. The roster tests the flags in the order
/// run count, prestige level, hero rank, energy dungeon, hero dungeon, expedition level; the card and its unlock
/// text test the hero dungeon before the energy dungeon. The first flag set decides.
/// </summary>
public struct ChampionUnlockRule
{
    public bool isUnlockedByRunCompletedAmount;
    public int unlockAtRunCompletedAmount;
    public bool isUnlockedByPrestigeLevel;
    public int unlockAtPrestigeLevel;
    public bool isUnlockedByHeroRank;
    public int unlockAtHeroRank;
    public bool isUnlockedByHeroDungeon;
    public int unlockAtHeroDungeon;
    public bool isUnlockedByEnergyDungeon;
    public int unlockAtEnergyDungeon;
    public bool isUnlockedByExpeditionLevel;
    public int unlockAtExpeditionLevel;

    /// <summary>The rule that decides, in the roster's order (energy dungeon before hero dungeon) or the card's.</summary>
    public readonly (UnlockMeasure Measure, int Threshold) Deciding(bool cardOrder)
    {
        if (isUnlockedByRunCompletedAmount)
        {
            return (UnlockMeasure.RunCompletedAmount, unlockAtRunCompletedAmount);
        }

        if (isUnlockedByPrestigeLevel)
        {
            return (UnlockMeasure.PrestigeLevel, unlockAtPrestigeLevel);
        }

        if (isUnlockedByHeroRank)
        {
            return (UnlockMeasure.HeroRank, unlockAtHeroRank);
        }

        var hero = (UnlockMeasure.HeroDungeon, unlockAtHeroDungeon);
        var energy = (UnlockMeasure.EnergyDungeon, unlockAtEnergyDungeon);
        if (cardOrder ? isUnlockedByHeroDungeon : isUnlockedByEnergyDungeon)
        {
            return cardOrder ? hero : energy;
        }

        if (cardOrder ? isUnlockedByEnergyDungeon : isUnlockedByHeroDungeon)
        {
            return cardOrder ? energy : hero;
        }

        return isUnlockedByExpeditionLevel ? (UnlockMeasure.ExpeditionLevel, unlockAtExpeditionLevel) : (UnlockMeasure.None, 0);
    }

    /// <summary>Whether the deciding rule holds; prestige level and hero rank compare as 1-based numbers. Null when no flag is set.</summary>
    public readonly bool? Holds(in UnlockProgress progress, bool cardOrder = false)
    {
        var (measure, threshold) = Deciding(cardOrder);
        return measure switch
        {
            UnlockMeasure.RunCompletedAmount => progress.RunCompleted >= threshold,
            UnlockMeasure.PrestigeLevel => progress.PrestigeLevel + 1 >= threshold,
            UnlockMeasure.HeroRank => progress.HeroRank + 1 >= threshold,
            UnlockMeasure.EnergyDungeon => threshold <= progress.EnergyDungeon,
            UnlockMeasure.HeroDungeon => threshold <= progress.HeroDungeon,
            UnlockMeasure.ExpeditionLevel => threshold <= progress.ExpeditionLevel,
            _ => null,
        };
    }

    /// <summary>The live rule at start-up: every flag from the shipped rule, and the deciding rule's threshold.</summary>
    public static ChampionUnlockRule FromDefault(ChampionUnlockRule live, ChampionUnlockRule shipped)
    {
        var rule = live;
        rule.isUnlockedByRunCompletedAmount = shipped.isUnlockedByRunCompletedAmount;
        rule.isUnlockedByPrestigeLevel = shipped.isUnlockedByPrestigeLevel;
        rule.isUnlockedByHeroRank = shipped.isUnlockedByHeroRank;
        rule.isUnlockedByEnergyDungeon = shipped.isUnlockedByEnergyDungeon;
        rule.isUnlockedByHeroDungeon = shipped.isUnlockedByHeroDungeon;
        rule.isUnlockedByExpeditionLevel = shipped.isUnlockedByExpeditionLevel;
        switch (shipped.Deciding(cardOrder: false).Measure)
        {
            case UnlockMeasure.RunCompletedAmount: rule.unlockAtRunCompletedAmount = shipped.unlockAtRunCompletedAmount; break;
            case UnlockMeasure.PrestigeLevel: rule.unlockAtPrestigeLevel = shipped.unlockAtPrestigeLevel; break;
            case UnlockMeasure.HeroRank: rule.unlockAtHeroRank = shipped.unlockAtHeroRank; break;
            case UnlockMeasure.EnergyDungeon: rule.unlockAtEnergyDungeon = shipped.unlockAtEnergyDungeon; break;
            case UnlockMeasure.HeroDungeon: rule.unlockAtHeroDungeon = shipped.unlockAtHeroDungeon; break;
            case UnlockMeasure.ExpeditionLevel: rule.unlockAtExpeditionLevel = shipped.unlockAtExpeditionLevel; break;
        }

        return rule;
    }

    /// <summary>The locked card's text for the card's deciding rule, or null when no flag is set.</summary>
    public readonly string? UnlockText(int zonesPerWorld)
    {
        var (measure, t) = Deciding(cardOrder: true);
        var perWorld = Math.Max(1, zonesPerWorld);
        return measure switch
        {
            UnlockMeasure.RunCompletedAmount => "Unlocks at\nWorld " + ((t / perWorld) + 1) + " - Region " + ((t % perWorld) + 1),
            UnlockMeasure.PrestigeLevel => "Unlocks at\nPrestige Level " + t,
            UnlockMeasure.HeroRank => "Unlocks at\nHero Rank " + t,
            UnlockMeasure.HeroDungeon => "Unlocks at\nHero Dungeon " + t,
            UnlockMeasure.EnergyDungeon => "Unlocks at\nEnergy Dungeon " + t,
            UnlockMeasure.ExpeditionLevel => "Unlocks at\nExpedition Level " + t,
            _ => null,
        };
    }
}

/// <summary>The player's progress that champion unlock rules compare with.</summary>
public readonly record struct UnlockProgress(int RunCompleted, int PrestigeLevel, int HeroRank, int EnergyDungeon, int HeroDungeon, int ExpeditionLevel)
{
    /// <summary>The progress now: completed regions, prestige level, the first hero's rank, dungeon levels unlocked and the expedition level.</summary>
    public static UnlockProgress Current()
    {
        var game = GameManager.Instance;
        var levels = LevelManager.Instance;
        return new UnlockProgress(
            game?.runCompletedAmount ?? 0,
            game?.currentPrestigeLevel ?? 0,
            HeroManager.Instance?.FirstHero?.rank ?? 0,
            levels?.unlockedEnergyDungeonNum ?? 0,
            levels?.unlockedHeroDungeonNum ?? 0,
            Core.Save.GameSaveManager.Data.expeditionLevel);
    }
}

using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Progression;

/// <summary>What the rank-up popup shows for the first hero: both ranks, their step rows, caps, damage, perk and price.</summary>
public sealed record HeroRankUpFigures(
    string CurrentRank,
    string NextRank,
    string CurrentSteps,
    string NextSteps,
    string CurrentMaxLevel,
    string NextMaxLevel,
    string CurrentDamage,
    string NextDamage,
    string? Perk,
    string Cost,
    bool CostCovered,
    bool MaxRank)
{
    private const char Filled = '●';
    private const char Empty = '·';

    /// <summary>The figures of the first hero now; null without heroes.</summary>
    public static HeroRankUpFigures? Of(HeroManager heroes)
    {
        if (heroes.FirstHero is not { steps.Length: > 0 } h || heroes.heroDatas.Count == 0)
        {
            return null;
        }

        var max = heroes.isMaxRank;
        var rankUpNext = heroes.NextPurchaseIsRankUp(h);
        var steps = h.steps[Math.Min(h.rank, h.steps.Length - 1)];
        var record = heroes.heroDatas[0];
        var bonus = SkillManager.Instance is { heroBonuses.Length: > 0 } skills ? skills.heroBonuses[0].bulletDamageBonusPercentage : 0f;
        var factors = record.damageIncreaseFactors;
        var baseDamage = factors.Length == 0 ? 0f : factors[Math.Clamp(h.level, 0, factors.Length - 1)];
        var nextDamage = (1f + ((bonus + h.damagePercentByRank) / 100f)) * baseDamage;
        var nextSteps = rankUpNext ? Row(h.steps[Math.Min(h.rank + 1, h.steps.Length - 1)], 0) : Row(steps, max ? steps : h.currentStep + 1);
        var tokens = MoneyManager.Instance?.heroTokenAmount ?? 0f;
        var cost = HeroManager.RankCost(h);
        return new HeroRankUpFigures(
            (h.rank + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            (h.rank + (rankUpNext ? 2 : 1)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Row(steps, h.currentStep),
            nextSteps,
            h.currentMaxLevel.ToString(System.Globalization.CultureInfo.InvariantCulture),
            h.nextMaxLevel.ToString(System.Globalization.CultureInfo.InvariantCulture),
            GameManager.FormatHealthDec(record.stats.currentBulletDamage),
            GameManager.FormatHealthDec(max ? record.stats.currentBulletDamage : nextDamage),
            rankUpNext && h.rank < heroes.heroSkills.Count ? heroes.heroSkills[h.rank].description : null,
            max ? "MAX" : cost.ToString(System.Globalization.CultureInfo.InvariantCulture),
            cost <= tokens,
            max);
    }

    /// <summary>One marker per step, spaced: filled dots for the steps bought (or about to be bought), small dots for the rest.</summary>
    private static string Row(int markers, int filled) =>
        string.Join(' ', Enumerable.Range(0, markers).Select(i => i < filled ? Filled : Empty));
}

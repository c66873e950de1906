/*
 * Builds a snapshot of the first hero's rank as display-ready text and step markers. `Of` tells
 * three cases apart, another step, a rank-up or the maximum rank, and that choice shapes the next
 * row, rank number, damage and price. The values are copied once, so call it again after a
 * purchase.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Progression;

/// <summary>A row of step markers: how many, how many filled, and the one about to be bought (blinking), if any.</summary>
public readonly record struct StepRow(int Markers, int Filled, int Blinking = -1);

/// <summary>What the rank-up popup shows for the first hero: both ranks, their step rows, caps, damage, perk and price.</summary>
public sealed record HeroRankUpFigures(
    string CurrentRank,
    string NextRank,
    StepRow CurrentSteps,
    StepRow NextSteps,
    string CurrentMaxLevel,
    string NextMaxLevel,
    string CurrentDamage,
    string NextDamage,
    string? Perk,
    string Cost,
    bool CostCovered,
    bool MaxRank,
    bool RankUpNext)
{
    /// <summary>The figures of the first hero now; null without heroes.</summary>
    public static HeroRankUpFigures? Of(HeroManager heroes)
    {
        // Guards the reads of entry 0 in the step table and the hero records below.
        if (heroes.FirstHero is not { steps.Length: > 0 } h || heroes.heroDatas.Count == 0)
        {
            return null;
        }

        var max = heroes.isMaxRank;
        var rankUpNext = heroes.NextPurchaseIsRankUp(h);
        // A rank past the end of the table reuses its last entry.
        var steps = h.steps[Math.Min(h.rank, h.steps.Length - 1)];
        var record = heroes.heroDatas[0];
        var bonus = SkillManager.Instance is { heroBonuses.Length: > 0 } skills ? skills.heroBonuses[0].bulletDamageBonusPercentage : 0f;
        var factors = record.damageIncreaseFactors;
        var baseDamage = factors.Length == 0 ? 0f : factors[Math.Clamp(h.level, 0, factors.Length - 1)];
        // Both percentages are added before scaling: base 40 with 10 and 15 gives 1.25 * 40 = 50.
        // An empty factor table gives 0.
        var nextDamage = (1f + ((bonus + h.damagePercentByRank) / 100f)) * baseDamage;
        // A rank-up starts an empty row and the maximum rank fills its own. Otherwise, with 5
        // markers and `currentStep` 2, 3 are filled and the one at zero-based index 2 blinks.
        var nextSteps = rankUpNext ? new StepRow(h.steps[Math.Min(h.rank + 1, h.steps.Length - 1)], 0)
            : max ? new StepRow(steps, steps) : new StepRow(steps, h.currentStep + 1, h.currentStep);
        var tokens = MoneyManager.Required.heroTokenAmount;
        var cost = HeroManager.RankCost(h);
        return new HeroRankUpFigures(
            (h.rank + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            (h.rank + (rankUpNext ? 2 : 1)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            new StepRow(steps, max ? steps : h.currentStep),
            nextSteps,
            h.currentMaxLevel.ToString(System.Globalization.CultureInfo.InvariantCulture),
            h.nextMaxLevel.ToString(System.Globalization.CultureInfo.InvariantCulture),
            GameManager.FormatHealthDec(record.stats.currentBulletDamage),
            GameManager.FormatHealthDec(max ? record.stats.currentBulletDamage : nextDamage),
            rankUpNext && h.rank < heroes.heroSkills.Count ? heroes.heroSkills[h.rank].description : null,
            max ? "MAX" : NumberFormat.FormatStat(cost),
            cost <= tokens,
            max,
            rankUpNext);
    }
}

/*
 * Turns a hero's base values, level tables and bonus sums into one flat set of run figures.
 * HeroManager.SetValuesAndBonuses calls Compute for each hero that has a growth record, stores the
 * result in that record's stats, then copies the chosen hero's result into its own fields of the
 * same names through Take. A new stat therefore has to be filled in Compute and copied in Take, or
 * the manager keeps its old value. Bonus sums must be calculated beforehand, since Compute only
 * reads them.
 */
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Progression.Data;

/// <summary>A hero's stats for a run: its database and level values with the bonus sums applied.</summary>
public sealed class HeroRunStats
{
    /// <summary>
    /// Rate and range limits come straight from the database; no bonus moves them.
    /// </summary>
    public float currentMaxRate;
    public float currentMinRate;
    /// <summary>
    /// A fire-rate bonus lowers this figure: 1 with a bonus of 25 gives 0.75, and a bonus of 100
    /// gives 0.
    /// </summary>
    public float currentRateAmount;
    public float currentMaxRange;
    public float currentMinRange;
    public float currentRangeAmount;
    public float currentBulletDamage;
    /// <summary>
    /// Crit bonuses are added as points, not scaled: 5 from the table plus 10 gives 15, with no cap
    /// applied here.
    /// </summary>
    public float currentCritChance;
    public float currentCritDamage;
    /// <summary>
    /// Scales the income passed by the caller; the hero's own cashIncome and its cash growth table
    /// are not read.
    /// </summary>
    public float currentMoneyIncome;
    public float currentGemIncome;
    public float currentGoldIncome;
    public float currentHolyPercentage;
    public float currentDoubleCraftPercentage;
    public float currentDoubleValueGrindPercentage;
    public float currentUpgradeDiscountPercentage;
    public float currentMultiShotChancePercentage;
    public int currentMoneyCapacityAmount;
    public int currentGoldCapacityAmount;
    public int currentWeaponGateStartAmount;
    public int currentRandomChampRarity;

    /// <summary>The stats of hero <paramref name="d"/> at its level, from its growth tables, the bonus sums and the in-run cash income.</summary>
    public static HeroRunStats Compute(HeroesDatabase d, HeroManager.HeroDatas r, in SkillManager.HeroBonuses b, float cashIncome)
    {
        // Used directly as a table index, so level 0 reads the first entry.
        var level = d.level;
        return new HeroRunStats
        {
            currentMaxRate = d.maxRate,
            currentMinRate = d.minRate,
            currentMaxRange = d.maxRange,
            currentMinRange = d.minRange,
            currentRateAmount = d.rateAmount * (1f - (b.fireRateBonusPercentage / 100f)),
            currentRangeAmount = d.rangeAmount * (1f + (b.fireRangeBonusPercentage / 100f)),
            currentBulletDamage = At(r.damageIncreaseFactors, level) * (1f + (b.bulletDamageBonusPercentage / 100f)),
            currentCritChance = At(r.critChanceIncreaseFactors, level) + b.critChanceBonusPercentage,
            currentCritDamage = At(r.critDamageIncreaseFactors, level) + b.critDamageBonusPercentage,
            currentMoneyIncome = cashIncome * (1f + (b.moneyIncomeBonusPercentage / 100f)),
            currentGemIncome = At(r.gemIncomeIncreaseFactors, level) * (1f + (b.gemIncomeBonusPercentage / 100f)),
            currentGoldIncome = d.goldIncome * (1f + (b.goldIncomeBonusPercentage / 100f)),
            currentHolyPercentage = d.holyChancePercentage + b.holyChancePercentage,
            currentDoubleCraftPercentage = d.weaponCraftAmount + b.doubleCraftPercentage,
            currentDoubleValueGrindPercentage = d.doubleValueGrindPercentage + b.doubleValueGrindPercent,
            currentUpgradeDiscountPercentage = d.upgradeDiscountPercentage + b.upgradeDiscountPercentage,
            currentMultiShotChancePercentage = d.multiShotChancePercentage + b.multiShotChancePercentage,
            currentMoneyCapacityAmount = d.moneyCapacity + b.moneyCapacityAmount,
            currentGoldCapacityAmount = d.goldCapacity + b.goldCapacityAmount,
            currentWeaponGateStartAmount = d.weaponGateStartAmount + b.weaponGateStartAmount,
            currentRandomChampRarity = d.randomChampRarity + b.randomChampRarity,
        };
    }

    /// <summary>The table's entry for the level; a level past a short table keeps its last value.</summary>
    private static float At(float[] table, int level) => table.Length == 0 ? 0f : table[Math.Clamp(level, 0, table.Length - 1)];
}

using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Progression;

/// <summary>One row of the hero's stats popup: the base of the hero's level, the bonus on it and the run stat.</summary>
public readonly record struct HeroStatRow(string Name, string Base, string Bonus, string Total)
{
    /// <summary>Damage, crit chance, crit damage, gem income and cash income of the current hero.</summary>
    public static IReadOnlyList<HeroStatRow> Of(HeroManager heroes)
    {
        var i = heroes.currentIndex;
        if (heroes.CurrentHero is not { } h || i >= heroes.heroDatas.Count)
        {
            return [];
        }

        var r = heroes.heroDatas[i];
        var b = SkillManager.Instance is { } skills && i < skills.heroBonuses.Length ? skills.heroBonuses[i] : default;
        var cash = UpgradeManager.Instance?.cashIncome ?? 0f;
        return
        [
            new("Damage", T(At(r.damageIncreaseFactors, h.level)), Plus(b.bulletDamageBonusPercentage), T(heroes.currentBulletDamage)),
            new("Crit chance", T(At(r.critChanceIncreaseFactors, h.level)) + "%", Plus(b.critChanceBonusPercentage), T(heroes.currentCritChance) + "%"),
            new("Crit damage", T(At(r.critDamageIncreaseFactors, h.level)) + "%", Plus(b.critDamageBonusPercentage), T(heroes.currentCritDamage) + "%"),
            new("Gem income", T(At(r.gemIncomeIncreaseFactors, h.level)), Plus(b.gemIncomeBonusPercentage), T(heroes.currentGemIncome)),
            new("Cash income", T(cash), Plus(b.moneyIncomeBonusPercentage), T(heroes.currentMoneyIncome)),
        ];
    }

    private static float At(float[] table, int level) => table.Length == 0 ? 0f : table[Math.Clamp(level, 0, table.Length - 1)];

    private static string Plus(float percent) => "+" + T(percent) + "%";

    private static string T(float value) => NumberFormat.FormatStat(value);
}

/*
 * Gathers one record of bonus sums per hero and applies it to base stats. CalculateBonuses
 * rebuilds a record from nothing, passing hero skills, region rows and prestige rows through their
 * Add helpers, which map a skill type to a field. The Apply methods then read that record through
 * Of and combine one field with the value they are given. They see a change of rank or upgrade
 * only after CalculateBonuses has run again for that hero.
 */
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;

namespace HalvenReach.Game.Run;

/// <summary>The per-hero bonus sums from hero skills, region upgrades, prestige upgrades and rank, and how they change a stat.</summary>
public sealed partial class SkillManager
{
    /// <summary>
    /// The percentage fields hold whole percents, so 20 means 20 %, and the int fields hold plain
    /// amounts. The default value, all zeros, means no bonus.
    /// </summary>
    public struct HeroBonuses
    {
        public float fireRateBonusPercentage;
        public float fireRangeBonusPercentage;
        public float critChanceBonusPercentage;
        public float critDamageBonusPercentage;
        public float bulletDamageBonusPercentage;
        public float moneyIncomeBonusPercentage;
        public float gemIncomeBonusPercentage;
        public float goldIncomeBonusPercentage;
        public float holyChancePercentage;
        public float upgradeDiscountPercentage;
        public float doubleCraftPercentage;
        public float multiShotChancePercentage;
        public float doubleValueGrindPercent;
        public int weaponGateStartAmount;
        public int moneyCapacityAmount;
        public int goldCapacityAmount;
        public int randomChampRarity;
    }

    /// <summary>
    /// Indexed by hero. The four slots are only a start, since CalculateBonuses grows the array for
    /// a higher index.
    /// </summary>
    public HeroBonuses[] heroBonuses = new HeroBonuses[4];

    /// <summary>The region and prestige upgrade screens whose rows are sources of the bonuses.</summary>
    public RegionUpgradePopUp? regionUpgradePopUp;
    public PrestigePopUp? prestigeUpgradePopUp;

    /// <summary>Rebuilds hero <paramref name="h"/>'s record; in a dungeon the region upgrades give nothing.</summary>
    public void CalculateBonuses(int h, bool fromDungeon)
    {
        if (h < 0)
        {
            return;
        }

        // Array.Resize keeps the records of the other heroes and fills the new slots with zeros.
        if (h >= heroBonuses.Length)
        {
            Array.Resize(ref heroBonuses, h + 1);
        }

        // Starting from an empty record makes the call repeatable: a second run replaces the sums
        // instead of doubling them.
        var b = new HeroBonuses();
        var heroes = HeroManager.Instance;
        // Without a hero manager, or with an index past the database, the rank counts as 0, and
        // the upgrade rows below still add their share.
        var rank = heroes is not null && h < heroes.heroesDatabases.Count ? heroes.heroesDatabases[h].rank : 0;
        foreach (var skill in heroes?.heroSkills ?? [])
        {
            // The first skill above the rank ends the loop, so heroSkills must be sorted by rising
            // unlockRank. With unlock ranks 1, 5, 3 and rank 3, the third skill would not be
            // reached.
            if (skill.unlockRank > rank)
            {
                break;
            }

            AddHeroSkill(ref b, skill);
        }

        if (!fromDungeon)
        {
            foreach (var row in regionUpgradePopUp?.singleRegionUpgrades ?? [])
            {
                AddRegion(ref b, row.skillType, row.CurrentValue);
            }
        }

        foreach (var row in prestigeUpgradePopUp?.singlePrestigeUpgrades ?? [])
        {
            AddPrestige(ref b, row.skillType, row.CurrentValue);
        }

        // The first hero's rank steps raise the damage of whichever hero is being calculated, not
        // just their own. With damagePercentByRank 5 and maxLevelIndex 4 this adds 20 percent.
        if (heroes?.FirstHero is { } first)
        {
            b.bulletDamageBonusPercentage += first.damagePercentByRank * first.maxLevelIndex;
        }
        // The sums were built in a local struct, so they count only once copied back here.
        heroBonuses[h] = b;
    }

    /// <summary>
    /// A fire rate bonus lowers the value, unlike the other scaled stats, which grow: 0.5 with a
    /// bonus of 20 gives 0.4, and a bonus of 100 gives 0.
    /// </summary>
    public float ApplyFireRateBonus(float b, int h) => b * (1f - (Of(h).fireRateBonusPercentage / 100f));

    public float ApplyFireRangeBonus(float b, int h) => b * (1f + (Of(h).fireRangeBonusPercentage / 100f));

    /// <summary>
    /// Chances and crit damage are added, not scaled, so the base must use the same whole percents
    /// as the bonus: 5 with a bonus of 10 gives 15.
    /// </summary>
    public float ApplyCritChanceBonus(float b, int h) => b + Of(h).critChanceBonusPercentage;

    public float ApplyCritDamageBonus(float b, int h) => b + Of(h).critDamageBonusPercentage;

    public float ApplyBulletDamageBonus(float b, int h) => b * (1f + (Of(h).bulletDamageBonusPercentage / 100f));

    public float ApplyMoneyBonus(float b, int h) => b * (1f + (Of(h).moneyIncomeBonusPercentage / 100f));

    public float ApplyGemBonus(float b, int h) => b * (1f + (Of(h).gemIncomeBonusPercentage / 100f));

    public float ApplyGoldBonus(float b, int h) => b * (1f + (Of(h).goldIncomeBonusPercentage / 100f));

    public float ApplyHolyPercentageBonus(float b, int h) => b + Of(h).holyChancePercentage;

    public float ApplyWeaponCraftBonus(float b, int h) => b + Of(h).doubleCraftPercentage;

    public float ApplyDoubleValueGrind(float b, int h) => b + Of(h).doubleValueGrindPercent;

    public float ApplyUpgradeDiscountBonus(float b, int h) => b + Of(h).upgradeDiscountPercentage;

    public float ApplyMultiShotChanceBonus(float b, int h) => b + Of(h).multiShotChancePercentage;

    public int ApplyMoneyCapacityBonus(int b, int h) => b + Of(h).moneyCapacityAmount;

    public int ApplyGoldCapacityBonus(int b, int h) => b + Of(h).goldCapacityAmount;

    public int ApplyWeaponGateStartBonus(int b, int h) => b + Of(h).weaponGateStartAmount;

    public int ApplyRandomChampRarityBonus(int b, int h) => b + Of(h).randomChampRarity;

    /// <summary>
    /// An index without a record yields an all-zero one, which makes the Apply methods return their
    /// base value unchanged. The result is a copy, so writing to it would not alter the array.
    /// </summary>
    private HeroBonuses Of(int h) => h >= 0 && h < heroBonuses.Length ? heroBonuses[h] : default;

    private static void AddHeroSkill(ref HeroBonuses b, HeroSkills skill)
    {
        switch (skill.skill)
        {
            case HeroManager.SkillType.damage:
                b.bulletDamageBonusPercentage += skill.skillValue;
                break;
            case HeroManager.SkillType.critDamage:
                b.critDamageBonusPercentage += skill.skillValue;
                break;
            case HeroManager.SkillType.critChance:
                b.critChanceBonusPercentage += skill.skillValue;
                break;
            case HeroManager.SkillType.gemIncome:
                b.gemIncomeBonusPercentage += skill.skillValue;
                break;
            // Plain assignment lets a later unlocked skill of this type replace the earlier value
            // rather than add to it; doubleValueGrind and randomChamp work the same way. The cast
            // drops the fraction, so 2.9 becomes 2.
            case HeroManager.SkillType.plusGateWeapon:
                b.weaponGateStartAmount = (int)skill.skillValue;
                break;
            case HeroManager.SkillType.doubleValueGrind:
                b.doubleValueGrindPercent = skill.skillValue;
                break;
            case HeroManager.SkillType.randomChamp:
                b.randomChampRarity = (int)skill.skillValue;
                break;
        }
    }

    private static void AddRegion(ref HeroBonuses b, RegionUpgradePopUp.RegionalSkillTypes type, float v)
    {
        // A type without a case here leaves the record as it was.
        switch (type)
        {
            case RegionUpgradePopUp.RegionalSkillTypes.Rate:
                b.fireRateBonusPercentage += v;
                break;
            case RegionUpgradePopUp.RegionalSkillTypes.Range:
                b.fireRangeBonusPercentage += v;
                break;
            case RegionUpgradePopUp.RegionalSkillTypes.HolyChance:
                b.holyChancePercentage += v;
                break;
            case RegionUpgradePopUp.RegionalSkillTypes.MultiShotCance:
                b.multiShotChancePercentage += v;
                break;
            case RegionUpgradePopUp.RegionalSkillTypes.WeaponCraft:
                b.doubleCraftPercentage += v;
                break;
            case RegionUpgradePopUp.RegionalSkillTypes.UpgradeDiscount:
                b.upgradeDiscountPercentage += v;
                break;
        }
    }

    private static void AddPrestige(ref HeroBonuses b, PrestigePopUp.PrestigeSkillTypes type, float v)
    {
        // Five slots per hundred percent, with halves going to the even number: 50 gives 2.5 and
        // so 2, 70 gives 3.5 and so 4. Each row is rounded before it is summed, so two rows of 10
        // add 0, while a single row of 20 adds 1.
        var capacity = (int)MathF.Round(v * 5f / 100f, MidpointRounding.ToEven);
        switch (type)
        {
            case PrestigePopUp.PrestigeSkillTypes.Damage:
                b.bulletDamageBonusPercentage += v;
                break;
            case PrestigePopUp.PrestigeSkillTypes.CritChance:
                b.critChanceBonusPercentage += v;
                break;
            case PrestigePopUp.PrestigeSkillTypes.CritDamage:
                b.critDamageBonusPercentage += v;
                break;
            case PrestigePopUp.PrestigeSkillTypes.GoldIncome:
                b.goldIncomeBonusPercentage += v;
                break;
            case PrestigePopUp.PrestigeSkillTypes.GemIncome:
                b.gemIncomeBonusPercentage += v;
                break;
            case PrestigePopUp.PrestigeSkillTypes.GoldCapacity:
                b.goldCapacityAmount += capacity;
                break;
            case PrestigePopUp.PrestigeSkillTypes.MoneyCapacity:
                b.moneyCapacityAmount += capacity;
                break;
        }
    }
}

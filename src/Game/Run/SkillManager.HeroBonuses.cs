/*
 * Keeps one record of bonus sums per hero and rebuilds it on demand. CalculateBonuses gets a
 * reference to the hero's slot from BonusesOf, clears it, and hands it to the Add helpers, which
 * write straight into the array. Rank skills come first, then region rows unless the run is a
 * dungeon, then prestige rows, and last the damage from the first hero's rank steps. Records are
 * not refreshed by themselves, so a change in any source needs a new call.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Game.Progression;

namespace HalvenReach.Game.Run;

/// <summary>The hero bonus sums: one record per hero, rebuilt from the rank skills, the region and prestige upgrades and the rank steps.</summary>
public sealed partial class SkillManager : SingleInstance<SkillManager>
{
    /// <summary>
    /// One slot to begin with; BonusesOf makes room for further heroes.
    /// </summary>
    public HeroBonuses[] heroBonuses = new HeroBonuses[1];
    public RegionUpgradePopUp? regionUpgradePopUp;
    public PrestigePopUp? prestigeUpgradePopUp;

    /// <summary>
    /// Percentages are summed as whole percents and amounts as whole numbers, so a zeroed record
    /// stands for no bonus at all.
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

    /// <summary>The bonus record of hero <paramref name="heroIndex"/>; the array grows to cover it.</summary>
    public ref HeroBonuses BonusesOf(int heroIndex)
    {
        // Growing puts a new array in the field, so a reference taken earlier still points into
        // the old one. Use a returned reference at once and don't keep it across a call with a
        // higher index.
        if (heroIndex >= heroBonuses.Length)
        {
            Array.Resize(ref heroBonuses, heroIndex + 1);
        }

        // A negative index is served by slot 0.
        return ref heroBonuses[Math.Max(0, heroIndex)];
    }

    public void CalculateBonuses(int heroIndex, bool fromDungeon)
    {
        ref var b = ref BonusesOf(heroIndex);
        // Clearing comes before the checks, so an index past the hero database ends with zeros
        // rather than stale sums. It also keeps repeated calls from piling up.
        b = default;
        if (HeroManager.Instance is not { } heroes || heroIndex < 0 || heroIndex >= heroes.heroesDatabases.Count)
        {
            return;
        }

        AddHeroSkills(ref b, heroes.heroSkills, heroes.heroesDatabases[heroIndex].rank);
        if (!fromDungeon && regionUpgradePopUp is not null)
        {
            foreach (var row in regionUpgradePopUp.singleRegionUpgrades)
            {
                AddRegion(ref b, row.skillType, row.CurrentValue);
            }
        }

        if (prestigeUpgradePopUp is not null)
        {
            foreach (var row in prestigeUpgradePopUp.singlePrestigeUpgrades)
            {
                AddPrestige(ref b, row.skillType, row.CurrentValue);
            }
        }

        // The range check above proves that the database has at least one entry, so index 0
        // exists. Its steps count for whichever hero is calculated: 3 percent per rank at
        // maxLevelIndex 10 adds 30.
        var first = heroes.heroesDatabases[0];
        b.bulletDamageBonusPercentage += first.damagePercentByRank * first.maxLevelIndex;
    }

    private static void AddHeroSkills(ref HeroBonuses b, IReadOnlyList<HeroSkills> skills, int rank)
    {
        foreach (var skill in skills)
        {
            // Leaving at the first locked skill relies on the list being sorted by rising
            // unlockRank; an unlocked skill placed after a locked one would be missed.
            if (skill.unlockRank > rank)
            {
                return;
            }

            switch (skill.skill)
            {
                case HeroManager.SkillType.damage: b.bulletDamageBonusPercentage += skill.skillValue; break;
                // Assigned, not summed, so the last unlocked skill of this type decides, as with
                // doubleValueGrind and randomChamp. The cast cuts the fraction off.
                case HeroManager.SkillType.plusGateWeapon: b.weaponGateStartAmount = (int)skill.skillValue; break;
                case HeroManager.SkillType.critDamage: b.critDamageBonusPercentage += skill.skillValue; break;
                case HeroManager.SkillType.critChance: b.critChanceBonusPercentage += skill.skillValue; break;
                case HeroManager.SkillType.doubleValueGrind: b.doubleValueGrindPercent = skill.skillValue; break;
                case HeroManager.SkillType.randomChamp: b.randomChampRarity = (int)skill.skillValue; break;
                case HeroManager.SkillType.gemIncome: b.gemIncomeBonusPercentage += skill.skillValue; break;
                // Has no field in the record, so it changes no sum.
                case HeroManager.SkillType.chamionUnlock: break;
            }
        }
    }

    private static void AddRegion(ref HeroBonuses b, RegionUpgradePopUp.RegionalSkillTypes type, float value)
    {
        switch (type)
        {
            case RegionUpgradePopUp.RegionalSkillTypes.Rate: b.fireRateBonusPercentage += value; break;
            case RegionUpgradePopUp.RegionalSkillTypes.Range: b.fireRangeBonusPercentage += value; break;
            case RegionUpgradePopUp.RegionalSkillTypes.HolyChance: b.holyChancePercentage += value; break;
            case RegionUpgradePopUp.RegionalSkillTypes.MultiShotCance: b.multiShotChancePercentage += value; break;
            case RegionUpgradePopUp.RegionalSkillTypes.WeaponCraft: b.doubleCraftPercentage += value; break;
            case RegionUpgradePopUp.RegionalSkillTypes.UpgradeDiscount: b.upgradeDiscountPercentage += value; break;
            // Listed without effect, because the record holds no craft speed.
            case RegionUpgradePopUp.RegionalSkillTypes.CraftSpeed: break;
        }
    }

    private static void AddPrestige(ref HeroBonuses b, PrestigePopUp.PrestigeSkillTypes type, float value)
    {
        switch (type)
        {
            case PrestigePopUp.PrestigeSkillTypes.Damage: b.bulletDamageBonusPercentage += value; break;
            case PrestigePopUp.PrestigeSkillTypes.CritChance: b.critChanceBonusPercentage += value; break;
            case PrestigePopUp.PrestigeSkillTypes.CritDamage: b.critDamageBonusPercentage += value; break;
            // Rows are rounded one by one before they are added: 30 percent is 1.5 and becomes 2,
            // so two such rows give 4 slots, while one row of 60 gives 3.
            case PrestigePopUp.PrestigeSkillTypes.GoldCapacity: b.goldCapacityAmount += CapacityOf(value); break;
            case PrestigePopUp.PrestigeSkillTypes.MoneyCapacity: b.moneyCapacityAmount += CapacityOf(value); break;
            case PrestigePopUp.PrestigeSkillTypes.GoldIncome: b.goldIncomeBonusPercentage += value; break;
            case PrestigePopUp.PrestigeSkillTypes.GemIncome: b.gemIncomeBonusPercentage += value; break;
        }
    }

    /// <summary>Capacity slots of a capacity percentage: five slots per hundred, halves to the even neighbour.</summary>
    public static int CapacityOf(float percent) => (int)Math.Round(percent * 5.0 / 100.0, MidpointRounding.ToEven);
}

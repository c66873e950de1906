using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression;

namespace HalvenReach.Game.Run;

/// <summary>The per-hero bonus sums from hero skills, region upgrades, prestige upgrades and rank, and how they change a stat.</summary>
public sealed partial class SkillManager
{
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

    /// <summary>Region upgrade kinds, as the region upgrade rows name them.</summary>
    public enum RegionalSkillTypes
    {
        Rate = 0,
        Range = 1,
        HolyChance = 2,
        MultiShotCance = 3,
        WeaponCraft = 4,
        CraftSpeed = 5,
        UpgradeDiscount = 6,
    }

    /// <summary>Prestige upgrade kinds, as the prestige upgrade rows name them.</summary>
    public enum PrestigeSkillTypes
    {
        Damage = 0,
        CritChance = 1,
        CritDamage = 2,
        GoldCapacity = 3,
        MoneyCapacity = 4,
        GoldIncome = 5,
        GemIncome = 6,
    }

    /// <summary>A bought upgrade row: its kind, its level and its bonus by level.</summary>
    public sealed class UpgradeRow
    {
        public int skillType;
        public int upgradeLevel;
        public float[] upgradePercents = [];

        public float Value => upgradePercents.Length == 0 ? 0f : upgradePercents[Math.Min(upgradeLevel, upgradePercents.Length - 1)];
    }

    public HeroBonuses[] heroBonuses = new HeroBonuses[4];
    public List<UpgradeRow> singleRegionUpgrades = [];
    public List<UpgradeRow> singlePrestigeUpgrades = [];

    /// <summary>Copies the saved upgrade levels into the rows.</summary>
    public void LoadUpgradeLevels()
    {
        var data = GameSaveManager.Data;
        for (var i = 0; i < singleRegionUpgrades.Count && i < data.regionalData.Count; i++)
        {
            singleRegionUpgrades[i].upgradeLevel = data.regionalData[i];
        }

        for (var i = 0; i < singlePrestigeUpgrades.Count && i < data.prestigeData.Count; i++)
        {
            singlePrestigeUpgrades[i].upgradeLevel = data.prestigeData[i];
        }
    }

    /// <summary>Rebuilds hero <paramref name="h"/>'s record; in a dungeon the region upgrades give nothing.</summary>
    public void CalculateBonuses(int h, bool fromDungeon)
    {
        if (h < 0)
        {
            return;
        }

        if (h >= heroBonuses.Length)
        {
            Array.Resize(ref heroBonuses, h + 1);
        }

        var b = new HeroBonuses();
        var heroes = HeroManager.Instance;
        var rank = heroes?.HeroRank(h) ?? 0;
        foreach (var skill in heroes?.heroSkills ?? [])
        {
            if (skill.unlockRank > rank)
            {
                break;
            }

            AddHeroSkill(ref b, skill);
        }

        if (!fromDungeon)
        {
            foreach (var row in singleRegionUpgrades)
            {
                AddRegion(ref b, (RegionalSkillTypes)row.skillType, row.Value);
            }
        }

        foreach (var row in singlePrestigeUpgrades)
        {
            AddPrestige(ref b, (PrestigeSkillTypes)row.skillType, row.Value);
        }

        b.bulletDamageBonusPercentage += heroes?.RankDamageBonus() ?? 0f;
        heroBonuses[h] = b;
    }

    public float ApplyFireRateBonus(float b, int h) => b * (1f - (Of(h).fireRateBonusPercentage / 100f));

    public float ApplyFireRangeBonus(float b, int h) => b * (1f + (Of(h).fireRangeBonusPercentage / 100f));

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

    private static void AddRegion(ref HeroBonuses b, RegionalSkillTypes type, float v)
    {
        switch (type)
        {
            case RegionalSkillTypes.Rate:
                b.fireRateBonusPercentage += v;
                break;
            case RegionalSkillTypes.Range:
                b.fireRangeBonusPercentage += v;
                break;
            case RegionalSkillTypes.HolyChance:
                b.holyChancePercentage += v;
                break;
            case RegionalSkillTypes.MultiShotCance:
                b.multiShotChancePercentage += v;
                break;
            case RegionalSkillTypes.WeaponCraft:
                b.doubleCraftPercentage += v;
                break;
            case RegionalSkillTypes.UpgradeDiscount:
                b.upgradeDiscountPercentage += v;
                break;
        }
    }

    private static void AddPrestige(ref HeroBonuses b, PrestigeSkillTypes type, float v)
    {
        var capacity = (int)MathF.Round(v * 5f / 100f, MidpointRounding.ToEven);
        switch (type)
        {
            case PrestigeSkillTypes.Damage:
                b.bulletDamageBonusPercentage += v;
                break;
            case PrestigeSkillTypes.CritChance:
                b.critChanceBonusPercentage += v;
                break;
            case PrestigeSkillTypes.CritDamage:
                b.critDamageBonusPercentage += v;
                break;
            case PrestigeSkillTypes.GoldIncome:
                b.goldIncomeBonusPercentage += v;
                break;
            case PrestigeSkillTypes.GemIncome:
                b.gemIncomeBonusPercentage += v;
                break;
            case PrestigeSkillTypes.GoldCapacity:
                b.goldCapacityAmount += capacity;
                break;
            case PrestigeSkillTypes.MoneyCapacity:
                b.moneyCapacityAmount += capacity;
                break;
        }
    }
}

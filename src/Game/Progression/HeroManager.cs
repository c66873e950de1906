using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Progression;

/// <summary>The hero's current run stats, its model and the equipped squad, as the run and the level flow read them.</summary>
public sealed class HeroManager : SingleInstance<HeroManager>
{
    public enum SkillType
    {
        damage = 0,
        plusGateWeapon = 1,
        critDamage = 2,
        critChance = 3,
        doubleValueGrind = 4,
        randomChamp = 5,
        gemIncome = 6,
        chamionUnlock = 7,
    }

    /// <summary>Weapon sets cycle through this many looks, one step per completed region.</summary>
    public const int WeaponSetCount = 4;

    /// <summary>The hero's own values at its level, before the bonuses.</summary>
    public float bulletDamage = 5f;
    public float rateAmount = 0.25f;
    public float rangeAmount = 12f;
    public float critChance = 5f;
    public float critDamage = 150f;
    public float multiShotChancePercentage = 5f;
    public float upgradeDiscountPercentage;

    /// <summary>Each hero's rank, by hero index.</summary>
    public List<int> heroRanks = [];

    /// <summary>Rank-ups done and the bullet damage percent each one adds.</summary>
    public int rankUpsDone;
    public float damagePercentByRank;

    /// <summary>The rank skills, ordered by the rank that unlocks them.</summary>
    public List<HeroSkills> heroSkills = [];

    public float currentBulletDamage = 5f;
    /// <summary>Seconds between two shots of the hero.</summary>
    public float currentRateAmount = 0.25f;
    public float currentRangeAmount = 12f;
    public float gameStartBulletDamage = 5f;
    public float currentCritChance = 5f;

    /// <summary>Damage of the hero's critical shot, in percent of a normal shot.</summary>
    public float currentCritDamage = 150f;

    /// <summary>Chance, in percent, that a shot of the hero or a champion is doubled.</summary>
    public float currentMultiShotChancePercentage = 5f;

    /// <summary>0 none, 1 to 4 the rarity index + 1 of the warlord's free champion.</summary>
    public int currentRandomChampRarity;
    public float currentUpgradeDiscountPercentage;
    public int currentIndex = -1;
    public int equippedWeaponSetIndex;
    public HeroPlayer? currentPlayer;

    /// <summary>Hero models by rank, as template addresses.</summary>
    public List<AssetReference> heroSkins = [];

    /// <summary>The subclass handler of each equipped squad champion, in squad slot order.</summary>
    public List<SubclassHandler> subclassHandlers = [];

    /// <summary>The class data of each equipped squad champion, in the same order.</summary>
    public List<ChampionClassDatabase> classDatabases = [];

    private readonly List<EntityTemplate> skinTemplates = [];

    public void LoadHeroManager()
    {
        var data = GameSaveManager.Data;
        equippedWeaponSetIndex = Math.Clamp(data.weaponIndex, 0, WeaponSetCount - 1);
        currentIndex = Math.Max(0, data.heroIndex);
    }

    /// <summary>The next weapon set after a completed region: 0, 1, 2, 3, then 0 again.</summary>
    public void AdvanceWeaponSet() => equippedWeaponSetIndex = (equippedWeaponSetIndex + 1) % WeaponSetCount;

    /// <summary>Selects the hero, recomputes its stats and dresses <paramref name="player"/> in its model.</summary>
    public void GetHero(int i, HeroPlayer player, bool fromLoad)
    {
        currentIndex = Math.Max(0, i);
        currentPlayer = player;
        SetValuesAndBonuses();
        if (skinTemplates.Count > 0)
        {
            player.EquipHero(skinTemplates[0], fromLoad);
        }

        GameSaveManager.SaveHeroIndex(currentIndex, false);
    }

    /// <summary>The hero's stats for the current level; the first level of a world or region records its start damage.</summary>
    public void SetValuesAndBonuses()
    {
        var skills = SkillManager.Instance;
        var h = Math.Max(0, currentIndex);
        if (skills is not null)
        {
            skills.CalculateBonuses(h, LevelManager.Instance?.currentLevel is { dungeon: true });
            currentBulletDamage = skills.ApplyBulletDamageBonus(bulletDamage, h);
            currentRateAmount = skills.ApplyFireRateBonus(rateAmount, h);
            currentRangeAmount = skills.ApplyFireRangeBonus(rangeAmount, h);
            currentCritChance = skills.ApplyCritChanceBonus(critChance, h);
            currentCritDamage = skills.ApplyCritDamageBonus(critDamage, h);
            currentMultiShotChancePercentage = skills.ApplyMultiShotChanceBonus(multiShotChancePercentage, h);
            currentUpgradeDiscountPercentage = skills.ApplyUpgradeDiscountBonus(upgradeDiscountPercentage, h);
            currentRandomChampRarity = skills.ApplyRandomChampRarityBonus(0, h);
        }

        GameManager.Instance?.SetRegionStartDamage();
        GameManager.Instance?.SetWorldStartDamage(false);
        UpgradeManager.Instance?.SetUpgrades();
    }

    /// <summary>The rank of hero <paramref name="h"/> (0 for a hero without a recorded rank).</summary>
    public int HeroRank(int h) => h >= 0 && h < heroRanks.Count ? heroRanks[h] : 0;

    /// <summary>Bullet damage percent from the rank-ups done.</summary>
    public float RankDamageBonus() => damagePercentByRank * rankUpsDone;

    protected override void AwakeInstance()
    {
        foreach (var skin in heroSkins)
        {
            try
            {
                skinTemplates.Add(World.Assets.LoadNow<EntityTemplate>(skin.Address));
            }
            catch (Exception e) when (e is IOException or ArgumentException or System.Text.Json.JsonException)
            {
                Log.Error($"HeroManager: hero model '{skin}' could not be loaded: {e.Message}");
            }
        }
    }
}

/// <summary>A rank skill of the hero: its kind, the rank that unlocks it and its value.</summary>
public sealed class HeroSkills
{
    public HeroManager.SkillType skill;
    public int unlockRank;
    public float skillValue;
}

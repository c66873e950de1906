using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;

namespace HalvenReach.Game.Progression;

/// <summary>
/// The hero's meta-progression: the heroes with their saved levels, ranks and rank steps, the hero chosen for the
/// run and its run stats (database values, growth tables and bonus sums), rank purchases for hero tokens, and the
/// squad lists and busy marks of the champions.
/// </summary>
public sealed partial class HeroManager : SingleInstance<HeroManager>
{
    /// <summary>Weapon sets cycle through this many looks, one step per completed region.</summary>
    public const int WeaponSetCount = 4;

    private static readonly WorldLocal<Func<IEnumerable<SubclassHandler>>?> expeditionChampions = new();
    private static readonly WorldLocal<MergeDamageSource?> mergeDamage = new();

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

    public int equippedWeaponSetIndex;
    public HeroesDatabase? selectedHero;
    public List<HeroesDatabase> heroesDatabases = [];
    public List<ChampionClassDatabase> classDatabases = [];
    public List<SubclassHandler> subclassHandlers = [];
    public ITextLabel? mergeDamageText;
    public bool isMaxRank;
    public List<int> subclassIndexes = [];
    public int currentIndex = -1;
    public List<HeroDatas> heroDatas = [];

    public float currentMaxRate;
    public float currentMinRate;
    public float currentRateAmount = 0.25f;
    public float currentMaxRange;
    public float currentMinRange;
    public float currentRangeAmount = 12f;
    public float currentBulletDamage = 5f;
    public float gameStartBulletDamage = 5f;
    public float currentCritChance;
    public float currentCritDamage;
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

    /// <summary>Hero models by rank, as template addresses.</summary>
    public List<AssetReference> heroSkins = [];

    public List<HeroSkills> heroSkills = [];
    public List<HeroSkills> heroSkillsNewUnlockSystem = [];
    public List<HeroSkills> heroSkillsOldUnlockSystem = [];
    public HeroPlayer? currentPlayer;
    public bool isUpgraded;

    /// <summary>A step-fill animation of the rank-up popup plays; rank steps wait for it.</summary>
    public bool isSequencePlaying;

    /// <summary>Raised after every rank purchase with whether it completed a rank, for the rank-up screens.</summary>
    public event Action<bool>? Ranked;

    private readonly List<EntityTemplate> skinTemplates = [];

    private (HeroesDatabase Hero, HeroesPage? Page)? pageFound;

    /// <summary>The hero's body of each rank, as the content lists them: the run and the display models wear the same.</summary>
    public IReadOnlyList<EntityTemplate> SkinTemplates => skinTemplates;

    public HeroesDatabase? CurrentHero => currentIndex >= 0 && currentIndex < heroesDatabases.Count ? heroesDatabases[currentIndex] : null;

    /// <summary>The first hero decides the skill rows, the rank bonus and the rank-up screens, whichever hero runs.</summary>
    public HeroesDatabase? FirstHero => heroesDatabases.Count > 0 ? heroesDatabases[0] : null;

    /// <summary>
    /// The hero page entry that shows <paramref name="hero"/>, or null: sought through the scene once for each hero
    /// asked about, and again only when the page found went or shows another hero. Every gate asks at every shot.
    /// </summary>
    internal HeroesPage? PageOf(HeroesDatabase hero)
    {
        if (pageFound is not { } found || found.Hero != hero || (found.Page is { } page && (page.IsDestroyed || page.Hero != hero)))
        {
            pageFound = (hero, FindPage(hero));
        }

        return pageFound.Value.Page;
    }

    /// <summary>Apart from <see cref="PageOf"/>, so that the search's condition is made only when it runs and not at every ask.</summary>
    private HeroesPage? FindPage(HeroesDatabase hero) => World.FindAll<HeroesPage>(includeInactive: true).Find(p => p.Hero == hero);

    /// <summary>Squad flags and hero progress from the save, then the max rank and caps of the current hero.</summary>
    public void LoadHeroManager()
    {
        var data = GameSaveManager.Data;
        equippedWeaponSetIndex = Math.Clamp(data.weaponIndex, 0, WeaponSetCount - 1);
        if (currentIndex < 0 || currentIndex >= heroesDatabases.Count)
        {
            currentIndex = data.heroIndex = SaveCorrections.Clamp(nameof(SaveData.heroIndex), data.heroIndex, 0, heroesDatabases.Count - 1);
        }

        if (data.equippedData.Count > 0)
        {
            ResetEquippedDataScriptibleObjects();
            LoadEquipped();
        }

        if (data.heroLevels.Count > 0)
        {
            LoadHeroLevels();
        }

        CheckMaxRank();
        SetMaxLevels();
    }

    /// <summary>The next weapon set after a completed region: 0, 1, 2, 3, then 0 again.</summary>
    public void AdvanceWeaponSet() => equippedWeaponSetIndex = (equippedWeaponSetIndex + 1) % WeaponSetCount;

    /// <summary>Selects hero <paramref name="i"/>, recomputes its stats and dresses <paramref name="player"/> in its model.</summary>
    public void GetHero(int i, HeroPlayer player, bool fromLoad)
    {
        currentIndex = Math.Clamp(i, 0, Math.Max(0, heroesDatabases.Count - 1));
        selectedHero = CurrentHero;
        SkillManager.Instance?.CalculateBonuses(currentIndex, LevelManager.Instance?.currentLevel?.dungeon ?? false);
        SetValuesAndBonuses();
        currentPlayer = player;
        if (skinTemplates.Count > 0)
        {
            var skin = Math.Min(selectedHero?.rank ?? 0, skinTemplates.Count - 1);
            player.EquipHero(skinTemplates[skin], fromLoad);
        }

        GameSaveManager.SaveHeroIndex(currentIndex, false);
        World.Messages.Publish(new HeroUpgradeChanged());
    }

    /// <summary>Bonus sums of the current hero again, then every stat (after a purchase that changes a source).</summary>
    public void RecalculateCurrentHero()
    {
        SkillManager.Required.CalculateBonuses(Math.Max(0, currentIndex), false);
        SetValuesAndBonuses();
    }

    /// <summary>Every hero's run stats and the chosen hero's from the current bonus sums; then the labels and prices that read them.</summary>
    public void SetValuesAndBonuses()
    {
        var cashIncome = UpgradeManager.Instance?.cashIncome ?? 0f;
        for (var i = 0; i < heroesDatabases.Count && i < heroDatas.Count; i++)
        {
            heroDatas[i].stats = HeroRunStats.Compute(heroesDatabases[i], heroDatas[i], BonusesOf(i), cashIncome);
        }

        if (currentIndex >= 0 && currentIndex < heroDatas.Count && currentIndex < heroesDatabases.Count)
        {
            Take(heroDatas[currentIndex].stats);
        }

        SetMergeDamageText();
        GameManager.Instance?.SetRegionStartDamage();
        GameManager.Instance?.SetWorldStartDamage(false);
        UpgradeManager.Instance?.SetUpgrades();
    }

    /// <summary>Authoring: fills every growth table from the hero's base values and step fields.</summary>
    public void SetFactors()
    {
        var damageCovered = true;
        for (var k = 0; k < heroesDatabases.Count && k < heroDatas.Count; k++)
        {
            var d = heroesDatabases[k];
            var r = heroDatas[k];
            damageCovered &= r.damageIncludeSetFactor;
            if (damageCovered)
            {
                HeroDatas.FillFactors(r.damageIncreaseFactors, d.bulletDamage, r.damageAdd, r.damageAddAdd, r.damageIncreaseEveryXLevels);
            }

            HeroDatas.FillFactors(r.critChanceIncreaseFactors, d.critChance, r.critChanceAdd, r.critChanceAddAdd, r.critChanceIncreaseEveryXLevels);
            HeroDatas.FillFactors(r.critDamageIncreaseFactors, d.critDamage, r.critDamageAdd, r.critDamageAddAdd, r.critDamageIncreaseEveryXLevels);
            HeroDatas.FillFactors(r.cashIncomeIncreaseFactors, d.cashIncome, r.cashIncomeAdd, r.cashIncomeAddAdd, r.cashIncomeIncreaseEveryXLevels);
            HeroDatas.FillFactors(r.gemIncomeIncreaseFactors, d.gemIncome, r.gemIncomeAdd, r.gemIncomeAddAdd, r.gemIncomeIncreaseEveryXLevels);
        }
    }

    public int GetRank() => CurrentHero?.rank ?? 0;

    public void CheckMaxRank()
    {
        var h = CurrentHero;
        isMaxRank = h is not null && h.steps.Length > 0 && h.currentStep >= StepsOf(h) && h.IsLastRank;
    }

    public void SetMaxLevels()
    {
        if (CurrentHero is not { rankLevels.Length: > 0 } h)
        {
            return;
        }

        h.currentMaxLevel = RankLevel(h, h.maxLevelIndex);
        h.nextMaxLevel = isMaxRank ? h.currentMaxLevel : RankLevel(h, h.maxLevelIndex + 1);
    }

    /// <summary>Skill rows reached by the chosen hero's rank.</summary>
    public int CalculateUnlockedSkills()
    {
        var rank = GetRank();
        return heroSkills.Count(s => rank >= s.unlockRank);
    }

    public int CalculateUnlockedHero()
    {
        var completed = GameManager.Required.runCompletedAmount;
        return heroesDatabases.Count(h => completed >= h.unlockedAtRunCompletedAmount);
    }

    /// <summary>None for every champion, then the squad, then the champions out on expeditions (later marks win).</summary>
    public void SetBusyType()
    {
        foreach (var champion in ChampionManager.Instance?.SAVESubclassHandlers ?? [])
        {
            champion.busyType = SubclassHandler.BusyType.None;
        }

        foreach (var champion in subclassHandlers)
        {
            champion.busyType = SubclassHandler.BusyType.InSquad;
        }

        foreach (var champion in ExpeditionChampions?.Invoke() ?? [])
        {
            champion.busyType = SubclassHandler.BusyType.InExpedition;
        }
    }

    /// <summary>The champions assigned to running expeditions (regular and special), when the running world has the expedition feature.</summary>
    public static Func<IEnumerable<SubclassHandler>>? ExpeditionChampions
    {
        get => expeditionChampions.ValueOrDefault;
        set => expeditionChampions.Value = value;
    }

    public void GetAssignedSubclassIndex()
    {
        subclassIndexes.Clear();
        subclassIndexes.AddRange(subclassHandlers.Select(s => s.subclassIndex));
    }

    /// <summary>The merge row's weapon damage: the hero's damage compounded per weapon level, doubled by the blessing outside dungeons.</summary>
    public void SetMergeDamageText()
    {
        var damage = currentBulletDamage;
        var merge = MergeDamage;
        if (merge is not null)
        {
            for (var i = 1; i < merge.Value.WeaponLevel; i++)
            {
                damage += merge.Value.IncreaseOf(damage);
            }
        }

        var blessings = BlessingManager.Instance;
        var blessed = blessings is { doubleDamageActive: true } && !(LevelManager.Instance?.currentLevel?.dungeon ?? false);
        blessings?.ShowMergeTextSign(blessed);
        if (mergeDamageText is not null)
        {
            mergeDamageText.Text = GameManager.FormatHealth(damage * (blessed ? blessings!.damageBuffMultiplierAmount : 1f));
        }

        MergeDamageBlessed = blessed;
    }

    /// <summary>Whether the merge damage label shows the blessing's colour and sign.</summary>
    public bool MergeDamageBlessed { get; private set; }

    /// <summary>The merge row's weapon level and per-level increase, when the running world has the merge row.</summary>
    public static MergeDamageSource? MergeDamage
    {
        get => mergeDamage.ValueOrDefault;
        set => mergeDamage.Value = value;
    }

    public void ResetHeroLevelsScriptibleObjects()
    {
        foreach (var hero in heroesDatabases)
        {
            hero.ResetProgress();
        }
    }

    public void ResetEquippedDataScriptibleObjects()
    {
        foreach (var champion in ChampionManager.Instance?.SAVESubclassHandlers ?? [])
        {
            champion.equipped = 0;
        }
    }

    public void LoadEquipped()
    {
        var champions = ChampionManager.Required.SAVESubclassHandlers;
        for (var k = 0; k < champions.Count; k++)
        {
            champions[k].equipped = GetEquippedOrDefault(k, 0);
        }
    }

    public int GetEquippedOrDefault(int index, int defaultValue)
    {
        var saved = GameSaveManager.Data.equippedData;
        return index >= 0 && index < saved.Count ? saved[index] : defaultValue;
    }

    public void LoadHeroLevels()
    {
        var d = GameSaveManager.Data;
        for (var k = 0; k < heroesDatabases.Count; k++)
        {
            var hero = heroesDatabases[k];
            hero.level = At(d.heroLevels, k);
            hero.rank = At(d.heroRanks, k);
            hero.currentStep = At(d.heroRankSteps, k);
            hero.maxLevelIndex = At(d.heroMaxLevelIndexes, k);
        }
    }

    protected override void AwakeInstance()
    {
        WorldService<IHeroBadges>.Register(World, this);
        ResetHeroLevelsScriptibleObjects();
        GameSaveManager.Sources.Heroes = () => heroesDatabases.Select(h => new HeroProgress(h.level, h.rank, h.currentStep, h.maxLevelIndex));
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

    protected override void OnDestroyed()
    {
        WorldService<IHeroBadges>.Unregister(World, this);
        if (Instance is null)
        {
            GameSaveManager.Sources.Heroes = null;
        }
    }

    private static SkillManager.HeroBonuses BonusesOf(int i) =>
        SkillManager.Instance is { } skills && i >= 0 && i < skills.heroBonuses.Length ? skills.heroBonuses[i] : default;

    private static int StepsOf(HeroesDatabase h) => h.steps[Math.Clamp(h.rank, 0, h.steps.Length - 1)];

    private static int RankLevel(HeroesDatabase h, int index) => h.rankLevels[Math.Clamp(index, 0, h.rankLevels.Length - 1)];

    private static int At(List<int> list, int index) => index < list.Count ? list[index] : 0;

    private void Take(HeroRunStats s)
    {
        currentMaxRate = s.currentMaxRate;
        currentMinRate = s.currentMinRate;
        currentRateAmount = s.currentRateAmount;
        currentMaxRange = s.currentMaxRange;
        currentMinRange = s.currentMinRange;
        currentRangeAmount = s.currentRangeAmount;
        currentBulletDamage = s.currentBulletDamage;
        currentCritChance = s.currentCritChance;
        currentCritDamage = s.currentCritDamage;
        currentMoneyIncome = s.currentMoneyIncome;
        currentGemIncome = s.currentGemIncome;
        currentGoldIncome = s.currentGoldIncome;
        currentHolyPercentage = s.currentHolyPercentage;
        currentDoubleCraftPercentage = s.currentDoubleCraftPercentage;
        currentDoubleValueGrindPercentage = s.currentDoubleValueGrindPercentage;
        currentUpgradeDiscountPercentage = s.currentUpgradeDiscountPercentage;
        currentMultiShotChancePercentage = s.currentMultiShotChancePercentage;
        currentMoneyCapacityAmount = s.currentMoneyCapacityAmount;
        currentGoldCapacityAmount = s.currentGoldCapacityAmount;
        currentWeaponGateStartAmount = s.currentWeaponGateStartAmount;
        currentRandomChampRarity = s.currentRandomChampRarity;
    }
}

/// <summary>The merge row's first item level and its per-level damage increase.</summary>
public readonly record struct MergeDamageSource(int WeaponLevel, Func<float, float> IncreaseOf);

using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Progression;

/// <summary>
/// The champion roster: every champion in the save order that all champion save lists follow, their progress from
/// the save, the unlock rules and the unlocked lists other features read, the paid champion upgrade and id lookups.
/// </summary>
public sealed partial class ChampionManager : SingleInstance<ChampionManager>
{
    /// <summary>Experience given to each champion still riding at a level's end.</summary>
    public float levelEndChampionExpAmount = 1f;

    public List<SubclassHandler> unlockedChampions = [];
    public List<SubclassHandler> unlockedChampionsInCollection = [];

    /// <summary>Every champion in the saved order.</summary>
    public List<SubclassHandler> SAVESubclassHandlers = [];

    public List<SubclassHandler> orderedSubclassHandlers = [];

    /// <summary>The champion page, whose slots keep the squad and collection order.</summary>
    public ChampionsPage? championsPage;

    private Dictionary<string, SubclassHandler> _subclassById = new(StringComparer.Ordinal);

    /// <summary>The progress the unlock rules compare with; the game's state unless a test gives its own.</summary>
    public Func<UnlockProgress> Progress { get; set; } = UnlockProgress.Current;

    /// <summary>The saved level of champion <paramref name="i"/>, kept inside its tables (a level past them is logged and cut).</summary>
    private static int SavedLevel(List<int> saved, int i, SubclassHandler champion)
    {
        if (i >= saved.Count)
        {
            return 0;
        }

        var level = Math.Clamp(saved[i], 0, Math.Max(0, champion.MaxLevel));
        if (level != saved[i])
        {
            Log.Warning("Champion '" + champion.subclassId + "': saved level " + saved[i] + " is outside its tables; using " + level);
        }

        return level;
    }

    public void BuildSubclassCache()
    {
        _subclassById = new Dictionary<string, SubclassHandler>(SAVESubclassHandlers.Count, StringComparer.Ordinal);
        foreach (var record in SAVESubclassHandlers)
        {
            if (string.IsNullOrEmpty(record.subclassId))
            {
                Log.Error("Subclass '" + record.championName + "' has empty subclassId");
            }
            else if (!_subclassById.TryAdd(record.subclassId, record))
            {
                Log.Error("Duplicate subclassId '" + record.subclassId + "'");
            }
        }
    }

    /// <summary>Levels, experience and current stats from the save record; the slots' saved ids.</summary>
    public void Load()
    {
        var d = GameSaveManager.Data;
        for (var i = 0; i < SAVESubclassHandlers.Count; i++)
        {
            var champion = SAVESubclassHandlers[i];
            champion.SetLevel(SavedLevel(d.championsLevelData, i, champion), fromLoad: true);
            champion.currentExp = d.championsExpData.Count > 0 && i < d.championsExpData.Count ? d.championsExpData[i] : 0f;
        }

        if (d.slotCardIds.Count > 0 && championsPage is not null)
        {
            championsPage.RestoreSavedIds(d.slotCardIds);
        }
    }

    /// <summary>The game's start-up step: the shipped hero skills and unlock rules win over anything changed at run time.</summary>
    public void UnlockSystemOp()
    {
        if (HeroManager.Instance is { } heroes)
        {
            for (var i = 0; i < heroes.heroSkillsOldUnlockSystem.Count; i++)
            {
                var skill = heroes.heroSkillsOldUnlockSystem[i].Copy();
                if (i < heroes.heroSkills.Count)
                {
                    heroes.heroSkills[i] = skill;
                }
                else
                {
                    heroes.heroSkills.Add(skill);
                }
            }
        }

        ChangeUnlocksChampionsDefault();
    }

    public void ChangeUnlocksChampionsDefault()
    {
        foreach (var champion in SAVESubclassHandlers)
        {
            champion.unlockRule = ChampionUnlockRule.FromDefault(champion.unlockRule, champion.defaultUnlockRule);
        }
    }

    public bool IsUnlocked(SubclassHandler champion) => champion.unlockRule.Holds(Progress()) ?? false;

    public void SetUnlockedChampionsList()
    {
        unlockedChampions.Clear();
        unlockedChampionsInCollection.Clear();
        var progress = Progress();
        foreach (var champion in SAVESubclassHandlers)
        {
            champion.championLocked = true;
            if (champion.unlockRule.Holds(progress) == true)
            {
                unlockedChampions.Add(champion);
                if (champion.equipped == 0)
                {
                    unlockedChampionsInCollection.Add(champion);
                }
            }
        }

        foreach (var champion in unlockedChampions)
        {
            champion.championLocked = false;
        }
    }

    public void SetOrderedList()
    {
        orderedSubclassHandlers.Clear();
        if (championsPage is null)
        {
            return;
        }

        for (var i = ChampionsPage.SquadSize; i < championsPage.championSlots.Count; i++)
        {
            if (championsPage.championSlots[i].subclassHandler is { } champion)
            {
                orderedSubclassHandlers.Add(champion);
            }
        }
    }

    public void SetUnlockedCollectionChampions()
    {
        unlockedChampionsInCollection.Clear();
        var progress = Progress();
        foreach (var champion in orderedSubclassHandlers)
        {
            if (!champion.locked && champion.unlockRule.Holds(progress) == true && champion.equipped == 0)
            {
                unlockedChampionsInCollection.Add(champion);
            }
        }
    }

    /// <summary>Pays and applies one champion level (the popup has checked cap, rank, tokens and experience).</summary>
    public void UpgradeChampion(SubclassHandler subclassHandler)
    {
        var h = subclassHandler;
        MoneyManager.Required.AddChampUpgradeToken(-h.NextTokenCost, "champion_upgrade", false, true);
        h.SetLevel(h.championLevel + 1, fromLoad: false);
        ProgressionEvents.Send("champion_upgrade", Params.New().Set("name", h.championName).Set("new_level", h.championLevel).Set("new_rank", h.championRank));
        HapticManager.Instance?.ChampionUpgradeHaptic();
        AudioManager.Instance?.PlayUiClip(a => a.championUpgradeClip, a => a.championUpgradeClipVolume);
        h.currentExp = 0f;
        GameSaveManager.SaveChampUpgradeToken(MoneyManager.Required.champUpgradeTokenAmount, false);
        GameSaveManager.SaveChampionsRankAndLevelData(false);
        GameSaveManager.SaveChampionsExpData(false);
        GameSaveManager.Save();
    }

    public List<string> GetUnlockedChampionIds() => unlockedChampions.Select(c => c.subclassId).Where(id => !string.IsNullOrEmpty(id)).ToList();

    public SubclassHandler? GetSubclassById(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        if (_subclassById.TryGetValue(id, out var record))
        {
            return record;
        }

        Log.Error("Subclass id '" + id + "' not found");
        return null;
    }

    public string GetChampionNameById(string? id) => GetSubclassById(id)?.championName ?? "";

    protected override void AwakeInstance()
    {
        WorldService<IChampionBadges>.Register(World, this);
        BuildSubclassCache();
        GameSaveManager.Sources.Champions = () => SAVESubclassHandlers.Select(c => new ChampionProgress(c.equipped, c.isClicked, c.championLevel, c.championRank, c.currentExp));
    }

    protected override void Start() => Load();

    protected override void OnDestroyed()
    {
        WorldService<IChampionBadges>.Unregister(World, this);
        if (Instance is null)
        {
            GameSaveManager.Sources.Champions = null;
        }
    }
}

using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Features.Quests;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Flow;

/// <summary>The features' part of the game scene's start-up: the progression, then the quests, then the prestige card's terms.</summary>
public sealed class GameStartup : Component
{
    protected override void Awake() => World.Messages.Subscribe<GameStarting>(Start);

    protected override void OnDestroy() => World.Messages.Unsubscribe<GameStarting>(Start);

    private static void Start(GameStarting _)
    {
        StartProgression();
        StartQuests();
        GameManager.Required.SetPrestigePack();
    }

    /// <summary>
    /// Shipped unlock rules, hero progress with the squad flags, the clicked flags, the upgrade rows, the unlocked
    /// champions, the squad lists and the busy marks.
    /// </summary>
    private static void StartProgression()
    {
        var roster = ChampionManager.Instance;
        var heroes = HeroManager.Instance;
        roster?.UnlockSystemOp();
        heroes?.LoadHeroManager();
        roster?.championsPage?.LoadData();
        LoadClickedFlags(roster);
        var data = GameSaveManager.Data;
        var skills = SkillManager.Instance;
        skills?.prestigeUpgradePopUp?.LoadData(data.prestigeData);
        skills?.regionUpgradePopUp?.LoadData(data.regionalData);
        GameSaveManager.Sources.PrestigeUpgradeLevels = skills?.prestigeUpgradePopUp is { } prestige ? () => prestige.Levels : null;
        GameSaveManager.Sources.RegionUpgradeLevels = skills?.regionUpgradePopUp is { } regions ? () => regions.Levels : null;
        roster?.SetUnlockedChampionsList();
        roster?.championsPage?.UpdateClassDatabase();

        heroes?.SetBusyType();
    }

    private static void LoadClickedFlags(ChampionManager? roster)
    {
        var saved = GameSaveManager.Data.isClickedData;
        if (roster is null)
        {
            return;
        }

        if (saved.Count == 0)
        {
            foreach (var champion in roster.SAVESubclassHandlers)
            {
                champion.isClicked = champion.initialEquip ? 1 : 0;
            }

            return;
        }

        for (var i = 0; i < roster.SAVESubclassHandlers.Count && i < saved.Count; i++)
        {
            roster.SAVESubclassHandlers[i].isClicked = saved[i];
        }
    }

    /// <summary>Loads the quests; the very first start also makes the first daily reset.</summary>
    private static void StartQuests()
    {
        if (QuestManager.Instance is not { } quests)
        {
            return;
        }

        quests.InitializeQuests();
        var data = GameSaveManager.Data;
        if (!data.dailyQuestsInitialized)
        {
            quests.ResetDailyBar(true);
            data.dailyQuestsInitialized = true;
            quests.SaveQuestState(true);
        }
    }
}

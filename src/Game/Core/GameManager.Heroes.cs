using HalvenReach.Engine.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Core;

public sealed partial class GameManager
{
    /// <summary>Shows the hero tab's arrow while the gems cover the current hero's next level and a level is left to sell.</summary>
    public void CheckHeroUpgrade()
    {
        var heroes = HeroManager.Instance;
        var gems = MoneyManager.Instance?.gemAmount ?? 0f;
        var shown = false;
        if (heroes is { heroesDatabases.Count: > 0 })
        {
            var hero = heroes.heroesDatabases[Math.Min(Math.Max(heroes.currentIndex, 0), heroes.heroesDatabases.Count - 1)];
            var costs = hero.heroCosts;
            shown = costs.Length > 0 && gems >= costs[Math.Min(hero.level, costs.Length - 1)] && hero.level < costs.Length - 1;
        }

        SetActive(bottomHeroUpgradeArrow, shown);
    }

    /// <summary>
    /// The progression part of the start-up: shipped unlock rules, hero progress with the squad flags, the clicked
    /// flags, the upgrade rows, the unlocked champions, the squad lists and the busy marks.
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
}

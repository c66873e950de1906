using HalvenReach.Engine.Diagnostics;
using HalvenReach.Game.Core;
using HalvenReach.Game.Features;
using HalvenReach.Game.Progression;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Flow;

/// <summary>The level reports: started, completed (with the squad) and the dungeon levels' own events.</summary>
public static class LevelReports
{
    /// <summary>The level-start report; a failure to report never stops the game.</summary>
    public static void LevelStarted(bool fromDungeon)
    {
        try
        {
            if (fromDungeon)
            {
                DungeonEvent("started");
            }
            else
            {
                Quorvel.LevelStarted(LevelManager.Required.levelForTextIndex, LevelIdText(), null);
            }
        }
        catch (Exception e)
        {
            Log.Info($"GameScene:Ignore ({e.Message})");
        }
    }

    /// <summary>The level-complete block: a failure anywhere ends the block and the panel still opens.</summary>
    public static void LevelCompleted(int runCompletedAmount)
    {
        try
        {
            var level = LevelManager.Required.levelForTextIndex;
            var levelId = LevelIdText();
            Quorvel.LevelCompleted(level, levelId, null);
            var squad = HeroManager.Required.subclassHandlers;
            for (var i = 0; i < 5 && i < squad.Count; i++)
            {
                var bag = Params.New().Set("champion_name", squad[i].championName).Set("region", runCompletedAmount + 1);
                Quorvel.Event("level_complete_champions", level, bag, levelId);
            }
        }
        catch (Exception e)
        {
            Log.Debug($"GameManager: level-complete report stopped: {e.Message}");
        }
    }

    /// <summary>A dungeon level's event ("started", "completed", "failed"), named by the dungeon it belongs to.</summary>
    public static void DungeonEvent(string what)
    {
        var name = DungeonManager.Required.activeDungeonIndex != 0 ? $"energy_dungeon_{what}" : $"hero_dungeon_{what}";
        Quorvel.Event(name, LevelManager.Required.levelForTextIndex, Params.New().Set("dungeon_level", ActiveDungeonLevel()), LevelIdText());
    }

    public static string LevelIdText() =>
        LevelManager.Required.levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static int ActiveDungeonLevel()
    {
        var levels = LevelManager.Instance;
        if (levels is null)
        {
            return 1;
        }

        return (DungeonManager.Required.activeDungeonIndex != 0 ? levels.energyDungeonIndex : levels.heroDungeonIndex) + 1;
    }
}

using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;

namespace HalvenReach.Game.Features;

/// <summary>The two dungeon modes as the level flow reaches them: the selected dungeon and its progress.</summary>
public sealed class DungeonManager : SingleInstance<DungeonManager>
{
    /// <summary>The selected dungeon: 0 the hero dungeon, 1 the energy dungeon.</summary>
    public int activeDungeonIndex;

    /// <summary>The hero's fire interval and range in dungeon levels.</summary>
    public float dungeonPlayerRate = 0.3f;
    public float dungeonPlayerRange = 12f;

    /// <summary>Energy granted by a win in the energy dungeon.</summary>
    public int totalEnergyRewardAmount;

    /// <summary>The raid card decides the ticket cap of each raid and how fast the tickets refill.</summary>
    public void SetNewRaidData()
    {
        if (AdManager.Instance is not { } ads)
        {
            return;
        }

        ads.raidTicketResetHours = ads.raidPackActive ? ads.raidTicketCardRH : ads.raidTicketRH;
        ads.maxRaidTicketAmount = ads.raidPackActive ? 3 : 2;
    }

    /// <summary>Opens the next level of the active dungeon and saves both dungeons' progress.</summary>
    public void UnlockNewDungeon()
    {
        if (LevelManager.Instance is not { } levels)
        {
            return;
        }

        if (activeDungeonIndex == 1)
        {
            levels.unlockedEnergyDungeonNum++;
        }
        else
        {
            levels.unlockedHeroDungeonNum++;
        }

        GameSaveManager.SaveDungeon(levels.unlockedHeroDungeonNum, levels.heroDungeonIndex, levels.unlockedEnergyDungeonNum, levels.energyDungeonIndex, true);
    }
}

using HalvenReach.Game.Run;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Features;

// What the shared screens, the level and the hero ask of the dungeons.
public sealed partial class DungeonManager : IDungeonScreens, IDungeonRuns
{
    int IDungeonScreens.ActiveDungeonIndex => activeDungeonIndex;

    float IDungeonRuns.PlayerRate => dungeonPlayerRate;

    float IDungeonRuns.PlayerRange => dungeonPlayerRange;

    void IDungeonScreens.OpenDungeon(int dungeonIndex)
    {
        SetActiveDungeon(dungeonIndex);
        raidsTab?.singleRaidPopup?.OpenPopup();
    }
}

using HalvenReach.Engine.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Features;

// What the shared screens read of the dungeons and open of them.
public sealed partial class DungeonManager : IDungeonScreens
{
    int IDungeonScreens.ActiveDungeonIndex => activeDungeonIndex;

    void IDungeonScreens.OpenDungeon(int dungeonIndex)
    {
        SetActiveDungeon(dungeonIndex);
        raidsTab?.singleRaidPopup?.OpenPopup();
    }
}

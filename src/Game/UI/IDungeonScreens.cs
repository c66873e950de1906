namespace HalvenReach.Game.UI;

/// <summary>What the shared screens read of the dungeons and open of them; the dungeon manager registers itself as this service.</summary>
public interface IDungeonScreens
{
    /// <summary>The dungeon the dungeon popup shows: 0 the hero dungeon, 1 the energy dungeon.</summary>
    int ActiveDungeonIndex { get; }

    /// <summary>Selects the dungeon and opens its popup.</summary>
    void OpenDungeon(int dungeonIndex);
}

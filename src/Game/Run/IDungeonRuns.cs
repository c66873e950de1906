namespace HalvenReach.Game.Run;

/// <summary>What the level and the hero ask of the dungeons; the dungeon manager registers itself as this service.</summary>
public interface IDungeonRuns
{
    /// <summary>The hero's fire rate and range in a dungeon, in place of the hero's own.</summary>
    float PlayerRate { get; }

    float PlayerRange { get; }

    /// <summary>Puts the region's own look back after a dungeon.</summary>
    void ClearDungeonLook();

    /// <summary>Dresses the level as dungeon <paramref name="dungeonIndex"/>: 0 the hero dungeon, 1 the energy dungeon.</summary>
    void SetDungeons(int dungeonIndex);

    void ApplyDifficulty(Level level);
}

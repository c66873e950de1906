namespace HalvenReach.Game.Track;

/// <summary>The hero crossed the win line of a dungeon level: the dungeon pays its reward before the level ends.</summary>
public readonly record struct DungeonWinLineReached;

/// <summary>The prestige's ride back through the end section is over and the start screen takes taps again.</summary>
public readonly record struct PrestigeRideEnded;

namespace HalvenReach.Game.Core;

/// <summary>
/// A level's progress is being written into the record in one batch, just before the batch's one save: whoever keeps
/// a part of that progress writes it now, without saving.
/// </summary>
public readonly record struct LevelProgressWriting;

/// <summary>The next level's template was loaded in place of the one played (a retry or a prestige loads the same one).</summary>
public readonly record struct LevelAdvanced;

/// <summary>The run state machine starts the game scene, its saved state read: the features that load with it start now.</summary>
public readonly record struct GameStarting;

/// <summary>The current hero, its level or the gems that buy its next level may have changed.</summary>
public readonly record struct HeroUpgradeChanged;

/// <summary>The hero crossed the finish line: the run goes on in the end section.</summary>
public readonly record struct EndGameEntered;

/// <summary>The level ended, at the win line (<see cref="GameManager.endReached"/> when the end was reached) or by the hero's death.</summary>
public readonly record struct LevelEndEntered;

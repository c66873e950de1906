namespace HalvenReach.Game.Run;

/// <summary>
/// A section of the main gate, as the run's shots and skills see it: it shows its own "%" number, never a damage
/// number, and a skill that hits it stays on it.
/// </summary>
public interface IGateSection;

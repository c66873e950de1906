using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.Core;

/// <summary>
/// The player-facing level number that transactions carry. The level manager points <see cref="Source"/>
/// at its own counter when it starts; until then the saved number is used.
/// </summary>
public static class LevelNumber
{
    public static Func<int> Source { get; set; } = static () => GameSaveManager.Data.levelNumberForText;

    public static int Current => Source();
}

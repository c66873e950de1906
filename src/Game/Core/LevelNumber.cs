using HalvenReach.Engine.Core;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.Core;

/// <summary>
/// The player-facing level number that transactions carry. The level manager points <see cref="Source"/>
/// at its own counter when it starts; until then the saved number is used.
/// </summary>
public static class LevelNumber
{
    private static readonly WorldLocal<Func<int>> sources = new(() => static () => GameSaveManager.Data.levelNumberForText);

    /// <summary>The running world's counter.</summary>
    public static Func<int> Source
    {
        get => sources.Value;
        set => sources.Value = value;
    }

    public static int Current => Source();
}

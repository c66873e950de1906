using System.Diagnostics.CodeAnalysis;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Run;

/// <summary>The level manager's level on screen as the run's <see cref="Level"/>, for the run and the layers above it.</summary>
public static class LevelManagerLevels
{
    extension(LevelManager levels)
    {
        /// <summary>The level object on screen.</summary>
        [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "authored name")]
        public Level? currentLevel
        {
            get => (Level?)levels.currentLevelRoot;
            set => levels.currentLevelRoot = value;
        }
    }
}

using HalvenReach.Game.Core;

namespace HalvenReach.Game.Flow;

/// <summary>The level flow's parts, put beside the run state machine: they listen to it and to the features, and drive them.</summary>
public static class GameFlow
{
    /// <summary>The parts, with the end panels the level end opens (a test's game may have none).</summary>
    public static void Attach(GameManager game, WinLosePanel? winPanel = null, WinLosePanel? dungeonWinPanel = null, WinLosePanel? dungeonLosePanel = null)
    {
        game.Entity.AddComponent<FirstLevelLoad>();
        game.Entity.AddComponent<RunHud>();
        game.Entity.AddComponent<LevelProgressParts>();
        game.Entity.AddComponent<BlessingCountdown>();
        game.Entity.AddComponent<GameStartup>();
        game.Entity.AddComponent<HeroUpgradeArrow>();
        var levelEnd = game.Entity.AddComponent<LevelEnd>();
        (levelEnd.winPanel, levelEnd.dungeonWinPanel, levelEnd.dungeonLosePanel) = (winPanel, dungeonWinPanel, dungeonLosePanel);
        game.endPanels = levelEnd;
        game.startScreen = game.Entity.AddComponent<StartScreen>();
        game.transitions = game.Entity.AddComponent<LevelTransitions>();
        game.campaign = game.Entity.AddComponent<CampaignProgress>();
    }
}

using HalvenReach.Game.Core;

namespace HalvenReach.Game.Flow;

/// <summary>The level flow's parts, put beside the run state machine: they listen to it and to the features, and drive them.</summary>
public static class GameFlow
{
    public static void Attach(GameManager game)
    {
        game.Entity.AddComponent<FirstLevelLoad>();
        game.Entity.AddComponent<RunHud>();
        game.Entity.AddComponent<LevelProgressParts>();
        game.Entity.AddComponent<BlessingCountdown>();
        game.Entity.AddComponent<GameStartup>();
        game.Entity.AddComponent<HeroUpgradeArrow>();
        game.endPanels = game.Entity.AddComponent<LevelEnd>();
        game.startScreen = game.Entity.AddComponent<StartScreen>();
        game.transitions = game.Entity.AddComponent<LevelTransitions>();
        game.campaign = game.Entity.AddComponent<CampaignProgress>();
    }
}

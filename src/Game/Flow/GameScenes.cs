using HalvenReach.Engine.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Game.Flow;

/// <summary>The game's two scenes, the loading scene (index 0) and the game scene (index 1), and its start-up.</summary>
public static class GameScenes
{
    public const string LoadingScene = "Loading";
    public const string GameScene = "Game";

    /// <summary>The game scene is built in code when it activates, so its background load has nothing to wait for.</summary>
    private const int GameSceneLoadFrames = 3;

    /// <summary>
    /// Starts the SDK, points the save module at the world's data folder and opens the loading scene; then has the game
    /// scene's content parsed and its code compiled on workers while the loading scene runs, so they are ready by the
    /// time the game scene is built.
    /// </summary>
    public static void Start(World world, QuorvelSettings? sdkSettings = null)
    {
        QuorvelCore.StartSdk(world, sdkSettings);
        GameSaveManager.Configure(world.DataFolder ?? Directory.GetCurrentDirectory(), world.Clock);
        world.Scenes.BackgroundLoadFrames = GameSceneLoadFrames;
        world.Scenes.Register(LoadingScene, LoadingSceneBuilder.Build);
        world.Scenes.Register(GameScene, GameSceneBuilder.Build);
        world.Scenes.LoadScene(0);
        GameSceneBuilder.Prepare(world);
    }
}

using HalvenReach.Engine.Core;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Demos;

/// <summary>The steps that start a demo on a world, the same in the window and headless.</summary>
public static class DemoLaunch
{
    /// <summary>Makes the demo's scene the world's only scene and loads it.</summary>
    public static void ShowScene(World world, ISceneDemo demo)
    {
        world.Scenes.Register(demo.Name, demo.Build);
        world.Scenes.LoadScene(0);
    }

    /// <summary>
    /// Before the game starts: writes the save of a game past its first level, whose guided start hides most of the
    /// start screen, into <paramref name="folder"/> when it holds none yet, unless the demo is about a tutorial.
    /// </summary>
    public static void PrepareSave(string folder, IGameDemo demo)
    {
        var path = Path.Combine(folder, GameSaveManager.FileName);
        if (demo.ShowsTutorial || File.Exists(path))
        {
            return;
        }

        var data = new SaveData { levelNumber = 1, levelNumberForText = 2, camPlayed = 1 };
        File.WriteAllText(path, GameSaveManager.Encrypt(SaveJson.Serialize(data)));
    }
}

using HalvenReach.Engine.Storage;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Desktop;

/// <summary>
/// Where a demo played over the game starts: on a folder of its own unless one is named, so that the player's save is
/// left alone, and past the first level, whose guided start hides most of the start screen, unless the demo is
/// about a tutorial.
/// </summary>
internal static class DemoStart
{
    /// <summary>A fresh folder for a demo when the options name none, else null.</summary>
    public static string? ScratchFolder(HostOptions options, IReadOnlyList<string> args) =>
        options.Demo is not null && !args.Contains(DataFolder.Option) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable))
            ? Directory.CreateTempSubdirectory("halven-demo-").FullName
            : null;

    /// <summary>Writes the save of a game past its first level into <paramref name="folder"/> when it holds none yet.</summary>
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

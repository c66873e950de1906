using HalvenReach.Engine.Storage;

namespace HalvenReach.Desktop;

/// <summary>A demo played over the game starts on a folder of its own unless one is named, so that the player's save is left alone.</summary>
internal static class DemoScratchFolder
{
    /// <summary>A fresh folder for a demo when the options name none, else null.</summary>
    public static string? For(HostOptions options, IReadOnlyList<string> args) =>
        options.Demo is not null && !args.Contains(DataFolder.Option) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable))
            ? Directory.CreateTempSubdirectory("halven-demo-").FullName
            : null;
}

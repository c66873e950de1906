using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.Storage;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Desktop;

public static class Program
{
    /// <summary>The screenshot asked for could not be written.</summary>
    public const int ScreenshotExit = 1;

    /// <summary>The options cannot be read.</summary>
    public const int UsageExit = 2;

    /// <summary>No display, or the window could not be opened.</summary>
    public const int NoWindowExit = 3;

    /// <summary>A content file is missing or damaged.</summary>
    public const int ContentExit = 4;

    /// <summary>The data folder, or the save or preferences in it, cannot be used.</summary>
    public const int DataFolderExit = 5;

    /// <summary>Another game is running on the same data folder.</summary>
    public const int FolderInUseExit = 6;

    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(HostOptions.Usage);
            return UsageExit;
        }

        if (!options.Headless)
        {
            NativeHeap.LimitArenas();
        }

        if (ContentCheck.FindDamaged(ContentLocator.Find(), FontSet.Files) is { } damaged)
        {
            return Refuse(damaged, ContentExit);
        }

        // Headless play keeps to a fresh folder of its own unless one is given.
        if (options.Headless && options.DataDirectory is null)
        {
            return RunRefusingBadContent(() => HeadlessRun.Run(options));
        }

        var scratch = DemoScratchFolder.For(options, args);
        string dataFolder;
        try
        {
            dataFolder = scratch ?? DataFolder.Resolve(args);
            DataFolderLock.Acquire(dataFolder);
            GameSaveManager.CheckUsable(dataFolder);
            Preferences.CheckReadable(dataFolder);
        }
        catch (DataFolderInUseException e)
        {
            return Refuse(e, FolderInUseExit);
        }
        catch (Exception e) when (e is DataFolderException or SaveUnusableException or PreferencesUnusableException)
        {
            return Refuse(e, DataFolderExit);
        }

        options = options with { DataDirectory = dataFolder };
        try
        {
            return RunRefusingBadContent(() => options.Headless ? HeadlessRun.Run(options) : new DesktopHost(options).Run());
        }
        finally
        {
            if (scratch is not null)
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
    }

    private static int RunRefusingBadContent(Func<int> run)
    {
        try
        {
            return run();
        }
        catch (ContentFileException e)
        {
            return Refuse(e, ContentExit);
        }
    }

    /// <summary>Says why the game cannot start or go on, keeps the stack trace for the debug log, and gives the exit code.</summary>
    private static int Refuse(Exception e, int exitCode)
    {
        Console.Error.WriteLine($"Halven Reach cannot start: {e.Message}");
        Log.Debug(e.ToString());
        return exitCode;
    }
}

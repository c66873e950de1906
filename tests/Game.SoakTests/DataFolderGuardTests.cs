/*
 * Starts the built game as child processes on a temporary data folder and judges it by its exit
 * code, its error output and the files it leaves. One test keeps a first game playing while
 * batches of others try the same folder, then kills it and loads its save. The other takes all
 * access from the folder or one file and starts the game as another user. Both go through Start,
 * and RunToExit wraps it for games expected to stop by themselves.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using HalvenReach.Desktop;
using HalvenReach.Engine.Timing;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.SoakTests;

/// <summary>
/// The game's own executable started on a data folder, as a player starts it: one game per folder, and a folder
/// or save the game may not read is refused with its reason and left as it is. The tests run as root, whom the
/// system lets read anything, so the refused starts are made as the unprivileged user "nobody".
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class DataFolderGuardTests : IDisposable
{
    private const int Rounds = 50;
    private const int Nobody = 65534;

    private readonly string root = Directory.CreateTempSubdirectory("halven-guard-").FullName;

    public DataFolderGuardTests()
    {
        // Another user has to reach the folders inside.
        File.SetUnixFileMode(root, (UnixFileMode)0b111_101_101);
        Folder = Path.Combine(root, "data");
        Directory.CreateDirectory(Folder);
    }

    private string Folder { get; }

    private string SavePath => Path.Combine(Folder, GameSaveManager.FileName);

    private string PreferencesPath => Path.Combine(Folder, Engine.Storage.Preferences.FileName);

    public void Dispose()
    {
        // The refused-folder case leaves the folder without access if an assertion fails early, so
        // access is restored before the recursive delete.
        File.SetUnixFileMode(Folder, (UnixFileMode)0b111_111_111);
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public async Task A_second_game_on_the_same_folder_refuses_with_its_own_exit_code_and_the_first_plays_on_unharmed()
    {
        using var first = Start(["--headless", "--levels", "1000", "--data-dir", Folder]);
        var levelsPlayed = 0;
        using var started = new ManualResetEventSlim();
        // The handler runs on other threads, hence the event and the interlocked counter; it is
        // attached before reading begins so that no line is missed.
        first.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith("start screen", StringComparison.Ordinal) == true)
            {
                started.Set();
            }
            else if (e.Data?.StartsWith("level ", StringComparison.Ordinal) == true)
            {
                Interlocked.Increment(ref levelsPlayed);
            }
        };
        first.BeginOutputReadLine();
        // Nobody looks at the first game's errors, but an undrained pipe could fill up and block
        // it.
        first.BeginErrorReadLine();
        Assert.True(started.Wait(TimeSpan.FromSeconds(60)), "The first game did not reach its start screen.");

        // Steps of 5 up to 50 give ten batches of five simultaneous starts, 50 refused games in
        // total.
        for (var round = 0; round < Rounds; round += 5)
        {
            var seconds = await Task.WhenAll(Enumerable.Range(0, 5).Select(_ => Task.Run(() => RunToExit(["--headless", "--levels", "1", "--data-dir", Folder]))));
            foreach (var (exit, error) in seconds)
            {
                Assert.Equal(Program.FolderInUseExit, exit);
                Assert.Equal($"Halven Reach cannot start: The data folder '{Folder}' is in use by another Halven Reach that is running; close it first, or give another folder with --data-dir.", error.Trim());
            }

            Assert.False(first.HasExited, "The first game stopped.");
            // Read while the first game is still running, so the file must decrypt and parse at
            // this moment too.
            Assert.NotNull(ReadSave());
        }

        Assert.True(Volatile.Read(ref levelsPlayed) > 0, "The first game played no level meanwhile.");
        first.Kill();
        first.WaitForExit();
        var save = new SaveFileStore(SavePath, new SaveCipher(GameSaveManager.DefaultKey, GameSaveManager.DefaultIV), new FakeClock()).Load();
        Assert.NotNull(save);
        // WaitForExit without a timeout also waits for the redirected output to end, so the count
        // is final here. After 12 "level " lines, for instance, the save must stand at 12 or
        // higher.
        Assert.True(save.levelNumberForText >= Volatile.Read(ref levelsPlayed), $"The save is at level {save.levelNumberForText} after {levelsPlayed} levels played.");
        Assert.Empty(Directory.GetFiles(Folder, "*" + SaveFileStore.DamagedInfix + "*"));
    }

    [Theory]
    [InlineData("folder", "The data folder '{0}' cannot be used: it cannot be read (")]
    [InlineData("save", "The save file '{1}' cannot be used: it may not be read (")]
    [InlineData("preferences", "The preferences file '{2}' cannot be used: it may not be read (")]
    public void A_folder_or_save_the_game_may_not_read_is_refused_and_left_as_it_is(string unreadable, string reason)
    {
        // Valid files are written first, so the missing access is what the game has to refuse, not
        // their content.
        File.WriteAllText(SavePath, GameSaveManager.Encrypt(SaveJson.Serialize(new SaveData { levelNumber = 6, levelNumberForText = 7 })));
        File.WriteAllText(PreferencesPath, """{ "music": 0 }""");
        var stored = File.ReadAllBytes(SavePath);
        File.SetUnixFileMode(Folder, (UnixFileMode)0b111_111_111);
        // Comes after the folder was opened to everyone; in the "folder" case the earlier order
        // would undo the removal of access.
        File.SetUnixFileMode(unreadable switch { "folder" => Folder, "save" => SavePath, _ => PreferencesPath }, UnixFileMode.None);

        var (exit, error) = RunToExit(["--headless", "--levels", "1", "--data-dir", Folder], asUser: Nobody);

        Assert.Equal(Program.DataFolderExit, exit);
        // The expected text stops at the opening bracket, leaving the system's own wording after
        // it unchecked.
        Assert.StartsWith("Halven Reach cannot start: " + string.Format(System.Globalization.CultureInfo.InvariantCulture, reason, Folder, SavePath, PreferencesPath), error);
        Assert.Single(error.Trim().Split('\n'));
        File.SetUnixFileMode(Folder, (UnixFileMode)0b111_111_111);
        File.SetUnixFileMode(PreferencesPath, (UnixFileMode)0b110_110_110);
        Assert.Equal(stored, File.ReadAllBytes(SavePath));
        Assert.Equal("""{ "music": 0 }""", File.ReadAllText(PreferencesPath));
        // The lock file is the one addition allowed in the folder; a backup, temporary or renamed
        // damaged file would fail here.
        Assert.DoesNotContain(Directory.GetFiles(Folder), f => f != SavePath && f != PreferencesPath && Path.GetFileName(f) != Engine.Storage.DataFolderLock.FileName);
    }

    private SaveData? ReadSave() => SaveJson.Deserialize(GameSaveManager.Decrypt(File.ReadAllText(SavePath)));

    /// <summary>
    /// Standard error is read in the background while standard output is read to its end; reading
    /// them one after the other could deadlock once the unread pipe is full.
    /// </summary>
    private static (int Exit, string Error) RunToExit(string[] args, int? asUser = null)
    {
        using var game = Start(args, asUser);
        var error = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        if (!game.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            game.Kill();
            Assert.Fail("The game did not stop by itself.");
        }

        return (game.ExitCode, error.Result);
    }

    private static Process Start(string[] args, int? asUser = null)
    {
        var game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "HalvenReach.exe" : "HalvenReach");
        var info = new ProcessStartInfo(asUser is null ? game : "setpriv") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (asUser is { } user)
        {
            // setpriv switches user and group, drops the extra groups and then becomes the game,
            // so the exit code and output read are the game's own. The "--" ends setpriv's
            // options, so that later arguments such as --headless reach the game.
            foreach (var part in (string[])[$"--reuid={user}", $"--regid={user}", "--clear-groups", "--", game])
            {
                info.ArgumentList.Add(part);
            }
        }

        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
    }
}

/*
 * Starts the game twice over one data folder, spoiling the save in between, and checks what the
 * save notice tells the player and what is left on disk. A first session writes a healthy save;
 * only its world is then disposed, and a second fixture opens on the same folder. One test puts an
 * obstacle in the way of writing with Block and takes it away with Unblock while the second
 * session is still running. The other overwrites the save, and in one case its backup, with
 * unreadable text, then restarts once more to see that the notice does not come back.
 */
using System.Diagnostics;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Tests;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.FlowTests;

/// <summary>A disk that refuses the save, and saves too damaged to read: the player is told, and nothing saved is lost.</summary>
// Child processes change the attributes of the data folder (chattr), beside the writer every test shares.
[Collection(ProcessWide.Name)]
public sealed class SaveTroubleTests
{
    [Theory]
    [InlineData(Obstacle.FolderInTheWay, "A folder named \"save.json\" is in the way.")]
    [InlineData(Obstacle.ReadOnlyFolder, "The game may not write to its data folder.")]
    public void A_save_that_cannot_be_written_shows_a_notice_logs_once_and_is_tried_again(Obstacle obstacle, string reason)
    {
        var flow = new FlowFixture();
        using var log = new LogLines(flow.DataFolder);
        var save = Path.Combine(flow.DataFolder, GameSaveManager.FileName);
        try
        {
            flow.ReachStartScreen();
            // Read while the folder is still healthy, as the baseline for the read-only case. The
            // other obstacle deletes this file, so there is nothing to compare it with later.
            var saved = File.ReadAllBytes(save);
            flow.World.Dispose();
            Block(obstacle, flow.DataFolder);
            flow = new FlowFixture(flow.DataFolder);
            flow.ReachStartScreen();
            var notice = flow.World.FindFirst<SaveNotice>()!;
            // Only this obstacle takes the save's content away before the second start, so only
            // here is there a recovery card to close before playing on.
            if (obstacle == Obstacle.FolderInTheWay)
            {
                // Where the save was, its backup is read, and the player is told.
                Assert.True(notice.recoveryCard!.ActiveSelf);
                flow.Press(notice.recoveryCard.GetComponentInChildren<Engine.UI.Button>());
            }

            flow.PlayLevel();
            flow.ContinueToNextLevel();

            Assert.True(notice.banner!.ActiveSelf);
            Assert.StartsWith(reason, notice.bannerReason!.Content);
            var lines = log.All;
            // Exactly one error line may exist however many writes were refused by now, while the
            // preferences file may add one line or none.
            Assert.Single(lines, l => l.Level == LogLevel.Error && l.Message.Contains("Could not write the save file"));
            Assert.True(lines.Count(l => l.Message.Contains("Could not write the preferences file")) <= 1);
            // Stack trace lines of .NET begin with this text, so a message that carries a whole
            // exception fails here.
            Assert.DoesNotContain(lines, l => l.Message.Contains("   at "));
            if (obstacle == Obstacle.ReadOnlyFolder)
            {
                Assert.Equal(saved, File.ReadAllBytes(save));
            }

            // The same session plays on without a restart, so the banner can only go away through
            // a later save that succeeds.
            Unblock(obstacle, flow.DataFolder);
            flow.PlayLevel();
            flow.ContinueToNextLevel();

            Assert.False(notice.banner.ActiveSelf);
            Assert.Equal(FlowFixture.Levels.levelIndex, flow.ReadSaveFile().levelNumber);
            // Without this, a level index of zero in both the game and the file would pass as a
            // match.
            Assert.True(flow.ReadSaveFile().levelNumber > 0);
        }
        finally
        {
            // Runs a second time after a passing test, and even before Block if an early step
            // throws, so Unblock has to cope with a folder that has no obstacle.
            Unblock(obstacle, flow.DataFolder);
            flow.Dispose();
        }
    }

    [Theory]
    [InlineData(false, "Your save was damaged")]
    [InlineData(true, "Your save could not be read")]
    public void A_damaged_save_replaced_at_start_is_told_once(bool backupDamaged, string title)
    {
        var flow = new FlowFixture();
        try
        {
            flow.PlayLevel();
            flow.ContinueToNextLevel();
            flow.World.Dispose();
            File.WriteAllText(Path.Combine(flow.DataFolder, GameSaveManager.FileName), "not a save");
            if (backupDamaged)
            {
                // The lone brace is JSON cut short. With the backup spoiled too, nothing is left
                // to recover from, and the expected title changes accordingly.
                File.WriteAllText(Path.Combine(flow.DataFolder, GameSaveManager.FileName + SaveFileStore.BackupSuffix), "{");
            }

            flow = new FlowFixture(flow.DataFolder);
            flow.ReachStartScreen();
            var notice = flow.World.FindFirst<SaveNotice>()!;
            Assert.True(notice.recoveryCard!.ActiveSelf);
            Assert.Equal(title, notice.recoveryTitle!.Content);
            flow.Press(notice.recoveryCard.GetComponentInChildren<Engine.UI.Button>());
            Assert.False(notice.recoveryCard.ActiveSelf);

            // The restart reads what the previous session left on disk; a damaged file still lying
            // there would raise the card again.
            flow = flow.Restart();
            flow.ReachStartScreen();
            Assert.False(flow.World.FindFirst<SaveNotice>()!.recoveryCard!.ActiveSelf);
        }
        finally
        {
            flow.Dispose();
        }
    }

    public enum Obstacle
    {
        FolderInTheWay,
        ReadOnlyFolder,
    }

    private static void Block(Obstacle obstacle, string folder)
    {
        if (obstacle == Obstacle.FolderInTheWay)
        {
            // The file has to go first, because CreateDirectory throws when a file already holds
            // the name.
            File.Delete(Path.Combine(folder, GameSaveManager.FileName));
            Directory.CreateDirectory(Path.Combine(folder, GameSaveManager.FileName));
            return;
        }

        // File modes do not stop the superuser; the immutable attribute does.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        if (Environment.UserName == "root")
        {
            Run("chattr", "+i", folder);
        }
    }

    private static void Unblock(Obstacle obstacle, string folder)
    {
        if (obstacle == Obstacle.FolderInTheWay)
        {
            if (Directory.Exists(Path.Combine(folder, GameSaveManager.FileName)))
            {
                // The delete is not recursive, so it throws if anything was put inside the folder.
                Directory.Delete(Path.Combine(folder, GameSaveManager.FileName));
            }

            return;
        }

        // The reverse of the order in Block: while the immutable attribute is set, even root
        // cannot change the mode.
        if (Environment.UserName == "root")
        {
            Run("chattr", "-i", folder);
        }

        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static void Run(string command, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(command, args) { UseShellExecute = false })!;
        // ExitCode can only be read once the process has ended. A chattr that fails then stops the
        // test here instead of leaving an obstacle that does not hold.
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}

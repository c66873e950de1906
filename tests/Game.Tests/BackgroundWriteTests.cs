using System.Text.Json;
using HalvenReach.Engine.Storage;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.Tests;

/// <summary>
/// The save and the preferences reach the disk away from the frame: in order, a newer write of a file taking the
/// place of one not yet started, never read back older than written, failures told, and all of it on disk once the
/// game has closed. A write held on the writer's thread stands for a disk that is slow to finish one.
/// </summary>
public sealed class BackgroundWriteTests : IDisposable
{
    private const string Key = "volume";

    private readonly CoreFixture fx = new();

    public BackgroundWriteTests() => fx.Step();

    public enum StoredFile
    {
        Save,
        Preferences,
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Saves_behind_a_slow_write_are_replaced_by_the_newest_so_the_backup_is_the_last_save_on_disk()
    {
        Change(StoredFile.Save, 1);
        BackgroundFileWriter.Shared.WaitForAll();

        using (new SlowDisk(fx.DataFolder))
        {
            Change(StoredFile.Save, 2);
            Change(StoredFile.Save, 3);
            Change(StoredFile.Save, 4);
        }

        BackgroundFileWriter.Shared.WaitForAll();
        Assert.Equal((4, 1), (ReadSave(fx.SavePath).levelNumber, ReadSave(fx.SavePath + SaveFileStore.BackupSuffix).levelNumber));
    }

    [Theory]
    [InlineData(StoredFile.Save)]
    [InlineData(StoredFile.Preferences)]
    public void Writes_made_in_a_row_end_with_the_last_one_on_disk(StoredFile file)
    {
        for (var value = 1; value <= 30; value++)
        {
            Change(file, value);
        }

        BackgroundFileWriter.Shared.WaitForAll();
        Assert.Equal(30, ReadRaw(file));
    }

    [Theory]
    [InlineData(StoredFile.Save)]
    [InlineData(StoredFile.Preferences)]
    public async Task A_load_while_a_write_is_on_its_way_reads_what_was_written(StoredFile file)
    {
        Change(file, 1);
        Task<int> loading;
        using (new SlowDisk(fx.DataFolder))
        {
            Change(file, 5);
            loading = Task.Run(() => Load(file));
        }

        Assert.Equal(5, await loading);
    }

    [Fact]
    public async Task Deleting_the_save_while_its_write_is_on_its_way_leaves_no_file()
    {
        Change(StoredFile.Save, 1);
        Task deleting;
        using (new SlowDisk(fx.DataFolder))
        {
            Change(StoredFile.Save, 2);
            deleting = Task.Run(GameSaveManager.DeleteSaveFile);
        }

        await deleting;
        BackgroundFileWriter.Shared.WaitForAll();
        Assert.False(File.Exists(fx.SavePath));
    }

    [Theory]
    [InlineData(StoredFile.Save)]
    [InlineData(StoredFile.Preferences)]
    public void A_folder_in_the_way_is_reported_by_the_writer_logged_once_and_cleared_by_the_next_write(StoredFile file)
    {
        Change(file, 1);
        BackgroundFileWriter.Shared.WaitForAll();
        var path = PathOf(file);
        File.Delete(path);
        Directory.CreateDirectory(path);

        for (var value = 2; value <= 4; value++)
        {
            Change(file, value);
        }

        BackgroundFileWriter.Shared.WaitFor(path);
        Assert.Equal((WriteFailureKind.PathInTheWay, path), (Failure(file)?.Kind, Failure(file)?.Path));
        Assert.Single(fx.Lines, l => l.Message.StartsWith("Could not write", StringComparison.Ordinal));

        Directory.Delete(path);
        Change(file, 5);
        BackgroundFileWriter.Shared.WaitFor(path);
        Assert.Null(Failure(file));
        Assert.Equal(5, ReadRaw(file));
    }

    [Fact]
    public async Task Closing_the_world_waits_for_the_writes_on_their_way()
    {
        Task closing;
        using (new SlowDisk(fx.DataFolder))
        {
            GameSaveManager.SaveLevel(8, true);

            // Not handed to the writer before the close: the close itself writes it.
            fx.World.Preferences.SetInt(Key, 8);
            closing = Task.Run(fx.World.Dispose);
        }

        await closing;
        Assert.Equal((8, 8), (ReadRaw(StoredFile.Save), ReadRaw(StoredFile.Preferences)));
    }

    private static SaveData ReadSave(string path) => SaveJson.Deserialize(GameSaveManager.Decrypt(File.ReadAllText(path)));

    /// <summary>A new value in the file through the game's own path: a save at once, or a preference written at the end of the frame.</summary>
    private void Change(StoredFile file, int value)
    {
        if (file == StoredFile.Save)
        {
            GameSaveManager.SaveLevel(value, true);
        }
        else
        {
            fx.World.Preferences.SetInt(Key, value);
        }

        fx.Step();
    }

    /// <summary>The value as the game reads the file again.</summary>
    private int Load(StoredFile file)
    {
        if (file == StoredFile.Save)
        {
            GameSaveManager.Configure(fx.DataFolder, fx.Clock);
            return GameSaveManager.Data.levelNumber;
        }

        return new Preferences(fx.DataFolder).GetInt(Key);
    }

    /// <summary>The value in the file as it is on disk now, read around the game.</summary>
    private int ReadRaw(StoredFile file) => file == StoredFile.Save
        ? ReadSave(fx.SavePath).levelNumber
        : JsonDocument.Parse(File.ReadAllText(PathOf(file))).RootElement.GetProperty(Key).GetInt32();

    private string PathOf(StoredFile file) => file == StoredFile.Save ? fx.SavePath : Path.Combine(fx.DataFolder, Preferences.FileName);

    private WriteFailure? Failure(StoredFile file) => file == StoredFile.Save ? GameSaveManager.WriteFailure : fx.World.Preferences.WriteStatus.Failure;

    /// <summary>Keeps the writer's thread on one write of another file until disposed, so the writes asked for meanwhile wait.</summary>
    private sealed class SlowDisk : IDisposable
    {
        private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public SlowDisk(string folder) =>
            BackgroundFileWriter.Shared.Write(Path.Combine(folder, "slow.bin"), [1], backupPath: null, _ => released.Task.GetAwaiter().GetResult());

        public void Dispose() => released.SetResult();
    }
}

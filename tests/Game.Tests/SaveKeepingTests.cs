/*
 * Checks that a save keeps members it does not recognise, that a record from a newer version is
 * left untouched, and that a failed write does no harm to the last good save. The first two tests
 * write an enciphered record straight to the save path and then let GameSaveManager load it. The
 * last one points a fixture at a SmallDisk, makes that disk full or read-only, and saves again.
 * SmallDisk runs the system's mount and umount commands, so it needs Linux and root rights.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using HalvenReach.Engine.Storage;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.Tests;

/// <summary>What the save keeps that this version does not know, and how it fails on a full or read-only disk.</summary>
// Child processes mount and remount a disk of the whole machine.
[Collection(ProcessWide.Name)]
public sealed class SaveKeepingTests : IDisposable
{
    private readonly CoreFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Unknown members are placed at three levels, in the record, in a quest state and in a timed
    /// purchase, because each type must carry its own extras through reading and writing.
    /// </summary>
    [Fact]
    public void Members_a_newer_version_added_are_kept_through_a_load_and_a_write()
    {
        var record = JsonNode.Parse(SaveJson.Serialize(new SaveData
        {
            levelNumber = 4,
            questStates = [new QuestStateSave { instanceId = "q1" }],
            timedIaps = [new TimedIapEntry { productId = "card" }],
        }))!.AsObject();
        record["seasonPass"] = new JsonObject { ["tier"] = 7, ["claimed"] = new JsonArray(1, 2) };
        record["questStates"]![0]!["rerolls"] = 2;
        record["timedIaps"]![0]!["region"] = "north";
        File.WriteAllText(fx.SavePath, GameSaveManager.Encrypt(record.ToJsonString()));

        GameSaveManager.Load();
        GameSaveManager.SaveLevel(5, true);
        GameSaveManager.WaitUntilSaved();

        var written = JsonNode.Parse(GameSaveManager.Decrypt(File.ReadAllText(fx.SavePath)))!;
        Assert.Equal(5, (int)written["levelNumber"]!);
        Assert.Equal(GameSaveManager.RecordVersion, (int)written["saveVersion"]!);
        Assert.Equal("""{"tier":7,"claimed":[1,2]}""", written["seasonPass"]!.ToJsonString());
        Assert.Equal(2, (int)written["questStates"]![0]!["rerolls"]!);
        Assert.Equal("north", (string)written["timedIaps"]![0]!["region"]!);
    }

    [Fact]
    public void A_save_of_a_newer_version_is_refused_and_never_written_over()
    {
        File.WriteAllText(fx.SavePath, GameSaveManager.Encrypt(SaveJson.Serialize(new SaveData { saveVersion = GameSaveManager.RecordVersion + 1, levelNumber = 9 })));
        var stored = File.ReadAllBytes(fx.SavePath);

        var refused = Assert.Throws<SaveUnusableException>(GameSaveManager.Load);
        // The refusal must outlast the failed Load: a later save throws too instead of starting a
        // new record over the file. The folder check below shows that no backup, temporary or
        // set-aside copy was made either.
        Assert.Throws<SaveUnusableException>(() => GameSaveManager.SaveLevel(10, true));
        GameSaveManager.WaitUntilSaved();

        Assert.Contains("a newer version of the game wrote it (save version 2; this one knows up to 1), so it is kept as it is", refused.Message);
        Assert.Equal(stored, File.ReadAllBytes(fx.SavePath));
        Assert.Equal([fx.SavePath], Directory.GetFiles(fx.DataFolder));
    }

    [Theory]
    [InlineData("full", WriteFailureKind.DiskFull, "the disk is full.")]
    [InlineData("read-only", WriteFailureKind.ReadOnly, "the disk is read-only.")]
    public void A_failed_write_keeps_the_last_save_leaves_no_temporary_file_and_says_why(string disk, WriteFailureKind kind, string reason)
    {
        using var mount = new SmallDisk();
        var game = new CoreFixture(mount.Data);
        try
        {
            GameSaveManager.SaveLevel(3, true);
            var stored = game.ReadFile();
            if (disk == "full")
            {
                mount.Fill();
                // A normal record might still fit in the 16 KB that Fill leaves. Fifty thousand
                // numbers take well over 100 KB as JSON, so this write has to run out of space.
                GameSaveManager.Data.championsExpData.AddRange(Enumerable.Range(0, 50_000).Select(i => i * 1.5f));
            }
            else
            {
                mount.Remount("ro");
            }

            GameSaveManager.SaveLevel(4, true);
            // The write happens in the background, so its failure can be read only after waiting
            // for it.
            GameSaveManager.WaitUntilSaved();

            Assert.Equal(kind, GameSaveManager.WriteFailure?.Kind);
            Assert.Equal(reason, GameSaveManager.WriteFailure?.Reason);
            Assert.Equal(stored.levelNumber, game.ReadFile().levelNumber);
            Assert.Empty(Directory.GetFiles(mount.Data, "*" + AtomicFile.TempSuffix));
        }
        finally
        {
            // The disk must be writable again before the fixture is disposed and cleans up. The
            // mount was declared first, outside the try, so it is unmounted last.
            mount.Remount("rw");
            game.Dispose();
        }
    }

    /// <summary>A small disk of its own (a memory file system), which the tests, run as root, mount and remove.</summary>
    private sealed class SmallDisk : IDisposable
    {
        /// <summary>
        /// The initialiser of Folder runs before this body, so the directory exists when the disk
        /// is mounted over it. Data is created after the mount and therefore lies on the small
        /// disk.
        /// </summary>
        public SmallDisk()
        {
            Run("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", Folder);
            Directory.CreateDirectory(Data);
        }

        public string Folder { get; } = Directory.CreateTempSubdirectory("halven-disk-").FullName;

        /// <summary>The data folder on the disk.</summary>
        public string Data => Path.Combine(Folder, "data");

        /// <summary>Leaves a few kilobytes free, less than a save of a large record.</summary>
        public void Fill()
        {
            using var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.Create);
            var block = new byte[4096];
            try
            {
                while (true)
                {
                    filler.Write(block);
                    // Flushing each block makes the lack of space show up here, inside the try,
                    // and not later when the stream is closed.
                    filler.Flush(flushToDisk: true);
                }
            }
            catch (IOException)
            {
            }

            // Shortening the file by 16 × 1024 = 16,384 bytes gives that much space back.
            filler.SetLength(filler.Length - (16 * 1024));
        }

        public void Remount(string mode) => Run("mount", "-o", "remount," + mode, Folder);

        public void Dispose()
        {
            // A background write that still holds a file open would keep the disk busy and make
            // umount fail. Once it is unmounted, the folder below is the empty mount point, so a
            // plain, non-recursive delete is enough.
            BackgroundFileWriter.Shared.WaitForAll();
            Run("umount", Folder);
            Directory.Delete(Folder);
        }

        private static void Run(string program, params string[] args)
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true }) ?? throw new InvalidOperationException($"{program} did not start.");
            // The error output is read to its end before waiting, because a program that fills the
            // pipe would otherwise block and never exit.
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)} failed ({error.Trim()}); these tests need root to mount a small disk.");
        }
    }
}

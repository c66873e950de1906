using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.Storage;
using HalvenReach.Engine.Timing;

namespace HalvenReach.Game.Core.Save;

/// <summary>
/// The save file on disk. Writes go to a temporary file beside it, are flushed, and replace the file in one
/// rename that keeps the previous file as a backup, so a process killed at any moment leaves a whole save.
/// The record is encoded on the caller's thread and written by the <see cref="BackgroundFileWriter"/>; every
/// look at the files waits for the writes queued before it. A file that cannot be read is never written over:
/// it is moved aside under a timestamped name first.
/// </summary>
public sealed class SaveFileStore(string path, SaveCipher cipher, IClock clock)
{
    public const string BackupSuffix = ".bak";
    public const string DamagedInfix = ".damaged-";

    private readonly SaveFileCodec codec = new(cipher);
    private bool writesBlocked;
    private Action<Exception?>? writeFinished;

    public string FilePath { get; } = path;

    public string BackupPath => FilePath + BackupSuffix;

    public string TempPath => FilePath + AtomicFile.TempSuffix;

    public bool Exists
    {
        get
        {
            WaitForWrites();
            return File.Exists(FilePath);
        }
    }

    /// <summary>Whether the last write failed, and why.</summary>
    public WriteStatus WriteStatus { get; } = new("the save file");

    /// <summary>How the last <see cref="Load"/> got past a damaged file, or null when it needed no rescue.</summary>
    public SaveRecovery? Recovery { get; private set; }

    /// <summary>
    /// The stored record, or null when there is none that reads (a first start, or a damaged or missing file
    /// without a good backup). A temporary file left by an interrupted write is put in place when it is whole, else removed.
    /// </summary>
    public SaveData? Load()
    {
        WaitForWrites();
        Recovery = null;
        RecoverInterruptedWrite();
        if (!Exists)
        {
            if (!File.Exists(BackupPath))
            {
                return null;
            }

            Log.Error($"The save file '{FilePath}' is missing, but its backup is there.");
            return LoadBackup();
        }

        if (TryRead(FilePath, out var data, out var problem))
        {
            return data;
        }

        var damagedAside = MoveAside(FilePath);
        Log.Error($"The save file '{FilePath}' cannot be read ({problem}); it was moved to '{damagedAside ?? "(could not be moved)"}'.");
        return LoadBackup();
    }

    /// <summary>
    /// Queues a write of the record; a failed write leaves the previous file in place and shows in
    /// <see cref="WriteStatus"/> once the writer has tried it.
    /// </summary>
    public void Write(SaveData data)
    {
        if (writesBlocked)
        {
            WriteStatus.Failed(new WriteFailure(WriteFailureKind.DamagedFileKept, FilePath, "the unreadable save file could not be moved aside"));
            return;
        }

        BackgroundFileWriter.Shared.Write(FilePath, codec.Encode(data), BackupPath, writeFinished ??= OnWriteFinished);
    }

    /// <summary>Returns once every write queued so far is on disk or has failed.</summary>
    public void WaitForWrites() => BackgroundFileWriter.Shared.WaitFor(FilePath);

    /// <summary>Deletes the save and its backup; returns whether a save file was there.</summary>
    public bool Delete()
    {
        var existed = Exists;
        File.Delete(FilePath);
        File.Delete(BackupPath);
        File.Delete(TempPath);
        writesBlocked = false;
        return existed;
    }

    private void OnWriteFinished(Exception? error)
    {
        if (error is null)
        {
            WriteStatus.Succeeded();
        }
        else
        {
            WriteStatus.Failed(WriteFailure.From(FilePath, error));
        }
    }

    private SaveData? LoadBackup()
    {
        if (File.Exists(BackupPath))
        {
            if (TryRead(BackupPath, out var backup, out var backupProblem))
            {
                Log.Warning($"Loaded the previous save from the backup '{BackupPath}'.");
                Recovery = SaveRecovery.FromBackup;
                return backup;
            }

            var backupAside = MoveAside(BackupPath);
            Log.Error($"The backup save '{BackupPath}' cannot be read either ({backupProblem}); it was moved to '{backupAside ?? "(could not be moved)"}'.");
        }

        Log.Error("Starting with a new save.");
        Recovery = SaveRecovery.NewGame;
        return null;
    }

    private void RecoverInterruptedWrite()
    {
        if (!File.Exists(TempPath))
        {
            return;
        }

        try
        {
            if (!TryRead(TempPath, out _, out var problem))
            {
                File.Delete(TempPath);
                Log.Warning($"Removed the unfinished save write '{TempPath}' ({problem}).");
                return;
            }

            if (Exists)
            {
                File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, FilePath);
            }

            Log.Info($"Put in place the save that was written whole but not yet renamed when the game last stopped ('{TempPath}').");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not clear up the unfinished save write '{TempPath}' ({e.Message}); the save file is read as it is.");
        }
    }

    private bool TryRead(string file, [NotNullWhen(true)] out SaveData? data, out string problem)
    {
        try
        {
            data = codec.Decode(file);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            data = null;
            problem = $"{e.GetType().Name}: {e.Message}";
            return false;
        }
    }

    private string? MoveAside(string file)
    {
        var stamped = file + DamagedInfix + clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = stamped;
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = stamped + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(file, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move '{file}' aside ({e.Message}); saving stays off until the game restarts so the file is not written over.");
            writesBlocked = true;
            return null;
        }
    }
}

/// <summary>How a load got past a save file that could not be read.</summary>
public enum SaveRecovery
{
    /// <summary>The previous save, kept as the backup, was loaded.</summary>
    FromBackup,

    /// <summary>Neither the save nor its backup could be read: a new game started.</summary>
    NewGame,
}

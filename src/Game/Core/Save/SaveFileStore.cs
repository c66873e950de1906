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
/// look at the files waits for the writes queued before it. A damaged file is never written over: it is moved
/// aside under a timestamped name first. A file the system refuses to read, or one written by a newer version of
/// the game, is neither taken for damage nor for a first start: loading it fails with <see cref="SaveUnusableException"/>
/// and the file is left as it is.
/// </summary>
public sealed class SaveFileStore(string path, SaveCipher cipher, IClock clock)
{
    public const string BackupSuffix = ".bak";
    public const string DamagedInfix = ".damaged-";

    private readonly SaveFileCodec codec = new(cipher);
    private WriteFailure? writesBlocked;
    private Action<Exception?>? writeFinished;

    public string FilePath { get; } = path;

    public string BackupPath => FilePath + BackupSuffix;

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
    /// <exception cref="SaveUnusableException">The save or its backup may not be read, or a newer version of the game wrote it.</exception>
    public SaveData? Load()
    {
        WaitForWrites();
        Recovery = null;
        CheckReadable();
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
            return CheckVersion(FilePath, data);
        }

        var damagedAside = MoveAside(FilePath);
        Log.Error($"The save file '{FilePath}' cannot be read ({problem}); it was moved to '{damagedAside ?? "(could not be moved)"}'.");
        return LoadBackup();
    }

    /// <summary>
    /// Throws when the save or its backup is there but may not be read, or holds a record of a newer version than
    /// <see cref="GameSaveManager.RecordVersion"/>; a damaged file passes, since loading moves it aside.
    /// </summary>
    /// <exception cref="SaveUnusableException">The file that cannot be used, and why.</exception>
    public void CheckUsable()
    {
        WaitForWrites();
        CheckReadable();
        foreach (var file in (ReadOnlySpan<string>)[FilePath, BackupPath])
        {
            if (File.Exists(file) && TryRead(file, out var data, out _))
            {
                CheckVersion(file, data);
            }
        }
    }

    /// <summary>
    /// Queues a write of the record; a failed write leaves the previous file in place and shows in
    /// <see cref="WriteStatus"/> once the writer has tried it.
    /// </summary>
    public void Write(SaveData data)
    {
        if (writesBlocked is { } blocked)
        {
            WriteStatus.Failed(blocked);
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
        foreach (var temp in AtomicFile.LeftoverTempFiles(FilePath))
        {
            File.Delete(temp);
        }

        writesBlocked = null;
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
                CheckVersion(BackupPath, backup);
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

    /// <summary>Puts in place the newest whole temporary file that a stopped write left, and removes every other one.</summary>
    private void RecoverInterruptedWrite()
    {
        var putInPlace = false;
        foreach (var temp in AtomicFile.LeftoverTempFiles(FilePath))
        {
            try
            {
                var problem = "older than the one put in place";
                if (putInPlace || !TryRead(temp, out _, out problem))
                {
                    File.Delete(temp);
                    Log.Warning($"Removed the unfinished save write '{temp}' ({problem}).");
                    continue;
                }

                if (File.Exists(FilePath))
                {
                    File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
                }
                else
                {
                    File.Move(temp, FilePath);
                }

                putInPlace = true;
                Log.Info($"Put in place the save that was written whole but not yet renamed when the game last stopped ('{temp}').");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not clear up the unfinished save write '{temp}' ({e.Message}); the save file is read as it is.");
            }
        }
    }

    private void CheckReadable()
    {
        foreach (var file in (ReadOnlySpan<string>)[FilePath, BackupPath])
        {
            // A folder in the save's place is no save; writing reports it.
            if (Directory.Exists(file))
            {
                continue;
            }

            try
            {
                using var probe = File.OpenHandle(file);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw Unusable(file, $"it may not be read ({e.Message})");
            }
        }
    }

    private SaveData CheckVersion(string file, SaveData data) => data.saveVersion <= GameSaveManager.RecordVersion ? data : throw Unusable(
        file,
        $"a newer version of the game wrote it (save version {data.saveVersion}; this one knows up to {GameSaveManager.RecordVersion}), so it is kept as it is");

    /// <summary>Saving stays off from here on, so the file is not written over.</summary>
    private SaveUnusableException Unusable(string file, string problem)
    {
        writesBlocked = new WriteFailure(WriteFailureKind.SaveKept, file, problem);
        return new SaveUnusableException(file, problem);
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
            writesBlocked = new WriteFailure(WriteFailureKind.DamagedFileKept, FilePath, "the unreadable save file could not be moved aside");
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

/// <summary>The save cannot be used as it stands and is left untouched; the message names the file and says why.</summary>
public sealed class SaveUnusableException(string path, string problem)
    : Exception($"The save file '{path}' cannot be used: {problem}.")
{
    public string Path { get; } = path;
}

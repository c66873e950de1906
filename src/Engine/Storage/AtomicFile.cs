using System.Globalization;

namespace HalvenReach.Engine.Storage;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old or the new content: the bytes go to
/// a temporary file beside it, are flushed to disk, and the temporary file replaces the old one in one rename,
/// which is itself flushed by flushing the folder where the platform allows it. Each write has a temporary file
/// of its own, and a write that fails removes it.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    private static int writes;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temp = NewTempPath(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (backupPath is not null && File.Exists(path))
            {
                File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, path, overwrite: true);
            }
        }
        catch
        {
            // The file stays as it was; a partial or unused copy would only take room until the next start.
            TryDelete(temp);
            throw;
        }

        FolderFlush.Flush(directory);
    }

    /// <summary>The temporary files that writes of <paramref name="path"/> left behind, newest first.</summary>
    public static IReadOnlyList<string> LeftoverTempFiles(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(directory))
        {
            return [];
        }

        return [.. Directory.EnumerateFiles(directory, Path.GetFileName(path) + "*" + TempSuffix).OrderByDescending(File.GetLastWriteTimeUtc)];
    }

    /// <summary>A name beside <paramref name="path"/> that no other write, in this process or another, uses.</summary>
    private static string NewTempPath(string path) =>
        string.Create(CultureInfo.InvariantCulture, $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref writes)}{TempSuffix}");

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}

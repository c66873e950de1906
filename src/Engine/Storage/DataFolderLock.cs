namespace HalvenReach.Engine.Storage;

/// <summary>
/// Keeps a second game from opening a data folder that one game is playing on: an advisory lock on a file in
/// the folder, held until the process ends (the system lets go of it however the process stops).
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "game.lock";

    // What a lock held by another process gives: ERROR_SHARING_VIOLATION on Windows, EWOULDBLOCK on Linux and on macOS.
    private static readonly int[] HeldElsewhereCodes = [unchecked((int)0x80070020), 11, 35];

    private static readonly Dictionary<string, FileStream> Held = new(StringComparer.Ordinal);

    /// <summary>Takes the lock of <paramref name="folder"/> for the rest of the process; taking it again is a no-op.</summary>
    /// <exception cref="DataFolderInUseException">Another process holds it.</exception>
    /// <exception cref="DataFolderException">The lock file cannot be made in the folder.</exception>
    public static void Acquire(string folder)
    {
        var full = Path.GetFullPath(folder);
        lock (Held)
        {
            if (Held.ContainsKey(full))
            {
                return;
            }

            try
            {
                Held.Add(full, new FileStream(Path.Combine(full, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException e) when (HeldElsewhereCodes.Contains(e.HResult))
            {
                throw new DataFolderInUseException(full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataFolderException(full, $"it may not be written ({e.Message})");
            }
        }
    }
}

/// <summary>Another game is playing on the data folder.</summary>
public sealed class DataFolderInUseException(string path)
    : Exception($"The data folder '{path}' is in use by another Halven Reach that is running; close it first, or give another folder with --data-dir.")
{
    public string Path { get; } = path;
}

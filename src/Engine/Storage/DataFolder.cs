namespace HalvenReach.Engine.Storage;

/// <summary>The per-user folder of application data (save, preferences, logs).</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "HALVEN_DATA_DIR";
    public const string Option = "--data-dir";

    /// <summary>
    /// The folder named by "--data-dir DIR" among <paramref name="args"/>, else by the environment variable,
    /// else "HalvenReach" in the user's local application data. The folder is created.
    /// </summary>
    /// <exception cref="DataFolderException">The folder cannot be created or read, or a file is in its place.</exception>
    public static string Resolve(IReadOnlyList<string>? args = null)
    {
        var path = FromArgs(args)
            ?? NonEmpty(Environment.GetEnvironmentVariable(EnvironmentVariable))
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "HalvenReach");
        try
        {
            path = Path.GetFullPath(path);
            if (File.Exists(path))
            {
                throw new DataFolderException(path, "it is a file, not a folder");
            }

            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException(path, $"it cannot be created ({e.Message})");
        }

        CheckReadable(path);
        return path;
    }

    /// <summary>A folder whose entries may not be listed would look empty, and its save like a first start.</summary>
    private static void CheckReadable(string path)
    {
        try
        {
            using var entries = Directory.EnumerateFileSystemEntries(path).GetEnumerator();
            entries.MoveNext();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException(path, $"it cannot be read ({e.Message})");
        }
    }

    private static string? FromArgs(IReadOnlyList<string>? args)
    {
        if (args is null)
        {
            return null;
        }

        for (var i = 0; i < args.Count - 1; i++)
        {
            if (args[i] == Option)
            {
                return NonEmpty(args[i + 1]);
            }
        }

        return null;
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}

/// <summary>The data folder cannot be used; the message names it and says why.</summary>
public sealed class DataFolderException(string path, string problem)
    : Exception($"The data folder '{path}' cannot be used: {problem}.")
{
    public string Path { get; } = path;
}

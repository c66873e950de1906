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
    public static string Resolve(IReadOnlyList<string>? args = null)
    {
        var path = FromArgs(args)
            ?? NonEmpty(Environment.GetEnvironmentVariable(EnvironmentVariable))
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "HalvenReach");
        path = Path.GetFullPath(path);
        Directory.CreateDirectory(path);
        return path;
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

namespace HalvenReach.Engine.Assets;

/// <summary>Finds the folder of authored content.</summary>
public static class ContentLocator
{
    public const string EnvironmentVariable = "HALVEN_CONTENT_DIR";

    /// <summary>
    /// The content folder: the environment variable when set, else a "content" folder beside the
    /// executable, else the first "content" folder found walking up from it (a source checkout).
    /// </summary>
    public static string Find()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}

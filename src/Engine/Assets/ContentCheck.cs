using System.Text.Json;

namespace HalvenReach.Engine.Assets;

/// <summary>Reads every content file once as JSON before the game starts, so a damaged file is named before the window opens.</summary>
public static class ContentCheck
{
    private static readonly JsonReaderOptions Rules = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The first file under <paramref name="contentRoot"/> that is not well-formed JSON, or null when all are.</summary>
    public static ContentFileException? FindDamaged(string contentRoot)
    {
        if (!Directory.Exists(contentRoot))
        {
            return new ContentFileException(Path.GetFileName(contentRoot), "the content folder is missing");
        }

        // The files are read side by side; the first damaged one in name order is the one named, as if read in turn.
        var paths = Directory.EnumerateFiles(contentRoot, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        var problems = new ContentFileException?[paths.Length];
        Parallel.For(0, paths.Length, i => problems[i] = Check(contentRoot, paths[i]));
        return Array.Find(problems, problem => problem is not null);
    }

    private static ContentFileException? Check(string contentRoot, string path)
    {
        try
        {
            ReadThrough(File.ReadAllBytes(path));
            return null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return ContentFileException.From(contentRoot, path, e);
        }
    }

    private static void ReadThrough(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, Rules);
        while (reader.Read())
        {
        }

        if (reader.BytesConsumed == 0)
        {
            throw new JsonException("The file is empty.", null, 0, 0);
        }
    }
}

using System.Text.Json;

namespace HalvenReach.Engine.Assets;

/// <summary>
/// Reads every content file the game reads once before the game starts, so a damaged one is named before the
/// window opens: JSON files must be well-formed, fonts and pictures sound enough for their native readers.
/// </summary>
public static class ContentCheck
{
    private static readonly JsonReaderOptions Rules = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The first file under <paramref name="contentRoot"/> that is damaged, or of <paramref name="needed"/> (paths
    /// inside the folder) that is missing; null when all are sound.
    /// </summary>
    public static ContentFileException? FindDamaged(string contentRoot, IEnumerable<string>? needed = null)
    {
        if (!Directory.Exists(contentRoot))
        {
            return new ContentFileException(Path.GetFileName(contentRoot), "the content folder is missing");
        }

        if (needed?.Select(file => Path.Combine(contentRoot, file)).FirstOrDefault(path => !File.Exists(path)) is { } missing)
        {
            return ContentFileException.From(contentRoot, missing, new FileNotFoundException(null, missing));
        }

        // The files are read side by side; the first damaged one in name order is the one named, as if read in turn.
        var paths = Directory.EnumerateFiles(contentRoot, "*", SearchOption.AllDirectories)
            .Where(path => ReaderOf(path) is not null)
            .Order(StringComparer.Ordinal)
            .ToArray();
        var problems = new ContentFileException?[paths.Length];
        Parallel.For(0, paths.Length, i => problems[i] = Check(contentRoot, paths[i]));
        return Array.Find(problems, problem => problem is not null);
    }

    /// <summary>The check of a file the game reads, by its kind; null for a file it does not read (a licence text).</summary>
    private static Func<byte[], string?>? ReaderOf(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".json" => ReadThrough,
        ".ttf" or ".otf" => bytes => FontFileCheck.Problem(bytes),
        ".png" => bytes => PictureFileCheck.Problem(bytes),
        _ => null,
    };

    private static ContentFileException? Check(string contentRoot, string path)
    {
        try
        {
            return ReaderOf(path)!(File.ReadAllBytes(path)) is { } problem ? new ContentFileException(ContentFileException.NameOf(contentRoot, path), problem) : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return ContentFileException.From(contentRoot, path, e);
        }
    }

    private static string? ReadThrough(byte[] json)
    {
        var reader = new Utf8JsonReader(json, Rules);
        while (reader.Read())
        {
        }

        return reader.BytesConsumed == 0 ? throw new JsonException("The file is empty.", null, 0, 0) : null;
    }
}

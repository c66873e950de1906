using System.Text.Json;

namespace HalvenReach.Engine.Assets;

/// <summary>
/// An authored content file that is missing, unreadable or not what the game expects. The message names the
/// file as the content folder holds it and says what is wrong: "content/economy/shop.json: unexpected end of data at line 12".
/// </summary>
public sealed class ContentFileException : Exception
{
    public ContentFileException(string file, string problem, Exception? cause = null)
        : base($"{file}: {problem}", cause)
    {
        File = file;
        Problem = problem;
    }

    /// <summary>The file, from the content folder's own name on ("content/economy/shop.json").</summary>
    public string File { get; }

    public string Problem { get; }

    /// <summary>The failure of reading <paramref name="path"/> under <paramref name="contentRoot"/>, in the player's terms.</summary>
    public static ContentFileException From(string contentRoot, string path, Exception cause) => new(NameOf(contentRoot, path), Describe(cause), cause);

    /// <summary><paramref name="path"/> as the player finds it: from the content folder's own name on.</summary>
    public static string NameOf(string contentRoot, string path) =>
        Path.GetRelativePath(Path.GetDirectoryName(Path.GetFullPath(contentRoot)) ?? contentRoot, path).Replace('\\', '/');

    private static string Describe(Exception cause) => cause switch
    {
        FileNotFoundException or DirectoryNotFoundException => "the file is missing",
        UnauthorizedAccessException => "the file may not be read",
        JsonException { LineNumber: { } line } json => $"{FirstSentence(json)} at line {line + 1}{PathPart(json.Path)}",
        _ => FirstSentence(cause),
    };

    // The reader's own message repeats the position; the line and the member are given in our words instead.
    private static string FirstSentence(Exception cause)
    {
        var text = cause.Message;
        var cut = text.IndexOf(" Path: ", StringComparison.Ordinal) is var p and >= 0 ? p : text.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        text = (cut >= 0 ? text[..cut] : text).Trim().TrimEnd('.');
        return text.Length == 0 ? "the file cannot be read" : char.ToLowerInvariant(text[0]) + text[1..];
    }

    private static string PathPart(string? path) => string.IsNullOrEmpty(path) || path == "$" ? "" : $" ({path})";
}

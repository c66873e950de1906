namespace HalvenReach.Social.Chat;

/// <summary>How chat texts appear in the log.</summary>
internal static class ChatLogText
{
    /// <summary>The address without its query, where the chat token travels.</summary>
    public static string WithoutQuery(string url)
    {
        var query = url.IndexOf('?', StringComparison.Ordinal);
        return query < 0 ? url : url[..query];
    }

    /// <summary>The text itself up to <paramref name="maxLength"/> characters, else its start and "..." in that length.</summary>
    public static string Shortened(string text, int maxLength) =>
        text.Length <= maxLength ? text : text[..(maxLength - 3)] + "...";
}

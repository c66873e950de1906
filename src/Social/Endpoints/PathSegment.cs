namespace HalvenReach.Social.Endpoints;

/// <summary>Puts outside input into an address as one path segment, so it can never change the path.</summary>
public static class PathSegment
{
    /// <summary>
    /// <paramref name="template"/> with <paramref name="placeholder"/> replaced by <paramref name="value"/>, escaped.
    /// An empty value and the dot segments "." and ".." are refused: escaping leaves them as they are.
    /// </summary>
    public static string Fill(string template, string placeholder, string? value)
    {
        if (string.IsNullOrEmpty(value) || value is "." or "..")
        {
            throw new ArgumentException($"'{value}' cannot stand in an address.", nameof(value));
        }

        return template.Replace(placeholder, Uri.EscapeDataString(value), StringComparison.Ordinal);
    }
}

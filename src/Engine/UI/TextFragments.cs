using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.UI;

/// <summary>
/// The words and joined stretches that labels break their texts into, kept by their characters: a label laid out
/// again with a text it showed before (a counter, a percentage, a changing number) takes the fragments it had and
/// makes no new strings. Only so many are kept; past that a fragment is made each time.
/// </summary>
internal static class TextFragments
{
    /// <summary>Longer joins are made as they come rather than written into a stack buffer first.</summary>
    private const int JoinBuffer = 256;

    private static readonly StringStore fragments = new(maximumKept: 8192);

    /// <summary>The characters <paramref name="start"/> to <paramref name="start"/> + <paramref name="length"/> of <paramref name="text"/>; the whole text is itself.</summary>
    public static string Slice(string text, int start, int length) =>
        start == 0 && length == text.Length ? text : Get(text.AsSpan(start, length));

    /// <summary><paramref name="first"/> followed by <paramref name="second"/>.</summary>
    public static string Join(string first, string second)
    {
        var length = first.Length + second.Length;
        if (length > JoinBuffer)
        {
            return first + second;
        }

        Span<char> joined = stackalloc char[length];
        first.AsSpan().CopyTo(joined);
        second.AsSpan().CopyTo(joined[first.Length..]);
        return Get(joined);
    }

    /// <summary><paramref name="text"/> without the spaces at its end.</summary>
    public static string TrimEnd(string text)
    {
        var trimmed = text.AsSpan().TrimEnd(' ');
        return trimmed.Length == text.Length ? text : Get(trimmed);
    }

    private static string Get(ReadOnlySpan<char> characters) => fragments.Get(characters);
}

namespace HalvenReach.Engine.Core;

/// <summary>
/// Strings kept by their characters: a text made again from characters it was made from before is the kept string,
/// not a new one. It keeps at most a given number; past that, strings are made afresh each time. Safe to share
/// between threads.
/// </summary>
public sealed class StringStore
{
    private readonly int maximumKept;
    private readonly Dictionary<string, string> kept = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> byCharacters;
    private readonly Lock guard = new();

    public StringStore(int maximumKept)
    {
        this.maximumKept = maximumKept;
        byCharacters = kept.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public string Get(ReadOnlySpan<char> characters)
    {
        lock (guard)
        {
            if (byCharacters.TryGetValue(characters, out var known))
            {
                return known;
            }

            var made = new string(characters);
            if (kept.Count < maximumKept)
            {
                kept.Add(made, made);
            }

            return made;
        }
    }
}

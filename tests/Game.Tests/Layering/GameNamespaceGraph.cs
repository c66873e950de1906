/*
 * Builds the graph in one call to Read, which loads the sources with their namespaces, gathers the
 * type names declared in each namespace, and then turns the names found in each text into edges.
 * UsedSubsystems yields the subsystems a text mentions, repeats included, and the sorted set
 * behind each edge keeps a file once. The search works on plain text, so a name in a comment or a
 * string counts as a use too.
 */
using System.Text.RegularExpressions;

namespace HalvenReach.Game.Tests.Layering;

/// <summary>
/// Which subsystems of the game use which, read from the sources: <c>using</c> lines, fully qualified names, and names
/// qualified from an enclosing namespace (<c>Track.Gates.MergeBG</c>). A subsystem is the first namespace under
/// <c>HalvenReach.Game</c>; an edge counts the files that make it.
/// </summary>
internal sealed partial class GameNamespaceGraph
{
    private GameNamespaceGraph(IReadOnlyDictionary<(string From, string To), SortedSet<string>> edges) => Edges = edges;

    public IReadOnlyDictionary<(string From, string To), SortedSet<string>> Edges { get; }

    public static GameNamespaceGraph Read(string gameSources)
    {
        // A file whose namespace does not match yields an empty group and is left out. The pattern
        // demands a part after HalvenReach.Game, which keeps the slice in UsedSubsystems and the
        // index in SubsystemOf within range.
        var files = Directory.EnumerateFiles(gameSources, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(Path.GetRelativePath(gameSources, path)))
            .Select(path => (Name: Path.GetRelativePath(gameSources, path), Text: File.ReadAllText(path)))
            .Select(file => (file.Name, file.Text, Namespace: NamespaceLine().Match(file.Text).Groups[1].Value))
            .Where(file => file.Namespace.Length > 0)
            .ToList();

        // The type pattern allows no indentation, so nested types under a file-scoped namespace
        // are not gathered.
        var typesByNamespace = files
            .GroupBy(file => file.Namespace)
            .ToDictionary(group => group.Key, group => group.SelectMany(file => TypeDeclaration().Matches(file.Text).Select(m => m.Groups[1].Value)).ToHashSet());

        var edges = new Dictionary<(string, string), SortedSet<string>>();
        foreach (var file in files)
        {
            var from = SubsystemOf(file.Namespace);
            foreach (var to in UsedSubsystems(file.Text, typesByNamespace))
            {
                if (to != from)
                {
                    (edges.TryGetValue((from, to), out var users) ? users : edges[(from, to)] = []).Add(file.Name);
                }
            }
        }

        return new GameNamespaceGraph(edges);
    }

    private static IEnumerable<string> UsedSubsystems(string text, Dictionary<string, HashSet<string>> typesByNamespace)
    {
        foreach (Match match in FullyQualified().Matches(text))
        {
            yield return match.Groups[1].Value;
        }

        foreach (var (ns, types) in typesByNamespace)
        {
            // For HalvenReach.Game.Track.Gates this is Track.Gates. The lookbehind below rejects a
            // match that continues a longer name, such as the tail of a fully qualified one.
            var relative = ns["HalvenReach.Game.".Length..];
            foreach (Match match in Regex.Matches(text, $@"(?<![\w.]){Regex.Escape(relative)}\.(\w+)"))
            {
                // The next name must be a type declared in that namespace; otherwise a member read
                // from a property called Track would pass for a use.
                if (types.Contains(match.Groups[1].Value))
                {
                    yield return SubsystemOf(ns);
                }
            }
        }
    }

    /// <summary>
    /// HalvenReach.Game.Track.Gates splits into four parts, and index 2 is Track.
    /// </summary>
    private static string SubsystemOf(string ns) => ns.Split('.')[2];

    private static bool IsBuildOutput(string relativePath) =>
        relativePath.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
        || relativePath.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    [GeneratedRegex(@"^namespace (HalvenReach\.Game\.[\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"HalvenReach\.Game\.(\w+)")]
    private static partial Regex FullyQualified();

    [GeneratedRegex(@"^(?:(?:public|internal|static|sealed|abstract|partial|readonly|ref|file)\s+)*(?:class|struct|record(?:\s+struct|\s+class)?|enum|interface)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex TypeDeclaration();
}

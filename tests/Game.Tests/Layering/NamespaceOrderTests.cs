/*
 * Compares the uses that GameNamespaceGraph reads from the sources with the layers in Order and
 * the exceptions in Allowed. GameSources finds the folder to read, IsAgainstOrder picks the edges
 * that point upwards, and Describe names the files behind an offending one. The second test
 * supports the first, as a layer can be judged only if its name stands in Order.
 */
using System.Text;
using Xunit.Abstractions;

namespace HalvenReach.Game.Tests.Layering;

/// <summary>
/// The game's subsystems stand in layers: each may use those below it and none above. The flow on top composes the
/// game and drives a level from start to end; <c>Core</c> at the bottom knows no feature.
/// </summary>
public sealed class NamespaceOrderTests(ITestOutputHelper output)
{
    /// <summary>
    /// Lowest layer first; the position in the array is the layer, so moving a name changes which
    /// uses are allowed.
    /// </summary>
    private static readonly string[] Order = ["Core", "UI", "Run", "Track", "Progression", "Economy", "Expeditions", "Features", "Debug", "Flow"];

    /// <summary>Uses of a higher layer that stay, each with why.</summary>
    private static readonly Dictionary<(string From, string To), string> Allowed = new()
    {
        [("Run", "Track")] =
            "the level holds its gates, wheels, grinders, end section and weapon spawners and fills the pools of their hits; a shot "
            + "shows the hit effect of the kind of track piece it hits and its damage grows with the merge row; the hero holds its "
            + "weapon holder and sets up the merge row and the portrait strip, each champion holds its portrait, and the upgrades "
            + "hand the merge row its bought weapons and show its weapon preview",
        [("Run", "Progression")] = "the hero, the champions and the skill bonuses run on the progression's stats, rarities and upgrade pages",
        [("Track", "Progression")] = "gates, pickups, blocks and weapons are tuned by the hero's and the champions' progress tables and the blessings",
    };

    [Fact]
    public void Every_subsystem_uses_only_those_below_it_except_the_listed_uses()
    {
        var graph = GameNamespaceGraph.Read(GameSources());
        // Written before the assertions, so the table is there when the test fails too.
        output.WriteLine(Table(graph));

        var against = graph.Edges.Keys.Where(IsAgainstOrder).ToList();
        var unlisted = against.Where(edge => !Allowed.ContainsKey(edge)).Select(edge => Describe(graph, edge)).ToList();
        // An exception that no file needs any longer fails the test as well, so the list cannot
        // outlive the uses it excuses.
        var mended = Allowed.Keys.Where(edge => !graph.Edges.ContainsKey(edge)).Select(edge => $"{edge.From} → {edge.To}").ToList();

        Assert.True(unlisted.Count == 0, "Uses of a higher layer:\n" + string.Join("\n", unlisted));
        Assert.True(mended.Count == 0, "Listed uses no longer made (take them off the list):\n" + string.Join("\n", mended));
    }

    [Fact]
    public void Every_game_folder_has_its_place_in_the_order()
    {
        // A new folder directly under the game's sources fails here until it is given a place in
        // Order.
        var folders = Directory.EnumerateDirectories(GameSources())
            .Select(path => Path.GetFileName(path))
            .Where(name => name is not ("bin" or "obj"));

        Assert.All(folders, folder => Assert.Contains(folder, Order));
    }

    /// <summary>
    /// Run stands at 2 and Track at 3, so Run using Track is against the order and Track using Run
    /// is not. A name missing from Order has index -1 and would rank below Core, so uses of it
    /// would go unnoticed.
    /// </summary>
    private static bool IsAgainstOrder((string From, string To) edge) => Array.IndexOf(Order, edge.To) > Array.IndexOf(Order, edge.From);

    private static string Describe(GameNamespaceGraph graph, (string From, string To) edge) =>
        $"{edge.From} → {edge.To}: {string.Join(", ", graph.Edges[edge])}";

    /// <summary>Rows use columns; a cell counts the files, starred where the use points up the order.</summary>
    private static string Table(GameNamespaceGraph graph)
    {
        var table = new StringBuilder();
        table.Append($"{"uses →",-12}");
        foreach (var to in Order)
        {
            // Names are cut to six characters to leave a gap in a column of seven: Progression
            // becomes Progre.
            table.Append($"{to[..Math.Min(to.Length, 6)],7}");
        }

        foreach (var from in Order)
        {
            table.AppendLine().Append($"{from,-12}");
            foreach (var to in Order)
            {
                // The brackets matter: the star is chosen first and then joined to the count, as
                // in "3*", while a pair with no edge leaves the cell blank.
                var cell = graph.Edges.TryGetValue((from, to), out var files) ? files.Count + (IsAgainstOrder((from, to)) ? "*" : "") : "";
                table.Append($"{cell,7}");
            }
        }

        // A pair that uses each other has two edges; counting only the one whose From sorts first
        // counts the pair once, as with Run and Track.
        var pairs = graph.Edges.Keys.Count(edge => string.CompareOrdinal(edge.From, edge.To) < 0 && graph.Edges.ContainsKey((edge.To, edge.From)));
        var against = graph.Edges.Keys.Count(IsAgainstOrder);
        return table.AppendLine().Append($"{graph.Edges.Count} edges, {against} against the order, {pairs} pairs both ways").ToString();
    }

    private static string GameSources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // Looks for the project file and not just the folders, so another src/Game on the way
            // up is not mistaken for it.
            var candidate = Path.Combine(dir.FullName, "src", "Game");
            if (File.Exists(Path.Combine(candidate, "Game.csproj")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("No src/Game above " + AppContext.BaseDirectory);
    }
}

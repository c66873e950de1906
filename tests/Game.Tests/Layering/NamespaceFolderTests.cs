/*
 * Derives the namespace each source file should have from its project and folder, and compares it
 * with what the file declares. RepositoryRoot finds the tree, each project file in it gives a root
 * namespace, and SourcesOf hands every file to the innermost project around it. Mismatches are
 * collected first and reported in one failure.
 */
using System.Text.RegularExpressions;

namespace HalvenReach.Game.Tests.Layering;

/// <summary>
/// Every source file's namespace is its project's root namespace (<c>HalvenReach.</c> and the project's name) followed
/// by the folders from the project down to the file, so a type is found where its namespace says.
/// </summary>
public sealed partial class NamespaceFolderTests
{
    [Fact]
    public void Every_source_file_declares_the_namespace_of_its_folder()
    {
        var root = RepositoryRoot();
        // Keyed by folder, so a second project file in the same folder would make ToDictionary
        // throw.
        var projects = Directory.EnumerateFiles(root, "*.csproj", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(Path.GetRelativePath(root, path)))
            .ToDictionary(path => Path.GetDirectoryName(path)!, path => "HalvenReach." + Path.GetFileNameWithoutExtension(path));
        // Keeps the test from passing on nothing, should the search find no projects.
        Assert.Contains(projects.Values, name => name == "HalvenReach.Game");

        var wrong = new List<string>();
        foreach (var (folder, rootNamespace) in projects)
        {
            foreach (var file in SourcesOf(folder, projects.Keys))
            {
                var text = File.ReadAllText(file);
                var relative = Path.GetRelativePath(folder, Path.GetDirectoryName(file)!);
                // GetRelativePath gives "." for the project folder itself. A file in Layering
                // under the project Game.Tests is expected in HalvenReach.Game.Tests.Layering.
                var expected = relative == "." ? rootNamespace : rootNamespace + "." + relative.Replace(Path.DirectorySeparatorChar, '.');
                var declared = NamespaceLine().Matches(text).Select(match => match.Groups[1].Value).ToList();

                // A file with no namespace is wrong only if it declares a type, so one holding
                // just global usings or assembly attributes passes. Where there are several
                // namespaces, each must match.
                if (declared.Count == 0 ? TypeDeclaration().IsMatch(text) : declared.Any(name => name != expected))
                {
                    var found = declared.Count == 0 ? "types outside any namespace" : string.Join(", ", declared);
                    wrong.Add($"{Path.GetRelativePath(root, file)}: {found}, expected {expected}");
                }
            }
        }

        Assert.True(wrong.Count == 0, "Namespaces that do not follow their folders:\n" + string.Join("\n", wrong));
    }

    /// <summary>The project's own sources: its folder down, without build output and without projects inside it.</summary>
    private static IEnumerable<string> SourcesOf(string folder, IEnumerable<string> projectFolders)
    {
        // The separator is added so that a sibling such as Game.Tests is not taken for a folder
        // inside Game.
        var nested = projectFolders.Where(other => other != folder && other.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)).ToList();
        return Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(file => !IsBuildOutput(Path.GetRelativePath(folder, file)))
            .Where(file => !nested.Any(inner => file.StartsWith(inner + Path.DirectorySeparatorChar, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Looks at each part of the path, since from the repository root the build folders lie deeper
    /// than the first level.
    /// </summary>
    private static bool IsBuildOutput(string relativePath) =>
        relativePath.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj");

    /// <summary>
    /// Climbs from the folder the tests run in to the nearest one holding the solution file.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HalvenReach.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("No HalvenReach.slnx above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// Only tested for a match, so "record struct" already satisfies it and the type's real name is
    /// not needed.
    /// </summary>
    [GeneratedRegex(@"^\s*(?:(?:public|internal|static|sealed|abstract|partial|readonly|ref|file)\s+)*(?:class|struct|record|enum|interface|delegate)\s+\w+", RegexOptions.Multiline)]
    private static partial Regex TypeDeclaration();
}

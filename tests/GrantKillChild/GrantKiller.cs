using System.Diagnostics;
using HalvenReach.Engine.Timing;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.GrantKillChild;

/// <summary>
/// Plays each reward path in a child process, kills it at a random moment between the frame before the reward
/// and the end of the path, starts it again on the same folder and lets it play on to the end. The save it
/// ends with must hold exactly what an uninterrupted play of the path ends with: a larger value is a reward paid
/// twice, a smaller one a reward lost. A file set aside as damaged counts as broken too.
/// </summary>
public static class GrantKiller
{
    private const string ChildName = "HalvenReach.GrantKillChild";
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(120);

    /// <summary>Kills every path (or those of <paramref name="paths"/>) <paramref name="killsPerPath"/> times; the paths run side by side, each on <paramref name="workersPerPath"/> folders at once.</summary>
    public static async Task<GrantKillReport> RunAsync(int workersPerPath, int killsPerPath, IEnumerable<GrantPath>? paths = null) =>
        new(await Task.WhenAll((paths ?? GrantPath.All).Select(path => Task.Run(() => KillPath(path, workersPerPath, killsPerPath)))));

    private static async Task<PathKillReport> KillPath(GrantPath path, int workers, int kills)
    {
        var root = Directory.CreateTempSubdirectory("halven-grant-kill-").FullName;
        try
        {
            var prepared = Path.Combine(root, "prepared");
            Directory.CreateDirectory(prepared);
            RunToEnd(path, "prepare", prepared);

            var uncut = CopyOf(prepared, Path.Combine(root, "uncut"));
            var watch = Stopwatch.StartNew();
            var armedAt = RunToEnd(path, "play", uncut);
            var window = watch.Elapsed - armedAt;
            var expected = path.Outcome(Load(uncut));

            var perWorker = Enumerable.Range(0, workers).Select(w => kills / workers + (w < kills % workers ? 1 : 0)).ToArray();
            var broken = await Task.WhenAll(perWorker.Select((count, worker) => Task.Run(() =>
            {
                var random = new Random(worker);
                var problems = new List<string>();
                for (var kill = 0; kill < count; kill++)
                {
                    var folder = CopyOf(prepared, Path.Combine(root, $"w{worker}-k{kill}"));
                    var after = RunAndKill(path, folder, random.NextDouble() * window);
                    RunToEnd(path, "play", folder);
                    if (Compare(expected, path.Outcome(Load(folder)), folder) is { } problem)
                    {
                        problems.Add($"{path.Name}, killed {after.TotalMilliseconds:0} ms after the frame before the reward: {problem}");
                    }

                    Directory.Delete(folder, recursive: true);
                }

                return problems;
            })));
            return new PathKillReport(path.Name, kills, window, [.. broken.SelectMany(b => b)]);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string? Compare(IReadOnlyDictionary<string, double> expected, IReadOnlyDictionary<string, double> found, string folder)
    {
        var wrong = expected.Where(e => found[e.Key] != e.Value)
            .Select(e => $"{e.Key} {found[e.Key]} instead of {e.Value} ({(found[e.Key] > e.Value ? "paid twice" : "lost")})")
            .ToList();
        if (Directory.GetFiles(folder, "*" + SaveFileStore.DamagedInfix + "*").Length > 0)
        {
            wrong.Add("a file was judged damaged");
        }

        return wrong.Count == 0 ? null : string.Join("; ", wrong);
    }

    private static SaveData Load(string folder) =>
        new SaveFileStore(Path.Combine(folder, GameSaveManager.FileName), new SaveCipher(GameSaveManager.DefaultKey, GameSaveManager.DefaultIV), new FakeClock()).Load()
        ?? throw new InvalidDataException($"No save in '{folder}'.");

    private static string CopyOf(string folder, string copy)
    {
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(folder))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }

        return copy;
    }

    /// <summary>Runs the child to its end; returns how long after its start it was armed.</summary>
    private static TimeSpan RunToEnd(GrantPath path, string mode, string folder)
    {
        using var child = Start(path, mode, folder);
        var watch = Stopwatch.StartNew();
        var armedAt = TimeSpan.Zero;
        var errors = new List<string>();
        child.ErrorDataReceived += (_, e) => AddLine(errors, e.Data);
        child.BeginErrorReadLine();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line == "armed")
            {
                armedAt = watch.Elapsed;
            }
        }

        if (!child.WaitForExit(ChildTimeout) || child.ExitCode != 0)
        {
            Stop(child);
            throw new InvalidOperationException($"The {path.Name} child ({mode}) failed with {(child.HasExited ? child.ExitCode : "no exit")}: {string.Join(Environment.NewLine, errors.TakeLast(20))}");
        }

        return armedAt;
    }

    /// <summary>Starts the child, kills it <paramref name="after"/> it was armed (or lets it end first), and returns when it was killed.</summary>
    private static TimeSpan RunAndKill(GrantPath path, string folder, TimeSpan after)
    {
        using var child = Start(path, "play", folder);
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        while (child.StandardOutput.ReadLine() is { } line && line != "armed")
        {
        }

        var watch = Stopwatch.StartNew();
        Thread.Sleep(after);
        Stop(child);
        return watch.Elapsed;
    }

    private static void Stop(Process child)
    {
        if (!child.HasExited)
        {
            child.Kill();
        }

        child.WaitForExit();
    }

    private static void AddLine(List<string> lines, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (lines)
        {
            lines.Add(line);
        }
    }

    private static Process Start(GrantPath path, string mode, string folder)
    {
        var launcher = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? ChildName + ".exe" : ChildName);
        var info = File.Exists(launcher) ? new ProcessStartInfo(launcher) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, ChildName + ".dll") } };
        info.ArgumentList.Add(path.Name);
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(folder);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        return Process.Start(info) ?? throw new InvalidOperationException("The child did not start.");
    }
}

/// <summary>What the kills of each path found.</summary>
public sealed record GrantKillReport(IReadOnlyList<PathKillReport> Paths)
{
    public IEnumerable<string> Broken => Paths.SelectMany(p => p.Broken);
}

/// <summary>The kills of one path: how many, over how long a window after arming, and each broken outcome.</summary>
public sealed record PathKillReport(string Path, int Kills, TimeSpan Window, IReadOnlyList<string> Broken)
{
    /// <summary>Kills after which some reward was paid twice.</summary>
    public int PaidTwice => Broken.Count(b => b.Contains("(paid twice)", StringComparison.Ordinal));

    /// <summary>Kills after which some reward was lost.</summary>
    public int Lost => Broken.Count(b => b.Contains("(lost)", StringComparison.Ordinal));
}

using HalvenReach.GrantKillChild;

namespace HalvenReach.Bench;

/// <summary>The long reward kill test: each reward path is played by a child that is killed at a random moment after the reward and played on to the end.</summary>
public sealed class GrantKillBenchmark : IBenchmark
{
    private const int WorkersPerPath = 3;
    private const int KillsPerPath = 100;

    /// <summary>Names the paths to kill, separated by commas ("dungeon-win,level-quests"); all of them when unset.</summary>
    public const string PathsVariable = "HALVEN_GRANT_KILL_PATHS";

    public string Name => "grant-kill";

    public string Description => $"kills a child {KillsPerPath} times on each reward path between the reward and the end of the path, plays it on after a restart and checks that the reward was paid exactly once (goal: 0 paid twice, 0 lost)";

    public void Run(BenchReport report)
    {
        var result = GrantKiller.RunAsync(WorkersPerPath, KillsPerPath, SelectedPaths()).GetAwaiter().GetResult();
        foreach (var path in result.Paths)
        {
            report.Value($"{path.Path}: kills", path.Kills, "");
            report.Value($"{path.Path}: kill window", path.Window.TotalMilliseconds, "ms");
            report.Value($"{path.Path}: paid twice or lost (goal 0)", path.Broken.Count, "");
            report.Value($"{path.Path}: paid twice", path.PaidTwice, "");
            report.Value($"{path.Path}: lost", path.Lost, "");
            foreach (var problem in path.Broken.Take(5))
            {
                report.Line(problem);
            }
        }
    }

    private static IEnumerable<GrantPath>? SelectedPaths() =>
        Environment.GetEnvironmentVariable(PathsVariable) is { Length: > 0 } names ? names.Split(',').Select(GrantPath.Named) : null;
}

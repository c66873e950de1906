using HalvenReach.SaveFaultChild;

namespace HalvenReach.Bench;

/// <summary>The long kill test: a child saving in a loop is killed at random moments, and every save after a kill is checked.</summary>
public sealed class SaveKillBenchmark : IBenchmark
{
    private const int Workers = 4;
    private const int KillsPerWorker = 300;

    public string Name => "save-kill";

    public string Description => $"kills a saving child {Workers * KillsPerWorker} times and checks the save after each kill (goal: 0 broken saves)";

    public void Run(BenchReport report)
    {
        var result = SaveKiller.RunAsync(Workers, KillsPerWorker).GetAwaiter().GetResult();
        report.Value("kills", result.Kills, "");
        report.Value("broken saves (goal 0)", result.Broken.Count, "");
        foreach (var problem in result.Broken.Take(10))
        {
            report.Line(problem);
        }
    }
}

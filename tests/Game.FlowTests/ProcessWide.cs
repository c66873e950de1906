namespace HalvenReach.Game.FlowTests;

/// <summary>The tests that use what the whole test process shares (child processes, a quiet thread pool): they run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide";
}

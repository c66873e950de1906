namespace HalvenReach.Game.Tests;

/// <summary>
/// The tests that use what the whole test process shares (environment variables, the console, a real window, child
/// processes that mount disks): they run alone, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide";
}

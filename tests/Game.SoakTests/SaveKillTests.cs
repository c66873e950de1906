using HalvenReach.SaveFaultChild;

namespace HalvenReach.Game.SoakTests;

/// <summary>
/// The short run of the kill test; "dotnet run -c Release --project bench/Bench -- save-kill" runs the long one.
/// </summary>
public sealed class SaveKillTests
{
    [Fact]
    public async Task A_save_killed_at_any_moment_loads_whole_and_loses_nothing_saved_before()
    {
        var report = await SaveKiller.RunAsync(workers: 4, killsPerWorker: 55);

        Assert.Equal(220, report.Kills);
        Assert.Empty(report.Broken);
    }
}

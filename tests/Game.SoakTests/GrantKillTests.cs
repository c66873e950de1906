using HalvenReach.GrantKillChild;

namespace HalvenReach.Game.SoakTests;

/// <summary>
/// The short run of the reward kills; "dotnet run -c Release --project bench/Bench -- grant-kill" runs the long one.
/// </summary>
public sealed class GrantKillTests
{
    private const int KillsPerPath = 4;

    [Fact]
    public async Task A_game_killed_between_a_reward_and_the_end_of_its_path_ends_with_it_paid_exactly_once()
    {
        var report = await GrantKiller.RunAsync(workersPerPath: 2, KillsPerPath);

        Assert.All(report.Paths, p => Assert.Equal(KillsPerPath, p.Kills));
        var broken = report.Broken.ToList();
        Assert.True(broken.Count == 0, string.Join(Environment.NewLine, broken));
    }
}

using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Tests.Flow;
using Xunit.Abstractions;

namespace HalvenReach.Game.SoakTests;

/// <summary>
/// Random taps from a new save and from a save in the third region, tutorials on. The game minutes per seed come from
/// HALVEN_SOAK_MINUTES (2 unless set): <c>HALVEN_SOAK_MINUTES=30 dotnet test tests/Game.SoakTests --filter Category=Soak</c>.
/// </summary>
[Trait("Category", "Soak")]
public sealed class RandomTapSoakTests(ITestOutputHelper output)
{
    private const float DefaultMinutes = 2f;

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Random_taps_never_trap_the_player(int seed, bool midGame)
    {
        using var flow = new FlowFixture(midGame ? FlowFixture.SavedGame(ThirdRegion) : null, tutorials: true);
        flow.ReachStartScreen();
        var soak = new RandomTapSoak(flow, seed);
        var minutes = float.TryParse(Environment.GetEnvironmentVariable("HALVEN_SOAK_MINUTES"), System.Globalization.CultureInfo.InvariantCulture, out var set) ? set : DefaultMinutes;

        soak.Run(minutes);

        output.WriteLine($"Seed {seed} ({(midGame ? "third region" : "new save")}): {minutes} min of game time, {soak.Taps} taps, {soak.LevelsEnded} ended levels, never trapped.");
    }

    /// <summary>A player in the third region with some of every currency.</summary>
    private static void ThirdRegion(SaveData save)
    {
        save.levelNumber = 9;
        save.levelNumberForText = 10;
        save.runCompletedAmount = 2;
        save.moneyAmount = 5000f;
        save.gemAmount = 800f;
        save.goldAmount = 3000f;
        save.heroTokenAmount = 120f;
        save.champUpgradeTokenAmount = 40f;
        save.smallPotionAmount = 3;
        save.mediumPotionAmount = 2;
        save.starterBundleLevelCount = 2;
    }
}

using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;

namespace HalvenReach.Game.FlowTests;

/// <summary>The game left to play itself headless, as the desktop's --headless option and the benchmarks run it.</summary>
public sealed class HeadlessPlayTests
{
    [Fact]
    public void Autoplay_wins_the_first_level_moves_on_to_the_next_and_keeps_what_it_earned()
    {
        var folder = Directory.CreateTempSubdirectory("halven-headless-").FullName;
        try
        {
            using (var game = Start(folder))
            {
                Assert.True(game.StepUntil(() => HeadlessGame.OnStartScreen, 30f), "reaches the start screen");
                Assert.True(
                    game.StepUntil(() => LevelManager.Instance!.levelForTextIndex == 2 && HeadlessGame.OnStartScreen, 300f),
                    "plays on to the start of the next level");

                Assert.True(MoneyManager.Instance!.moneyAmount > 0, "the runs paid out");
            }

            using var reopened = Start(folder);
            Assert.True(reopened.StepUntil(() => HeadlessGame.OnStartScreen, 30f), "reopens on the start screen");
            Assert.Equal(2, LevelManager.Instance!.levelForTextIndex);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static HeadlessGame Start(string folder)
    {
        RemoteConfig.GetInstance().Clear();
        GameSaveManager.Sources = new SaveSources();
        return new HeadlessGame(new HeadlessGameOptions
        {
            DataFolder = folder,
            AutoPlay = true,
            BuildsRenderList = false,
            RethrowExceptions = true,
            Clock = new Engine.Timing.FakeClock(new DateTime(2026, 5, 2, 9, 0, 0, DateTimeKind.Utc)),
            Sdk = new QuorvelSettings { GameSecret = "test-secret", Ads = new AdSimulationSettings { InitDelaySeconds = 0f } },
        });
    }
}

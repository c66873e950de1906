using System.Diagnostics;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Flow;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Bench;

/// <summary>
/// How soon the game can be played: from process start to the first frame waiting on the start screen, and
/// from the press that leaves a won level to the next level's start screen. Frames are paced at 60 per second
/// as the desktop host paces them, so the times include the loading scene's and the transition's waits.
/// </summary>
public sealed class LevelFlowBenchmark : IBenchmark
{
    private const float FrameTime = 1f / 60f;

    public string Name => "level-flow";

    public string Description => "process start to the first frame in OnStart (goal < 1.5 s; run alone) and from a win to the next level";

    public void Run(BenchReport report)
    {
        var folder = Directory.CreateTempSubdirectory("halven-bench-").FullName;
        try
        {
            using var world = new World(new WorldOptions { DataFolder = folder, RandomSeed = 1 });
            GameScenes.Start(world, new QuorvelSettings { GameSecret = "bench", Ads = new AdSimulationSettings { InitDelaySeconds = 0f } });
            StepUntil(world, OnStartScreen);
            var sinceProcessStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            report.Value("process start to first OnStart frame", sinceProcessStart.TotalSeconds, "s");

            LevelManager.Instance!.currentLevel!.forwardMover!.TapToStart();
            var winPanel = GameManager.Instance!.GetComponent<LevelEnd>()!.winPanel!;
            StepUntil(world, () => winPanel.Entity.ActiveSelf || GameManager.Instance!.timelinePageInPages!.Entity.ActiveSelf, paced: false);
            var watch = Stopwatch.StartNew();
            winPanel.AdvanceLevel();
            StepUntil(world, OnStartScreen);
            report.Value("win to next level OnStart", watch.Elapsed.TotalSeconds, "s");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool OnStartScreen() =>
        GameManager.Instance is { state: GameManager.State.OnStart, InTransition: false } && LevelManager.Instance?.currentLevel is not null;

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds: paced, frames of real elapsed time at most 60 a second;
    /// otherwise fixed frames as fast as they go (for the parts that are not measured).
    /// </summary>
    private static void StepUntil(World world, Func<bool> done, bool paced = true)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("The level flow did not reach its next step within a minute.");
            }

            if (!paced)
            {
                world.Step(FrameTime);
                continue;
            }

            var wait = FrameTime - (clock.Elapsed - last).TotalSeconds;
            if (wait > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }

            var now = clock.Elapsed;
            world.Step((float)(now - last).TotalSeconds);
            last = now;
        }
    }
}

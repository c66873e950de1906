using System.Diagnostics;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;

namespace HalvenReach.Bench;

/// <summary>
/// How soon the game can be played: from process start to the first frame waiting on the start screen, and
/// from the press that leaves a won level to the next level's start screen. Frames are stepped at 60 per second
/// without waiting, so the wall-clock times are the work the machine does; the game-time figures include the
/// transition's animation.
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
            StepUntil(world, () => GameManager.Instance!.winPanel!.Entity.ActiveSelf || GameManager.Instance.timelinePageInPages!.Entity.ActiveSelf);
            var watch = Stopwatch.StartNew();
            GameManager.Instance!.winPanel!.AdvanceLevel();
            var frames = StepUntil(world, OnStartScreen);
            watch.Stop();
            report.Value("win to next level OnStart (wall clock)", watch.Elapsed.TotalMilliseconds, "ms");
            report.Value("win to next level OnStart (game time)", frames * FrameTime, "s");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool OnStartScreen() =>
        GameManager.Instance is { state: GameManager.State.OnStart, InTransition: false } && LevelManager.Instance?.currentLevel is not null;

    private static int StepUntil(World world, Func<bool> done)
    {
        var frames = 0;
        var deadline = Stopwatch.StartNew();
        while (!done())
        {
            if (deadline.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("The level flow did not reach its next step within a minute.");
            }

            world.StepFrames(1, FrameTime);
            frames++;
        }

        return frames;
    }
}

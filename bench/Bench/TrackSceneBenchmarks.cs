using System.Globalization;
using HalvenReach.Desktop;
using HalvenReach.Desktop.TrackScene;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;

namespace HalvenReach.Bench;

/// <summary>
/// The busy test track (300 targets, about 200 shots in flight, 50 fire emitters) drawn in a 540x960 window:
/// frames per second and where the frame goes. Needs a display; on a machine without one run it under xvfb-run.
/// </summary>
public sealed class TrackSceneFrameBenchmark : IBenchmark
{
    private const int MeasuredFrames = 600;

    public string Name => "track-scene";

    public string Description => "busy test track drawn in a 540x960 window (goal 60 fps, 0 bytes per frame)";

    public void Run(BenchReport report)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Line("skipped: no display (run under xvfb-run)");
            return;
        }

        var dataFolder = Directory.CreateTempSubdirectory("halven-bench-").FullName;
        var host = new DesktopHost(HostOptions.Parse(["--demo", "track-bench", "--profile", $"{MeasuredFrames}", "--data-dir", dataFolder]));
        if (host.Run() != 0 || host.Profile is not { } profile)
        {
            report.Line("failed: the window could not run the scene");
            return;
        }

        report.Value("frames per second", profile.FramesPerSecond, "fps");
        report.Value("frame", profile.FrameMilliseconds, "ms");
        report.Value("engine step (updates, particles, render list)", profile.EngineMilliseconds, "ms");
        report.Value("engine share of the frame", profile.EngineShare * 100, "%");
        report.Value("scene renderer: vertex batching", profile.BatchMilliseconds, "ms");
        report.Value("drawing and presenting, all told", profile.DrawMilliseconds, "ms");
        report.Value("allocated per frame, first lap (pools grow)", profile.AllocatedBytesPerFrame, "bytes");
        report.Value("allocated per frame while drawing", profile.DrawingAllocatedBytesPerFrame, "bytes");
        report.Value("gen-0 collections while measured", profile.Collections, "");
        report.Value("shapes in the render list", profile.MeshDraws, "");
        report.Value("vertices batched", profile.Vertices, "");
        report.Value("draw calls", profile.DrawCalls, "");
    }
}

/// <summary>The same busy track stepped headless: the engine's cost and allocation per frame without drawing.</summary>
public sealed class TrackSceneStepBenchmark : IBenchmark
{
    public string Name => "track-step";

    public string Description => "engine step of the busy test track, headless (goal <= 1 ms, 0 bytes per frame in steady state)";

    public void Run(BenchReport report)
    {
        using var world = HeadlessTrack.Create(ShowcaseOptions.Benchmark);
        // Warm up for more than one lap of the track, so every pool has grown to what the run needs.
        var frame = report.Measure("frame of the busy track", 1200, () => world.Step(1f / 60f), warmup: 6000);
        report.Value("shapes in the render list", world.RenderList.MeshCount, "");
        report.Verdict("engine step <= 1 ms", frame.MillisecondsPerIteration <= 1.0);
        report.Verdict("0 bytes per frame", frame.BytesPerIteration < 1.0);
    }
}

/// <summary>
/// The busy track's engine step at 300, 1,000 and 3,000 targets (the shots, fires and squad stay the same):
/// the step should grow no faster than the number of targets.
/// </summary>
public sealed class TrackScalingBenchmark : IBenchmark
{
    private static readonly int[] TargetCounts = [300, 1000, 3000];

    public string Name => "track-scaling";

    public string Description => "engine step of the busy track at 300 / 1,000 / 3,000 targets (goal: 3,000 at most 10x 300)";

    public void Run(BenchReport report)
    {
        var steps = new double[TargetCounts.Length];
        for (var i = 0; i < TargetCounts.Length; i++)
        {
            using var world = HeadlessTrack.Create(ShowcaseOptions.Benchmark with { Targets = TargetCounts[i] });
            steps[i] = report.Measure($"frame with {TargetCounts[i]:N0} targets", 1200, () => world.Step(1f / 60f), warmup: 1200).MillisecondsPerIteration;
        }

        report.Line("");
        report.Line($"{"targets",8} {"step (ms)",10} {"x 300",8}");
        for (var i = 0; i < TargetCounts.Length; i++)
        {
            report.Line(string.Create(CultureInfo.InvariantCulture, $"{TargetCounts[i],8:N0} {steps[i],10:0.000} {steps[i] / steps[0],8:0.00}"));
        }

        report.Verdict("3,000 targets at most 10x the 300-target step", steps[^1] <= 10 * steps[0]);
    }
}

/// <summary>The test track built in a headless world, as the desktop's track demo builds it.</summary>
internal static class HeadlessTrack
{
    public static World Create(ShowcaseOptions options)
    {
        var world = new World(new WorldOptions
        {
            RandomSeed = 1,
            ContentRoot = ContentLocator.Find(),
            DataFolder = Directory.CreateTempSubdirectory("halven-bench-").FullName,
        });
        world.Scenes.Register("track-bench", w => TrackShowcase.Build(w, options));
        world.Scenes.LoadScene(0);
        return world;
    }
}

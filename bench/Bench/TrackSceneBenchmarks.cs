using System.Diagnostics;
using System.Globalization;
using HalvenReach.Demos.TrackScene;
using HalvenReach.Desktop;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;

namespace HalvenReach.Bench;

/// <summary>
/// The busy test track (300 targets, about 200 shots in flight, 50 fire emitters) drawn in a 540x960 window,
/// run in turn with a bare loop that draws the same recorded frames: frames per second, where the frame goes,
/// and the window's frame time over the bare loop's. Needs a display; on a machine without one run it under xvfb-run.
/// </summary>
public sealed class TrackSceneFrameBenchmark : IBenchmark
{
    private const int MeasuredFrames = 600;
    private const int Rounds = 7;
    private const int Seed = 1;
    private const double GoalFramesPerSecond = 110;
    private const double GoalRatio = 1.2;
    private const double GoalEngineMilliseconds = 0.6;

    public string Name => "track-scene";

    public string Description => "busy test track in a 540x960 window against a bare loop drawing its frames, 7 rounds in turn (goal 110 fps, at most 1.2x the bare loop, engine step <= 0.6 ms, 0 bytes per frame)";

    public void Run(BenchReport report)
    {
        if (!WindowedTrack.DisplayAvailable(report))
        {
            return;
        }

        var frames = RecordedSceneFrames.Record(Seed, DesktopHost.ProfileWarmupFrames, MeasuredFrames, out var headlessStep);
        var bare = new List<double>();
        var scene = new List<FrameProfileResult>();
        for (var round = 1; round <= Rounds; round++)
        {
            bare.Add(BareSceneLoop.Run(frames, DesktopHost.ProfileWarmupFrames, 540, 960));
            if (RunScene() is not { } profile)
            {
                report.Line("failed: the window could not run the scene");
                return;
            }

            scene.Add(profile);
            report.Line(string.Create(CultureInfo.InvariantCulture, $"round {round}: bare loop {bare[^1]:0.00} ms, window {profile.FrameMilliseconds:0.00} ms, ratio {profile.FrameMilliseconds / bare[^1]:0.00}"));
        }

        report.Line($"over {Rounds} rounds:");
        report.GoalOfRounds("frames per second", [.. scene.Select(p => p.FramesPerSecond)], "fps", GoalFramesPerSecond, higherIsBetter: true);
        report.GoalOfRounds("window frame over bare loop frame, round by round", [.. scene.Select((p, i) => p.FrameMilliseconds / bare[i])], "x", GoalRatio, higherIsBetter: false);
        report.GoalOfRounds("engine step in the window (updates, particles, render list)", [.. scene.Select(p => p.EngineMilliseconds)], "ms", GoalEngineMilliseconds, higherIsBetter: false);
        if (ThreadClock.IsAvailable)
        {
            report.GoalOfRounds("engine step in the window, main-thread CPU time", [.. scene.Select(p => p.EngineCpuMilliseconds)], "ms", GoalEngineMilliseconds, higherIsBetter: false);
        }

        report.GoalOfRounds("allocated per frame while drawing", [.. scene.Select(p => Math.Round(p.DrawingAllocatedBytesPerFrame))], "bytes, to the byte", 0, higherIsBetter: false);
        report.Value("frame (median)", Median(scene, p => p.FrameMilliseconds), "ms");
        report.Value("bare loop frame, same recorded frames (median)", bare.Order().ElementAt(Rounds / 2), "ms");
        report.Value("engine step headless, same frames", headlessStep, "ms");
        report.Value("scene renderer: culling, batching, upload", Median(scene, p => p.BatchMilliseconds), "ms");
        report.Value("drawing and presenting, all told", Median(scene, p => p.DrawMilliseconds), "ms");
        report.Value("allocated per frame, all told", Median(scene, p => p.AllocatedBytesPerFrame), "bytes");
        report.Value("gen-0 collections while measured", Median(scene, p => p.Collections), "");
        var median = scene.OrderBy(p => p.FrameMilliseconds).ElementAt(Rounds / 2);
        report.Value("shapes in the render list", median.MeshDraws, "");
        report.Value("vertices drawn after culling", median.Vertices, "");
        report.Value("draw calls", median.DrawCalls, "");
        report.Line($"machine load (1-minute average) at the end: {WindowedTrack.LoadAverage()}");
    }

    private static FrameProfileResult? RunScene() => WindowedTrack.Run("track-bench", MeasuredFrames, Seed);

    private static double Median(List<FrameProfileResult> results, Func<FrameProfileResult, double> value) => WindowedTrack.Median(results, value);
}

/// <summary>
/// The busy track with 1,000 targets (the scaling benchmark's middle row) drawn in the 540x960 window, seven rounds:
/// frames per second and where the frame goes. Needs a display; on a machine without one run it under xvfb-run.
/// </summary>
public sealed class ThousandTargetSceneBenchmark : IBenchmark
{
    private const int MeasuredFrames = 600;
    private const int Rounds = 7;
    private const int Seed = 1;
    private const double GoalFramesPerSecond = 60;

    public string Name => "track-scene-1000";

    public string Description => "busy test track with 1,000 targets in a 540x960 window, 7 rounds (goal 60 fps)";

    public void Run(BenchReport report)
    {
        if (!WindowedTrack.DisplayAvailable(report))
        {
            return;
        }

        var rounds = new List<FrameProfileResult>();
        for (var round = 1; round <= Rounds; round++)
        {
            if (WindowedTrack.Run("track-bench-1000", MeasuredFrames, Seed) is not { } profile)
            {
                report.Line("failed: the window could not run the scene");
                return;
            }

            rounds.Add(profile);
            report.Line($"round {round}: {profile.Summary()}");
        }

        var median = rounds.OrderBy(p => p.FrameMilliseconds).ElementAt(Rounds / 2);
        report.Line($"over {Rounds} rounds:");
        report.GoalOfRounds("frames per second", [.. rounds.Select(p => p.FramesPerSecond)], "fps", GoalFramesPerSecond, higherIsBetter: true);
        report.Value("frame (median)", median.FrameMilliseconds, "ms");
        report.Value("engine step in the window (updates, particles, render list)", Median(rounds, p => p.EngineMilliseconds), "ms");
        report.Value("scene renderer: culling, batching, upload", Median(rounds, p => p.BatchMilliseconds), "ms");
        report.Value("drawing and presenting, all told", Median(rounds, p => p.DrawMilliseconds), "ms");
        report.Value("shapes in the render list", median.MeshDraws, "");
        report.Value("draw calls", median.DrawCalls, "");
        report.Line($"machine load (1-minute average) at the end: {WindowedTrack.LoadAverage()}");
    }

    private static double Median(List<FrameProfileResult> results, Func<FrameProfileResult, double> value) => WindowedTrack.Median(results, value);
}

/// <summary>A track demo run by the real desktop host in its window, profiled.</summary>
internal static class WindowedTrack
{
    /// <summary>False, once said in the report, where there is no display to open the window on.</summary>
    public static bool DisplayAvailable(BenchReport report)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Line("skipped: no display (run under xvfb-run)");
            return false;
        }

        return true;
    }

    public static FrameProfileResult? Run(string demo, int measuredFrames, int seed)
    {
        var dataFolder = Directory.CreateTempSubdirectory("halven-bench-").FullName;
        var host = new DesktopHost(HostOptions.Parse(["--demo", demo, "--profile", $"{measuredFrames}", "--seed", $"{seed}", "--data-dir", dataFolder]));
        return host.Run() == 0 ? host.Profile : null;
    }

    public static double Median(List<FrameProfileResult> results, Func<FrameProfileResult, double> value) =>
        results.Select(value).Order().ElementAt(results.Count / 2);

    public static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";
}

/// <summary>The same busy track stepped headless, its render list built as the window has it: the engine's cost and allocation per frame without drawing.</summary>
public sealed class TrackSceneStepBenchmark : IBenchmark
{
    public string Name => "track-step";

    public string Description => "engine step of the busy test track with its render list built, headless (goal <= 0.6 ms, 0 bytes per frame in steady state)";

    public void Run(BenchReport report)
    {
        using var world = HeadlessTrack.Create(ShowcaseOptions.Benchmark);
        // Warm up for more than one lap of the track, so every pool has grown to what the run needs.
        var frame = report.Measure("frame of the busy track", 1200, () => world.Step(1f / 60f), warmup: 6000);
        report.Value("shapes in the render list", world.RenderList.MeshCount, "");
        report.Value("frame with the caches emptied before it, as the window's drawing leaves them (median)", ColdStepMilliseconds(world, 600), "ms");
        report.Verdict("engine step <= 0.6 ms", frame.MillisecondsPerIteration <= 0.6);
        report.Verdict("0 bytes per frame", frame.BytesPerIteration < 1.0);
    }

    /// <summary>
    /// The step's median time when, before each, as much memory as the processor's last-level cache holds is written
    /// over, as the software rasteriser does between the window's steps; the writing itself is not timed.
    /// </summary>
    private static double ColdStepMilliseconds(World world, int frames)
    {
        const int CacheLine = 64;
        var churn = new byte[32 << 20];
        var steps = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            for (var b = 0; b < churn.Length; b += CacheLine)
            {
                churn[b]++;
            }

            var started = Stopwatch.GetTimestamp();
            world.Step(1f / 60f);
            steps[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }

        return steps.Order().ElementAt(frames / 2);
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

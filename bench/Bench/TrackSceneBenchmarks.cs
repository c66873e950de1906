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
        report.Value("scene renderer: culling and vertex batching", profile.BatchMilliseconds, "ms");
        report.Value("drawing and presenting, all told", profile.DrawMilliseconds, "ms");
        report.Value("allocated per frame, first lap (pools grow)", profile.AllocatedBytesPerFrame, "bytes");
        report.Value("allocated per frame while drawing", profile.DrawingAllocatedBytesPerFrame, "bytes");
        report.Value("gen-0 collections while measured", profile.Collections, "");
        report.Value("shapes in the render list", profile.MeshDraws, "");
        report.Value("vertices batched after culling", profile.Vertices, "");
        report.Value("draw calls", profile.DrawCalls, "");
    }
}

/// <summary>The same busy track stepped headless: the engine's cost and allocation per frame without drawing.</summary>
public sealed class TrackSceneStepBenchmark : IBenchmark
{
    public string Name => "track-step";

    public string Description => "engine step of the busy test track, headless (0 bytes per frame in steady state)";

    public void Run(BenchReport report)
    {
        using var world = new World(new WorldOptions
        {
            RandomSeed = 1,
            ContentRoot = ContentLocator.Find(),
            DataFolder = Directory.CreateTempSubdirectory("halven-bench-").FullName,
        });
        world.Scenes.Register("track-bench", w => TrackShowcase.Build(w, ShowcaseOptions.Benchmark));
        world.Scenes.LoadScene(0);
        // Warm up for more than one lap of the track, so every pool has grown to what the run needs.
        report.Measure("frame of the busy track", 1200, () => world.Step(1f / 60f), warmup: 6000);
        report.Value("shapes in the render list", world.RenderList.MeshCount, "");
    }
}

using HalvenReach.Engine.Core;

namespace HalvenReach.Demos.TrackScene;

/// <summary>A test track scene shown by the desktop host.</summary>
internal abstract class TrackDemo : ISceneDemo
{
    public abstract string Name { get; }

    protected abstract ShowcaseOptions Options { get; }

    public void Build(World world) => TrackShowcase.Build(world, Options);
}

/// <summary>"--demo track": the squad running down the test track through the run camera.</summary>
internal sealed class RunCameraTrackDemo : TrackDemo
{
    public override string Name => "track";

    protected override ShowcaseOptions Options => new();
}

/// <summary>"--demo track-blend": as "track", and after one second a blend to the end camera.</summary>
internal sealed class BlendTrackDemo : TrackDemo
{
    public override string Name => "track-blend";

    protected override ShowcaseOptions Options => new() { EndCameraAt = 1f };
}

/// <summary>"--demo track-bench": the busy track of the frame benchmark, looping.</summary>
internal sealed class BenchmarkTrackDemo : TrackDemo
{
    public override string Name => "track-bench";

    protected override ShowcaseOptions Options => ShowcaseOptions.Benchmark;
}

/// <summary>"--demo track-bench-1000": the busy track with 1,000 targets, as the scaling benchmark steps it.</summary>
internal sealed class ThousandTargetTrackDemo : TrackDemo
{
    public override string Name => "track-bench-1000";

    protected override ShowcaseOptions Options => ShowcaseOptions.Benchmark with { Targets = 1000 };
}

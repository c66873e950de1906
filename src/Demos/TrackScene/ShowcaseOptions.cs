namespace HalvenReach.Demos.TrackScene;

/// <summary>How busy the test track is.</summary>
internal sealed record ShowcaseOptions
{
    public int Targets { get; init; } = 40;

    /// <summary>Shots in flight at once, about.</summary>
    public int Projectiles { get; init; } = 24;

    public int Emitters { get; init; } = 8;

    public int Champions { get; init; } = 5;

    /// <summary>Seconds after which the director blends from the run camera to the end camera; null: never.</summary>
    public float? EndCameraAt { get; init; }

    /// <summary>The run loops back to the start of the track, so a long benchmark keeps seeing targets.</summary>
    public bool LoopTrack { get; init; }

    public static ShowcaseOptions Benchmark => new() { Targets = 300, Projectiles = 200, Emitters = 50, Champions = 8, EndCameraAt = null, LoopTrack = true };
}

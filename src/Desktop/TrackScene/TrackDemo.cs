using HalvenReach.Engine.Core;

namespace HalvenReach.Desktop.TrackScene;

/// <summary>"--demo track": the test track with the squad, the run camera and, after two seconds, a blend to the end camera.</summary>
internal sealed class TrackDemo : IDesktopDemo
{
    public string Name => "track";

    public void Build(World world) => TrackShowcase.Build(world, new ShowcaseOptions());
}

/*
 * Wraps a World for the tests and steps it by fixed frames of a sixtieth of a second, so durations
 * turn into frame counts: 0.5 s is 30 frames.
 */
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Tests;

/// <summary>A world for tests: exceptions propagate, a fixed seed, its own temporary data folder.</summary>
internal sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestWorld(string? dataFolder = null, string? contentRoot = null, bool readAssetsOnCallingThread = false)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("halven-test-").FullName;
        World = new World(new WorldOptions
        {
            RethrowExceptions = true,
            RandomSeed = 1,
            DataFolder = DataFolder,
            ContentRoot = contentRoot,
            ReadAssetsOnCallingThread = readAssetsOnCallingThread,
        });
        // The first scene registered is loaded as index 0, so a test begins with an empty active
        // scene and its own scenes come after it.
        World.Scenes.Register("Test", _ => { });
        World.Scenes.LoadScene(0);
    }

    public World World { get; }

    public string DataFolder { get; }

    public void Step(int frames = 1) => World.StepFrames(frames, Frame);

    public void Dispose() => World.Dispose();
}

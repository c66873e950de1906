using HalvenReach.Engine.Core;
using HalvenReach.Engine.Timing;
using HalvenReach.Game.Core;
using HalvenReach.Game.Flow;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Demos;

/// <summary>
/// A demo with no window, stepped at a fixed frame time on a clock that moves with the frames, its render list built
/// as the window's would be. An exception in a component is thrown out of <see cref="Step"/>.
/// </summary>
public sealed class HeadlessDemo : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly FakeClock clock = new(DateTime.UtcNow);
    private readonly HeadlessGame? game;

    /// <param name="dataFolder">Where the demo's game keeps its save and preferences: a folder of its own.</param>
    public HeadlessDemo(IDemo demo, string dataFolder)
    {
        switch (demo)
        {
            case IGameDemo gameDemo:
                DemoLaunch.PrepareSave(dataFolder, gameDemo);
                game = new HeadlessGame(new HeadlessGameOptions
                {
                    DataFolder = dataFolder,
                    FrameTime = FrameTime,
                    Clock = clock,
                    RethrowExceptions = true,
                    Sdk = QuorvelSettings.Load(dataFolder, []),
                });
                World = game.World;
                gameDemo.Attach(World);
                break;
            case ISceneDemo sceneDemo:
                World = new World(new WorldOptions
                {
                    Clock = clock,
                    DataFolder = dataFolder,
                    RethrowExceptions = true,
                    RandomSeed = 1,
                    ReadAssetsOnCallingThread = true,
                });
                DemoLaunch.ShowScene(World, sceneDemo);
                break;
            default:
                throw new ArgumentException($"The demo '{demo.Name}' neither builds a scene nor plays over the game.", nameof(demo));
        }
    }

    public World World { get; }

    public void Step(int frames)
    {
        if (game is not null)
        {
            game.Step(frames);
            return;
        }

        for (var i = 0; i < frames; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(FrameTime));
            World.Step(FrameTime);
        }
    }

    public void Dispose() => World.Dispose();
}

using HalvenReach.Engine.Core;
using HalvenReach.Engine.Timing;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Game.Flow;

/// <summary>
/// The whole game with no window and no frame pacing: frames of one fixed length stepped as fast as they go, on
/// a clock that moves with them, with asset loads done on the stepping thread (content read ahead on workers is
/// waited for where it is taken) so that every run plays the same frames. With <see cref="HeadlessGameOptions.AutoPlay"/> the game plays itself.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public HeadlessGame(HeadlessGameOptions options)
    {
        FrameTime = options.FrameTime;
        Clock = options.Clock ?? new FakeClock(DateTime.UtcNow);
        World = new World(new WorldOptions
        {
            Clock = Clock,
            DataFolder = options.DataFolder,
            RethrowExceptions = options.RethrowExceptions,
            RandomSeed = options.RandomSeed,
            ReadAssetsOnCallingThread = true,
            BuildsRenderList = options.BuildsRenderList,
        });
        GameScenes.Start(World, options.Sdk);
        if (options.AutoPlay)
        {
            AutoPlay.Attach(World);
        }
    }

    public World World { get; }

    public FakeClock Clock { get; }

    public float FrameTime { get; }

    public long FramesStepped { get; private set; }

    /// <summary>Game time played so far.</summary>
    public TimeSpan Played => TimeSpan.FromSeconds(FramesStepped * (double)FrameTime);

    /// <summary>
    /// True on the first level frame the player can start: the start screen, no transition under way, and the level
    /// set up (its start has run, which fills the start screen's texts and buttons).
    /// </summary>
    public static bool OnStartScreen =>
        GameManager.Instance is { state: GameManager.State.OnStart, InTransition: false } && LevelManager.Required.currentLevel is { Started: true };

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(FrameTime));
            World.Step(FrameTime);
            FramesStepped++;
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds; false when it did not within <paramref name="gameSeconds"/> of game time.</summary>
    public bool StepUntil(Func<bool> done, float gameSeconds)
    {
        var frames = (int)MathF.Ceiling(gameSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }

            Step();
        }

        return done();
    }

    public void Dispose() => World.Dispose();
}

public sealed record HeadlessGameOptions
{
    /// <summary>Where the save and preferences live; the game needs one of its own.</summary>
    public required string DataFolder { get; init; }

    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>The clock the game reads; a new one starting now when not given.</summary>
    public FakeClock? Clock { get; init; }

    public int RandomSeed { get; init; } = 1;

    public bool AutoPlay { get; init; }

    /// <summary>False skips building the render list every frame: for autoplay, which taps nothing on screen.</summary>
    public bool BuildsRenderList { get; init; } = true;

    public bool RethrowExceptions { get; init; }

    public QuorvelSettings? Sdk { get; init; }
}

/*
 * Builds a world on a fake clock, starts the SDK in it and records what is logged, so that tests
 * can inspect Core, World and Lines. The log sink is attached before the world and core are
 * created, which is how start-up messages reach Lines. The log and its minimum level are static,
 * so parallel tests would mix their lines; parallel running is switched off for the whole
 * assembly. A fixture ends with either Dispose or Restart, and Restart hands the data folder on to
 * its successor.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.Timing;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;
using HalvenReach.Sdk.Network;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace HalvenReach.Sdk.Tests;

/// <summary>A headless world with the SDK started on a data folder of its own; restart keeps the folder.</summary>
internal sealed class SdkFixture : IDisposable
{
    /// <summary>
    /// The list is also its own lock: the sink adds under it and Lines copies under it, so a test
    /// can enumerate the copy while logging goes on.
    /// </summary>
    private readonly List<(LogLevel Level, string Message)> lines = [];
    private readonly IDisposable logSink;

    public SdkFixture(QuorvelSettings? settings = null, string? dataFolder = null, bool keepData = false)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("halven-sdk-").FullName;
        KeepData = keepData;
        Settings = settings ?? new QuorvelSettings { GameSecret = "test-secret", Transport = LoopbackHttp };
        logSink = Engine.Diagnostics.Log.AddSink((level, message) =>
        {
            lock (lines)
            {
                lines.Add((level, message));
            }
        });
        // Debug level lets the sink see request bodies too. Dispose sets the level to Info, not to
        // whatever it was before.
        Engine.Diagnostics.Log.MinimumLevel = LogLevel.Debug;
        World = new World(new WorldOptions { DataFolder = DataFolder, Clock = Clock, RandomSeed = 7 });
        Core = QuorvelCore.StartSdk(World, Settings);
    }

    /// <summary>The test servers of these tests speak plain http on 127.0.0.1.</summary>
    public static TransportSettings LoopbackHttp { get; } = new() { AllowPlainHttpOnLoopback = true };

    public string DataFolder { get; }

    public bool KeepData { get; }

    public QuorvelSettings Settings { get; }

    public FakeClock Clock { get; } = new();

    public World World { get; }

    public QuorvelCore Core { get; }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (lines)
            {
                return [.. lines];
            }
        }
    }

    public IEnumerable<string> AnalyticsLines()
    {
        // Flushed first so that events still waiting are in the file before it is read; a file
        // that does not exist reads as no lines.
        Core.FlushAnalytics();
        var path = Path.Combine(DataFolder, "analytics.jsonl");
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    /// <summary>Closes this world and starts the SDK again on the same data folder.</summary>
    public SdkFixture Restart()
    {
        World.Dispose();
        logSink.Dispose();
        // KeepData is not passed on, so disposing the new fixture deletes the folder. Dispose on
        // this one is not needed afterwards.
        return new SdkFixture(Settings, DataFolder);
    }

    public void Step(int frames = 1, float delta = 1f / 60f) => World.StepFrames(frames, delta);

    public void Dispose()
    {
        World.Dispose();
        logSink.Dispose();
        Engine.Diagnostics.Log.MinimumLevel = LogLevel.Info;
        if (!KeepData)
        {
            // This also removes a folder the caller passed in, unless keepData was set.
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}

using System.Diagnostics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.Timing;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;
using HalvenReach.Sdk.Network;
using HalvenReach.Social.Backend;

namespace HalvenReach.Social.Tests;

/// <summary>
/// One device for one test: a fresh world and data folder with the SDK core started against the loopback
/// backend, the social package as at process start, and the log captured.
/// </summary>
public sealed class SocialClient : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);
    private readonly IDisposable logSink;

    public SocialClient(BackendFixture fixture, string? gameSecret = null, string? dataFolder = null, TransportSettings? transport = null)
    {
        Backend = fixture.Backend;
        Backend.ClearFaults();
        Backend.Requests.Clear();
        Backend.Refused.Clear();
        if (!Backend.IsRunning)
        {
            Backend.StartAsync().GetAwaiter().GetResult();
        }

        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("halven-social-").FullName;
        logSink = Log.AddSink((level, line) =>
        {
            lock (LogLines)
            {
                LogLines.Add((level, line));
            }
        });
        Social.Reset();
        Tournaments.TournamentManager.Reset();
        World = new World(new WorldOptions { RethrowExceptions = true, RandomSeed = 1, DataFolder = DataFolder, Clock = Clock });
        Core = QuorvelCore.StartSdk(World, new QuorvelSettings
        {
            GameId = Backend.GameId,
            GameSecret = gameSecret ?? Backend.GameSecret,
            TrustedCertificateFile = Backend.CertificateFile,
            CrashReportingEnabled = false,
            Transport = transport ?? new TransportSettings(),
        });
        World.Step(Frame);
    }

    public SocialBackend Backend { get; }

    public World World { get; }

    public QuorvelCore Core { get; }

    public FakeClock Clock { get; } = new(DateTime.UtcNow);

    public string DataFolder { get; }

    public List<(LogLevel Level, string Line)> LogLines { get; } = [];

    /// <summary>Steps frames, in real time, until <paramref name="done"/> holds; fails the test after a long wait.</summary>
    public void RunUntil(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < Patience, "The operation did not end in time.");
            World.Step(Frame);
            Thread.Sleep(1);
        }
    }

    public T Await<T>(Task<T> task)
    {
        RunUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Runs a callback-style operation to its end and returns what it answered with, or its failure text;
    /// fails the test when it answers twice.
    /// </summary>
    public (T? Value, string? Error) Call<T>(Action<Action<T>, Action<string>> operation)
    {
        var answers = 0;
        (T? Value, string? Error) outcome = default;
        operation(value => (answers, outcome) = (answers + 1, (value, null)), error => (answers, outcome) = (answers + 1, (default, error)));
        RunUntil(() => answers > 0);
        World.StepFrames(3);
        Assert.Equal(1, answers);
        return outcome;
    }

    /// <summary>Starts the package and waits for its outcome: null on success, else the failure text.</summary>
    public string? Init(Model.SocialConfig? config = null)
    {
        var ended = false;
        string? failure = null;
        Social.Instance.OnInitializeCallback = () => ended = true;
        Social.Instance.OnInitializeFailedCallback = error => (ended, failure) = (true, error);
        Social.Instance.Init(config ?? new Model.SocialConfig(QuorvelEnvironment.Production));
        RunUntil(() => ended);
        return failure;
    }

    public int RequestsTo(string path) => Backend.Requests.Count(r => r.Path == path);

    public bool Logged(string text)
    {
        lock (LogLines)
        {
            return LogLines.Any(l => l.Line.Contains(text, StringComparison.Ordinal));
        }
    }

    public void Dispose()
    {
        World.Dispose();
        logSink.Dispose();
        Social.Reset();
        Tournaments.TournamentManager.Reset();
    }
}

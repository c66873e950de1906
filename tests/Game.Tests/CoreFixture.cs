using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.Storage;
using HalvenReach.Engine.Timing;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Game.Tests;

/// <summary>
/// A save module on a folder of its own with a fake clock, recorded transactions and log lines, and a
/// headless world on the same clock for the managers.
/// </summary>
internal sealed class CoreFixture : IDisposable
{
    private readonly IDisposable logSink;
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public CoreFixture(string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("halven-core-").FullName;
        World = new World(new WorldOptions { Clock = Clock, DataFolder = DataFolder, RethrowExceptions = true, RandomSeed = 1 });
        World.Scenes.Register("Game", _ => { });
        World.Scenes.LoadScene(0);
        GameSaveManager.Configure(DataFolder, Clock);
        Transactions.Sender = (type, level, amount, final, source) => Sent.Add(new Sent(type, level, amount, final, source));
        logSink = Log.AddSink(World, (level, message) =>
        {
            // The writer's thread logs its failures while the frame may log too.
            lock (lines)
            {
                lines.Add((level, message));
            }
        });
        Log.RemoveConsoleSink();
    }

    public string DataFolder { get; }

    public FakeClock Clock { get; } = new(new DateTime(2026, 3, 14, 22, 30, 0, DateTimeKind.Utc));

    public List<Sent> Sent { get; } = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public string SavePath => Path.Combine(DataFolder, GameSaveManager.FileName);

    public World World { get; }

    /// <summary>A manager on its own entity, started by one frame.</summary>
    public T Start<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        var component = World.CreateEntity(typeof(T).Name).AddComponent<T>();
        configure?.Invoke(component);
        Step();
        return component;
    }

    public void Step(int frames = 1) => World.StepFrames(frames, 1f / 60f);

    /// <summary>The record as stored in the file now, read without the save module.</summary>
    public SaveData ReadFile()
    {
        GameSaveManager.WaitUntilSaved();
        return SaveJson.Deserialize(GameSaveManager.Decrypt(File.ReadAllText(SavePath)));
    }

    public void Dispose()
    {
        World.Dispose();
        logSink.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }
}

public sealed record Sent(string Type, int Level, long Amount, long Final, string Source);

using HalvenReach.Engine.Audio;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Haptics;

namespace HalvenReach.Game.Tests;

/// <summary>
/// A world for the game-core managers: exceptions propagate, fixed frames of 1/60 s, its own data folder,
/// and sound and haptics recorded instead of played.
/// </summary>
internal sealed class ManagerWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public ManagerWorld(string? dataFolder = null, string? contentRoot = null)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("halven-game-test-").FullName;
        World = new World(new WorldOptions { RethrowExceptions = true, RandomSeed = 1, DataFolder = DataFolder, ContentRoot = contentRoot });
        Haptics = new RecordingHapticOutput(World.Time);
        World.Audio = Audio;
        World.Haptics = Haptics;
        World.Scenes.Register("Test", _ => { });
        World.Scenes.LoadScene(0);
        Step();
    }

    public World World { get; }

    public string DataFolder { get; }

    public RecordingAudioOutput Audio { get; } = new();

    public RecordingHapticOutput Haptics { get; }

    /// <summary>Adds <typeparamref name="T"/> to a new entity after <paramref name="setUp"/> filled its fields, as content would.</summary>
    public T Create<T>(Action<T>? setUp = null)
        where T : Component, new() => World.CreateConfigured(setUp);

    public void Step(int frames = 1) => World.StepFrames(frames, Frame);

    /// <summary>Runs whole frames for about <paramref name="seconds"/> of game time at time scale 1.</summary>
    public void Wait(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public void Dispose() => World.Dispose();
}

internal static class WorldCreation
{
    /// <summary>Adds <typeparamref name="T"/> to a new entity after <paramref name="setUp"/> filled its fields, as content would.</summary>
    public static T CreateConfigured<T>(this World world, Action<T>? setUp = null)
        where T : Component, new()
    {
        var entity = world.CreateEntity(typeof(T).Name);
        entity.SetActive(false);
        var component = entity.AddComponent<T>();
        setUp?.Invoke(component);
        entity.SetActive(true);
        return component;
    }
}

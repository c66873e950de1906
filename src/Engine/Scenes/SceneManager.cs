using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Scenes;

/// <summary>
/// The registered scenes, the active one, and switching between them. Switching destroys every
/// root entity of the old scene except those kept with <see cref="World.KeepAcrossScenes"/>, then builds the new one.
/// </summary>
public sealed class SceneManager(World world)
{
    private readonly List<(Scene Scene, Action<World> Build)> registered = [];
    private readonly List<SceneLoadOperation> loads = [];
    private int? pendingImmediate;

    public Scene ActiveScene { get; private set; } = new("(none)", -1);

    /// <summary>The scene of entities that survive switches.</summary>
    public Scene PersistentScene { get; } = new("(kept)", -1);

    public int Count => registered.Count;

    /// <summary>Frames a background load takes to reach 0.9.</summary>
    public int BackgroundLoadFrames { get; set; } = 12;

    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers a scene under the next build index.</summary>
    public Scene Register(string name, Action<World> build)
    {
        var scene = new Scene(name, registered.Count);
        registered.Add((scene, build));
        return scene;
    }

    public int IndexOf(string name) => registered.FindIndex(r => r.Scene.Name == name);

    /// <summary>Switches now when called outside a frame, else at the start of the next frame.</summary>
    public void LoadScene(int buildIndex)
    {
        CheckIndex(buildIndex);
        if (world.IsStepping)
        {
            pendingImmediate = buildIndex;
            return;
        }

        Activate(buildIndex);
    }

    public void LoadScene(string name) => LoadScene(IndexOf(name));

    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
        var op = new SceneLoadOperation(buildIndex);
        loads.Add(op);
        return op;
    }

    public SceneLoadOperation LoadSceneAsync(string name) => LoadSceneAsync(IndexOf(name));

    internal void ActivatePending()
    {
        if (pendingImmediate is { } index)
        {
            pendingImmediate = null;
            Activate(index);
        }

        for (var i = 0; i < loads.Count; i++)
        {
            var op = loads[i];
            if (op.ReadyToActivate)
            {
                loads.RemoveAt(i);
                Activate(op.BuildIndex);
                op.Complete();
                return;
            }
        }
    }

    internal void AdvanceLoads()
    {
        var step = 0.9f / Math.Max(1, BackgroundLoadFrames);
        foreach (var op in loads)
        {
            op.Progress = Math.Min(0.9f, op.Progress + step);
        }
    }

    private void Activate(int buildIndex)
    {
        var (scene, build) = registered[buildIndex];
        world.DestroyScene(ActiveScene);
        ActiveScene = scene;
        build(world);
        SceneLoaded?.Invoke(scene);
    }

    private void CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= registered.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene is registered at that index.");
        }
    }
}

using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Audio;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.Haptics;
using HalvenReach.Engine.Input;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Scenes;
using HalvenReach.Engine.Storage;
using HalvenReach.Engine.Threading;
using HalvenReach.Engine.Timing;

namespace HalvenReach.Engine.Core;

/// <summary>
/// Everything one running game holds, and its frame loop. <see cref="Step"/> runs one frame:
/// <list type="number">
/// <item>work posted to the frame loop (async continuations, finished loads) and a pending scene switch;</item>
/// <item>Start of every component that became active since the last frame;</item>
/// <item>fixed steps for the scaled time that has accumulated (components, then systems);</item>
/// <item>Update of components, then routines and delayed calls, then systems;</item>
/// <item>LateUpdate of components, then systems;</item>
/// <item>destruction of what was destroyed during the frame;</item>
/// <item>render collection into <see cref="RenderList"/> (unless the world builds none);</item>
/// <item>end-of-frame routines and systems.</item>
/// </list>
/// A world is used from one thread only (the main thread); other threads reach it through <see cref="MainThread"/>.
/// What would be static state of a game (its single instances, its save) is held per world (<see cref="WorldLocal{T}"/>)
/// and reached through <see cref="Running"/>.
/// </summary>
public sealed class World : IDisposable
{
    private const int MaxFixedStepsPerFrame = 8;

    private static readonly AsyncLocal<World?> entered = new();
    private static int localSlots;

    [ThreadStatic]
    private static World? stepping;

    private readonly Lock localsGate = new();
    private object?[] locals = new object?[Volatile.Read(ref localSlots)];

    private readonly List<Entity> roots = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Entity> destroyQueue = [];
    private readonly List<Entity> destroyingChildren = [];
    private readonly List<Component> destroyingComponents = [];
    private readonly List<(Entity Entity, double At)> timedDestroys = [];
    private readonly List<WorldSystem> systems = [];

    // The frame walks this copy, so a system added by a callback joins at the next phase instead of breaking the walk.
    private WorldSystem[] systemOrder = [];
    private readonly CallbackList fixedUpdates = new(0);
    private readonly CallbackList updates = new(1);
    private readonly CallbackList lateUpdates = new(2);
    private readonly CallbackList renderers = new(3, keepsBounds: true);
    private double fixedAccumulator;
    private bool disposed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = options.Clock ?? SystemClock.Instance;
        Random = new RandomSource(options.RandomSeed ?? Environment.TickCount);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Scenes = new SceneManager(this);
        Assets = new AssetCatalogue(this, options.ContentRoot ?? ContentLocator.Find(), options.ReadAssetsOnCallingThread);
        MainThread = new FrameSynchronizationContext();
        RethrowExceptions = options.RethrowExceptions;
        BuildsRenderList = options.BuildsRenderList;
        DataFolder = options.DataFolder;
        Preferences = new Preferences(options.DataFolder);
        AddSystem(new PreferencesFlusher(Preferences));
        Enter();
    }

    /// <summary>
    /// The world whose single instances and other per-world values this thread reaches: during a frame, the world
    /// stepping it; between frames, the world last entered by this flow of work (a new world enters the flow that
    /// makes it: the host's thread, a test; tasks that flow starts see it too); null when there is none.
    /// </summary>
    public static World? Running
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => stepping ?? entered.Value;
    }

    /// <summary>
    /// Makes this the running world of the calling thread until the returned scope ends, for work done for this world
    /// outside its frames: its closing, or what a worker thread does for it (a write, and what that write logs).
    /// </summary>
    public RunningScope RunOnThisThread()
    {
        var previous = stepping;
        stepping = this;
        return new RunningScope(previous);
    }

    /// <summary>Makes this the running world of the calling flow of work between frames (see <see cref="Running"/>).</summary>
    public void Enter()
    {
        ThrowIfDisposed();
        entered.Value = this;
    }

    /// <summary>The folder of this player's data, or null for a world that keeps nothing on disk.</summary>
    public string? DataFolder { get; }

    public Preferences Preferences { get; }

    public IAudioOutput Audio { get; set; } = SilentAudioOutput.Instance;

    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    public GameTime Time { get; } = new();

    public IClock Clock { get; set; }

    public RandomSource Random { get; set; }

    public PointerInput Pointer { get; } = new();

    /// <summary>What the world's components tell one another.</summary>
    public MessageBus Messages { get; } = new();

    public RenderList RenderList { get; } = new();

    /// <summary>Where vibration goes; silent unless the host sets a device or a recorder.</summary>
    public IHapticOutput Haptics { get; set; } = SilentHapticOutput.Instance;

    public SceneManager Scenes { get; }

    public AssetCatalogue Assets { get; }

    public RoutineRunner Routines { get; }

    /// <summary>Set by a watcher of slow frames: each step then notes where its time went (see <see cref="Diagnostics.FrameCosts"/>).</summary>
    public FrameCosts? FrameCosts { get; set; }

    public DelayedCallScheduler DelayedCalls { get; }

    /// <summary>Drained at the start of every frame; work posted here runs on the frame loop.</summary>
    public FrameSynchronizationContext MainThread { get; }

    /// <summary>When true a callback's exception propagates out of <see cref="Step"/>; otherwise it is logged.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>False for a world nobody draws: the render list stays empty and the interface finds nothing under the pointer.</summary>
    public bool BuildsRenderList { get; }

    public bool IsStepping { get; private set; }

    /// <summary>
    /// Counts the changes to which entity holds which (re-parenting), and those the interface adds (canvases switched
    /// on or off), so that what is worked out from the hierarchy is worked out again only after it changed.
    /// </summary>
    internal int HierarchyVersion { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>Counts the entities marked destroyed, so that what holds entities can tell whether any of theirs may be gone.</summary>
    internal int DestroyedEntities { get; private set; }

    public IReadOnlyList<Entity> Roots => roots;

    /// <summary>The cameras that are active and enabled.</summary>
    public List<Camera> Cameras { get; } = [];

    public Entity CreateEntity(string name = "Entity") => CreateEntity(name, Vector3.Zero);

    public Entity CreateEntity(string name, Vector3 position)
    {
        ThrowIfDisposed();
        var entity = new Entity(this, name, Scenes.ActiveScene);
        entity.Transform.LocalPosition = position;
        roots.Add(entity);
        return entity;
    }

    /// <summary>Builds a new entity tree from <paramref name="template"/> under <paramref name="parent"/>.</summary>
    public Entity Instantiate(EntityTemplate template, Transform? parent = null) =>
        TemplateInstantiator.Instantiate(this, template, parent, null, null);

    public Entity Instantiate(EntityTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        TemplateInstantiator.Instantiate(this, template, parent, position, rotation);

    /// <summary>Builds the tree of <paramref name="template"/> with its root switched off: nothing in it wakes until it is activated.</summary>
    public Entity InstantiateInactive(EntityTemplate template, Transform? parent = null) =>
        TemplateInstantiator.Instantiate(this, template, parent, null, null, activate: false);

    /// <summary>
    /// Starts building the tree of <paramref name="template"/> inactive, to be spread over frames with
    /// <see cref="TemplateBuild.BuildOverFrames"/> and switched on in one with <see cref="TemplateBuild.Activate"/>.
    /// </summary>
    public TemplateBuild StartBuild(EntityTemplate template, Transform? parent = null) => new(this, template, parent);

    /// <summary>Destroys <paramref name="entity"/> and its children at the end of the frame (or after a scaled delay).</summary>
    public void Destroy(Entity? entity, float delay = 0f)
    {
        if (entity is null || entity.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            timedDestroys.Add((entity, Time.Time + delay));
            return;
        }

        var was = entity.ActiveInHierarchy;
        MarkDestroyed(entity);
        entity.OnHierarchyActiveMaybeChanged(was);
        destroyQueue.Add(entity);
        if (!IsStepping)
        {
            FlushDestroyQueue();
        }
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        component.DestroyNow();
        component.Entity.RemoveComponent(component);
    }

    /// <summary>Keeps a root entity alive when the active scene is replaced.</summary>
    public void KeepAcrossScenes(Entity entity)
    {
        var root = entity;
        while (root.Transform.Parent is not null)
        {
            root = root.Transform.Parent.Entity;
        }

        SetSceneRecursive(root, Scenes.PersistentScene);
    }

    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }

        return results;
    }

    public Entity? FindEntity(string name)
    {
        foreach (var root in roots)
        {
            var found = FindByName(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T AddSystem<T>(T system)
        where T : WorldSystem
    {
        system.World = this;
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        systemOrder = [.. systems];
        return system;
    }

    public T? GetSystem<T>()
        where T : WorldSystem
    {
        foreach (var system in systems)
        {
            if (system is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Step(float unscaledDelta)
    {
        ThrowIfDisposed();
        IsStepping = true;
        var previousContext = SynchronizationContext.Current;
        var previousWorld = stepping;
        stepping = this;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            var costs = FrameCosts;
            costs?.BeginFrame();
            Time.BeginFrame(unscaledDelta);
            MainThread.Drain(this);
            costs?.EndPhase(FramePhase.PostedWork);
            Scenes.ActivatePending();
            costs?.EndPhase(FramePhase.SceneActivation);
            RunPendingStarts();
            costs?.EndPhase(FramePhase.Starts);
            RunFixedSteps();
            costs?.EndPhase(FramePhase.FixedSteps);
            updates.ForEach<ComponentCalls.Update>(this);
            costs?.EndPhase(FramePhase.Updates);
            Routines.ResumeFrame();
            DelayedCalls.Run();
            costs?.EndPhase(FramePhase.Routines);
            foreach (var system in systemOrder)
            {
                Invoke(system, static s => s.RunUpdate());
            }

            costs?.EndPhase(FramePhase.Systems);
            lateUpdates.ForEach<ComponentCalls.LateUpdate>(this);
            costs?.EndPhase(FramePhase.LateUpdates);
            foreach (var system in systemOrder)
            {
                Invoke(system, static s => s.RunLateUpdate());
            }

            costs?.EndPhase(FramePhase.Systems);
            RunTimedDestroys();
            FlushDestroyQueue();
            costs?.EndPhase(FramePhase.Destruction);
            if (BuildsRenderList)
            {
                CollectRender();
            }

            costs?.EndPhase(FramePhase.RenderList);
            Routines.ResumeEndOfFrame();
            foreach (var system in systemOrder)
            {
                Invoke(system, static s => s.RunEndOfFrame());
            }

            costs?.EndPhase(FramePhase.EndOfFrame);
            Scenes.AdvanceLoads();
            costs?.EndPhase(FramePhase.Loads);
        }
        finally
        {
            Pointer.EndFrame();
            IsStepping = false;
            stepping = previousWorld;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }

        FlushDestroyQueue();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void StepFrames(int frames, float delta = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(delta);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float delta = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(delta);
        }

        return condition();
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds, pausing a millisecond between frames so that work on
    /// other threads (loads, network) can finish; false when it did not within <paramref name="realTimeout"/>.
    /// </summary>
    public bool StepUntil(Func<bool> condition, TimeSpan realTimeout, float delta = 1f / 60f)
    {
        var deadline = DateTime.UtcNow + realTimeout;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            Step(delta);
            Thread.Sleep(1);
        }

        return true;
    }

    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        TellPause(paused);
    }

    // Kept apart from the early return above: a lambda capturing the parameter would allocate its closure on
    // every call, and the host calls this every frame.
    private void TellPause(bool paused) => ForEachComponent(c => c.RunOnApplicationPause(paused));

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // What quits and is destroyed reaches this world's own single instances and save, whichever world the caller entered.
        using (RunOnThisThread())
        {
            ForEachComponent(static c => c.RunOnApplicationQuit());
            foreach (var root in roots.ToArray())
            {
                MarkDestroyed(root);
                DestroyTree(root);
            }

            roots.Clear();
            foreach (var system in systemOrder)
            {
                Invoke(system, static s => s.RunOnDispose());
            }
        }

        Assets.Dispose();
        BackgroundFileWriter.Shared.WaitFor(this);
        disposed = true;
        if (entered.Value == this)
        {
            entered.Value = null;
        }
    }

    internal static void RestoreRunning(World? previous) => stepping = previous;

    internal static int TakeLocalSlot() => Interlocked.Increment(ref localSlots) - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal object? LocalAt(int slot)
    {
        var held = locals;
        return (uint)slot < (uint)held.Length ? held[slot] : null;
    }

    /// <summary>Puts <paramref name="value"/> in the slot unless it holds one already; returns what the slot holds after.</summary>
    internal object SetLocalIfEmpty(int slot, object value)
    {
        lock (localsGate)
        {
            if (slot >= locals.Length)
            {
                var grown = new object?[Math.Max(slot + 1, Volatile.Read(ref localSlots))];
                locals.CopyTo(grown, 0);
                locals = grown;
            }

            return locals[slot] ??= value;
        }
    }

    internal void Invoke<T>(T target, Action<T> callback)
    {
        if (RethrowExceptions)
        {
            callback(target);
            return;
        }

        try
        {
            callback(target);
        }
        catch (Exception e) when (Reports(e))
        {
            Report(target, e);
        }
    }

    /// <summary>Whether a callback's failure is logged and play goes on: damaged content cannot be played around, it ends the game with its message (see the host).</summary>
    internal static bool Reports(Exception e) => e is not ContentFileException;

    internal static void Report(object? target, Exception e) => Log.Error($"{target}: {e}");

    /// <summary>
    /// Makes room in the per-frame callback lists for the components waiting for their first frame and
    /// <paramref name="components"/> more, so that the effects and shots joining a scene while it plays do not grow them.
    /// </summary>
    public void ReserveCallbacks(int components)
    {
        var room = pendingStart.Count + components;
        fixedUpdates.Reserve(room);
        updates.Reserve(room);
        lateUpdates.Reserve(room);
        renderers.Reserve(room);
    }

    internal void OnComponentEnabled(Component component)
    {
        if (!component.Started)
        {
            pendingStart.Add(component);
            return;
        }

        Register(component);
    }

    internal void OnUpdateSleepChanged(Component component) => updates.SetSkipped(component, component.UpdateAsleep);

    internal void OnComponentDisabled(Component component)
    {
        fixedUpdates.Remove(component);
        updates.Remove(component);
        lateUpdates.Remove(component);
        renderers.Remove(component);
    }

    internal void ForgetRenderBounds(Component component) => renderers.ForgetBounds(component);

    internal void AddRoot(Entity entity) => roots.Add(entity);

    internal void RemoveRoot(Entity entity) => roots.RemoveEntry(entity);

    internal int RootIndexOf(Entity entity) => roots.IndexOf(entity);

    internal void MoveRootLast(Entity entity)
    {
        if (roots.Count > 0 && roots[^1] != entity && roots.RemoveEntry(entity))
        {
            roots.Add(entity);
        }
    }

    internal void SetRootIndex(Entity entity, int index)
    {
        roots.RemoveEntry(entity);
        roots.Insert(Math.Clamp(index, 0, roots.Count), entity);
    }

    /// <summary>Destroys at once every root entity of <paramref name="scene"/>.</summary>
    internal void DestroyScene(Scene scene)
    {
        foreach (var root in roots.ToArray())
        {
            if (root.Scene == scene)
            {
                var was = root.ActiveInHierarchy;
                MarkDestroyed(root);
                root.OnHierarchyActiveMaybeChanged(was);
                DestroyTree(root);
            }
        }
    }

    private static Entity? FindByName(Entity entity, string name)
    {
        if (entity.Name == name)
        {
            return entity;
        }

        foreach (var child in entity.Transform.Children)
        {
            var found = FindByName(child.Entity, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void SetSceneRecursive(Entity entity, Scene scene)
    {
        entity.Scene = scene;
        foreach (var child in entity.Transform.Children)
        {
            SetSceneRecursive(child.Entity, scene);
        }
    }

    private void Register(Component component)
    {
        var info = component.TypeInfo;
        if (info.HasFixedUpdate)
        {
            fixedUpdates.Add(component);
        }

        if (info.HasUpdate)
        {
            updates.Add(component, skipped: component.UpdateAsleep);
        }

        if (info.HasLateUpdate)
        {
            lateUpdates.Add(component);
        }

        if (info.HasRender)
        {
            renderers.Add(component);
        }
    }

    private void RunPendingStarts()
    {
        // Starts may enable further components; those join this same pass.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var component = pendingStart[i];
            if (component.Started || component.IsDestroyed || !component.IsActiveAndEnabled)
            {
                continue;
            }

            component.Started = true;
            var startedAt = FrameCosts is null ? 0 : Stopwatch.GetTimestamp();
            Invoke(component, static c => c.RunStart());
            FrameCosts?.NoteStart(component.GetType(), startedAt);
            if (component.IsActiveAndEnabled)
            {
                Register(component);
            }
        }

        // Those switched off before their start are queued again when they are switched back on.
        pendingStart.RemoveAll(static c => c.Started || c.IsDestroyed || !c.IsActiveAndEnabled);
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += Time.FrameDeltaTime;
        var steps = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            try
            {
                fixedUpdates.ForEach<ComponentCalls.FixedUpdate>(this);
                foreach (var system in systemOrder)
                {
                    Invoke(system, static s => s.RunFixedStep());
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        if (steps == MaxFixedStepsPerFrame)
        {
            fixedAccumulator = Math.Min(fixedAccumulator, Time.FixedDeltaTime);
        }
    }

    private void RunTimedDestroys()
    {
        for (var i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].At <= Time.Time)
            {
                var entity = timedDestroys[i].Entity;
                timedDestroys.RemoveAt(i);
                Destroy(entity);
            }
        }
    }

    private void FlushDestroyQueue()
    {
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyTree(destroyQueue[i]);
        }

        destroyQueue.Clear();
    }

    private void DestroyTree(Entity entity)
    {
        if (entity.Transform.Parent is null)
        {
            roots.RemoveEntry(entity);
        }
        else
        {
            entity.Transform.Parent.RemoveChildForDestroy(entity.Transform);
        }

        DestroyRecursive(entity);
    }

    private void DestroyRecursive(Entity entity)
    {
        MarkDestroyed(entity);

        // Destroying runs the components' own code, which may move children, add components or destroy more: an entity
        // walks the children and components it had, copied onto the end of a shared buffer that nested destroys use
        // beyond that end and give back before they return.
        var firstChild = destroyingChildren.Count;
        var firstComponent = destroyingComponents.Count;
        try
        {
            foreach (var child in entity.Transform.Children)
            {
                destroyingChildren.Add(child.Entity);
            }

            var endChild = destroyingChildren.Count;
            for (var i = firstChild; i < endChild; i++)
            {
                DestroyRecursive(destroyingChildren[i]);
            }

            foreach (var component in entity.Components)
            {
                destroyingComponents.Add(component);
            }

            var endComponent = destroyingComponents.Count;
            for (var i = firstComponent; i < endComponent; i++)
            {
                destroyingComponents[i].DestroyNow();
            }
        }
        finally
        {
            destroyingChildren.RemoveRange(firstChild, destroyingChildren.Count - firstChild);
            destroyingComponents.RemoveRange(firstComponent, destroyingComponents.Count - firstComponent);
        }
    }

    private void CollectRender()
    {
        RenderList.BeginFrame();
        if (Camera.Main(this) is { } camera)
        {
            RenderList.Camera = camera.State;
            RenderList.View.Set(RenderList.Camera, RenderList.ViewAspect, RenderList.Settings);
        }
        else
        {
            RenderList.View.Clear();
        }

        renderers.ForEachVisible(this, RenderList, static c => c.RunOnRender(c.World.RenderList));
        foreach (var system in systemOrder)
        {
            Invoke(system, static s => s.RunRender(s.World.RenderList));
        }
    }

    private void ForEachComponent(Action<Component> callback)
    {
        foreach (var root in roots.ToArray())
        {
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                Invoke(component, callback);
            }
        }
    }

    private void MarkDestroyed(Entity entity)
    {
        entity.MarkDestroyed();
        DestroyedEntities++;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}

/// <summary>Gives the thread back the running world it had before <see cref="World.RunOnThisThread"/>.</summary>
public readonly struct RunningScope : IDisposable
{
    private readonly World? previous;

    internal RunningScope(World? previous) => this.previous = previous;

    public void Dispose() => World.RestoreRunning(previous);
}

public sealed class WorldOptions
{
    public IClock? Clock { get; init; }

    public int? RandomSeed { get; init; }

    /// <summary>The folder of authored content; found from the executable's folder upward when not given.</summary>
    public string? ContentRoot { get; init; }

    public bool RethrowExceptions { get; init; }

    /// <summary>Reads assets on the frame loop's thread instead of a worker: slower, but the same frames every run.</summary>
    public bool ReadAssetsOnCallingThread { get; init; }

    /// <summary>Where preferences and saves live; null keeps preferences in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>False for a world nobody draws and no pointer touches (headless play by autoplay): the frame skips building the render list.</summary>
    public bool BuildsRenderList { get; init; } = true;
}

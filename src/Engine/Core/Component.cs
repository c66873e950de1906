using System.Collections;
using System.Diagnostics.CodeAnalysis;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Timing;

namespace HalvenReach.Engine.Core;

/// <summary>
/// Base of every behaviour attached to an entity. Callback order, per component:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the entity is first active in the hierarchy (at once when it already is).</item>
/// <item><see cref="OnEnable"/> each time the component becomes active and enabled.</item>
/// <item><see cref="Start"/> once, at the start of the first frame in which it is active and enabled; a component made
/// during a frame starts at the next frame, before its first update.</item>
/// <item>Every frame, while active and enabled: <see cref="FixedUpdate"/> (zero or more times),
/// <see cref="Update"/>, then routines and delayed calls, then <see cref="LateUpdate"/>, then <see cref="OnRender"/>.</item>
/// <item><see cref="OnDisable"/> when it stops being active and enabled, and before <see cref="OnDestroy"/>.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it or its entity was destroyed, when it had awoken.</item>
/// </list>
/// Deactivating the entity stops its routines; delayed calls run on until the component is destroyed.
/// </summary>
public abstract class Component
{
    // The entity's world and transform never change: kept here, the per-frame code of components reaches them in one step.
    private Entity? entity;
    private World? world;
    private Transform? transform;
    private bool enabled = true;

    /// <summary>Where this component stands in each of the world's per-frame lists, -1 where it is in none; kept in the component itself, so the lists reach it without another object.</summary>
    internal CallbackSlots ListSlots = CallbackSlots.None;

    public Entity Entity => entity ?? ThrowNotAttached<Entity>();

    public Transform Transform => transform ?? ThrowNotAttached<Transform>();

    public World World => world ?? ThrowNotAttached<World>();

    public GameTime Time => World.Time;

    public string Name => Entity.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            RefreshActiveState();
        }
    }

    public bool IsActiveAndEnabled { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the walk of updates passes this component by (see <see cref="SleepUpdate"/>).</summary>
    internal bool UpdateAsleep { get; private set; }

    internal bool Awoken { get; private set; }

    /// <summary>Whether <c>Start</c> has run (it runs once, at the first frame after the component was first enabled).</summary>
    public bool Started { get; internal set; }

    internal ComponentTypeInfo TypeInfo { get; private set; } = null!;

    public T? GetComponent<T>()
        where T : class => Entity.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Entity.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => Entity.GetComponentInParent<T>();

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then on later frames.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(routine, this);

    /// <summary>Starts <paramref name="routine"/> with no handle to stop it by (only <see cref="StopAllRoutines"/> does), at no cost in garbage.</summary>
    public void RunRoutine(IEnumerator routine) => World.Routines.Run(routine, this);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAllOf(this);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => World.DelayedCalls.Schedule(this, methodName, delay, repeatRate: -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(repeatRate), "A repeating call needs a positive rate.");
        }

        World.DelayedCalls.Schedule(this, methodName, delay, repeatRate);
    }

    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    public override string ToString() => $"{GetType().Name} on {entity?.Name ?? "(detached)"}";

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    /// <summary>
    /// The walk of updates passes this component by, in its place in their order, until <see cref="WakeUpdate"/>: for
    /// a component whose Update has nothing to do until something sets it going (a level holds hundreds of waiting
    /// pickups and pieces, and calling each of them every frame costs more than the few that move).
    /// </summary>
    protected void SleepUpdate() => SetUpdateAsleep(true);

    /// <summary>Update is called again from the next walk of updates on (from this one, when the walk has yet to reach the component).</summary>
    protected void WakeUpdate() => SetUpdateAsleep(false);

    private void SetUpdateAsleep(bool asleep)
    {
        if (UpdateAsleep != asleep)
        {
            UpdateAsleep = asleep;
            world?.OnUpdateSleepChanged(this);
        }
    }

    protected virtual void LateUpdate()
    {
    }

    /// <summary>Adds what this component draws this frame to <paramref name="list"/>.</summary>
    protected virtual void OnRender(RenderList list)
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    internal void RunOnApplicationQuit() => OnApplicationQuit();

    internal void RunOnRender(RenderList list) => OnRender(list);

    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);

    /// <summary>
    /// Where what <see cref="OnRender"/> draws lies, when that stays put until the transform moves or
    /// <see cref="ForgetRenderBounds"/> is called; the world then skips the call while the camera cannot see it.
    /// </summary>
    internal virtual bool TryGetRenderBounds(out RenderBounds bounds)
    {
        bounds = default;
        return false;
    }

    /// <summary>
    /// The one shape <see cref="OnRender"/> draws, where it is made from the transform and <paramref name="material"/>
    /// alone, so that it holds, with the bounds, until the transform moves, <see cref="ForgetRenderBounds"/> is
    /// called or the material changes. The world then adds the shape itself in place of calling <see cref="OnRender"/>.
    /// </summary>
    internal virtual bool TryGetRenderDraw(out MeshDraw draw, [NotNullWhen(true)] out Material? material)
    {
        draw = default;
        material = null;
        return false;
    }

    /// <summary>What this component draws changed without its transform moving.</summary>
    internal void ForgetRenderBounds() => entity?.World.ForgetRenderBounds(this);

    internal void Attach(Entity owner)
    {
        entity = owner;
        world = owner.World;
        transform = owner.Transform;
        TypeInfo = ComponentTypeInfo.Of(GetType());
    }

    /// <summary>Runs Awake, OnEnable or OnDisable as the entity's and the component's flags now require.</summary>
    internal void RefreshActiveState()
    {
        if (IsDestroyed)
        {
            return;
        }

        var world = Entity.World;
        if (!Awoken && Entity.ActiveInHierarchy)
        {
            Awoken = true;
            world.Invoke(this, static c => c.RunAwake());
            if (IsDestroyed)
            {
                return;
            }
        }

        var shouldBeActive = Awoken && enabled && Entity.ActiveInHierarchy;
        if (shouldBeActive == IsActiveAndEnabled)
        {
            return;
        }

        IsActiveAndEnabled = shouldBeActive;
        if (shouldBeActive)
        {
            world.OnComponentEnabled(this);
            world.Invoke(this, static c => c.RunOnEnable());
        }
        else
        {
            world.OnComponentDisabled(this);
            world.Invoke(this, static c => c.RunOnDisable());
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        var world = Entity.World;
        if (IsActiveAndEnabled)
        {
            IsActiveAndEnabled = false;
            world.OnComponentDisabled(this);
            world.Invoke(this, static c => c.RunOnDisable());
        }

        IsDestroyed = true;
        world.Routines.StopAllOf(this);
        world.DelayedCalls.Cancel(this, null);
        if (Awoken)
        {
            world.Invoke(this, static c => c.RunOnDestroy());
        }
    }

    // Thrown from here so that the properties above stay small enough to be inlined.
    private static T ThrowNotAttached<T>() => throw new InvalidOperationException("The component is not attached.");
}

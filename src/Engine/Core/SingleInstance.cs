namespace HalvenReach.Engine.Core;

/// <summary>
/// Base of the single-instance managers reached through a static <see cref="Instance"/>. Each world holds its own:
/// the first copy to awake in a world becomes that world's instance, a later copy in the same world destroys its own
/// entity, and <see cref="Instance"/> is the instance of the world that is running (<see cref="World.Running"/>).
/// </summary>
public abstract class SingleInstance<T> : Component
    where T : SingleInstance<T>
{
    private static readonly WorldLocal<T?> instances = new();

    /// <summary>The running world's instance, or null when it holds none (or no world runs).</summary>
    public static T? Instance => instances.ValueOrDefault;

    /// <summary>The running world's instance, where one is required.</summary>
    /// <exception cref="MissingInstanceException">The running world holds none (or no world runs).</exception>
    public static T Required => instances.ValueOrDefault ?? throw new MissingInstanceException(typeof(T));

    protected sealed override void Awake()
    {
        var instance = instances.Of(World);
        if (instance is not null && instance != this && !instance.IsDestroyed)
        {
            World.Destroy(Entity);
            return;
        }

        instances.Set(World, (T)this);
        AwakeInstance();
    }

    /// <summary>Awake of the copy that became the instance.</summary>
    protected virtual void AwakeInstance()
    {
    }

    protected sealed override void OnDestroy()
    {
        if (instances.Of(World) == this)
        {
            instances.Set(World, null);
        }

        OnDestroyed();
    }

    /// <summary>OnDestroy of any copy, after the instance slot has been cleared.</summary>
    protected virtual void OnDestroyed()
    {
    }
}

namespace HalvenReach.Engine.Core;

/// <summary>
/// Base of the single-instance managers reached through a static <see cref="Instance"/>: the first copy
/// to awake becomes the instance; a later copy destroys its own entity.
/// </summary>
public abstract class SingleInstance<T> : Component
    where T : SingleInstance<T>
{
    public static T? Instance { get; private set; }

    protected sealed override void Awake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            World.Destroy(Entity);
            return;
        }

        Instance = (T)this;
        AwakeInstance();
    }

    /// <summary>Awake of the copy that became the instance.</summary>
    protected virtual void AwakeInstance()
    {
    }

    protected sealed override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        OnDestroyed();
    }

    /// <summary>OnDestroy of any copy, after the instance slot has been cleared.</summary>
    protected virtual void OnDestroyed()
    {
    }
}

namespace HalvenReach.Engine.Pools;

/// <summary>
/// Reuses objects: <see cref="Take"/> hands out an idle one or makes a new one, <see cref="Return"/>
/// keeps it idle for the next taker, up to <see cref="MaxIdle"/> (further returns are dropped).
/// </summary>
public sealed class ObjectPool<T>(Func<T> create, Action<T>? onTake = null, Action<T>? onReturn = null, Action<T>? onDrop = null, int maxIdle = 50)
    where T : class
{
    private readonly Stack<T> idle = new();

    public int MaxIdle { get; } = maxIdle;

    public int IdleCount => idle.Count;

    /// <summary>Objects made by this pool so far.</summary>
    public int CreatedCount { get; private set; }

    public T Take()
    {
        if (!idle.TryPop(out var item))
        {
            item = create();
            CreatedCount++;
        }

        onTake?.Invoke(item);
        return item;
    }

    public void Return(T item)
    {
        onReturn?.Invoke(item);
        if (idle.Count >= MaxIdle)
        {
            onDrop?.Invoke(item);
            return;
        }

        idle.Push(item);
    }

    public void Prewarm(int count)
    {
        while (idle.Count < Math.Min(count, MaxIdle))
        {
            var item = create();
            CreatedCount++;
            onReturn?.Invoke(item);
            idle.Push(item);
        }
    }

    public void Clear()
    {
        while (idle.TryPop(out var item))
        {
            onDrop?.Invoke(item);
        }
    }
}

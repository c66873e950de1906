namespace HalvenReach.Engine.Pools;

/// <summary>
/// Reuses objects: <see cref="Take"/> hands out an idle one or makes a new one, <see cref="Return"/>
/// keeps it idle for the next taker, up to <see cref="MaxIdle"/> (further returns are dropped). Returning an
/// object that is already idle does nothing, so a double return cannot hand one object to two takers.
/// <paramref name="initialCapacity"/> reserves room without creating anything. Spares made ahead stand in for the
/// create operation: they are handed out only when no idle object is left.
/// </summary>
public sealed class ObjectPool<T>(
    Func<T> create,
    Action<T>? onTake = null,
    Action<T>? onReturn = null,
    Action<T>? onDrop = null,
    int maxIdle = 50,
    int initialCapacity = 0)
    where T : class
{
    private readonly Stack<T> idle = new(initialCapacity);
    private readonly HashSet<T> idleSet = new(initialCapacity, ReferenceEqualityComparer.Instance);
    private readonly Queue<T> spares = new();

    public int MaxIdle { get; } = maxIdle;

    public int IdleCount => idle.Count;

    /// <summary>Objects made by this pool so far.</summary>
    public int CreatedCount { get; private set; }

    public T Take()
    {
        if (idle.TryPop(out var item))
        {
            idleSet.Remove(item);
        }
        else if (!spares.TryDequeue(out item))
        {
            item = create();
            Made();
        }

        onTake?.Invoke(item);
        return item;
    }

    public void Return(T item)
    {
        if (idleSet.Contains(item))
        {
            return;
        }

        onReturn?.Invoke(item);
        if (idle.Count >= MaxIdle)
        {
            onDrop?.Invoke(item);
            return;
        }

        idle.Push(item);
        idleSet.Add(item);
    }

    /// <summary>
    /// Makes idle objects until <paramref name="count"/> are idle, with <paramref name="build"/> when given (in place
    /// of the create operation). They are taken in the order they were made, as if each had been made when taken.
    /// </summary>
    public void Prewarm(int count, Func<T>? build = null)
    {
        var missing = Math.Min(count, MaxIdle) - idle.Count;
        if (missing <= 0)
        {
            return;
        }

        var made = new T[missing];
        for (var i = 0; i < missing; i++)
        {
            made[i] = (build ?? create)();
            Made();
            onReturn?.Invoke(made[i]);
        }

        for (var i = missing - 1; i >= 0; i--)
        {
            idle.Push(made[i]);
            idleSet.Add(made[i]);
        }
    }

    /// <summary>
    /// Makes spares until <paramref name="count"/> are kept, with <paramref name="build"/> when given. A spare is
    /// handed out, in the order made, where the create operation would run, so the pool hands out the same sequence
    /// of used and new objects as without them; only the making has moved.
    /// </summary>
    public void ReserveSpares(int count, Func<T>? build = null)
    {
        while (spares.Count < count)
        {
            var spare = (build ?? create)();
            Made();
            onReturn?.Invoke(spare);
            spares.Enqueue(spare);
        }
    }

    /// <summary>Counts one more object made and keeps idle room for every one made so far, so that returns never grow the pool.</summary>
    private void Made()
    {
        CreatedCount++;
        var room = Math.Min(CreatedCount, MaxIdle);
        idle.EnsureCapacity(room);
        idleSet.EnsureCapacity(room);
    }

    public void Clear()
    {
        idleSet.Clear();
        while (idle.TryPop(out var item))
        {
            onDrop?.Invoke(item);
        }

        while (spares.TryDequeue(out var spare))
        {
            onDrop?.Invoke(spare);
        }
    }
}

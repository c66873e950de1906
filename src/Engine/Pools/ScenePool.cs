using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Pools;

/// <summary>
/// The pool behind <see cref="EntityPool"/> and <see cref="ComponentPool{T}"/>: taking activates the item's
/// entity, returning deactivates it, dropping destroys it, and items whose entity was destroyed meanwhile
/// (by an unloaded scene) are skipped.
/// </summary>
internal sealed class ScenePool<T>
    where T : class
{
    private readonly ObjectPool<T> pool;
    private readonly Func<T, Entity> entityOf;
    private readonly Func<T>? buildInactive;

    /// <param name="buildInactive">Makes an item whose entity is still switched off, for <see cref="Prewarm"/>; without it the create operation is used.</param>
    public ScenePool(World world, Func<T> create, Func<T, Entity> entityOf, int maxIdle, int initialCapacity, Func<T>? buildInactive = null)
    {
        this.entityOf = entityOf;
        this.buildInactive = buildInactive;
        pool = new ObjectPool<T>(
            create,
            onTake: item => entityOf(item).SetActive(true),
            onReturn: item => entityOf(item).SetActive(false),
            onDrop: item => world.Destroy(entityOf(item)),
            maxIdle,
            initialCapacity);
    }

    public int IdleCount => pool.IdleCount;

    public int CreatedCount => pool.CreatedCount;

    public T Take()
    {
        T item;
        do
        {
            item = pool.Take();
        }
        while (entityOf(item).IsDestroyed);

        return item;
    }

    public void Return(T item)
    {
        if (!entityOf(item).IsDestroyed)
        {
            pool.Return(item);
        }
    }

    /// <summary>Makes idle items until <paramref name="count"/> are idle; those built switched off never woke.</summary>
    public void Prewarm(int count) => pool.Prewarm(count, buildInactive);

    /// <summary>Makes spares, built switched off, that are handed out only where a new item would be made.</summary>
    public void ReserveSpares(int count) => pool.ReserveSpares(count, buildInactive);

    /// <summary>Destroys every idle item, for a pool whose owner is going away.</summary>
    public void Clear() => pool.Clear();
}

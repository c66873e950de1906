using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Pools;

/// <summary>
/// A pool of entities reached through one of their components: taking activates an idle copy or builds a new
/// one, returning deactivates it; idle copies beyond the limit are destroyed.
/// </summary>
public sealed class ComponentPool<T>
    where T : Component
{
    private readonly ScenePool<T> pool;

    public ComponentPool(World world, Func<T> create, int maxIdle = 50, int initialCapacity = 0) =>
        pool = new ScenePool<T>(world, create, static c => c.Entity, maxIdle, initialCapacity);

    public int IdleCount => pool.IdleCount;

    public int CreatedCount => pool.CreatedCount;

    /// <summary>A pool whose copies are instantiated from <paramref name="template"/>, which must carry a <typeparamref name="T"/> on its root.</summary>
    public static ComponentPool<T> FromTemplate(World world, EntityTemplate template, Transform? parent = null, int maxIdle = 50, int initialCapacity = 0) =>
        new(world, () => world.Instantiate(template, parent).GetComponent<T>()
            ?? throw new InvalidOperationException($"Template '{template.Name}' has no {typeof(T).Name} on its root."), maxIdle, initialCapacity);

    public T Take(Vector3 position)
    {
        var item = Take();
        item.Transform.Position = position;
        return item;
    }

    public T Take() => pool.Take();

    public void Return(T item) => pool.Return(item);

    public void Prewarm(int count) => pool.Prewarm(count);
}

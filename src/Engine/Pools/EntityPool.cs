using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Pools;

/// <summary>
/// A pool of entities built from one template: taking activates an idle copy or instantiates a new one,
/// returning deactivates it; idle copies beyond the limit are destroyed.
/// </summary>
public sealed class EntityPool
{
    private readonly ScenePool<Entity> pool;

    /// <summary>A pool of copies of <paramref name="template"/>; those it makes ahead stay asleep until taken.</summary>
    public EntityPool(World world, EntityTemplate template, Transform? parent = null, int maxIdle = 50, int initialCapacity = 0) =>
        pool = new ScenePool<Entity>(
            world, () => world.Instantiate(template, parent), static e => e, maxIdle, initialCapacity, () => world.InstantiateInactive(template, parent));

    public EntityPool(Func<Entity> create, int maxIdle, World world, int initialCapacity = 0) =>
        pool = new ScenePool<Entity>(world, create, static e => e, maxIdle, initialCapacity);

    public int IdleCount => pool.IdleCount;

    public int CreatedCount => pool.CreatedCount;

    public Entity Take(Vector3 position)
    {
        var entity = Take();
        entity.Transform.Position = position;
        return entity;
    }

    public Entity Take() => pool.Take();

    public void Return(Entity entity) => pool.Return(entity);

    /// <summary>Makes idle copies until <paramref name="count"/> are idle.</summary>
    public void Prewarm(int count) => pool.Prewarm(count);
}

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
    private readonly ObjectPool<Entity> pool;

    public EntityPool(World world, EntityTemplate template, Transform? parent = null, int maxIdle = 50)
        : this(() => world.Instantiate(template, parent), maxIdle, world)
    {
    }

    public EntityPool(Func<Entity> create, int maxIdle, World world) =>
        pool = new ObjectPool<Entity>(
            create,
            onTake: static e => e.SetActive(true),
            onReturn: static e => e.SetActive(false),
            onDrop: e => world.Destroy(e),
            maxIdle);

    public int IdleCount => pool.IdleCount;

    public int CreatedCount => pool.CreatedCount;

    public Entity Take(Vector3 position)
    {
        var entity = Take();
        entity.Transform.Position = position;
        return entity;
    }

    public Entity Take()
    {
        // A pooled entity destroyed by its scene must not come back from the idle stack.
        Entity entity;
        do
        {
            entity = pool.Take();
        }
        while (entity.IsDestroyed);

        return entity;
    }

    public void Return(Entity entity)
    {
        if (!entity.IsDestroyed)
        {
            pool.Return(entity);
        }
    }

    public void Prewarm(int count) => pool.Prewarm(count);
}

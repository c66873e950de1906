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

    public ComponentPool(World world, Func<T> create, int maxIdle = 50, int initialCapacity = 0)
        : this(world, create, null, maxIdle, initialCapacity)
    {
    }

    private ComponentPool(World world, Func<T> create, Func<T>? buildInactive, int maxIdle, int initialCapacity) =>
        pool = new ScenePool<T>(world, create, static c => c.Entity, maxIdle, initialCapacity, buildInactive);

    public int IdleCount => pool.IdleCount;

    public int CreatedCount => pool.CreatedCount;

    /// <summary>
    /// A pool whose copies are instantiated from <paramref name="template"/>, which must carry a <typeparamref name="T"/> on
    /// its root; those it makes ahead stay asleep until taken.
    /// </summary>
    /// <exception cref="ContentFileException">The template's root carries no <typeparamref name="T"/>.</exception>
    public static ComponentPool<T> FromTemplate(World world, EntityTemplate template, Transform? parent = null, int maxIdle = 50, int initialCapacity = 0)
    {
        if (!template.RootCarries<T>())
        {
            throw Unfit(template);
        }

        return new(world, () => RootOf(world.Instantiate(template, parent), template), () => RootOf(world.InstantiateInactive(template, parent), template), maxIdle, initialCapacity);
    }

    public T Take(Vector3 position)
    {
        var item = Take();
        item.Transform.Position = position;
        return item;
    }

    public T Take() => pool.Take();

    public void Return(T item) => pool.Return(item);

    /// <summary>Makes idle copies until <paramref name="count"/> are idle.</summary>
    public void Prewarm(int count) => pool.Prewarm(count);

    /// <summary>Makes copies, asleep, that are taken only when no idle copy is left, in place of building one then.</summary>
    public void ReserveSpares(int count) => pool.ReserveSpares(count);

    /// <summary>Destroys every idle copy, for a pool whose owner is going away.</summary>
    public void Clear() => pool.Clear();

    private static T RootOf(Entity entity, EntityTemplate template) => entity.GetComponent<T>() ?? throw Unfit(template);

    private static ContentFileException Unfit(EntityTemplate template) => template.Unfit($"the template has no {typeof(T).Name} on its root");
}

using System.Runtime.CompilerServices;
using System.Text.Json;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Pools;

namespace HalvenReach.Game.Core;

/// <summary>
/// The world's pools of things thrown many times a run (enemy projectiles, daggers), one for each template or
/// maker, made on first use, so that a throw reuses an entity instead of building one.
/// </summary>
internal sealed class TemplatePools : WorldSystem
{
    private const int MaxIdle = 20;

    private readonly Dictionary<object, EntityPool> pools = [];
    private readonly ConditionalWeakTable<EntityTemplate, EntityPool> byTemplate = [];

    /// <summary>
    /// The pool of copies of <paramref name="template"/>. Templates written inside a level are read anew each time
    /// the level is built, so they share one pool by what they describe: otherwise every level would leave a pool
    /// of sleeping copies behind.
    /// </summary>
    public static EntityPool Of(World world, EntityTemplate template)
    {
        var system = Get(world);
        if (system.byTemplate.TryGetValue(template, out var known))
        {
            return known;
        }

        var described = JsonSerializer.Serialize(template, ContentJson.Options);
        if (!system.pools.TryGetValue(described, out var pool))
        {
            pool = system.Add(described, new EntityPool(world, template, maxIdle: MaxIdle));
        }

        system.byTemplate.Add(template, pool);
        return pool;
    }

    /// <summary>The pool of what <paramref name="make"/> builds, known by <paramref name="key"/>.</summary>
    public static EntityPool Of(World world, object key, Func<World, Entity> make)
    {
        var system = Get(world);
        return system.pools.TryGetValue(key, out var pool) ? pool : system.Add(key, new EntityPool(Made(world, make), MaxIdle, world));
    }

    private static TemplatePools Get(World world) => world.GetSystem<TemplatePools>() ?? world.AddSystem(new TemplatePools());

    // The maker is built apart, so that finding a pool that exists captures nothing.
    private static Func<Entity> Made(World world, Func<World, Entity> make) => () => make(world);

    private EntityPool Add(object key, EntityPool pool)
    {
        pools.Add(key, pool);
        return pool;
    }
}

using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Pools;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Run;

/// <summary>
/// Builds the run's projectiles: a glowing bolt with a trigger ball and a moving body. The hero's bolts are gold,
/// a champion's take its class colour; the pools of the pool manager are filled with them.
/// </summary>
public static class ProjectileFactory
{
    private const int PoolCapacity = 30;
    private const int MaxIdle = 50;

    /// <summary>One hero pool per weapon set and one champion pool per class × 4 + subclass.</summary>
    public static void FillPools(PoolManager pools, int weaponSets)
    {
        var world = pools.World;
        if (pools.heroProjectilePools.Count == 0)
        {
            for (var i = 0; i < weaponSets; i++)
            {
                var set = i;
                pools.heroProjectilePools.Add(new EntityPool(() => Hero(world, set), MaxIdle, world, PoolCapacity));
            }
        }

        if (pools.champProjectilePools.Count == 0)
        {
            for (var i = 0; i < 20; i++)
            {
                var classIndex = i / 4;
                pools.champProjectilePools.Add(new EntityPool(() => Champion(world, classIndex), MaxIdle, world, PoolCapacity));
            }
        }
    }

    /// <summary>A companion's shot: not pooled, it flies towards greater z.</summary>
    public static Projectile Companion(World world, int rarity, Vector3 position)
    {
        var color = Palette.Rarity[Math.Clamp(rarity, 0, Palette.Rarity.Length - 1)];
        var projectile = Build(world, "Companion shot", color, 0.22f);
        projectile.Place(position, Quaternion.Identity, null);
        return projectile;
    }

    private static Entity Hero(World world, int weaponSet)
    {
        var color = weaponSet switch
        {
            0 => new Color(1f, 0.82f, 0.3f),
            1 => new Color(0.55f, 0.9f, 1f),
            2 => new Color(0.7f, 1f, 0.45f),
            _ => new Color(1f, 0.5f, 0.85f),
        };
        return Build(world, "Hero projectile", color, 0.3f).Entity;
    }

    private static Entity Champion(World world, int classIndex) =>
        Build(world, "Champion projectile", Palette.ClassColors[Math.Clamp(classIndex, 0, Palette.ClassColors.Length - 1)], 0.24f).Entity;

    private static Projectile Build(World world, string name, Color color, float size)
    {
        var entity = world.CreateEntity(name);
        entity.SetActive(false);
        var look = entity.CreateChild("Look");
        ModelParts.Add(look, "Bolt", PrimitiveShape.Octahedron, Vector3.Zero, new Vector3(size, size, size * 2.2f), color).Emission = Palette.Shade(color, 0.7f);
        entity.AddComponent<SphereCollider>().Radius = size;
        entity.AddComponent<Rigidbody>();
        var projectile = entity.AddComponent<Projectile>();
        entity.SetActive(true);
        return projectile;
    }
}

using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Pools;

namespace HalvenReach.Game.Core;

/// <summary>
/// Rides on an entity from a pool of bare holders (skill objects with nothing to show) and gives it back to its pool
/// at a set time, where a holder made for one use would be destroyed.
/// </summary>
internal sealed class PoolLease : Component
{
    private EntityPool? pool;
    private double returnAt = double.PositiveInfinity;

    /// <summary>What builds a holder named <paramref name="name"/> carrying <typeparamref name="T"/> and a lease, for a pool of them.</summary>
    public static Func<World, Entity> Maker<T>(string name)
        where T : Component, new() => world =>
        {
            var entity = world.CreateEntity(name);
            entity.AddComponent<T>();
            entity.AddComponent<PoolLease>();
            return entity;
        };

    /// <summary>A holder from <paramref name="from"/> at <paramref name="position"/>, kept until <see cref="ReturnIn"/> says when it goes back.</summary>
    public static Entity Take(EntityPool from, Vector3 position)
    {
        var entity = from.Take(position);
        var lease = entity.GetComponent<PoolLease>()!;
        lease.pool = from;
        lease.returnAt = double.PositiveInfinity;
        return entity;
    }

    public void ReturnIn(float seconds) => returnAt = World.Time.Time + seconds;

    protected override void Update()
    {
        if (pool is not null && World.Time.Time >= returnAt)
        {
            returnAt = double.PositiveInfinity;
            pool.Return(Entity);
        }
    }
}

using HalvenReach.Engine.Core;
using HalvenReach.Engine.Pools;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Run;

/// <summary>
/// A fire mage's meteor on its way down and what it deals where it lands. Its landing call is made with it, so aiming
/// it again captures nothing; a meteor with no template of its own (nothing to show) comes from a pool.
/// </summary>
internal sealed class MeteorDrop : Component
{
    private static readonly object BareMeteors = new();
    private static readonly Func<World, Entity> makeBare = PoolLease.Maker<MeteorDrop>("Meteor");

    private readonly Action landed;
    private SkillManager? skills;
    private ITarget? target;
    private Champions? champion;
    private bool isCrit;
    private bool mega;
    private float damage;
    private float flatDamage;
    private int rank;

    public MeteorDrop() => landed = Land;

    /// <summary>The pool of meteors with no template of their own.</summary>
    internal static EntityPool BarePool(World world) => TemplatePools.Of(world, BareMeteors, makeBare);

    /// <summary>Keeps what the meteor deals when it lands; returns the call that lands it.</summary>
    public Action Aim(SkillManager by, ITarget at, Champions of, bool crit, bool megaCrit, float amount, float flat, int skillRank)
    {
        (skills, target, champion) = (by, at, of);
        (isCrit, mega, damage, flatDamage, rank) = (crit, megaCrit, amount, flat, skillRank);
        return landed;
    }

    private void Land()
    {
        var (by, at, of) = (skills!, target!, champion!);
        (skills, target, champion) = (null, null, null);
        by.MeteorLands(Entity, at, of, isCrit, mega, damage, flatDamage, rank);
    }
}

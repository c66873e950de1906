using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Pools;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Run;

/// <summary>
/// A fire mage's meteor on its way down and what it deals where it lands. Its fall and landing call are made with it,
/// so dropping it again makes nothing; a meteor with no template of its own (nothing to show) comes from a pool.
/// </summary>
internal sealed class MeteorDrop : Component
{
    private const float FallSeconds = 0.35f;

    private static readonly object BareMeteors = new();
    private static readonly Func<World, Entity> makeBare = PoolLease.Maker<MeteorDrop>("Meteor");

    private readonly Action landed;
    private Tweener<Vector3>? fall;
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

    /// <summary>Falls to <paramref name="impact"/> and deals there what it is given when it lands.</summary>
    public void Drop(Vector3 impact, SkillManager by, ITarget at, Champions of, bool crit, bool megaCrit, float amount, float flat, int skillRank)
    {
        (skills, target, champion) = (by, at, of);
        (isCrit, mega, damage, flatDamage, rank) = (crit, megaCrit, amount, flat, skillRank);
        fall!.ChangeEndValue(impact).Replay();
    }

    protected override void Awake() =>
        fall = Transform.TweenMove(Transform.Position, FallSeconds).SetEase(Ease.Linear).SetLink(Entity).OnComplete(landed).Kept();

    private void Land()
    {
        var (by, at, of) = (skills!, target!, champion!);
        (skills, target, champion) = (null, null, null);
        by.MeteorLands(Entity, at, of, isCrit, mega, damage, flatDamage, rank);
    }
}

using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Pools;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Blocks;
using HalvenReach.Game.Track.Gates;
using HalvenReach.Game.Track.Pickups;
using HalvenReach.Game.Track.Weapons;

namespace HalvenReach.Game.Run;

/// <summary>
/// Fills the run's pools when a level is built, so that its first hits, numbers and shots take from a pool instead
/// of building entities while it runs. Only what the level is known to use is made: the equipped weapon set's and the
/// squad's shots (and a rogue ninja's daggers), the level's enemy shots, the weapon spawners' sparks, the hit effects of its kinds of target, skill area effects, meteors and status effect particles, damage numbers and cash icons,
/// skill routines and target lists, the points pickups fly to, and room for the pickups and the end champions;
/// a champion box's champion's shots once the box has drawn who it holds. A pool that kept enough from an earlier
/// level is left as it is, and what is made ahead stays asleep until taken.
/// </summary>
internal static class RunPoolWarmup
{
    /// <summary>About the most a level has on screen at once.</summary>
    private const int DamageNumbers = 40;
    private const int RockHits = 20;
    private const int TargetHits = 10;

    /// <summary>
    /// Hit effects made ahead beyond <see cref="TargetHits"/>, taken only where the pool would build one, for the
    /// kinds that outrun it: gate sections and layered blocks show up to about 25 at once in the busiest levels, a
    /// rarity gate's effects go with the gate, and a ninja's daggers hit card holders and chests as often.
    /// </summary>
    private const int SpareTargetHits = 24;

    private const int PropBreaks = 10;
    private const int ShotsPerThrower = 10;
    private const int Daggers = 10;
    private const int EnemyShotsPerTemplate = 6;
    /// <summary>A ninja's piercing daggers keep eleven sparks of one card holder alive at once (the sparks wake without emitting, so making them ahead draws no random numbers).</summary>
    private const int SparksPerSpawner = 12;
    private const int CashIcons = 6;
    private const int AreaEffects = 8;
    private const int Meteors = 4;

    /// <summary>Copies of each status effect's particle: a volley can poison or burn a few targets side by side.</summary>
    private const int StatusParticleCopies = 4;
    private const int SkillStrikes = 8;
    private const int SkillTargetLists = 4;

    /// <summary>Room for the squad and the champions who join it during a run.</summary>
    private const int EndChampions = 16;

    /// <summary>Room under the level for the gems and coins that fly out of what carried them.</summary>
    private const int FlyingPickups = 32;

    /// <summary>Room for what joins the frame's callbacks while the level runs: shots, effects, numbers, cash.</summary>
    private const int JoiningComponents = 512;

    /// <summary>Room for the colliders of what joins (shots, daggers, pickups) and for the contacts of a busy step.</summary>
    private const int JoiningColliders = 256;
    private const int Contacts = 256;

    /// <summary>Routines run and calls scheduled at once while a level runs: volleys, flights, effects, drifting numbers.</summary>
    private const int Routines = 64;
    private const int DelayedCalls = 64;

    /// <summary>Everything at once, for a level built and switched on in one frame.</summary>
    public static void Fill(World world, Level level)
    {
        FillPools(world, level);
        FillAwake(world, level);
    }

    /// <summary>
    /// The pools the level's tree tells of, none of which the level's own components hold: this can run before the
    /// level wakes, while the tree built ahead waits behind the closed transition, and takes the entities it builds off
    /// the frame that switches the level on.
    /// </summary>
    public static void FillPools(World world, Level level)
    {
        DamageNumberPools.Of(world).Pool.Prewarm(DamageNumbers);
        if (PoolManager.Instance is { } pools)
        {
            pools.rockHitParticlePool?.Prewarm(RockHits);
            pools.propDestroyParticlePool?.Prewarm(PropBreaks);
            FillTargetHits(pools, level.Entity);
            FillShots(world, pools);
        }

        foreach (var enemy in level.Entity.GetComponentsInChildren<Enemy>(includeInactive: true))
        {
            if (enemy.enemyProjectile is { } template)
            {
                TemplatePools.Of(world, template).Prewarm(EnemyShotsPerTemplate);
            }
        }

        // The first level is built before the interface's first layout, so the display may have no canvas yet.
        if (GameManager.Required.inSliderMoneyPanel?.GetComponent<RectTransform>()?.ParentRect is { } parent)
        {
            CashIconFlights.Of(world, parent).Prewarm(CashIcons);
        }

        ArrowRain.BarePool(world).Prewarm(AreaEffects);
        MeteorDrop.BarePool(world).Prewarm(Meteors);
        SkillManager.Required.Reserve(SkillStrikes, SkillTargetLists);
        StatusParticles.Prewarm(world, SkillManager.Required, StatusParticleCopies);
        RunDisplayTargets.Prepare(world);
    }

    /// <summary>What needs the level awake (the weapon spawners make their spark pools as they wake) and the room kept for its run.</summary>
    public static void FillAwake(World world, Level level)
    {
        foreach (var spawner in level.Entity.GetComponentsInChildren<WeaponSpawner>(includeInactive: true))
        {
            spawner.PrewarmSparks(SparksPerSpawner);
        }

        level.ReserveEndChampions(EndChampions);
        level.Transform.ReserveChildren(FlyingPickups);
        world.ReserveCallbacks(JoiningComponents);
        world.Routines.Reserve(Routines);
        world.DelayedCalls.Reserve(DelayedCalls);
        PhysicsWorld.Of(world).Reserve(JoiningColliders, Contacts);
    }

    /// <summary>The hit effects of the kinds of target the level holds.</summary>
    private static void FillTargetHits(PoolManager pools, Entity track)
    {
        FillIfHeld<GateSectionShootable>(pools.gateHitParticlePool, track);
        FillIfHeld<RarityGate>(pools.rarityGateHitParticlePool, track);
        FillIfHeld<WeaponSpawner>(pools.cardHolderHitParticlePool, track);
        FillIfHeld<Piecer>(pools.grindHitParticlePool, track);
        FillIfHeld<Collectible>(pools.chestHitParticlePool, track);
    }

    private static void FillIfHeld<T>(ComponentPool<HitParticle>? pool, Entity track)
        where T : Component
    {
        if (track.GetComponentInChildren<T>(true) is not null)
        {
            pool?.Prewarm(TargetHits);
            pool?.ReserveSpares(SpareTargetHits);
        }
    }

    private static void FillShots(World world, PoolManager pools)
    {
        if (HeroManager.Instance is not { } heroes)
        {
            return;
        }

        pools.HeroProjectilePool(heroes.equippedWeaponSetIndex)?.Prewarm(ShotsPerThrower);
        for (var i = 0; i < heroes.subclassHandlers.Count && i < heroes.classDatabases.Count; i++)
        {
            FillChampionShots(world, pools, heroes.classDatabases[i].classIndex, heroes.subclassHandlers[i].subclassIndex);
        }
    }

    /// <summary>
    /// Fills the pools of the shots of a champion who joins during the run, once it is known who that is (a champion
    /// box draws its champion when the level starts), so that its first volleys do not build entities.
    /// </summary>
    public static void FillForJoining(Champions champion)
    {
        if (PoolManager.Instance is { } pools)
        {
            FillChampionShots(champion.World, pools, champion.classIndex, champion.subclassIndex);
        }
    }

    private static void FillChampionShots(World world, PoolManager pools, int classIndex, int subclassIndex)
    {
        pools.ChampProjectilePool(classIndex, subclassIndex)?.Prewarm(ShotsPerThrower);
        if (Champions.ThrowsDaggers(classIndex, subclassIndex) && SkillManager.Instance is { } skills)
        {
            Dagger.PoolOf(world, skills.ninjaDagger).Prewarm(Daggers);
        }
    }
}

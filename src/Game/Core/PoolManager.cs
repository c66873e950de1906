using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Pools;

namespace HalvenReach.Game.Core;

/// <summary>
/// Holds the templates of the shared projectiles and effects and, at creation, builds the pools of the most
/// frequent ones. Pools keep at most 50 idle objects; taking reuses an idle one or instantiates the template.
/// </summary>
public sealed class PoolManager : SingleInstance<PoolManager>
{
    private const int MaxIdle = 50;
    private const int ProjectileCapacity = 30;
    private const int RockHitCapacity = 30;
    private const int EffectCapacity = 10;

    public EntityTemplate[] heroProjectiles = [];
    public EntityTemplate[] champProjectiles = [];
    public EntityTemplate? rockHitParticle;
    public EntityTemplate? gateHitParticle;
    public EntityTemplate? grindHitParticle;
    public EntityTemplate? rarityGateHitParticle;
    public EntityTemplate? cardHolderHitParticle;
    public EntityTemplate? chestHitParticle;
    public EntityTemplate? rockDestroyParticle;
    public EntityTemplate? animGold;
    public EntityTemplate? critCanvas;
    public Transform? goldParent;
    public EntityTemplate? textCanvas;
    public EntityTemplate? damageText;
    public EntityTemplate? damageTextCowboy;
    public EntityTemplate[] summonProjectile = [];
    public EntityTemplate? championAddParticle;
    public EntityTemplate? heroUpgradeParticle;
    public EntityTemplate? mergeUIParticle;
    public EntityTemplate? wheelMergeParticle;
    public EntityTemplate? sectionPortalParticle;
    public EntityTemplate? rarityGatePassParticle;

    public List<EntityPool> heroProjectilePools = [];
    public List<EntityPool> champProjectilePools = [];
    public ComponentPool<HitParticle>? rockHitParticlePool;
    public ComponentPool<HitParticle>? gateHitParticlePool;
    public ComponentPool<HitParticle>? grindHitParticlePool;
    public ComponentPool<HitParticle>? rarityGateHitParticlePool;
    public ComponentPool<HitParticle>? cardHolderHitParticlePool;
    public ComponentPool<HitParticle>? chestHitParticlePool;
    public ComponentPool<AnimGold>? animGoldPool;
    public EntityPool? critCanvasPool;
    public ComponentPool<PropDestroyParticle>? propDestroyParticlePool;

    /// <summary>The create operation of the projectile pools.</summary>
    public Entity CreateProjectile(int index, bool hero) => World.Instantiate(hero ? heroProjectiles[index] : champProjectiles[index]);

    /// <summary>The hero projectile pool of a weapon set index, cut down to the last pool; null when there is none.</summary>
    public EntityPool? HeroProjectilePool(int weaponSetIndex) => ClampedPool(heroProjectilePools, weaponSetIndex);

    /// <summary>The champion projectile pool at class × 4 + subclass, cut down to the last pool; null when there is none.</summary>
    public EntityPool? ChampProjectilePool(int classIndex, int subclassIndex) => ClampedPool(champProjectilePools, (classIndex * 4) + subclassIndex);

    protected override void AwakeInstance()
    {
        for (var i = 0; i < heroProjectiles.Length; i++)
        {
            var index = i;
            heroProjectilePools.Add(new EntityPool(() => CreateProjectile(index, hero: true), MaxIdle, World, ProjectileCapacity));
        }

        for (var i = 0; i < champProjectiles.Length; i++)
        {
            var index = i;
            champProjectilePools.Add(new EntityPool(() => CreateProjectile(index, hero: false), MaxIdle, World, ProjectileCapacity));
        }

        rockHitParticlePool = EffectPool<HitParticle>(rockHitParticle, RockHitCapacity);
        gateHitParticlePool = EffectPool<HitParticle>(gateHitParticle, EffectCapacity);
        grindHitParticlePool = EffectPool<HitParticle>(grindHitParticle, EffectCapacity);
        rarityGateHitParticlePool = EffectPool<HitParticle>(rarityGateHitParticle, EffectCapacity);
        cardHolderHitParticlePool = EffectPool<HitParticle>(cardHolderHitParticle, EffectCapacity);
        chestHitParticlePool = EffectPool<HitParticle>(chestHitParticle, EffectCapacity);
        animGoldPool = EffectPool<AnimGold>(animGold, EffectCapacity);
        critCanvasPool = critCanvas is null ? null : new EntityPool(World, critCanvas, maxIdle: MaxIdle, initialCapacity: EffectCapacity);
        propDestroyParticlePool = EffectPool<PropDestroyParticle>(rockDestroyParticle, EffectCapacity);
    }

    private static EntityPool? ClampedPool(List<EntityPool> pools, int index) =>
        pools.Count == 0 ? null : pools[Math.Clamp(index, 0, pools.Count - 1)];

    /// <summary>A missing template leaves that effect switched off.</summary>
    private ComponentPool<T>? EffectPool<T>(EntityTemplate? template, int capacity)
        where T : Component =>
        template is null ? null : ComponentPool<T>.FromTemplate(World, template, maxIdle: MaxIdle, initialCapacity: capacity);
}

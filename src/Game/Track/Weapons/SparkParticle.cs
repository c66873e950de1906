using HalvenReach.Game.Core;

namespace HalvenReach.Game.Track.Weapons;

/// <summary>The spark of a hit on a weapon spawner; it goes back to its spawner's pool when its particles stop.</summary>
public sealed class SparkParticle : PooledParticleEffect
{
    public WeaponSpawner? weaponSpawner;

    public void SetParticle(WeaponSpawner owner) => weaponSpawner = owner;

    public void Play() => Emitter?.Play();

    protected override void ReturnToPool()
    {
        if (weaponSpawner is { IsDestroyed: false } owner)
        {
            owner.OnReturnSPP(this);
            owner.ReturnSpark(this);
        }
        else
        {
            World.Destroy(Entity);
        }
    }
}

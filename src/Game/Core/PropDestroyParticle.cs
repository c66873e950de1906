namespace HalvenReach.Game.Core;

/// <summary>The pooled burst of a destroyed prop or box; returns to the prop destruction pool when its particles stop.</summary>
public sealed class PropDestroyParticle : PooledParticleEffect
{
    protected override void ReturnToPool() => PoolManager.Required.propDestroyParticlePool?.Return(this);
}

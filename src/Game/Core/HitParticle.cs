using HalvenReach.Engine.Particles;
using HalvenReach.Engine.Pools;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.Core;

/// <summary>
/// A pooled hit effect whose particle system sits on its first child. It returns to the pool its first set
/// flag names, in the order rarity gate, card holder, rock, gate, grind, chest; with no flag set it stays
/// detached and active.
/// </summary>
public sealed class HitParticle : PooledParticleEffect
{
    public bool rock;
    public bool gate;
    public bool grind;
    public bool rarityGate;
    public bool cardHolder;
    public bool chest;

    public ParticleEmitter? ps => Emitter;

    /// <summary>Sets the colour the particles start with (a gate hit takes the hit section's colour).</summary>
    public void SetColor(Color color)
    {
        if (Emitter is not null)
        {
            Emitter.StartColor = color;
        }
    }

    protected override ParticleEmitter? FindEmitter() =>
        Transform.ChildCount > 0 ? Transform.GetChild(0).Entity.GetComponent<ParticleEmitter>() : null;

    protected override void ReturnToPool() => OwnPool()?.Return(this);

    private ComponentPool<HitParticle>? OwnPool()
    {
        var pools = PoolManager.Instance;
        if (pools is null)
        {
            return null;
        }

        return rarityGate ? pools.rarityGateHitParticlePool
            : cardHolder ? pools.cardHolderHitParticlePool
            : rock ? pools.rockHitParticlePool
            : gate ? pools.gateHitParticlePool
            : grind ? pools.grindHitParticlePool
            : chest ? pools.chestHitParticlePool
            : null;
    }
}

using HalvenReach.Engine.Core;
using HalvenReach.Engine.Particles;

namespace HalvenReach.Game.Core;

/// <summary>
/// An effect that hands itself back to its pool: when its particle system reports that it stopped, the effect
/// moves to the scene root and, if it is still active, returns itself.
/// </summary>
public abstract class PooledParticleEffect : Component
{
    // Made with the effect (when its pool is filled), not when it first wakes while a level runs.
    private readonly Action<ParticleEmitter> stopped;

    protected PooledParticleEffect() => stopped = OnParticleSystemStopped;

    protected ParticleEmitter? Emitter { get; set; }

    /// <summary>Finds the particle system to listen to.</summary>
    protected virtual ParticleEmitter? FindEmitter() => GetComponentInChildren<ParticleEmitter>(includeInactive: true);

    /// <summary>Gives the effect back to its pool.</summary>
    protected abstract void ReturnToPool();

    protected override void Awake()
    {
        Emitter ??= FindEmitter();
        if (Emitter is not null)
        {
            Emitter.Stopped += stopped;
        }
    }

    protected override void OnDestroy()
    {
        if (Emitter is not null)
        {
            Emitter.Stopped -= stopped;
        }
    }

    private void OnParticleSystemStopped(ParticleEmitter stopped)
    {
        Transform.SetParent(null);
        if (Entity.ActiveInHierarchy)
        {
            ReturnToPool();
        }
    }
}

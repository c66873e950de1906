using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Particles;

namespace HalvenReach.Game.Run;

/// <summary>
/// A copy of a status particle that its pool wakes where a target shows an effect and puts back to sleep once the
/// effect has faded, so the same copy serves many targets over a run.
/// </summary>
public sealed class StatusParticle : Component
{
    private ParticleEmitter[] emitters = [];
    private StatusParticlePool? pool;

    internal EntityTemplate Template { get; private set; } = null!;

    /// <summary>Counts the wakes, so that a target holding an earlier one can tell its copy has moved on.</summary>
    public int Wakes { get; private set; }

    /// <summary>Out of the pool, showing an effect or fading.</summary>
    public bool Showing { get; private set; }

    internal void Belong(StatusParticlePool owner, EntityTemplate template)
    {
        pool = owner;
        Template = template;
        emitters = [.. Entity.GetComponentsInChildren<ParticleEmitter>(includeInactive: true)];
    }

    internal void Wake()
    {
        Wakes++;
        Showing = true;
        Entity.SetActive(true);
    }

    /// <summary>Stops emitting and goes back to sleep <paramref name="after"/> scaled seconds later, as the last particles die.</summary>
    public void FadeOut(float after)
    {
        foreach (var emitter in emitters)
        {
            emitter.Stop();
        }

        Invoke(nameof(Sleep), after);
    }

    /// <summary>Goes back to sleep at once.</summary>
    public void Sleep()
    {
        CancelInvoke(nameof(Sleep));
        Showing = false;
        pool?.Return(this);
    }
}

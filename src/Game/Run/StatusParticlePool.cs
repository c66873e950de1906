using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Run;

/// <summary>
/// The world's sleeping copies of the status particles, one stack for each template. A copy is placed before it
/// wakes, so its first particles start where the target shows them, exactly as a copy built there would.
/// </summary>
internal sealed class StatusParticlePool : WorldSystem
{
    private readonly Dictionary<EntityTemplate, Stack<StatusParticle>> idle = new(ReferenceEqualityComparer.Instance);

    public static StatusParticlePool Of(World world) => world.GetSystem<StatusParticlePool>() ?? world.AddSystem(new StatusParticlePool());

    public StatusParticle Take(EntityTemplate template, Vector3 position, Quaternion rotation)
    {
        var sleeping = Idle(template);
        StatusParticle? particle;
        do
        {
            particle = sleeping.TryPop(out var kept) ? kept : Make(template);
        }
        while (particle.IsDestroyed);

        particle.Transform.Position = position;
        particle.Transform.Rotation = rotation;
        particle.Wake();
        return particle;
    }

    /// <summary>Makes sleeping copies of <paramref name="template"/> until <paramref name="count"/> sleep.</summary>
    public void Prewarm(EntityTemplate template, int count)
    {
        var sleeping = Idle(template);
        while (sleeping.Count < count)
        {
            sleeping.Push(Make(template));
        }
    }

    internal void Return(StatusParticle particle)
    {
        if (particle.IsDestroyed)
        {
            return;
        }

        particle.Entity.SetActive(false);
        Idle(particle.Template).Push(particle);
    }

    private Stack<StatusParticle> Idle(EntityTemplate template)
    {
        if (!idle.TryGetValue(template, out var sleeping))
        {
            sleeping = [];
            idle.Add(template, sleeping);
        }

        return sleeping;
    }

    private StatusParticle Make(EntityTemplate template)
    {
        var particle = World.InstantiateInactive(template).AddComponent<StatusParticle>();
        particle.Belong(this, template);
        return particle;
    }
}

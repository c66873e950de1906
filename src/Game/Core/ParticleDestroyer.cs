using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Core;

/// <summary>Destroys its one-off effect 7 s (game time) after each time it is enabled.</summary>
public sealed class ParticleDestroyer : Component
{
    private const float Lifetime = 7f;

    protected override void OnEnable() => World.Destroy(Entity, Lifetime);
}

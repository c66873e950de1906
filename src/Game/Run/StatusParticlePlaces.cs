using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Run;

/// <summary>
/// Where each kind of target shows the particles of its effects, in effect order (poison, fire, electric, bees,
/// frostbite, bleed), as offsets from the target. The bees swarm at a height above the ground, not above the target.
/// </summary>
public static class StatusParticlePlaces
{
    public static readonly Vector3[] Box = Places(new(0f, 1f, -1.5f), new(0f, 0.75f, -1.5f), new(0f, 0.3f, 0f), new(0f, 1f, -1.5f), new(0f, 0.85f, -1.5f));
    public static readonly Vector3[] Chest = Places(new(0f, 1f, -1.5f), new(0f, 1f, -1.5f), new(0f, 0.01f, -0.5f), new(0f, 1f, -1.5f), new(0f, 1f, -1.5f));
    public static readonly Vector3[] GateSection = Places(new(0f, 0f, -1.5f), new(0f, 0f, -1.5f), new(0f, 0.01f, -0.5f), new(0f, 1f, -1.5f), new(0f, 0f, -1.5f));
    public static readonly Vector3[] RarityGate = Places(new(0f, 1f, -1.5f), new(0f, 0.5f, -1.5f), new(0f, 0.01f, -0.5f), new(0f, 1f, -1.5f), new(0f, 1f, -1.5f));
    public static readonly Vector3[] WeaponSpawner = Places(new(0f, 1f, -1.5f), new(0f, 1f, -1.5f), new(0f, 0.01f, -1f), new(0f, 1f, -1.5f), new(0f, 2f, -1.5f));
    public static readonly Vector3[] LayeredBlock = Places(new(0f, 1f, -1.5f), new(0f, 1f, -1.5f), new(0f, 0.01f, -1f), new(0f, 1f, -1.5f), new(0f, 1.5f, -1.7f));

    /// <summary>The offsets of <paramref name="places"/> for the target standing at <paramref name="target"/>.</summary>
    public static Func<int, Vector3> For(Vector3[] places, Transform target) =>
        effect => effect == TargetEffects.Bees ? places[effect] with { Y = places[effect].Y - target.Position.Y } : places[effect];

    /// <summary>Every target kind lights its fire at the same place.</summary>
    private static Vector3[] Places(Vector3 poison, Vector3 electric, Vector3 bees, Vector3 frostbite, Vector3 bleed) =>
        [poison, new(0f, 1f, -0.75f), electric, bees, frostbite, bleed];
}

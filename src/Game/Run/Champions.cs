using HalvenReach.Engine.Core;
using HalvenReach.Game.Progression;

namespace HalvenReach.Game.Run;

/// <summary>A champion unit riding in the hero's formation.</summary>
public sealed class Champions : Component
{
    public SubclassHandler subclassHandler = new();

    /// <summary>Damage this champion dealt in the level, for the most valuable champion.</summary>
    public float totalDamage;

    public SubclassHandler GetSubclassHandler() => subclassHandler;
}

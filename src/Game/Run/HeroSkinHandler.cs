using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Run;

/// <summary>Marks the root of a hero model.</summary>
public sealed class HeroSkinHandler : Component
{
}

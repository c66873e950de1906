using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Run;

/// <summary>A formation slot under the hero; <see cref="settledBy"/> is null while it is free.</summary>
public sealed class ChampSpots : Component
{
    public Champions? settledBy;
}

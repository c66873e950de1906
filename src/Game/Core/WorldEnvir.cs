using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Core;

/// <summary>The root of a scenery template; the region count picks which one stands beside the track.</summary>
public sealed class WorldEnvir : Component
{
    public int environmentIndex;
}

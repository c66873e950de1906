using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Track.Blocks;

/// <summary>What the bricks of a layered block slide to and are ground into gold by: the grinder of a class wheel.</summary>
public interface IGoldGrinder
{
    /// <summary>The grinder's intake; none once the grinder has gone, and then pieces give no gold.</summary>
    Transform? GrinderPoint { get; }

    /// <summary>Takes the gold of one ground piece.</summary>
    void GetGold(float gold);

    /// <summary>The grind animation and particle of one piece.</summary>
    void Grind();
}

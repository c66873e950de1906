namespace HalvenReach.Game.Run;

/// <summary>What the level's start-up asks of the funds; the fund manager registers itself as this service.</summary>
public interface IFundProgress
{
    /// <summary>Refreshes every page of every family with its tier's progress.</summary>
    void CheckAllFundProgress();
}

namespace HalvenReach.Game.Core;

/// <summary>The panels a level ends on: the timeline after a completed region, the win panel and the dungeon's lose panel.</summary>
public interface IEndPanels
{
    void EnableTimeline();

    /// <summary>Fades the timeline page's next button in.</summary>
    void EnableTimelineNextButton();

    void EnableWinPanel();

    void EnableLosePanel();
}

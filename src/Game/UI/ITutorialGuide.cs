namespace HalvenReach.Game.UI;

/// <summary>
/// What the screens below the tutorials ask of them, through <c>WorldService&lt;ITutorialGuide&gt;</c>: the tutorial
/// manager registers itself there.
/// </summary>
public interface ITutorialGuide
{
    bool CheckAnyTutorialActive();

    /// <summary>Starts the tutorial that has become due, if any.</summary>
    void SetTutorials();
}

namespace HalvenReach.Game.UI;

/// <summary>What the screens below the tutorials ask of them; the tutorial manager registers itself as this service.</summary>
public interface ITutorialGuide
{
    bool CheckAnyTutorialActive();

    /// <summary>Starts the tutorial that has become due, if any.</summary>
    void SetTutorials();
}

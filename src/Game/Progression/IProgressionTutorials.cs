using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression;

/// <summary>What the progression pages ask of the tutorials; the tutorial manager registers itself as this service.</summary>
public interface IProgressionTutorials : ITutorialGuide
{
    /// <summary>Whether quitting during a tutorial completes it.</summary>
    bool DisablesOnQuit { get; }

    bool IsChampionSwapActive { get; }

    bool IsPrestigeMade { get; }

    /// <summary><see cref="ITutorialGuide.SetTutorials"/> on the next frame.</summary>
    void SetTutorialsNextFrame();
}

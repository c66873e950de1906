using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.UI;

/// <summary>The campaign map the player opens from the start screen: the current world's regions.</summary>
public sealed class TimelinePopup : PopupBase
{
    /// <summary>Where the world panels stand inside the popup.</summary>
    public RectTransform? worldsArea;

    public void OpenPopup()
    {
        Show();
        GameManager.Required.SetWorlds(false);
    }
}

namespace HalvenReach.Game.Core;

/// <summary>The level flow's start screen: its panels for the level on the track, its titles and the screens marked to open.</summary>
public interface IStartScreen
{
    void PanelOp();

    void CanvasCheck();

    void SetPanelTexts(LevelRoot level);

    void NavigateFromButton();
}

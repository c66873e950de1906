using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Debug;

/// <summary>The testers' overlay: a small button that shows and hides the debug console.</summary>
public sealed class DebugOverlay : Component
{
    public Entity? panel;

    /// <summary>The tuning panel, which takes the same place on screen and so closes when the console opens.</summary>
    public Entity? otherPanel;

    public void ChangeState()
    {
        if (panel is null)
        {
            return;
        }

        panel.SetActive(!panel.ActiveSelf);
        if (panel.ActiveSelf)
        {
            otherPanel?.SetActive(false);
        }
    }
}

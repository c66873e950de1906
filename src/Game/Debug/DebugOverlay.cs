using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Debug;

/// <summary>The testers' overlay: a small button that shows and hides the debug console.</summary>
public sealed class DebugOverlay : Component
{
    public Entity? panel;

    /// <summary>The tuning panel, which takes the same place on screen and so closes when the console opens.</summary>
    public Entity? otherPanel;

    public void ChangeState() => Toggle(panel, otherPanel);

    /// <summary>Shows or hides <paramref name="panel"/>; showing it hides <paramref name="other"/>. True when it is now shown.</summary>
    internal static bool Toggle(Entity? panel, Entity? other)
    {
        if (panel is null)
        {
            return false;
        }

        panel.SetActive(!panel.ActiveSelf);
        if (panel.ActiveSelf)
        {
            other?.SetActive(false);
        }

        return panel.ActiveSelf;
    }
}

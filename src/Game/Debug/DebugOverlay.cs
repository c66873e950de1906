using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Debug;

/// <summary>The testers' overlay: a small button that shows and hides the debug console.</summary>
public sealed class DebugOverlay : Component
{
    public Entity? panel;

    public void ChangeState() => panel?.SetActive(!panel.ActiveSelf);
}

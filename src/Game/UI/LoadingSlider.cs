namespace HalvenReach.Game.UI;

/// <summary>The loading scene's progress slider.</summary>
public sealed class LoadingSlider : HudBar
{
}

using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track;

/// <summary>The end of the track: the run enters the end section.</summary>
public sealed class FinishLine : HeroCrossingTrigger
{
    protected override void OnHeroCrossed(HeroPlayer hero) => GameManager.Required.EnterEndGame();
}

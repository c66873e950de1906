using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;

namespace HalvenReach.Game.Flow;

/// <summary>Each level advanced to takes one level off the blessings that last a number of levels.</summary>
public sealed class BlessingCountdown : Component
{
    protected override void Awake() => World.Messages.Subscribe<LevelAdvanced>(CountDown);

    protected override void OnDestroy() => World.Messages.Unsubscribe<LevelAdvanced>(CountDown);

    private static void CountDown(LevelAdvanced _) => BlessingManager.Required.DecreaseRemainingLevels();
}

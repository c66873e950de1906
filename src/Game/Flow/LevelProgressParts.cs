using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;

namespace HalvenReach.Game.Flow;

/// <summary>
/// The features' parts of a level's progress write: the dungeons' free advertisement claims, the interstitial pacing
/// and the win panel's advertisements watched.
/// </summary>
public sealed class LevelProgressParts : Component
{
    protected override void Awake() => World.Messages.Subscribe<LevelProgressWriting>(Write);

    protected override void OnDestroy() => World.Messages.Unsubscribe<LevelProgressWriting>(Write);

    private void Write(LevelProgressWriting _)
    {
        if (MoneyManager.Instance is not null && AdManager.Instance is { } ads)
        {
            GameSaveManager.SaveFreeRaidData(ads.heroRaidHowManyAd, ads.energyRaidHowManyAd, false);
        }

        InterManager.Instance?.Save(false);
        if (GetComponent<LevelEnd>()?.winPanel is { } panel)
        {
            GameSaveManager.SaveEndGameAdWatched(panel.currentAdWatched, false);
        }
    }
}

using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track;

/// <summary>The line behind the last end zone: crossing it completes the region (after a short walk).</summary>
public sealed class WinLine : HeroCrossingTrigger
{
    /// <summary>Seconds between the crossing and the level end outside dungeons.</summary>
    public const float LevelEndDelay = 2f;

    public bool triggered;

    private Level? level;

    public new void ResetForLevel()
    {
        base.ResetForLevel();
        triggered = false;
        CancelInvoke(nameof(EndLevel));
    }

    public void EndLevel()
    {
        level?.SetMvp();
        if (level is { dungeon: true })
        {
            World.Messages.Publish(new DungeonWinLineReached());
        }
        else
        {
            level?.StartRoutine(level.MvpSection());
        }

        GameManager.Required.EnterLevelEnd(true);
    }

    protected override void OnHeroCrossed(HeroPlayer hero)
    {
        if (hero.isDead && hero.level is { dungeon: true })
        {
            return;
        }

        triggered = true;
        level = hero.level;
        hero.EndGame();
        Invoke(nameof(EndLevel), level is { dungeon: true } ? 0f : LevelEndDelay);
    }
}

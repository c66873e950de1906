using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Core;

/// <summary>The level flow's ways from one screen to the next, behind the screen transition or the input blocker.</summary>
public interface ILevelTransitions
{
    void NextLevelAnim(Entity? caller, bool win, bool fromPrestige, bool fromDungeon);

    void NextDungeonAnim(int dungeonIndex);

    void StartExpeditionTransition(bool open);

    void DeleteSaves(bool fromPrestige, bool skipCamPlayed, bool fromDungeon);

    void AdvanceLevelCounters();
}

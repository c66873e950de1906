namespace HalvenReach.Game.UI;

/// <summary>What the shared screens read of the quests and open of them; the quest manager registers itself as this service.</summary>
public interface IQuestScreens
{
    bool HasAnyClaimableQuest();

    bool HasAnyClaimableRewardTier();

    void OpenQuestsPopup();

    /// <summary>The start screen's quest button: hidden in dungeons and before the reveal region; locked with its region until quests unlock.</summary>
    void SetQuestButton(bool dungeon);
}

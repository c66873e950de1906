namespace HalvenReach.Game.Features.Tutorial;

/// <summary>What the tutorials read of the quests and ask of them; the quest manager sets itself as <see cref="TutorialManager.quests"/>.</summary>
public interface IQuestProgress
{
    bool HasAnyClaimableQuest();

    bool HasAnyClaimableRewardTier();

    /// <summary>Drops the intro quest without paying it.</summary>
    void MarkIntroQuestAsResolved(bool resolved);
}

using HalvenReach.Engine.Assets;
using HalvenReach.Game.Expeditions;

namespace HalvenReach.Game.Features.Quests;

/// <summary>The authored quests (content "quests/quests"): the template pool, the list size and the reward tracks.</summary>
public sealed class QuestContent
{
    public const string Address = "quests/quests";

    [NotNegative]
    public int activeQuestCount = 50;
    public List<string> repeatableByChampionTemplateIds = [];
    public List<QuestDefinitionSO> templates = [];
    public List<RewardTrackSO> dailyTracks = [];
    public List<RewardTrackSO> weeklyTracks = [];

    /// <summary>The most tiers any track has, the number of tier slots a panel needs.</summary>
    public int MaxTiers(RewardTrackType type) =>
        (type == RewardTrackType.Daily ? dailyTracks : weeklyTracks).Select(t => t.thresholds.Length).DefaultIfEmpty(0).Max();

    public void ApplyTo(QuestManager quests)
    {
        quests.activeQuestCount = activeQuestCount;
        quests.repeatableByChampionTemplateIds = [.. repeatableByChampionTemplateIds];
        quests.questPool = [.. templates];
        quests.dailyRewardTracks = [.. dailyTracks];
        quests.weeklyRewardTracks = [.. weeklyTracks];
    }
}

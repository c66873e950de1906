using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.Features.Quests;

/// <summary>The live state of one quest instance, owned by the quest manager's table of states.</summary>
public sealed class QuestRuntimeState
{
    public string instanceId = "";
    public string templateId = "";
    public QuestManager.QuestConditionType conditionType;

    /// <summary>The required champion's subclass id when <see cref="conditionType"/> asks for one, else empty.</summary>
    public string conditionId = "";
    public QuestManager.QuestConditionType conditionType2;

    /// <summary>The required rarity index (0 to 3) when <see cref="conditionType2"/> asks for one, else 0.</summary>
    public int conditionId2;
    public int target = 1;
    public int points;
    public int progress;
    public bool completed;
    public bool pointsGranted;
    public bool claimed;

    /// <summary>Completed and neither paid nor claimed.</summary>
    public bool IsClaimable => completed && !pointsGranted && !claimed;

    public QuestStateSave ToSave() => new()
    {
        instanceId = instanceId,
        templateId = templateId,
        conditionType = (int)conditionType,
        conditionId = conditionId,
        conditionType2 = (int)conditionType2,
        conditionId2 = conditionId2,
        target = target,
        points = points,
        progress = progress,
        completed = completed,
        pointsGranted = pointsGranted,
        claimed = claimed,
    };

    /// <summary>The state a stored element describes, with target at least 1 and points and progress at least 0; none without an instance id.</summary>
    public static QuestRuntimeState? FromSave(QuestStateSave? saved)
    {
        if (saved is null || string.IsNullOrEmpty(saved.instanceId))
        {
            return null;
        }

        return new QuestRuntimeState
        {
            instanceId = saved.instanceId,
            templateId = saved.templateId ?? "",
            conditionType = (QuestManager.QuestConditionType)saved.conditionType,
            conditionId = saved.conditionId ?? "",
            conditionType2 = (QuestManager.QuestConditionType)saved.conditionType2,
            conditionId2 = saved.conditionId2,
            target = Math.Max(saved.target, 1),
            points = Math.Max(saved.points, 0),
            progress = Math.Max(saved.progress, 0),
            completed = saved.completed,
            pointsGranted = saved.pointsGranted,
            claimed = saved.claimed,
        };
    }
}

namespace HalvenReach.Game.Core.Save;

/// <summary>The stored state of one active quest; written and read by the quest manager.</summary>
public sealed class QuestStateSave
{
    public string? instanceId;
    public string? templateId;
    public int conditionType;
    public string? conditionId;
    public int conditionType2;
    public int conditionId2;
    public int target;
    public int points;
    public int progress;
    public bool completed;
    public bool pointsGranted;
    public bool claimed;
}

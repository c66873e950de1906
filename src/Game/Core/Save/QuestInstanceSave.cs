namespace HalvenReach.Game.Core.Save;

/// <summary>A stored quest description. Kept with the save types for the quest data; the save record holds none.</summary>
public sealed class QuestInstanceSave
{
    public string? questId;
    public string? templateId;
    public int target;
    public int points;
    public string? title;
    public string? description;
    public int eventType;
}

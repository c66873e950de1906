using System.Text.Json;
using System.Text.Json.Serialization;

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

    /// <summary>Members this version does not know, kept as they were.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? UnknownMembers { get; set; }
}

/*
 * Defines the JSON bodies of the analytics reports, which Quorvel fills, completes with
 * FillBaseData and passes to the core. The attributes fix the names on the wire, so a property can
 * be renamed without changing the output.
 */
using System.Text.Json.Serialization;
using HalvenReach.Sdk.Network;

namespace HalvenReach.Sdk.Analytics;

/// <summary>The body of one "/v3/event" request.</summary>
internal sealed class EventRecord : BaseData
{
    [JsonPropertyName("event_name")]
    public string EventName { get; set; } = "";

    [JsonPropertyName("level")]
    public int Level { get; set; }

    [JsonPropertyName("level_id")]
    public string LevelId { get; set; } = "";

    /// <summary>The player's lifetime advertising revenue.</summary>
    [JsonPropertyName("ltv")]
    public double Ltv { get; set; }

    /// <summary>
    /// Time since the level start on a level_completed report, if a start was recorded; otherwise
    /// null and left out of the JSON.
    /// </summary>
    [JsonPropertyName("value")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? Value { get; set; }

    /// <summary>
    /// Starts empty, not null, so an event without parameters still writes the map.
    /// </summary>
    [JsonPropertyName("string_vals")]
    public Dictionary<string, string> StringVals { get; set; } = [];

    [JsonPropertyName("int_vals")]
    public Dictionary<string, int> IntVals { get; set; } = [];

    [JsonPropertyName("double_vals")]
    public Dictionary<string, double> DoubleVals { get; set; } = [];
}

/// <summary>The body of one "/v3/transaction" request.</summary>
internal sealed class TransactionRecord : BaseData
{
    /// <summary>
    /// Quorvel reuses one record per world, so a property not assigned on each call would repeat
    /// the previous transaction's value.
    /// </summary>
    [JsonPropertyName("type")]
    public string Type { get; set; } = "";

    [JsonPropertyName("level")]
    public int Level { get; set; }

    /// <summary>The signed change of the balance.</summary>
    [JsonPropertyName("amount")]
    public long Amount { get; set; }

    /// <summary>The balance after the change.</summary>
    [JsonPropertyName("final_amount")]
    public long FinalAmount { get; set; }

    [JsonPropertyName("source")]
    public string Source { get; set; } = "";
}

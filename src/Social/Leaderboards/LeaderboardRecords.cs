using System.Text.Json.Serialization;
using HalvenReach.Social.Model;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Leaderboards;

/// <summary>The common base of the leaderboard bodies.</summary>
public class BaseLeaderboardRequest(int leaderboardId) : SocialBaseData
{
    [JsonPropertyName("leaderboard_id")]
    public int LeaderboardId { get; set; } = leaderboardId;
}

/// <summary>The body of the own-row and board requests.</summary>
public sealed class LeaderboardRequest(int leaderboardId) : BaseLeaderboardRequest(leaderboardId);

/// <summary>The body of a score change; "operation" is "set" or "incr".</summary>
public sealed class LeaderboardPlayerRequest(int leaderboardId, BoardPlayer player, string operation) : BaseLeaderboardRequest(leaderboardId)
{
    [JsonPropertyName("score")]
    public int Score { get; set; } = player.Score;

    [JsonPropertyName("operation")]
    public string Operation { get; set; } = operation;
}

/// <summary>A board's two rankings as the backend sends them.</summary>
public sealed class LeaderboardContainer
{
    [JsonPropertyName("country")]
    public string? Country { get; set; }

    [JsonPropertyName("global")]
    public LeaderboardRecords? Global { get; set; }

    [JsonPropertyName("local")]
    public LeaderboardRecords? Local { get; set; }
}

/// <summary>One ranking: the unix second (UTC) of its next reset, 0 when it has none, and its rows.</summary>
public sealed class LeaderboardRecords
{
    [JsonPropertyName("next")]
    public long Next { get; set; }

    [SkipBadElements]
    [JsonPropertyName("records")]
    public List<BoardPlayer>? Records { get; set; }

    /// <summary>The rows, or a new empty list (not stored) when there are none.</summary>
    public List<BoardPlayer> GetRecords() => Records ?? [];
}

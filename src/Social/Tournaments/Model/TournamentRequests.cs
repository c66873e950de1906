using System.Text.Json.Serialization;
using HalvenReach.Sdk.Network;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Tournaments.Model;

/// <summary>The body of every request about one run.</summary>
public class BaseTournamentRequest : SocialBaseData
{
    public BaseTournamentRequest(int tournamentId, int scheduleId)
    {
        TournamentId = tournamentId;
        ScheduleId = scheduleId;
    }

    [JsonPropertyName("tournament_id")]
    public int TournamentId { get; set; }

    [JsonPropertyName("schedule_id")]
    public int ScheduleId { get; set; }
}

/// <summary>The board request.</summary>
public sealed class TournamentRequest(int tournamentId, int scheduleId) : BaseTournamentRequest(tournamentId, scheduleId);

public sealed class TournamentJoinRequest(int tournamentId, int scheduleId) : BaseTournamentRequest(tournamentId, scheduleId)
{
    /// <summary>The segment the host asks to join; passed through unchanged.</summary>
    [JsonPropertyName("segment_id")]
    public int SegmentId { get; set; }
}

public sealed class TournamentAddScoreRequest(int tournamentId, int scheduleId) : BaseTournamentRequest(tournamentId, scheduleId)
{
    /// <summary>The points to add, not a total.</summary>
    [JsonPropertyName("score")]
    public int Score { get; set; }

    [JsonPropertyName("online")]
    public bool Online { get; set; } = true;
}

/// <summary>The upload of a run's offline scores.</summary>
public sealed class TournamentAddScoresRequest(int tournamentId, int scheduleId, List<PlayerScore> playerScores)
    : BaseTournamentRequest(tournamentId, scheduleId)
{
    [JsonPropertyName("player_scores")]
    public List<PlayerScore> PlayerScores { get; } = playerScores;
}

/// <summary>One score of an upload; offline scores are sent with <see cref="Online"/> false.</summary>
public sealed class PlayerScore
{
    [JsonPropertyName("score")]
    public int Score { get; set; }

    /// <summary>Unix seconds when the score was made.</summary>
    [JsonPropertyName("date")]
    public long Date { get; set; }

    [JsonPropertyName("online")]
    public bool Online { get; set; }
}

public sealed class TournamentAddMatchRequest(int tournamentId, int scheduleId, List<ScoreUpdate>? scoreUpdates)
    : BaseTournamentRequest(tournamentId, scheduleId)
{
    [JsonPropertyName("score_updates")]
    public List<ScoreUpdate> ScoreUpdates { get; } = scoreUpdates ?? [];
}

/// <summary>The points of one player in a match.</summary>
public sealed class ScoreUpdate
{
    public ScoreUpdate()
    {
    }

    public ScoreUpdate(string socialId, int score)
    {
        SocialId = socialId;
        Score = score;
    }

    [JsonPropertyName("social_id")]
    public string? SocialId { get; set; }

    [JsonPropertyName("score")]
    public int Score { get; set; }
}

public sealed class TournamentListMatchesRequest(int tournamentId, int scheduleId) : BaseTournamentRequest(tournamentId, scheduleId);

/// <summary>The claim of a result.</summary>
public sealed class TournamentFinishRequest : SocialBaseData
{
    public TournamentFinishRequest(int tournamentId, int scheduleId)
    {
        TournamentId = tournamentId;
        ScheduleId = scheduleId;
    }

    [JsonPropertyName("tournament_id")]
    public int TournamentId { get; set; }

    [JsonPropertyName("schedule_id")]
    public int ScheduleId { get; set; }
}

/// <summary>
/// The body of the requests about the player as a whole (all, mine, results, init): the SDK's common fields
/// of the current session and "quorvel_id" holding the SDK user id, without "request_id".
/// </summary>
public sealed class GeneralTournamentRequest : BaseData
{
    public GeneralTournamentRequest()
    {
        FillBaseData();
        QuorvelId = UserId;
    }

    [JsonPropertyName("quorvel_id")]
    public new string QuorvelId { get; set; }
}

/// <summary>Describes an endpoint no flow calls; kept so the wire vocabulary is complete.</summary>
public sealed class TournamentRefreshRequest : SocialBaseData
{
    [JsonPropertyName("tournament_id")]
    public int TournamentId { get; set; }

    [JsonPropertyName("schedule_id")]
    public int ScheduleId { get; set; }
}

/// <summary>Describes an endpoint no flow calls; kept so the wire vocabulary is complete.</summary>
public sealed class TournamentStatesRequest
{
    [JsonPropertyName("tournament_schedule_ids")]
    public List<TournamentAndScheduleId>? TournamentScheduleIds { get; set; }
}

using System.Text.Json.Serialization;
using HalvenReach.Social.Model;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Tournaments.Model;

/// <summary>A run's board; also its stored form.</summary>
public sealed class TournamentBoardResponse
{
    [SkipBadElements]
    [JsonPropertyName("board_players")]
    public List<BoardPlayer>? BoardPlayers { get; set; }
}

/// <summary>The board after a join.</summary>
public sealed class TournamentJoinResponse
{
    [SkipBadElements]
    [JsonPropertyName("board_players")]
    public List<BoardPlayer>? BoardPlayers { get; set; }
}

public sealed class TournamentAddScoreResponse
{
    /// <summary>The points the server added.</summary>
    [JsonPropertyName("added_score")]
    public int AddedScore { get; set; }
}

public sealed class TournamentBulkAddScoresResponse
{
    [JsonPropertyName("added_score")]
    public int AddedScore { get; set; }
}

/// <summary>A claim's answer; only its arrival counts.</summary>
public sealed class TournamentFinishResponse;

/// <summary>The answer of the initial-configuration request, which no flow issues; its elements read as run descriptions.</summary>
public sealed class TournamentInitResponse
{
    [SkipBadElements]
    [JsonPropertyName("tournaments")]
    public TournamentData[]? Tournaments { get; set; }

    [SkipBadElements]
    [JsonPropertyName("player_tournaments")]
    public TournamentData[]? PlayerTournaments { get; set; }
}

/// <summary>One match of a run; the match list's answer is a bare array of these.</summary>
public sealed class TournamentMatchItem
{
    [JsonPropertyName("game_id")]
    public int GameId { get; set; }

    [JsonPropertyName("server_id")]
    public int ServerId { get; set; }

    [JsonPropertyName("tournament_id")]
    public int TournamentId { get; set; }

    [JsonPropertyName("schedule_id")]
    public int ScheduleId { get; set; }

    /// <summary>Opaque to the package.</summary>
    [JsonPropertyName("metadata")]
    public string? Metadata { get; set; }

    [SkipBadElements]
    [JsonPropertyName("score_updates")]
    public List<TournamentScoreUpdateWithInfo>? ScoreUpdates { get; set; }

    /// <summary>The server's text, not parsed.</summary>
    [JsonPropertyName("created_at")]
    public string? CreatedAt { get; set; }
}

public sealed class TournamentScoreUpdateWithInfo
{
    [JsonPropertyName("score")]
    public int Score { get; set; }

    [JsonPropertyName("social_id")]
    public string? SocialId { get; set; }

    [JsonPropertyName("player_info")]
    public TournamentPlayerInfo? PlayerInfo { get; set; }
}

public sealed class TournamentPlayerInfo
{
    [JsonPropertyName("player_name")]
    public string? PlayerName { get; set; }

    [JsonPropertyName("profile_picture")]
    public string? ProfilePicture { get; set; }

    [JsonPropertyName("status")]
    public int Status { get; set; }

    [JsonPropertyName("badge")]
    public int Badge { get; set; }

    [JsonPropertyName("country")]
    public string? Country { get; set; }

    [JsonPropertyName("level")]
    public int Level { get; set; }
}

/// <summary>An alternative answer form no flow reads; kept so the wire vocabulary is complete.</summary>
public sealed class TournamentStatesResponse
{
    [SkipBadElements]
    [JsonPropertyName("tournament_states")]
    public List<StateInfo>? TournamentStates { get; set; }
}

/// <summary>A run's description keyed by "tournament_id" in place of "id".</summary>
public sealed class StateInfo
{
    [JsonPropertyName("tournament_id")]
    public int TournamentId { get; set; }

    [JsonPropertyName("schedule_id")]
    public int ScheduleId { get; set; }

    [JsonPropertyName("start_date")]
    public long StartDateUnix { get; set; }

    [JsonPropertyName("end_date")]
    public long EndDateUnix { get; set; }

    [JsonPropertyName("state")]
    public TournamentState TournamentState { get; set; }
}

/// <summary>An alternative answer form no flow reads; kept so the wire vocabulary is complete.</summary>
public sealed class TournamentResponse
{
    [JsonPropertyName("score")]
    public int Score { get; set; }

    [JsonPropertyName("status")]
    public int Status { get; set; }

    [JsonPropertyName("social_id")]
    public string? SocialId { get; set; }

    [JsonPropertyName("player_name")]
    public string? PlayerName { get; set; }

    [JsonPropertyName("profile_picture")]
    public string? ProfilePicture { get; set; }

    [JsonPropertyName("team_id")]
    public string? TeamId { get; set; }

    [JsonPropertyName("team_name")]
    public string? TeamName { get; set; }
}

/// <summary>An alternative answer form no flow reads; kept so the wire vocabulary is complete.</summary>
public sealed class TournamentListMatchesResponse
{
    [SkipBadElements]
    [JsonPropertyName("matches")]
    public List<TournamentMatchItem>? Matches { get; set; }
}

/// <summary>One score with its run; equal when all five members are equal. No flow uses it.</summary>
public sealed record CachedScoreEntry(int Score, int TournamentId, int ScheduleId, long Date, bool Online);

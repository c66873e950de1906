using System.Text.Json.Serialization;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Tournaments;

/// <summary>Carried in JSON as its number.</summary>
public enum TournamentState
{
    /// <summary>Announced, not started.</summary>
    Pending = 0,
    Running = 1,
    Completed = 2,
}

/// <summary>One scheduled run of a tournament; tournament and schedule id together name the run.</summary>
public sealed class TournamentData
{
    /// <summary>Stable over the tournament's repeated schedules.</summary>
    [JsonPropertyName("id")]
    public int TournamentId { get; set; }

    /// <summary>A new run of the same tournament has a new schedule id.</summary>
    [JsonPropertyName("schedule_id")]
    public int ScheduleId { get; set; }

    [JsonPropertyName("start_date")]
    public long StartDateUnix { get; set; }

    [JsonPropertyName("end_date")]
    public long EndDateUnix { get; set; }

    /// <summary>As the server last reported it.</summary>
    [JsonPropertyName("state")]
    public TournamentState TournamentState { get; set; }

    public bool IsRun(int tournamentId, int scheduleId) => TournamentId == tournamentId && ScheduleId == scheduleId;

    public bool SameAs(TournamentData other) =>
        IsRun(other.TournamentId, other.ScheduleId)
        && StartDateUnix == other.StartDateUnix
        && EndDateUnix == other.EndDateUnix
        && TournamentState == other.TournamentState;
}

/// <summary>One run the player has joined. Reads "id" as well as "tournament_id" (the later one in the text wins); writes only "tournament_id".</summary>
public sealed class TournamentAndScheduleId
{
    [JsonPropertyName("tournament_id")]
    public int TournamentId { get; set; }

    [JsonPropertyName("schedule_id")]
    public int ScheduleId { get; set; }

    [JsonPropertyName("id")]
    public int Id
    {
        set => TournamentId = value;
    }
}

/// <summary>All tournaments currently offered.</summary>
public sealed class TournamentsResponse
{
    /// <summary>The server's clock, unix seconds.</summary>
    [JsonPropertyName("server_time")]
    public long ServerTime { get; set; }

    /// <summary>Never null: an absent or null member reads as an empty list.</summary>
    [SkipBadElements]
    [JsonPropertyName("tournaments")]
    public List<TournamentData> Tournaments { get; set => field = value ?? []; } = [];
}

/// <summary>The runs the player has joined.</summary>
public sealed class MyTournamentsResponse
{
    [SkipBadElements]
    [JsonPropertyName("tournaments")]
    public List<TournamentAndScheduleId> MyTournamentIds { get; set => field = value ?? []; } = [];
}

/// <summary>The player's results, one description per run.</summary>
public sealed class MyTournamentResultsResponse
{
    [SkipBadElements]
    [JsonPropertyName("tournaments")]
    public List<TournamentData> MyTournamentResults { get; set => field = value ?? []; } = [];
}

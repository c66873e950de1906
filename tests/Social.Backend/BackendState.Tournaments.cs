namespace HalvenReach.Social.Backend;

public sealed partial class BackendState
{
    /// <summary>Every run the backend knows; those with <see cref="TournamentRunRecord.Offered"/> are listed to players.</summary>
    public List<TournamentRunRecord> TournamentRuns { get; } = [];

    public TournamentRunRecord AddTournamentRun(int tournamentId, int scheduleId, int state, long start, long end)
    {
        lock (Gate)
        {
            var run = new TournamentRunRecord { TournamentId = tournamentId, ScheduleId = scheduleId, State = state, Start = start, End = end };
            TournamentRuns.Add(run);
            return run;
        }
    }

    public TournamentRunRecord? FindRun(int tournamentId, int scheduleId)
    {
        lock (Gate)
        {
            return TournamentRuns.FirstOrDefault(r => r.TournamentId == tournamentId && r.ScheduleId == scheduleId);
        }
    }
}

public sealed class TournamentRunRecord
{
    public const int Pending = 0;
    public const int Running = 1;
    public const int Completed = 2;

    public int TournamentId { get; init; }

    public int ScheduleId { get; init; }

    public int State { get; set; }

    public long Start { get; set; }

    public long End { get; set; }

    public bool Offered { get; set; } = true;

    /// <summary>Scores of the players who joined, by social id.</summary>
    public Dictionary<string, int> Scores { get; } = new(StringComparer.Ordinal);

    /// <summary>Segment each player joined with, by social id.</summary>
    public Dictionary<string, int> Segments { get; } = new(StringComparer.Ordinal);

    /// <summary>Offline scores as uploaded, with their dates and online flags, in arrival order.</summary>
    public List<(string SocialId, int Score, long Date, bool Online)> Uploads { get; } = [];

    public HashSet<string> Claimed { get; } = new(StringComparer.Ordinal);

    public List<MatchRecord> Matches { get; } = [];
}

public sealed record MatchRecord(int GameId, string Metadata, IReadOnlyList<(string SocialId, int Score)> Updates, string CreatedAt);

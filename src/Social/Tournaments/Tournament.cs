using HalvenReach.Social.Model;
using HalvenReach.Social.Tournaments.Model;

namespace HalvenReach.Social.Tournaments;

/// <summary>
/// One tournament as currently offered, kept up to date in place by the manager service. Work is
/// asynchronous and reported through callbacks, each of which may be absent.
/// </summary>
public sealed class Tournament
{
    public const string NotRunning = "Tournament is not in a running state.";
    public const string CannotAddScore = "Cannot add score to this tournament.";
    public const string CannotAddMatch = "Cannot add match to this tournament.";
    private readonly TournamentRepository _tournamentRepository = new();

    public Tournament(TournamentData tournamentData) => TournamentData = tournamentData;

    /// <summary>Raised after any successful join of any tournament, before the joiner hears of it.</summary>
    public static event Action? OnTournamentJoined;

    /// <summary>The current description of the run; replaced when the server reports a change.</summary>
    public TournamentData TournamentData { get; internal set; }

    /// <summary>Whether the player has joined the current run.</summary>
    public bool HasJoined { get; internal set; }

    public int TournamentId => TournamentData.TournamentId;

    public long StartTime => TournamentData.StartDateUnix;

    public long EndTime => TournamentData.EndDateUnix;

    private int ScheduleId => TournamentData.ScheduleId;

    public bool IsRunning() => TournamentData.TournamentState == TournamentState.Running;

    /// <summary>Joins the current run (also when joined already); <paramref name="onResponse"/> gets the board, empty when the answer had none.</summary>
    public void Join(Action<List<BoardPlayer>>? onResponse, Action<string>? onError, int segmentId)
    {
        if (!IsRunning())
        {
            onError?.Invoke(NotRunning);
            return;
        }

        _tournamentRepository.JoinTournament(
            TournamentId,
            ScheduleId,
            segmentId,
            answer =>
            {
                HasJoined = true;
                OnTournamentJoined?.Invoke();
                onResponse?.Invoke(answer?.BoardPlayers ?? []);
            },
            onError);
    }

    /// <summary>
    /// Adds points to the joined, running run. Without a connection the score waits offline and still counts
    /// as added; either way the player's row of the stored board shows the credited points.
    /// </summary>
    public void AddScore(int score, Action? onResponse, Action<string>? onError)
    {
        if (!HasJoined || !IsRunning())
        {
            onError?.Invoke(CannotAddScore);
            TournamentDataStore.Instance.DeleteOfflineScores(TournamentId, ScheduleId);
            return;
        }

        var (tournamentId, scheduleId) = (TournamentId, ScheduleId);
        _tournamentRepository.AddScore(
            tournamentId,
            scheduleId,
            score,
            credited => _tournamentRepository.GetBoard(tournamentId, scheduleId, board =>
            {
                CreditOwnRows(tournamentId, scheduleId, board, credited);
                onResponse?.Invoke();
            }),
            onError);
    }

    public void AddMatch(List<ScoreUpdate>? scoreUpdates, Action? onResponse, Action<string>? onError)
    {
        if (!HasJoined || !IsRunning())
        {
            onError?.Invoke(CannotAddMatch);
            return;
        }

        _tournamentRepository.AddMatch(TournamentId, ScheduleId, scoreUpdates, onResponse, onError);
    }

    public void ListMatches(Action<List<TournamentMatchItem>>? onResponse, Action<string>? onError) =>
        _tournamentRepository.ListMatches(TournamentId, ScheduleId, onResponse, onError);

    /// <summary>The run's board: fresh, else the stored copy, else empty.</summary>
    public void GetBoard(Action<List<BoardPlayer>>? onResponse) =>
        _tournamentRepository.GetBoard(TournamentId, ScheduleId, board => onResponse?.Invoke(board.BoardPlayers ?? []));

    /// <summary>Seconds to the start of a pending run or the end of a running one, by the estimated server clock; never negative.</summary>
    public long GetRemainingSeconds()
    {
        var now = TournamentManager.GetServerTime();
        var remaining = TournamentData.TournamentState switch
        {
            TournamentState.Pending => StartTime - now,
            TournamentState.Running => EndTime - now,
            _ => 0,
        };
        return Math.Max(0, remaining);
    }

    private static void CreditOwnRows(int tournamentId, int scheduleId, TournamentBoardResponse board, int credited)
    {
        var own = Social.Instance.GetPlayer().SocialId;
        if (string.IsNullOrEmpty(own))
        {
            return;
        }

        foreach (var row in board.BoardPlayers?.Where(r => r.SocialId == own) ?? [])
        {
            row.Score += credited;
            TournamentDataStore.Instance.SetTournamentBoardResponse(tournamentId, scheduleId, board);
        }
    }
}

using HalvenReach.Social.Model;

namespace HalvenReach.Social.Tournaments;

/// <summary>One run for which the player has a result, to look at and to claim.</summary>
public sealed class TournamentResult
{
    public const string NotCompleted = "Tournament is not completed.";
    private readonly TournamentRepository _tournamentRepository = new();

    public TournamentResult(TournamentData tournamentData) => TournamentData = tournamentData;

    /// <summary>Raised with (tournament id, schedule id) after any successful claim, after the claimer heard of it.</summary>
    public static event Action<int, int>? OnTournamentClaimed;

    public TournamentData TournamentData { get; internal set; }

    public int TournamentId => TournamentData.TournamentId;

    public void GetBoard(Action<List<BoardPlayer>>? onResponse) => _tournamentRepository.GetBoard(
        TournamentData.TournamentId,
        TournamentData.ScheduleId,
        board => onResponse?.Invoke(board.BoardPlayers ?? []));

    public void Claim(Action? onResponse, Action<string>? onError)
    {
        if (TournamentData.TournamentState != TournamentState.Completed)
        {
            onError?.Invoke(NotCompleted);
            return;
        }

        var (tournamentId, scheduleId) = (TournamentData.TournamentId, TournamentData.ScheduleId);
        _tournamentRepository.ClaimTournament(
            tournamentId,
            scheduleId,
            () =>
            {
                onResponse?.Invoke();
                OnTournamentClaimed?.Invoke(tournamentId, scheduleId);
            },
            onError);
    }
}

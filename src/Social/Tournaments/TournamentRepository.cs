using System.Collections;
using System.Globalization;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;
using HalvenReach.Sdk.Network;
using HalvenReach.Social.Requests;
using HalvenReach.Social.Tournaments.Model;
using HalvenReach.Social.Tournaments.Network;

namespace HalvenReach.Social.Tournaments;

/// <summary>
/// Starts the tournament requests and keeps the feature working without a connection: reads always answer
/// (fresh, else the last stored answer, else empty), and a score the backend did not take waits as an
/// offline score for a later upload. Every callback may be absent.
/// </summary>
public sealed class TournamentRepository
{
    public const string TournamentHasEnded = "Tournament has ended";
    private readonly TournamentOps _tournamentOps = new();

    /// <summary>Runs whose offline upload is in flight; a second upload of the same scores would count them twice.</summary>
    private readonly HashSet<(int, int)> uploading = [];

    private static TournamentDataStore Store => TournamentDataStore.Instance;

    public void GetTournaments(Action<TournamentsResponse>? onResponse) => Read(
        (ok, fail) => _tournamentOps.GetTournaments(ok, fail),
        Store.SetTournaments,
        () => new TournamentsResponse
        {
            ServerTime = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            Tournaments = Store.GetTournaments()?.Tournaments ?? [],
        },
        onResponse);

    public void GetMyTournaments(Action<MyTournamentsResponse>? onResponse) => Read(
        (ok, fail) => _tournamentOps.GetMyTournaments(ok, fail),
        Store.SetMyTournamentsResponse,
        () => new MyTournamentsResponse { MyTournamentIds = Store.GetMyTournamentsResponse()?.MyTournamentIds ?? [] },
        onResponse);

    public void GetMyTournamentResults(Action<MyTournamentResultsResponse>? onResponse) => Read(
        (ok, fail) => _tournamentOps.GetMyTournamentResults(ok, fail),
        Store.SetMyTournamentResults,
        () => new MyTournamentResultsResponse { MyTournamentResults = Store.GetMyTournamentResults()?.MyTournamentResults ?? [] },
        onResponse);

    public void GetBoard(int tournamentId, int scheduleId, Action<TournamentBoardResponse>? onResponse) => Read(
        (ok, fail) => _tournamentOps.GetBoard(tournamentId, scheduleId, ok, fail),
        board => Store.SetTournamentBoardResponse(tournamentId, scheduleId, board),
        () => new TournamentBoardResponse { BoardPlayers = Store.GetTournamentBoardResponse(tournamentId, scheduleId)?.BoardPlayers ?? [] },
        onResponse);

    /// <summary>The answer's record, absent when the body was empty.</summary>
    public void JoinTournament(int tournamentId, int scheduleId, int segmentId, Action<TournamentJoinResponse?>? onResponse, Action<string>? onError) =>
        Start(_tournamentOps.JoinTournament(tournamentId, scheduleId, segmentId, r => onResponse?.Invoke(r.data), Report(onError)), onError);

    public void ClaimTournament(int tournamentId, int scheduleId, Action? onResponse, Action<string>? onError) =>
        Start(_tournamentOps.ClaimTournament(tournamentId, scheduleId, _ => onResponse?.Invoke(), Report(onError)), onError);

    public void AddMatch(int tournamentId, int scheduleId, List<ScoreUpdate>? updates, Action? onSuccess, Action<string>? onError) =>
        Start(_tournamentOps.AddMatch(tournamentId, scheduleId, updates, _ => onSuccess?.Invoke(), Report(onError)), onError);

    public void ListMatches(int tournamentId, int scheduleId, Action<List<TournamentMatchItem>>? onResponse, Action<string>? onError) =>
        Start(_tournamentOps.ListMatches(tournamentId, scheduleId, r => onResponse?.Invoke(r.data ?? []), Report(onError)), onError);

    /// <summary>
    /// <paramref name="onSuccess"/> hears the points credited: the server's, or the local score when it was
    /// stored for later (no answer, an empty answer, or a refusal other than "ended"). A run that has ended
    /// on the server (status 4002 to 4005) loses its offline scores and reports "Tournament has ended".
    /// </summary>
    public void AddScore(int tournamentId, int scheduleId, int score, Action<int>? onSuccess, Action<string>? onError)
    {
        void KeepForLater(string reason)
        {
            QuorvelLog.LogWarning(TournamentOps.Tag, $"Score kept offline for tournament {tournamentId}: {reason}");
            Store.SaveOfflineScore(tournamentId, scheduleId, score);
            onSuccess?.Invoke(score);
        }

        var timeout = RemoteConfig.GetInstance().GetInt("tournament_add_score_timeout", 5);
        Start(
            _tournamentOps.AddScore(
                score,
                tournamentId,
                scheduleId,
                timeout,
                response =>
                {
                    if (response.data is { } added)
                    {
                        onSuccess?.Invoke(added.AddedScore);
                    }
                    else
                    {
                        KeepForLater("the answer carried no record");
                    }
                },
                KeepForLater,
                refused =>
                {
                    if (HasEnded(refused))
                    {
                        Store.DeleteOfflineScores(tournamentId, scheduleId);
                        onError?.Invoke(TournamentHasEnded);
                    }
                    else
                    {
                        KeepForLater(SocialUtils.RefusalText(refused));
                    }
                }),
            KeepForLater);
    }

    /// <summary>
    /// Uploads the run's offline scores as one request; the uploaded entries are dropped after any answer
    /// and after an "ended" refusal, and stay for the next attempt otherwise. Held back while an upload of
    /// the same run is in flight.
    /// </summary>
    public void SyncOfflineScores(int tournamentId, int scheduleId)
    {
        var stored = Store.GetOfflineScores(tournamentId, scheduleId);
        if (stored.Count == 0 || !uploading.Add((tournamentId, scheduleId)))
        {
            return;
        }

        void Ended() => uploading.Remove((tournamentId, scheduleId));
        void Failed(string error)
        {
            Ended();
            QuorvelLog.LogError(TournamentOps.Tag, string.Format(CultureInfo.InvariantCulture, "Failed to sync scores for Tournament {0}: {1}", tournamentId, error));
        }

        var scores = stored.Select(s => new PlayerScore { Score = s.Score, Date = s.Timestamp, Online = false }).ToList();
        var timeout = RemoteConfig.GetInstance().GetInt("tournament_add_scores_timeout", 5);
        Start(
            _tournamentOps.AddScores(
                tournamentId,
                scheduleId,
                scores,
                timeout,
                _ =>
                {
                    Ended();
                    Store.DeleteUploadedScores(tournamentId, scheduleId, stored);
                },
                Failed,
                refused =>
                {
                    Ended();
                    if (HasEnded(refused))
                    {
                        Store.DeleteOfflineScores(tournamentId, scheduleId);
                    }
                }),
            Failed);
    }

    /// <summary>
    /// Codes 4002 to 4005 say that the run has ended on the server. HTTP statuses have three digits, so the
    /// code is looked for in the error body as well as in the status.
    /// </summary>
    private static bool HasEnded(FinishedRequest refused) =>
        IsEndedCode(refused.ResponseCode) || IsEndedCode(SocialUtils.GetTournamentErrorResponse(refused).ErrorCode);

    private static bool IsEndedCode(long code) => code is >= 4002 and <= 4005;

    private static Action<string> Report(Action<string>? onError) => error => onError?.Invoke(error);

    private static void Start(IEnumerator routine, Action<string>? onNotStarted) => GenericResponseOps.StartRequest(routine, onNotStarted);

    /// <summary>
    /// The read pattern: a fresh answer with a record is stored and handed on; an empty answer or any
    /// failure hands on the stored copy instead, leaving it as it was.
    /// </summary>
    private static void Read<T>(
        Func<Action<GenericResponse<T>>, Action<string>, IEnumerator> request,
        Action<T> store,
        Func<T> stored,
        Action<T>? onResponse)
        where T : class
    {
        void FromStore(string reason)
        {
            QuorvelLog.LogWarning(TournamentOps.Tag, $"Answering {typeof(T).Name} from the stored copy: {reason}");
            onResponse?.Invoke(stored());
        }

        Start(
            request(
                response =>
                {
                    if (response.data is { } fresh)
                    {
                        store(fresh);
                        onResponse?.Invoke(fresh);
                    }
                    else
                    {
                        FromStore("the answer carried no record");
                    }
                },
                FromStore),
            FromStore);
    }
}

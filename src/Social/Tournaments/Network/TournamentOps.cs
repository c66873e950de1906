using System.Collections;
using System.Text.Json;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Network;
using HalvenReach.Social.Requests;
using HalvenReach.Social.Tournaments.Model;

namespace HalvenReach.Social.Tournaments.Network;

/// <summary>
/// Builds one request routine per tournament endpoint of the configured environment; the caller starts it
/// on the SDK core. Reads, join, claim and matches are bounded by "tournament_base_timeout" (default 30 s).
/// </summary>
public sealed class TournamentOps : GenericResponseOps
{
    public const string Tag = "TOURNAMENT";

    public IEnumerator GetTournaments(Action<GenericResponse<TournamentsResponse>> onResponse, Action<string> onError) =>
        MakeRequest(Endpoints.TournamentsAll, new GeneralTournamentRequest(), onResponse, onError);

    public IEnumerator GetMyTournaments(Action<GenericResponse<MyTournamentsResponse>> onResponse, Action<string> onError) =>
        MakeRequest(Endpoints.TournamentsMine, new GeneralTournamentRequest(), onResponse, onError);

    public IEnumerator GetMyTournamentResults(Action<GenericResponse<MyTournamentResultsResponse>> onResponse, Action<string> onError) =>
        MakeRequest(Endpoints.TournamentsResult, new GeneralTournamentRequest(), onResponse, onError);

    public IEnumerator GetBoard(int tournamentId, int scheduleId, Action<GenericResponse<TournamentBoardResponse>> onResponse, Action<string> onError) =>
        MakeRequest(Endpoints.TournamentGetBoardEp, new TournamentRequest(tournamentId, scheduleId), onResponse, onError);

    public IEnumerator JoinTournament(
        int tournamentId,
        int scheduleId,
        int segmentId,
        Action<GenericResponse<TournamentJoinResponse>> onResponse,
        Action<string> onError) =>
        MakeRequest(Endpoints.TournamentJoinEp, new TournamentJoinRequest(tournamentId, scheduleId) { SegmentId = segmentId }, onResponse, onError);

    public IEnumerator ClaimTournament(int tournamentId, int scheduleId, Action<GenericResponse<TournamentFinishResponse>> onResponse, Action<string> onError) =>
        MakeRequest(Endpoints.TournamentClaimEp, new TournamentFinishRequest(tournamentId, scheduleId), onResponse, onError);

    public IEnumerator AddMatch(
        int tournamentId,
        int scheduleId,
        List<ScoreUpdate>? scoreUpdates,
        Action<GenericResponse<JsonElement>> onResponse,
        Action<string> onError) =>
        MakeRequest(Endpoints.TournamentAddMatchEp, new TournamentAddMatchRequest(tournamentId, scheduleId, scoreUpdates), onResponse, onError);

    public IEnumerator ListMatches(int tournamentId, int scheduleId, Action<GenericResponse<List<TournamentMatchItem>>> onResponse, Action<string> onError) =>
        MakeRequest(Endpoints.TournamentListMatchesEp, new TournamentListMatchesRequest(tournamentId, scheduleId), onResponse, onError);

    /// <summary>Exactly one of the three callbacks: any completed answer, a transport failure, or an error status.</summary>
    public IEnumerator AddScore(
        int score,
        int tournamentId,
        int scheduleId,
        int timeout,
        Action<GenericResponse<TournamentAddScoreResponse>> onResponse,
        Action<string> onError,
        Action<FinishedRequest> onFailedResponse) =>
        Post(Endpoints.TournamentAddScoreEp, new TournamentAddScoreRequest(tournamentId, scheduleId) { Score = score }, onResponse, onError, onFailedResponse, timeout);

    /// <summary>Exactly one of the three callbacks: any completed answer, a transport failure, or an error status.</summary>
    public IEnumerator AddScores(
        int tournamentId,
        int scheduleId,
        List<PlayerScore> scores,
        int timeout,
        Action<GenericResponse<TournamentBulkAddScoresResponse>> onResponse,
        Action<string> onError,
        Action<FinishedRequest> onFailedResponse) =>
        Post(Endpoints.TournamentAddScoresEp, new TournamentAddScoresRequest(tournamentId, scheduleId, scores), onResponse, onError, onFailedResponse, timeout);

    /// <summary>Starts the health check, bounded by "tournament_health_check_timeout" (default 5 s); exactly one callback runs.</summary>
    public void TournamentHealthCheck(Action? onSuccess, Action? onError) =>
        CheckServerHealth(RemoteConfig.GetInstance().GetInt("tournament_health_check_timeout", 5), Tag, onSuccess, onError);

    /// <summary>
    /// A request whose 200 or 201 answer reaches <paramref name="onResponse"/> whole; any other status, a
    /// transport failure and a refusal ("Error {code}: {message}") reach <paramref name="onError"/>.
    /// </summary>
    private static IEnumerator MakeRequest<T>(string url, object data, Action<GenericResponse<T>> onResponse, Action<string> onError) =>
        Post<T>(
            url,
            data,
            response => HandleResponse<T>(response, _ => onResponse(response), onError),
            onError,
            refused => onError(SocialUtils.RefusalText(refused)),
            RemoteConfig.GetInstance().GetInt("tournament_base_timeout", 30));
}

/// <summary>The initial-configuration request, which no flow sends.</summary>
public sealed class TournamentManagerOps : SocialOps
{
    /// <summary>With the transport's default time-out; a refusal reaches <paramref name="onError"/> with its status and body.</summary>
    public IEnumerator GetTournamentInitialConfig(Action<GenericResponse<TournamentInitResponse>> onResponse, Action<string> onError) =>
        Post<TournamentInitResponse>(Endpoints.TournamentInit, new GeneralTournamentRequest(), onResponse, onError, null);
}

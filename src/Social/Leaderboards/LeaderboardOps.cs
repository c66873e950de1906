using System.Collections;
using System.Globalization;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Network;
using HalvenReach.Social.Model;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Leaderboards;

/// <summary>
/// The three leaderboard requests. Each is bounded by "social_lb_timeout" (default 30 s), so the board
/// cache never waits for ever, and a refusal reaches <c>onError</c> as "Error {code}: {message}".
/// </summary>
public sealed class LeaderboardOps : SocialOps
{
    public const string Set = "set";
    public const string Increment = "incr";

    public IEnumerator GetScore(int leaderboardId, Action<GenericResponse<BoardPlayer>> onResponse, Action<string> onError) =>
        Request(Endpoints.UserEp, new LeaderboardRequest(leaderboardId), onResponse, onError);

    public IEnumerator GetLeaderboard(int leaderboardId, Action<GenericResponse<LeaderboardContainer>> onResponse, Action<string> onError) =>
        Request(Endpoints.BoardEp, new LeaderboardRequest(leaderboardId), onResponse, onError);

    /// <summary>Sends <paramref name="score"/> (the total for "set", the increment for "incr") with the row's other members.</summary>
    public IEnumerator UpdateScore(
        BoardPlayer boardPlayer,
        int leaderboardId,
        string operation,
        int score,
        Action<GenericResponse<BoardPlayer>> onResponse,
        Action<string> onError)
    {
        var url = Endpoints.PlayerScoreEp.Replace("{id}", leaderboardId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var body = new LeaderboardPlayerRequest(leaderboardId, boardPlayer, operation) { Score = score };
        return Request(url, body, onResponse, onError);
    }

    private static IEnumerator Request<T>(string url, SocialBaseData body, Action<GenericResponse<T>> onResponse, Action<string> onError) =>
        Post(url, body, onResponse, onError, refused => onError(SocialUtils.RefusalText(refused)), RemoteConfig.GetInstance().GetInt("social_lb_timeout", 30));
}

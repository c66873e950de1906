/*
 * Builds the backend's REST and chat addresses once, in the constructor, from two host strings,
 * and then exposes them as get-only text. REST paths grow as a tree: the REST host gives Api, Api
 * gives the area roots such as TeamEp, and those give the single operations. The chat base grows
 * from the chat host alone. SocialConst and SocialConstDev each hold one instance and swap in a
 * new one on Configure, so a caller that kept the old instance goes on using the old hosts.
 */
namespace HalvenReach.Social.Endpoints;

/// <summary>
/// The complete address set of one backend environment. Each address is its parent's text with a suffix,
/// so the two hosts carry into every path below them.
/// </summary>
public sealed class SocialEndpoints
{
    /// <summary>
    /// The order of assignments matters: a parent must be set before the addresses that read it. A
    /// parent still null would join as empty text without an error, leaving "/join" instead of a
    /// full address. A null host fails here on TrimEnd.
    /// </summary>
    public SocialEndpoints(string restHost, string chatHost)
    {
        // Trailing slashes are trimmed because the suffix brings its own: "host/" and "host" both
        // give "host/proxy/api/v1".
        Api = restHost.TrimEnd('/') + "/proxy/api/v1";
        PlayerApi = Api + "/player";
        PlayerEp = PlayerApi;
        PlayerUp = PlayerApi + "/save";
        // The braces stay in the text as a marker. Fill matches the placeholder ordinally and
        // returns the template unchanged when it finds none, so renaming the marker means changing
        // its callers too.
        GetPlayerWithSocialIDEp = PlayerApi + "/{socialId}/detail";
        LeaderboardEp = Api + "/leaderboard";
        PlayerScoreEp = LeaderboardEp + "/{id}/score";
        BoardEp = LeaderboardEp + "/get_board_ext";
        EventGroupEp = LeaderboardEp + "/get_group";
        UserEp = LeaderboardEp + "/get_user";
        TournamentEp = Api + "/tournament";
        TournamentsAll = TournamentEp + "/all";
        TournamentsMine = TournamentEp + "/mine";
        TournamentsResult = TournamentEp + "/result";
        TournamentAddScoreEp = TournamentEp + "/score";
        TournamentAddScoresEp = TournamentEp + "/scores";
        TournamentInit = TournamentEp + "/init";
        TournamentGetBoardEp = TournamentEp + "/get_board";
        TournamentJoinEp = TournamentEp + "/join";
        // Built from TournamentEp, not TournamentsResult, so a change to the "/result" suffix has
        // to be made in both places.
        TournamentClaimEp = TournamentEp + "/result/claim";
        TournamentRefreshEp = TournamentEp + "/refresh";
        TournamentGetStatesEp = TournamentEp + "/states";
        TournamentAddMatchEp = TournamentEp + "/add_match";
        TournamentListMatchesEp = TournamentEp + "/list_matches";
        HonorWallEp = Api + "/honorwall";
        HonorWallGrantEp = HonorWallEp + "/grant";
        // Starts from the host rather than Api, which keeps "/proxy/api/v1" out of it.
        HealthCheckEp = restHost.TrimEnd('/');
        TeamEp = Api + "/team";
        GetTeamsEp = TeamEp + "/suggest";
        SearchTeamsEp = TeamEp + "/search";
        GetTeamDetailEp = TeamEp + "/detail";
        JoinTeamEp = TeamEp + "/join";
        CreateTeamEp = TeamEp + "/create";
        UpdateTeamEp = TeamEp + "/update";
        LeaveTeamEp = TeamEp + "/leave";
        PromoteTeamMemberEp = TeamEp + "/promote_member";
        DemoteTeamMemberEp = TeamEp + "/demote_member";
        KickTeamMemberEp = TeamEp + "/kick_member";
        AcceptJoinEp = TeamEp + "/accept";
        RejectJoinEp = TeamEp + "/reject";
        JoinRequestsEp = TeamEp + "/join_requests";
        PlayerJoinRequestsEp = TeamEp + "/player_join_requests";
        // The only address taken from chatHost; it has its own path prefix, so changes to Api
        // don't reach it.
        ChatEp = chatHost.TrimEnd('/') + "/chat_server/api/v1";
        IncrementStatEp = TeamEp + "/stat/increment";
        // The inbox has no root property of its own, so "/inbox" is spelled out in both of its
        // addresses.
        GetInboxEp = Api + "/inbox/get";
        InboxReadEp = Api + "/inbox/mark_as_read";
    }

    /// <summary>
    /// Ends without a slash, as the parents below it do, so each suffix must begin with one.
    /// </summary>
    public string Api { get; }

    public string PlayerApi { get; }

    /// <summary>
    /// Same text as PlayerApi, with no suffix added.
    /// </summary>
    public string PlayerEp { get; }

    public string PlayerUp { get; }

    /// <summary>Holds "{socialId}"; fill it with <see cref="PathSegment.Fill"/>.</summary>
    public string GetPlayerWithSocialIDEp { get; }

    public string LeaderboardEp { get; }

    /// <summary>Holds "{id}", the leaderboard id in decimal.</summary>
    public string PlayerScoreEp { get; }

    public string BoardEp { get; }

    public string EventGroupEp { get; }

    public string UserEp { get; }

    public string TournamentEp { get; }

    public string TournamentsAll { get; }

    public string TournamentsMine { get; }

    public string TournamentsResult { get; }

    public string TournamentAddScoreEp { get; }

    public string TournamentAddScoresEp { get; }

    public string TournamentInit { get; }

    public string TournamentGetBoardEp { get; }

    public string TournamentJoinEp { get; }

    public string TournamentClaimEp { get; }

    public string TournamentRefreshEp { get; }

    public string TournamentGetStatesEp { get; }

    public string TournamentAddMatchEp { get; }

    public string TournamentListMatchesEp { get; }

    public string HonorWallEp { get; }

    public string HonorWallGrantEp { get; }

    /// <summary>Scheme and host only: the target of the plain GET health checks.</summary>
    public string HealthCheckEp { get; }

    public string TeamEp { get; }

    public string GetTeamsEp { get; }

    public string SearchTeamsEp { get; }

    public string GetTeamDetailEp { get; }

    public string JoinTeamEp { get; }

    public string CreateTeamEp { get; }

    public string UpdateTeamEp { get; }

    public string LeaveTeamEp { get; }

    public string PromoteTeamMemberEp { get; }

    public string DemoteTeamMemberEp { get; }

    public string KickTeamMemberEp { get; }

    public string AcceptJoinEp { get; }

    public string RejectJoinEp { get; }

    public string JoinRequestsEp { get; }

    public string PlayerJoinRequestsEp { get; }

    /// <summary>The team chat's websocket base (scheme wss).</summary>
    public string ChatEp { get; }

    public string IncrementStatEp { get; }

    public string GetInboxEp { get; }

    public string InboxReadEp { get; }
}

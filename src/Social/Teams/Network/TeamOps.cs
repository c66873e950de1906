/*
 * Sends the team requests, pairing an address from Endpoints with a request record and the type
 * its answer is read into. Calls that expect a record go through MakeRequestAsync, and those that
 * need only success or failure go through MakeVoidRequestAsync; both add the timeout key and pass
 * on to the inherited overloads. The health check takes another path and turns a pair of callbacks
 * into a task. TeamApi calls these methods and logs what they raise before a task exists.
 */
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Model;
using HalvenReach.Social.Requests;
using HalvenReach.Social.Teams.Model;

namespace HalvenReach.Social.Teams.Network;

/// <summary>
/// One awaitable per team endpoint of the configured environment. Each is bounded by "team_base_timeout"
/// (default 30 s) and raises on every failure; the answer's record may be absent on success.
/// </summary>
public sealed class TeamOps : GenericResponseOps
{
    /// <summary>
    /// Handed on as a configuration key, not as a number of seconds.
    /// </summary>
    private const string TimeoutKey = "team_base_timeout";
    private const string Tag = "TEAM";

    /// <summary>
    /// The level is read while the request is being built, so an exception from that read leaves
    /// the call itself and not the returned task.
    /// </summary>
    public Task<TeamsListResponse?> SuggestTeamsAsync() =>
        MakeRequestAsync<TeamsListResponse>(Endpoints.GetTeamsEp, new SuggestTeamsRequest { Level = MetaDataUtils.GetInstance().GetCurrentLevel() });

    public Task<TeamsListResponse?> SearchTeamsAsync(string searchTerm) =>
        MakeRequestAsync<TeamsListResponse>(Endpoints.SearchTeamsEp, new SearchTeamsRequest { SearchTerm = searchTerm });

    /// <summary>
    /// TeamService.GetMyTeamIdAsync finds the player's team id in this answer, under Player.Team.
    /// </summary>
    public Task<Player?> GetPlayerAsync() => MakeRequestAsync<Player>(Endpoints.PlayerEp, new PlayerRequest());

    public Task<TeamResponse?> GetTeamAsync(string teamId) =>
        MakeRequestAsync<TeamResponse>(Endpoints.GetTeamDetailEp, new GetTeamRequest { TeamId = teamId });

    public Task<TeamResponse?> CreateTeamAsync(CreateTeamRequest request) => MakeRequestAsync<TeamResponse>(Endpoints.CreateTeamEp, request);

    public Task<TeamResponse?> JoinTeamAsync(JoinTeamRequest request) => MakeRequestAsync<TeamResponse>(Endpoints.JoinTeamEp, request);

    public Task<TeamResponse?> LeaveTeamAsync(LeaveTeamRequest request) => MakeRequestAsync<TeamResponse>(Endpoints.LeaveTeamEp, request);

    public Task<TeamResponse?> UpdateTeamAsync(UpdateTeamRequest request) => MakeRequestAsync<TeamResponse>(Endpoints.UpdateTeamEp, request);

    public Task<TeamResponse?> PromoteMemberAsync(PromoteMemberRequest request) =>
        MakeRequestAsync<TeamResponse>(Endpoints.PromoteTeamMemberEp, request);

    public Task<TeamResponse?> DemoteMemberAsync(DemoteMemberRequest request) =>
        MakeRequestAsync<TeamResponse>(Endpoints.DemoteTeamMemberEp, request);

    public Task<TeamResponse?> KickMemberAsync(KickMemberRequest request) => MakeRequestAsync<TeamResponse>(Endpoints.KickTeamMemberEp, request);

    public Task<JoinRequestsResponse?> GetJoinRequestsAsync(JoinRequestsRequest request) =>
        MakeRequestAsync<JoinRequestsResponse>(Endpoints.JoinRequestsEp, request);

    public Task<PlayerJoinRequestsResponse?> GetPlayerJoinRequestsAsync(PlayerJoinRequestsRequest request) =>
        MakeRequestAsync<PlayerJoinRequestsResponse>(Endpoints.PlayerJoinRequestsEp, request);

    /// <summary>
    /// No record comes back, so the completion of the task is the only sign that the server
    /// accepted.
    /// </summary>
    public Task AcceptJoinRequestAsync(AcceptJoinRequest request) => MakeVoidRequestAsync(Endpoints.AcceptJoinEp, request);

    public Task RejectJoinRequestAsync(RejectJoinRequest request) => MakeVoidRequestAsync(Endpoints.RejectJoinEp, request);

    public Task IncrementStat(IncrementStatRequest request) => MakeVoidRequestAsync(Endpoints.IncrementStatEp, request);

    /// <summary>
    /// A plain GET of the backend's base address bounded by "team_health_check_timeout" (default 5 s): true
    /// on any completed answer, false (logged) on every failure. Choosing the address is not guarded.
    /// </summary>
    public Task<bool> IsServerHealthyAsync()
    {
        // Bridges the callbacks below to an awaitable; the task stays open until one of them runs.
        var healthy = new TaskCompletionSource<bool>();
        var timeout = RemoteConfig.GetInstance().GetInt("team_health_check_timeout", 5);
        // TrySetResult ignores a second outcome, where SetResult would throw if both callbacks ran
        // or one ran twice.
        CheckServerHealth(timeout, Tag, () => healthy.TrySetResult(true), () => healthy.TrySetResult(false));
        return healthy.Task;
    }

    /// <summary>
    /// The third argument selects the inherited overload; without it this method would call itself.
    /// </summary>
    public static Task<T?> MakeRequestAsync<T>(string url, SocialBaseData data) => MakeRequestAsync<T>(url, data, TimeoutKey);

    private static Task MakeVoidRequestAsync(string url, SocialBaseData data) => MakeVoidRequestAsync(url, data, TimeoutKey);
}

/*
 * Stands between TeamService and TeamOps: it fills a request record from plain arguments and
 * starts the matching call. Apart from the health check, each method passes a lambda to Started,
 * so that building the record and starting the request both happen inside the logged step. The
 * tasks are returned without being awaited, so a failure that comes later reaches TeamService,
 * which logs it there. Null answers pass through unchanged for the caller to judge.
 */
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Model;
using HalvenReach.Social.Requests;
using HalvenReach.Social.Teams.Model;
using HalvenReach.Social.Teams.Network;

namespace HalvenReach.Social.Teams;

/// <summary>
/// Builds the team request records from plain arguments and starts them through <see cref="TeamOps"/>.
/// A failure to build or start a request is logged and raised again; failures of the request itself
/// come out of the returned task.
/// </summary>
public sealed class TeamApi
{
    private const string Tag = "TeamApi";
    private static TeamApi? _instance;
    private readonly TeamOps _teamOps = new();

    private TeamApi()
    {
    }

    /// <summary>
    /// Created on first use and then kept, so callers share one TeamOps.
    /// </summary>
    public static TeamApi Instance => _instance ??= new TeamApi();

    /// <summary>Suggestions for the player's level when <paramref name="searchTerm"/> is null or empty, else a search for it.</summary>
    public Task<TeamsListResponse?> ListTeamsAsync(string? searchTerm) => Started(
        "Error listing teams: ",
        () => string.IsNullOrEmpty(searchTerm) ? _teamOps.SuggestTeamsAsync() : _teamOps.SearchTeamsAsync(searchTerm));

    public Task<Player?> GetPlayerAsync() => Started("Error getting my team: ", _teamOps.GetPlayerAsync);

    /// <summary>
    /// The id goes into the log prefix, so a logged start failure shows which team was asked for.
    /// </summary>
    public Task<TeamResponse?> GetTeamAsync(string teamId) => Started($"Error getting team {teamId}: ", () => _teamOps.GetTeamAsync(teamId));

    /// <summary>
    /// The description is second here but last in TeamService.CreateTeamAsync. Name and description
    /// are both strings, and capacity and required level both ints, so a swapped pair would still
    /// compile. The enum travels as its number: CLOSED is sent as 1.
    /// </summary>
    public Task<TeamResponse?> CreateTeamAsync(string name, string description, int capacity, int requiredLevel, TeamType teamType, int badge) =>
        Started("Error creating team: ", () => _teamOps.CreateTeamAsync(new CreateTeamRequest
        {
            Name = name,
            Description = description,
            Capacity = capacity,
            RequiredLevel = requiredLevel,
            TeamType = (int)teamType,
            Badge = badge,
        }));

    public Task<TeamResponse?> JoinTeamAsync(string teamId) =>
        Started($"Error joining team {teamId}: ", () => _teamOps.JoinTeamAsync(new JoinTeamRequest { TeamId = teamId }));

    public Task<TeamResponse?> LeaveTeamAsync() => Started("Error leaving: ", () => _teamOps.LeaveTeamAsync(new LeaveTeamRequest()));

    /// <summary>
    /// Takes the team type already as a number, because Team.UpdateTeamInfoAsync casts it; no check
    /// against TeamType is made here.
    /// </summary>
    public Task<TeamResponse?> UpdateTeamAsync(string name, int capacity, int requiredLevel, int teamType, string description, int badge) =>
        Started("Error: ", () => _teamOps.UpdateTeamAsync(new UpdateTeamRequest
        {
            Name = name,
            Capacity = capacity,
            RequiredLevel = requiredLevel,
            TeamType = teamType,
            Description = description,
            Badge = badge,
        }));

    /// <summary>
    /// The target is a social id. TeamMember passes an empty string when its own id is null, and
    /// that value is sent as it is.
    /// </summary>
    public Task<TeamResponse?> PromoteMemberAsync(string targetSocialId) =>
        Started("Error: ", () => _teamOps.PromoteMemberAsync(new PromoteMemberRequest { TargetSocialId = targetSocialId }));

    public Task<TeamResponse?> DemoteMemberAsync(string targetSocialId) =>
        Started("Error demoting member: ", () => _teamOps.DemoteMemberAsync(new DemoteMemberRequest { TargetSocialId = targetSocialId }));

    public Task<TeamResponse?> KickMemberAsync(string targetSocialId) =>
        Started("Error kicking member: ", () => _teamOps.KickMemberAsync(new KickMemberRequest { TargetSocialId = targetSocialId }));

    /// <summary>
    /// A null answer is not treated as an empty list: TeamService raises an exception for it.
    /// </summary>
    public Task<JoinRequestsResponse?> GetJoinRequestsAsync() =>
        Started("Error getting join requests: ", () => _teamOps.GetJoinRequestsAsync(new JoinRequestsRequest()));

    public Task<PlayerJoinRequestsResponse?> GetPlayerJoinRequestsAsync() =>
        Started("Error getting player join requests: ", () => _teamOps.GetPlayerJoinRequestsAsync(new PlayerJoinRequestsRequest()));

    public Task AcceptJoinRequestAsync(string targetSocialId) =>
        Started("Error accepting join request: ", () => _teamOps.AcceptJoinRequestAsync(new AcceptJoinRequest { TargetSocialId = targetSocialId }));

    public Task RejectJoinRequestAsync(string targetSocialId) =>
        Started("Error rejecting join request: ", () => _teamOps.RejectJoinRequestAsync(new RejectJoinRequest { TargetSocialId = targetSocialId }));

    public Task IncrementStat(int incrementValue, string statId) =>
        Started("Error incrementing objective: ", () => _teamOps.IncrementStat(new IncrementStatRequest { IncrementValue = incrementValue, StatId = statId }));

    /// <summary>False, already complete, when the check cannot even be started.</summary>
    public Task<bool> IsServerHealthyAsync()
    {
        try
        {
            // Returned without await, so the catch covers only what is raised while the check is
            // being started, such as reading its timeout. A check that fails later completes its
            // task with false.
            return _teamOps.IsServerHealthyAsync();
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error checking server health: " + e.Message);
            return Task.FromResult(false);
        }
    }

    /// <summary>
    /// T is the whole task type, for example Task&lt;TeamResponse?&gt; or plain Task, so one helper
    /// serves calls with and without an answer.
    /// </summary>
    private static T Started<T>(string logPrefix, Func<T> start) => RequestStart.Logged(Tag, logPrefix, start);
}

using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Core;
using HalvenReach.Social.Model;
using HalvenReach.Social.Requests;
using HalvenReach.Social.Teams.Model;

namespace HalvenReach.Social.Teams;

/// <summary>
/// The one way to the team backend for the facade, the team objects and the team chat. Every failure of an
/// operation is logged and raised as <see cref="TeamOperationException"/>; operations continue on the frame
/// loop. It owns the membership events and keeps no copy of the player's team.
/// </summary>
public static class TeamService
{
    private const string Tag = "TeamService";

    public static event Action? OnTeamJoined;

    public static event Action? OnTeamLeft;

    public static event Action? OnTeamCreated;

    public static Task<Player?> GetPlayerAsync() =>
        Wrapped("Error getting my team: ", "Failed to retrieve team information", () => TeamApi.Instance.GetPlayerAsync());

    /// <summary>The id of the player's team, asked of the server each time; empty when in none and when the request failed.</summary>
    public static Task<string> GetMyTeamIdAsync() => FrameLoop.Run(async () =>
    {
        try
        {
            var player = await TeamApi.Instance.GetPlayerAsync();
            return player?.Team?.TeamId ?? "";
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error getting my team ID: " + e.Message);
            return "";
        }
    });

    /// <summary>Suggestions when <paramref name="searchTerm"/> is null or empty, else a search.</summary>
    public static Task<List<TeamResponse>> GetTeamsAsync(string? searchTerm) =>
        Wrapped("Error getting teams: ", "Failed to retrieve teams list", async () => (await TeamApi.Instance.ListTeamsAsync(searchTerm))?.ToList() ?? []);

    public static Task<TeamResponse?> GetTeamAsync(string teamId) =>
        Wrapped($"Error getting team {teamId}: ", "Failed to retrieve team " + teamId, () => TeamApi.Instance.GetTeamAsync(teamId));

    /// <summary>Raises <see cref="OnTeamCreated"/>, then <see cref="OnTeamJoined"/>, before the task completes.</summary>
    public static Task<TeamResponse?> CreateTeamAsync(string name, int capacity, int requiredLevel, TeamType teamType, int badge, string description) =>
        Wrapped("Error creating team: ", "Failed to create team", async () =>
        {
            var team = await TeamApi.Instance.CreateTeamAsync(name, description, capacity, requiredLevel, teamType, badge);
            OnTeamCreated?.Invoke();
            OnTeamJoined?.Invoke();
            return team;
        });

    public static Task<TeamResponse?> JoinTeamAsync(string teamId) =>
        Wrapped($"Error joining team {teamId}: ", "Failed to join team " + teamId, async () =>
        {
            var team = await TeamApi.Instance.JoinTeamAsync(teamId);
            TriggerTeamJoined();
            return team;
        });

    public static Task<TeamResponse?> LeaveTeamAsync() =>
        Wrapped("Error leaving team: ", "Failed to leave team", async () =>
        {
            var team = await TeamApi.Instance.LeaveTeamAsync();
            TriggerTeamLeft();
            return team;
        });

    public static Task<TeamResponse?> UpdateTeamAsync(string name, int capacity, int requiredLevel, int teamType, string description, int badge) =>
        Wrapped(
            "Error updating team: ",
            "Failed to update team",
            () => TeamApi.Instance.UpdateTeamAsync(name, capacity, requiredLevel, teamType, description, badge));

    public static Task<TeamResponse?> PromoteMemberAsync(string targetSocialId) =>
        Wrapped("Error promoting member: ", "Failed to promote team member", () => TeamApi.Instance.PromoteMemberAsync(targetSocialId));

    public static Task<TeamResponse?> DemoteMemberAsync(string targetSocialId) =>
        Wrapped("Error demoting member: ", "Failed to demote team member", () => TeamApi.Instance.DemoteMemberAsync(targetSocialId));

    public static Task<TeamResponse?> KickMemberAsync(string targetSocialId) =>
        Wrapped("Error kicking member: ", "Failed to kick team member", () => TeamApi.Instance.KickMemberAsync(targetSocialId));

    /// <summary>The players asking to join the player's team, in the server's order.</summary>
    public static Task<List<TeamMember>> GetJoinRequestsAsync() =>
        Wrapped("Error getting join requests: ", "Failed to get team join requests", async () =>
            Required(await TeamApi.Instance.GetJoinRequestsAsync()).Select(TeamMember.FromServerModel).ToList());

    /// <summary>The ids of the teams the player asked to join, in the server's order.</summary>
    public static Task<List<string>> GetPlayerJoinRequestsAsync() =>
        Wrapped("Error getting player join requests: ", "Failed to get team join requests", async () =>
            Required(await TeamApi.Instance.GetPlayerJoinRequestsAsync()).Select(r => r.TeamId ?? "").ToList());

    public static Task AcceptJoinRequestAsync(string targetSocialId) =>
        Wrapped("Error accepting join request: ", "Failed to accept join request", () => TeamApi.Instance.AcceptJoinRequestAsync(targetSocialId));

    public static Task RejectJoinRequestAsync(string targetSocialId) =>
        Wrapped("Error rejecting join request: ", "Failed to reject join request", () => TeamApi.Instance.RejectJoinRequestAsync(targetSocialId));

    public static Task IncrementStatAsync(int incrementValue, string statId) =>
        Wrapped("Error incrementing objective: ", "Failed to increment objective", () => TeamApi.Instance.IncrementStat(incrementValue, statId));

    /// <summary>True when the backend's base address answers; false (never raises) otherwise.</summary>
    public static Task<bool> IsServerHealthyAsync() => FrameLoop.Run(async () =>
    {
        try
        {
            return await TeamApi.Instance.IsServerHealthyAsync();
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error checking server health: " + e.Message);
            return false;
        }
    });

    /// <summary>Tells subscribers that the player is no longer in a team (the chat calls it when the player was kicked).</summary>
    public static void TriggerTeamLeft() => OnTeamLeft?.Invoke();

    /// <summary>Tells subscribers that the player is in a team (the chat calls it when a join request was accepted).</summary>
    public static void TriggerTeamJoined() => OnTeamJoined?.Invoke();

    public static Team FromTeamResponse(TeamResponse response)
    {
        var team = new Team
        {
            id = response.TeamId,
            count = response.OnlineCount,
            country = response.Country,
            TeamStat = response.TeamStat,
        };
        UpdateFromResponse(response, team);
        return team;
    }

    /// <summary>Takes the answer's settings and member list; id, online count, country and objectives keep their values.</summary>
    public static void UpdateFromResponse(TeamResponse response, Team team)
    {
        team.name = response.Name;
        team.description = response.Description;
        team.stars = response.Stars;
        team.capacity = response.Capacity;
        team.size = response.Size;
        team.requiredLevel = response.RequiredLevel;
        team.weeklyHelps = response.WeeklyHelps;
        team.type = (TeamType)response.TeamType;
        team.badgeId = response.Badge;
        team.members ??= [];
        team.members.Clear();
        team.members.AddRange(response.TeamMembers?.Select(TeamMember.FromServerModel) ?? []);
    }

    private static T Required<T>(T? answer)
        where T : class => answer ?? throw new InvalidOperationException("The answer carried no list");

    private static Task<T> Wrapped<T>(string logPrefix, string failure, Func<Task<T>> operation) => FrameLoop.Run(async () =>
    {
        try
        {
            return await operation();
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, logPrefix + e.Message);
            throw new TeamOperationException(failure, e);
        }
    });

    private static Task Wrapped(string logPrefix, string failure, Func<Task> operation) => Wrapped(logPrefix, failure, async () =>
    {
        await operation();
        return true;
    });
}

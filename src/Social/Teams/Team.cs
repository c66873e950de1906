using HalvenReach.Social.Teams.Model;

namespace HalvenReach.Social.Teams;

/// <summary>
/// A snapshot of one team as the server last described it, with the operations a player performs on a
/// team. Only join names this team: the other operations act on the team the server holds for the local
/// player. Role rules are the server's; a refusal comes back as false or an empty list, with one log line.
/// </summary>
public sealed class Team
{
    private const string Tag = "Team";

    public string? id;
    public string? name;
    public int stars;
    public int capacity = 50;
    public int size;
    public string? description;

    /// <summary>Not filled by the package.</summary>
    public int teamScore;
    public int requiredLevel;
    public int weeklyHelps;
    public TeamType type;
    public int badgeId;

    /// <summary>Every member record of the last answer, requesters included; null until a conversion fills it.</summary>
    public List<TeamMember>? members;

    /// <summary>Members online.</summary>
    public int count;
    public string? country;
    public TeamStat? TeamStat;

    /// <summary>The entries that are members (not requesters), in the server's order; a copy.</summary>
    public List<TeamMember> GetTeamMembers() => members?.Where(m => m.IsInTeam).ToList() ?? [];

    /// <summary>True when the local player is listed as a member, not only as a requester.</summary>
    public bool IsMember()
    {
        var own = Social.Instance.GetPlayer().SocialId;
        return !string.IsNullOrEmpty(own) && GetTeamMembers().Any(m => m.id == own);
    }

    public Task<bool> JoinAsync() => Refreshed("Failed to join team: ", () => TeamService.JoinTeamAsync(id ?? ""));

    /// <summary>The object stays as it was; fetch the team again for its new state.</summary>
    public Task<bool> LeaveAsync() => Succeeded("Failed to leave team: ", TeamService.LeaveTeamAsync);

    public Task<bool> UpdateTeamInfoAsync(string name, int capacity, int requiredLevel, TeamType teamType, string description, int badgeId) =>
        Refreshed(
            "Failed to update team info: ",
            () => TeamService.UpdateTeamAsync(name, capacity, requiredLevel, (int)teamType, description, badgeId));

    public Task<bool> KickMemberAsync(TeamMember member) => Refreshed("Failed to kick member: ", () => TeamService.KickMemberAsync(member.id ?? ""));

    /// <summary>The players asking to join the local player's team; empty on a failure.</summary>
    public Task<List<TeamMember>> GetJoinRequestsAsync() =>
        Absorbed.Result(Tag, "Failed to get join requests: ", TeamService.GetJoinRequestsAsync, () => []);

    public Task<bool> AcceptJoinRequestAsync(string requestingSocialId) =>
        Succeeded("Failed to accept join request: ", () => TeamService.AcceptJoinRequestAsync(requestingSocialId));

    public Task<bool> RejectJoinRequestAsync(string requestingSocialId) =>
        Succeeded("Failed to reject join request: ", () => TeamService.RejectJoinRequestAsync(requestingSocialId));

    public Task<bool> IncrementStatAsync(int incrementValue, string statId) =>
        Succeeded("Error incrementing objective: ", () => TeamService.IncrementStatAsync(incrementValue, statId));

    private static Task<bool> Succeeded(string logPrefix, Func<Task> operation) => Absorbed.Success(Tag, logPrefix, operation);

    /// <summary>
    /// Refreshes this object from the answer. A success without a team record leaves the object as it was
    /// and still counts as done: the server accepted.
    /// </summary>
    private Task<bool> Refreshed(string logPrefix, Func<Task<TeamResponse?>> operation) => Succeeded(logPrefix, async () =>
    {
        if (await operation() is { } answer)
        {
            TeamService.UpdateFromResponse(answer, this);
        }
    });
}

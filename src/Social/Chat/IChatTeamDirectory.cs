using HalvenReach.Social.Teams;

namespace HalvenReach.Social.Chat;

/// <summary>
/// What the team chat needs of the team feature: the player's team, its members and pending join requests,
/// and the two membership reports the chat makes.
/// </summary>
public interface IChatTeamDirectory
{
    /// <summary>The local player's team id; empty when the player is in no team.</summary>
    Task<string> GetMyTeamIdAsync();

    /// <summary>The team with its members; null when it cannot be read.</summary>
    Task<ChatTeam?> GetTeamAsync(string teamId);

    /// <summary>The players waiting to join the team, in the server's order.</summary>
    Task<IReadOnlyList<TeamMember>> GetJoinRequestsAsync(string teamId);

    /// <summary>The chat learned that the local player left the team.</summary>
    void TriggerTeamLeft();

    /// <summary>The chat learned that the local player joined a team.</summary>
    void TriggerTeamJoined();
}

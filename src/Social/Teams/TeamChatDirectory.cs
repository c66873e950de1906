/*
 * Connects the chat to the team feature by passing its questions to TeamManager and Team, and its
 * join and leave signals to TeamService.
 */
using HalvenReach.Social.Chat;

namespace HalvenReach.Social.Teams;

/// <summary>Answers the team chat's questions about the player's team from the team feature.</summary>
internal sealed class TeamChatDirectory : IChatTeamDirectory
{
    public Task<string> GetMyTeamIdAsync() => TeamManager.GetMyTeamId();

    public async Task<ChatTeam?> GetTeamAsync(string teamId)
    {
        var team = await TeamManager.GetTeam(teamId);
        // TeamManager.GetTeam answers a failure with a blank team, so a null id means no team;
        // requesters are left out of Members.
        return team.id is null ? null : new ChatTeam { Id = team.id, Members = [.. team.GetTeamMembers()] };
    }

    public async Task<IReadOnlyList<TeamMember>> GetJoinRequestsAsync(string teamId) => await new Team { id = teamId }.GetJoinRequestsAsync();

    public void TriggerTeamLeft() => TeamService.TriggerTeamLeft();

    public void TriggerTeamJoined() => TeamService.TriggerTeamJoined();
}

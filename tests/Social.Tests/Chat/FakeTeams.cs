/*
 * Answers the chat's team questions from properties a test can change at any time, and counts the
 * joined and left reports so that a test can compare them afterwards.
 */
using HalvenReach.Social.Chat;
using HalvenReach.Social.Teams;

namespace HalvenReach.Social.Tests.Chat;

/// <summary>The team feature as the chat sees it, held in memory by the test.</summary>
public sealed class FakeTeams(string teamId) : IChatTeamDirectory
{
    public string MyTeamId { get; set; } = teamId;

    public ChatTeam Team { get; } = new() { Id = teamId };

    public List<TeamMember> JoinRequests { get; } = [];

    public int TeamLeftReports { get; private set; }

    public int TeamJoinedReports { get; private set; }

    public Task<string> GetMyTeamIdAsync() => Task.FromResult(MyTeamId);

    public Task<ChatTeam?> GetTeamAsync(string teamId) => Task.FromResult<ChatTeam?>(teamId == Team.Id ? Team : null);

    /// <summary>
    /// Hands out a copy, so requests added later show up in the next answer, not in one already
    /// given.
    /// </summary>
    public Task<IReadOnlyList<TeamMember>> GetJoinRequestsAsync(string teamId) => Task.FromResult<IReadOnlyList<TeamMember>>([.. JoinRequests]);

    public void TriggerTeamLeft() => TeamLeftReports++;

    public void TriggerTeamJoined() => TeamJoinedReports++;
}

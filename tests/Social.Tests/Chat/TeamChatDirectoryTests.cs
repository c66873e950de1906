/*
 * Checks the chat's team directory against the real team feature: a client is started, a team is
 * created through TeamManager, and the directory must then report its id, its leader and its join
 * requests.
 */
using HalvenReach.Social.Chat;
using HalvenReach.Social.Teams;
using HalvenReach.Social.Teams.Model;

namespace HalvenReach.Social.Tests.Chat;

[Collection(BackendCollection.Name)]
public sealed class TeamChatDirectoryTests(BackendFixture fixture)
{
    [Fact]
    public void The_chat_learns_the_players_team_and_its_members_from_the_team_feature()
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        TeamChatManager.Reset();
        var directory = TeamChatManager.TeamDirectory;
        Assert.Equal("", client.Await(directory.GetMyTeamIdAsync()));

        var team = client.Await(TeamManager.CreateTeam("Chatters", 2, "", TeamType.OPEN, 0));

        // The same directory object now gives a different answer, so it does not hold on to its
        // first one.
        Assert.Equal(team.id, client.Await(directory.GetMyTeamIdAsync()));
        var chatTeam = client.Await(directory.GetTeamAsync(team.id!));
        var leader = Assert.Single(chatTeam!.Members);
        Assert.Equal((Social.Instance.GetPlayer().SocialId, TeamMemberRole.LEADER), (leader.id, leader.role));
        Assert.Empty(client.Await(directory.GetJoinRequestsAsync(team.id!)));
    }
}

/*
 * Covers team operations from TeamManager, Team and TeamMember through TeamService to the loopback
 * backend, checking the returned object, the backend's record, the raised events and the log.
 * Started supplies an initialised client, and Await steps frames until a task ends. Tests often
 * change the backend's live records directly to set up other players, then check which of those
 * changes reach the local Team object. Failures of most operations come back as false or an empty
 * result with the cause logged, while a failed create faults its task. The TeamManager events are
 * static, so each handler is removed in a finally block.
 */
using System.Text.Json.Nodes;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Backend;
using HalvenReach.Social.Core;
using HalvenReach.Social.Teams;
using HalvenReach.Social.Teams.Model;

namespace HalvenReach.Social.Tests;

[Collection(BackendCollection.Name)]
public sealed class TeamTests(BackendFixture fixture)
{
    [Fact]
    public void Creating_a_team_announces_it_before_the_caller_gets_it_and_a_second_team_is_refused()
    {
        using var client = Started();
        var heard = new List<string>();
        // Handlers are kept in variables because removal needs an equal delegate; a lambda written
        // again at the removal would not match, and the handler would stay on the static event for
        // later tests.
        Action created = () => heard.Add("created");
        Action joined = () => heard.Add("joined");
        TeamManager.OnTeamCreated += created;
        TeamManager.OnTeamJoined += joined;
        try
        {
            var task = TeamManager.CreateTeam("Night Owls", 3, "We run at night", TeamType.CLOSED, 12);
            // ExecuteSynchronously runs this on the thread that completes the task, so "completed"
            // lands in the list at that moment. The task cannot have ended already, because no
            // frame has been stepped since it was created.
            task.ContinueWith(_ => heard.Add("completed"), TaskContinuationOptions.ExecuteSynchronously);
            var team = client.Await(task);

            Assert.Equal(["created", "joined", "completed"], heard);
            // The capacity of 50 is not an argument of CreateTeam; the request body checked below
            // carries it as well.
            Assert.Equal(("Night Owls", 3, "We run at night", TeamType.CLOSED, 12, 50), (team.name, team.badgeId, team.description, team.type, team.requiredLevel, team.capacity));
            Assert.True(team.IsMember());
            Assert.Equal(TeamMemberRole.LEADER, Assert.Single(team.GetTeamMembers()).role);
            Assert.Equal(team.id, client.Await(TeamManager.GetMyTeamId()));
            var sent = JsonNode.Parse(client.Backend.Requests.Single(r => r.Path == "/team/create").Body)!;
            Assert.Equal(50, sent["capacity"]!.GetValue<int>());

            var second = TeamManager.CreateTeam("Larks", 1, "", TeamType.OPEN, 0);
            // Await would throw here, so the test only waits for the end and then reads the
            // exception from the task, which wraps it in an AggregateException.
            client.RunUntil(() => second.IsCompleted);
            var failure = Assert.IsType<TeamOperationException>(second.Exception!.InnerException);
            Assert.Equal("Failed to create team", failure.Message);
            // The cause is logged twice in different detail: TeamService writes the backend's code
            // and message, and TeamManager writes the general text the caller sees.
            Assert.True(client.Logged("<TeamService> Error creating team: Error 6005: Already in a team"));
            Assert.True(client.Logged("<TeamManager> Error creating team: Failed to create team"));
        }
        finally
        {
            TeamManager.OnTeamCreated -= created;
            TeamManager.OnTeamJoined -= joined;
        }
    }

    [Fact]
    public void Joining_an_open_team_makes_a_member_and_a_closed_one_a_request_until_accepted_elsewhere()
    {
        using var client = Started();
        var state = client.Backend.State;
        Assert.Equal("", client.Await(TeamManager.GetMyTeamId()));
        Assert.Empty(client.Await(TeamManager.GetMyJoinRequests()));
        // Having no team and no requests is an ordinary answer, so it must leave no TeamManager
        // line. This has to be checked before later steps can log one.
        Assert.False(client.Logged("<TeamManager>"));
        // Type 1 makes a team closed; the third team leaves the type out and is open.
        var closedA = state.AddTeam("Closed A", state.AddPlayer("Leader A").SocialId, type: 1);
        var closedB = state.AddTeam("Closed B", state.AddPlayer("Leader B").SocialId, type: 1);
        var open = state.AddTeam("Open", state.AddPlayer("Leader C").SocialId);

        foreach (var closed in new[] { closedA, closedB })
        {
            var asked = client.Await(TeamManager.GetTeam(closed.TeamId));
            // True means that the request was accepted by the backend, not that the player is now
            // in the team.
            Assert.True(client.Await(asked.JoinAsync()));
            Assert.False(asked.IsMember());
            // The two entries are the leader and the asking player, whose entry is held in members
            // but does not make IsMember true.
            Assert.Equal(2, asked.members!.Count);
        }

        Assert.Equal([closedA.TeamId, closedB.TeamId], client.Await(TeamManager.GetMyJoinRequests()));
        var team = client.Await(TeamManager.GetTeam(open.TeamId));
        Assert.False(team.IsMember());

        Assert.True(client.Await(team.JoinAsync()));

        Assert.True(team.IsMember());
        Assert.Equal(["Leader C", Social.Instance.GetPlayer().PlayerName], team.GetTeamMembers().Select(m => m.name));
        Assert.Equal(open.TeamId, client.Await(TeamManager.GetMyTeamId()));
    }

    [Fact]
    public void Leaving_tells_subscribers_and_the_player_is_then_in_no_team()
    {
        using var client = Started();
        var team = client.Await(TeamManager.CreateTeam("Solo", 0, "", TeamType.OPEN, 0));
        var left = 0;
        Action onLeft = () => left++;
        TeamManager.OnTeamLeft += onLeft;
        try
        {
            Assert.True(client.Await(team.LeaveAsync()));
            Assert.Equal(1, left);
            Assert.Equal("", client.Await(TeamManager.GetMyTeamId()));
            // Leaving does not touch the local object: it still lists the player as leader,
            // although the backend no longer has the player in a team.
            Assert.Equal(TeamMemberRole.LEADER, Assert.Single(team.members!).role);

            // The second attempt is refused by the backend, so it returns false and the event
            // count stays at 1.
            Assert.False(client.Await(team.LeaveAsync()));
            Assert.Equal(1, left);
            Assert.True(client.Logged("<Team> Failed to leave team: Failed to leave team"));

            // Raises the event directly, without a leave request, so the count goes from 1 to 2.
            TeamService.TriggerTeamLeft();
            Assert.Equal(2, left);
        }
        finally
        {
            TeamManager.OnTeamLeft -= onLeft;
        }
    }

    [Fact]
    public void A_leader_kicks_promotes_and_demotes_while_a_plain_member_is_refused()
    {
        using var client = Started();
        var team = client.Await(TeamManager.CreateTeam("Crew", 0, "", TeamType.OPEN, 0));
        // This is the backend's live record, not a copy, so edits here count for the next request
        // and the results of requests can be read from it.
        var record = client.Backend.State.FindTeam(team.id)!;
        foreach (var name in new[] { "Ash", "Birch" })
        {
            record.Members.Add(new TeamMemberRecord { SocialId = client.Backend.State.AddPlayer(name).SocialId });
        }

        record.OnlineCount = 7;
        // The arguments run name, capacity, level, type, description, badge, unlike CreateTeam,
        // which takes the badge second. The update's answer also refreshes the member list, so Ash
        // and Birch, added only on the backend, bring it to 3.
        Assert.True(client.Await(team.UpdateTeamInfoAsync("Crew", 40, 5, TeamType.CLOSED, "Renamed", 9)));
        Assert.Equal((40, 5, TeamType.CLOSED, "Renamed", 9, 3), (team.capacity, team.requiredLevel, team.type, team.description, team.badgeId, team.GetTeamMembers().Count));
        // The backend now holds an online count of 7, but an update leaves the local count as it
        // was.
        Assert.Equal(0, team.count);

        var ash = team.GetTeamMembers().Single(m => m.name == "Ash");
        Assert.True(client.Await(ash.PromoteMemberAsync()));
        // Promotion changes the backend's role only; the local member keeps its old role until the
        // team is read again.
        Assert.Equal(TeamMemberRole.MEMBER, ash.role);
        Assert.Equal(TeamMemberRecord.CoLeader, record.Member(ash.id!)!.Role);
        Assert.True(client.Await(ash.DemoteMemberAsync()));
        Assert.Equal(TeamMemberRecord.Member, record.Member(ash.id!)!.Role);

        Assert.True(client.Await(team.KickMemberAsync(team.GetTeamMembers().Single(m => m.name == "Birch"))));
        // Skips the leader, who comes first. Unlike a promotion, a successful kick does update the
        // local list.
        Assert.Equal(["Ash"], team.GetTeamMembers().Skip(1).Select(m => m.name));

        // Swaps the positions on the backend: the local player becomes a plain member and Ash the
        // leader, so the backend refuses the two calls that follow and both members remain.
        record.Member(Social.Instance.GetPlayer().SocialId!)!.Role = TeamMemberRecord.Member;
        record.Member(ash.id!)!.Role = TeamMemberRecord.Leader;
        Assert.False(client.Await(team.KickMemberAsync(ash)));
        Assert.False(client.Await(ash.DemoteMemberAsync()));
        Assert.True(client.Logged("<Team> Failed to kick member: Failed to kick team member"));
        Assert.True(client.Logged("<TeamService> Error kicking member: Error 6002: Not allowed"));
        Assert.True(client.Logged("<TeamMember> Failed to demote member: Failed to demote team member"));
        Assert.Equal(2, record.Members.Count);
    }

    [Fact]
    public void A_leader_sees_the_join_requests_in_order_and_accepts_and_rejects_them()
    {
        using var client = Started();
        var team = client.Await(TeamManager.CreateTeam("Gate", 0, "", TeamType.CLOSED, 0));
        var record = client.Backend.State.FindTeam(team.id)!;
        var first = client.Backend.State.AddPlayer("First");
        var second = client.Backend.State.AddPlayer("Second");
        record.JoinRequests.AddRange([first.SocialId, second.SocialId]);

        var requests = client.Await(team.GetJoinRequestsAsync());

        Assert.Equal([("First", TeamMemberRole.REQUESTED), ("Second", TeamMemberRole.REQUESTED)], requests.Select(r => (r.name!, r.role)));
        Assert.True(client.Await(team.AcceptJoinRequestAsync(first.SocialId)));
        Assert.True(client.Await(team.RejectJoinRequestAsync(second.SocialId)));
        // The request was removed by the first rejection, so there is nothing left to reject.
        Assert.False(client.Await(team.RejectJoinRequestAsync(second.SocialId)));
        Assert.Equal([Social.Instance.GetPlayer().SocialId, first.SocialId], record.Members.Select(m => m.SocialId));
        Assert.Empty(record.JoinRequests);
        Assert.Empty(client.Await(team.GetJoinRequestsAsync()));
        // Accepting a request does not refresh the local team, which still lists the leader alone
        // although the backend has two members.
        Assert.Equal(TeamMemberRole.LEADER, Assert.Single(team.GetTeamMembers()).role);

        Assert.True(client.Await(team.IncrementStatAsync(4, "weekly_runs")));
        Assert.True(client.Await(team.IncrementStatAsync(3, "weekly_runs")));
        // Increments add up on the backend: 4 and then 3 give 7.
        Assert.Equal(7, record.Stats["weekly_runs"]);
        Assert.False(client.Await(team.IncrementStatAsync(1, "")));
    }

    /// <summary>
    /// A single blank counts as text and is sent to the search unchanged; only null and the empty
    /// term switch to suggestions.
    /// </summary>
    [Theory]
    [InlineData(null, "/team/suggest")]
    [InlineData("", "/team/suggest")]
    [InlineData(" ", "/team/search")]
    [InlineData("owl", "/team/search")]
    public void An_empty_term_asks_for_suggestions_at_the_players_level_and_any_other_text_searches(string? term, string path)
    {
        using var client = Started();
        // Suggestions take the player's level from this preference, so it must be set before
        // Search. At level 7 a team requiring 7 qualifies and one requiring 8 does not.
        client.World.Preferences.SetInt(MetaDataUtils.CurrentLevelKey, 7);
        var state = client.Backend.State;
        state.AddTeam("Owls " + Guid.NewGuid().ToString("N"), state.AddPlayer("Owl").SocialId, requiredLevel: 7);
        state.AddTeam("Too high", state.AddPlayer("High").SocialId, requiredLevel: 8);

        var teams = client.Await(TeamManager.Search(term));

        // Single also proves that one search sends exactly one team request.
        var sent = JsonNode.Parse(client.Backend.Requests.Single(r => r.Path.StartsWith("/team/", StringComparison.Ordinal)).Body)!;
        Assert.Equal(path, client.Backend.Requests.Single(r => r.Path.StartsWith("/team/", StringComparison.Ordinal)).Path);
        if (path == "/team/suggest")
        {
            Assert.Equal(7, sent["level"]!.GetValue<long>());
            Assert.DoesNotContain(teams, t => t.name == "Too high");
        }
        else
        {
            Assert.Equal(term, sent["search"]!.GetValue<string>());
        }

        Assert.All(teams, t => Assert.NotNull(t.id));
    }

    [Theory]
    [InlineData(BackendFault.ServerError, "Error 5000: Internal error")]
    [InlineData(BackendFault.Hang, "timeout")]
    [InlineData(BackendFault.DropConnection, "")]
    [InlineData(BackendFault.UnparsableBody, "could not be read")]
    public void Every_failure_kind_gives_the_empty_result_with_the_cause_in_the_log(BackendFault fault, string cause)
    {
        using var client = Started();
        var seeded = client.Backend.State.AddTeam("Kept", client.Backend.State.AddPlayer("Keeper").SocialId);
        var team = client.Await(TeamManager.GetTeam(seeded.TeamId));
        // The team is loaded before this point, while the backend still answers. The shorter
        // timeout keeps the Hang case within RunUntil's limit, as several calls below each wait it
        // out.
        RemoteConfig.GetInstance().Set("team_base_timeout", "1");
        // With no path given, the fault applies to all four of the different requests below.
        client.Backend.SetFault(fault);

        Assert.Empty(client.Await(TeamManager.SuggestedTeams()));
        var blank = client.Await(TeamManager.GetTeam(seeded.TeamId));
        Assert.False(client.Await(team.JoinAsync()));
        Assert.Equal("", client.Await(TeamManager.GetMyTeamId()));

        // A failed GetTeam returns a blank Team instead of null, so callers have to look at id to
        // tell. Its members list is null and its capacity is the default 50.
        Assert.Null(blank.id);
        Assert.Null(blank.members);
        Assert.Equal(50, blank.capacity);
        // A failed join keeps the members loaded earlier.
        Assert.Equal(["Keeper"], team.GetTeamMembers().Select(m => m.name));
        Assert.True(client.Logged("<TeamManager> Error getting suggested teams: Failed to retrieve teams list"));
        Assert.True(client.Logged($"<TeamManager> Error getting team: Failed to retrieve team {seeded.TeamId}"));
        Assert.True(client.Logged($"<Team> Failed to join team: Failed to join team {seeded.TeamId}"));
        Assert.True(client.Logged("<TeamService> Error getting my team ID: "));
        // The actual cause is searched for in the TeamService line, because the Team line only has
        // the general text.
        var line = client.LogLines.First(l => l.Line.Contains($"<TeamService> Error joining team {seeded.TeamId}: ", StringComparison.Ordinal)).Line;
        Assert.Contains(cause, line, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_success_without_a_team_record_leaves_the_object_as_it_was_and_fails_a_create()
    {
        using var client = Started();
        var seeded = client.Backend.State.AddTeam("Plain", client.Backend.State.AddPlayer("Plain Leader").SocialId);
        var team = client.Await(TeamManager.GetTeam(seeded.TeamId));
        // A success status with an empty body carries no team. Join still reports true and changes
        // nothing, the request list comes back empty with an error logged, and create has no team
        // to return, so its task faults.
        client.Backend.SetReply("/team/join", 201, "");
        client.Backend.SetReply("/team/create", 201, "");
        client.Backend.SetReply("/team/join_requests", 200, "");

        Assert.True(client.Await(team.JoinAsync()));
        Assert.Equal(["Plain Leader"], team.GetTeamMembers().Select(m => m.name));
        Assert.Empty(client.Await(team.GetJoinRequestsAsync()));
        var created = TeamManager.CreateTeam("Ghost", 0, "", TeamType.OPEN, 0);
        client.RunUntil(() => created.IsCompleted);

        Assert.IsType<TeamOperationException>(created.Exception!.InnerException);
        Assert.True(client.Logged("<TeamManager> Error creating team: The answer carried no team"));
        Assert.True(client.Logged("<Team> Failed to get join requests: Failed to get team join requests"));
    }

    [Fact]
    public void The_backend_counts_as_online_while_its_base_address_answers()
    {
        using var client = Started();
        Assert.True(client.Await(TeamManager.IsUserOnline()));
        Assert.True(client.Logged("<TEAM> Server is healthy: ok"));

        // The path "/" is the base address that the online check calls.
        client.Backend.SetFault(BackendFault.ServerError, "/");
        Assert.False(client.Await(TeamManager.IsUserOnline()));
        Assert.True(client.Logged("<TEAM> Server health check failed: "));
    }

    [Fact]
    public void Team_requests_log_neither_the_secret_nor_the_players_ids()
    {
        using var client = Started();
        var team = client.Await(TeamManager.CreateTeam("Quiet", 0, "", TeamType.OPEN, 0));
        var other = client.Backend.State.AddPlayer("Other");
        client.Backend.State.FindTeam(team.id)!.Members.Add(new TeamMemberRecord { SocialId = other.SocialId });
        // A member object with nothing but an id is enough for a kick.
        Assert.True(client.Await(team.KickMemberAsync(new TeamMember { id = other.SocialId })));

        lock (client.LogLines)
        {
            Assert.DoesNotContain(client.LogLines, l => l.Line.Contains(client.Backend.GameSecret, StringComparison.Ordinal)
                || l.Line.Contains(client.Core.userId, StringComparison.Ordinal)
                || l.Line.Contains(Social.Instance.GetPlayer().SocialId!, StringComparison.Ordinal)
                || l.Line.Contains(other.SocialId, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Team_operations_and_their_events_end_on_the_frame_loop_whatever_context_started_them()
    {
        using var client = Started();
        // RunUntil steps the world on this thread, so endings raised by the frame loop must carry
        // this id.
        var mainThread = Environment.CurrentManagedThreadId;
        var endings = new List<(int Thread, bool InFrame)>();
        // The lock matters when the rule is broken: an ending could then arrive on another thread
        // at the same time, and the list must still record it correctly.
        void Ended() { lock (endings) { endings.Add((Environment.CurrentManagedThreadId, client.World.IsStepping)); } }
        Action joined = Ended;
        TeamManager.OnTeamJoined += joined;
        try
        {
            var created = TeamManager.CreateTeam("Loop", 0, "", TeamType.OPEN, 0).ContinueWith(_ => Ended(), TaskContinuationOptions.ExecuteSynchronously);
            var listed = TeamManager.SuggestedTeams().ContinueWith(_ => Ended(), TaskContinuationOptions.ExecuteSynchronously);
            client.RunUntil(() => created.IsCompleted && listed.IsCompleted);
        }
        finally
        {
            TeamManager.OnTeamJoined -= joined;
        }

        // Three endings are expected: the joined event and the completions of the two tasks. All
        // have the same value, so their order does not matter, but their number does.
        Assert.Equal([(mainThread, true), (mainThread, true), (mainThread, true)], endings);
    }

    [Fact]
    public void Members_are_the_entries_with_a_member_role_in_the_servers_order()
    {
        var response = new TeamResponse
        {
            TeamId = "t1",
            OnlineCount = 4,
            Country = "NL",
            TeamMembers = [Member("a", 3), Member("b", 0), Member("c", 1), Member("d", 4), Member("e", 2), Member("f", -1)],
        };

        var team = TeamService.FromTeamResponse(response);

        Assert.Equal(["a", "c", "e"], team.GetTeamMembers().Select(m => m.id));
        Assert.Equal(6, team.members!.Count);
        var list = team.members;
        // An update without members empties the existing list in place, so code holding that list
        // sees the change. The name is taken over, but the id "other" and the online count 9 are
        // ignored.
        TeamService.UpdateFromResponse(new TeamResponse { TeamId = "other", OnlineCount = 9, Name = "New" }, team);
        Assert.Same(list, team.members);
        Assert.Empty(team.members);
        Assert.Equal(("t1", 4, "NL", "New"), (team.id, team.count, team.country, team.name));
        // A new Team that was never filled gives an empty member list instead of throwing.
        Assert.Empty(new Team().GetTeamMembers());

        var profile = TeamMember.FromServerModel(Member("z", 1)).GetProfile();
        Assert.Equal(("z", "Player z", 1, null), (profile.SocialId, profile.PlayerName, profile.Status, profile.Team));

        static TeamMemberResponse Member(string id, int role) =>
            new() { SocialId = id, Role = role, PlayerInfo = new PlayerInfo { PlayerName = "Player " + id } };
    }

    /// <summary>
    /// Team calls need a completed start, so a failed Init ends the test here. The caller owns the
    /// returned client and must dispose it.
    /// </summary>
    private SocialClient Started()
    {
        var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        return client;
    }
}

/*
 * Runs the team chat from end to end: sending, acknowledgement, history, help requests, join
 * requests, membership and deletion. A ChatDevice holds the local player and the manager under
 * test, a ChatPeer acts as another member, and the fake server can withhold answers or post
 * service messages. Device.Await and RunUntil step frames while they wait, so a plain await on a
 * manager task is used just once it has completed. Where nothing visible should happen, a later
 * message or log line marks the point at which the list can be checked.
 */
using System.Text.Json.Nodes;
using HalvenReach.Social.Chat;
using HalvenReach.Social.Teams;
using HalvenReach.Social.Teams.Model;

namespace HalvenReach.Social.Tests.Chat;

[Collection(BackendCollection.Name)]
public sealed class TeamChatTests(BackendFixture fixture)
{
    [Fact]
    public async Task Texts_go_out_acknowledged_and_every_member_sees_them_with_the_sender_the_server_stamped()
    {
        using var device = new ChatDevice(fixture);
        var manager = device.Open();
        await using var peer = device.AddPeer("Rival");
        var texts = new List<TextMessage>();
        manager.OnTextMessageReceived += texts.Add;

        device.Await(manager.SendTextMessageAsync("hello team"));
        await peer.SendAsync("new_message", device.Channel, new JsonObject { ["body"] = "hi back" });
        device.RunUntil(() => texts.Count == 2);

        Assert.Empty(device.Errors);
        Assert.Equal(["hello team", "hi back"], texts.Select(t => t.Text));
        // The sent payload carries just the body, so the ids, name and picture checked here were
        // filled in by the server.
        Assert.Equal(device.SocialId, texts[0].Sender!.id);
        Assert.Equal(peer.Name, texts[1].Sender!.name);
        Assert.Equal("pic-" + peer.SocialId, texts[1].Sender!.profilePicture);
        Assert.Equal(texts.Cast<ChatMessage>(), manager.Messages);
        device.RunUntil(() => peer.Message("message_created", m => (string?)m["sender"] == device.SocialId) is not null);

        // Both sends start before either is awaited, so they overlap, and neither may fail because
        // of the other.
        device.Await(Task.WhenAll(manager.SendTextMessageAsync("one at"), manager.SendTextMessageAsync("a time")));
        device.RunUntil(() => texts.Count == 4);
        Assert.Empty(device.Errors);
    }

    [Fact]
    public async Task The_info_log_names_no_other_player_while_the_debug_log_may()
    {
        using var device = new ChatDevice(fixture);
        var manager = device.Open();
        await using var peer = device.AddPeer("Rival");
        var texts = new List<TextMessage>();
        manager.OnTextMessageReceived += texts.Add;

        await peer.SendAsync("new_message", device.Channel, new JsonObject { ["body"] = "hi" });
        device.RunUntil(() => texts.Count == 1);
        // Loading history and looking up the peer below add two more kinds of traffic whose log
        // lines could carry the peer's id.
        device.Await(manager.GetHistoryAsync());
        Model.Player? looked = null;
        Social.Instance.GetPlayer(peer.SocialId, p => looked = p, Assert.Fail, Assert.Fail);
        device.RunUntil(() => looked is not null);

        List<(Engine.Diagnostics.LogLevel Level, string Line)> lines;
        // Copies the lines under the lock, so that lines logged meanwhile cannot disturb the copy
        // and the assertions can run without holding it.
        lock (device.Client.LogLines)
        {
            lines = [.. device.Client.LogLines];
        }

        // The address is logged with its {socialId} placeholder, not with the id that was looked
        // up.
        Assert.Contains(lines, l => l.Line.Contains("URL: https://" + fixture.ProductionHost + "/proxy/api/v1/player/{socialId}/detail", StringComparison.Ordinal));
        // Proves that the peer's id was logged at all; without this the check below could pass on
        // an empty log.
        Assert.Contains(lines, l => l.Level == Engine.Diagnostics.LogLevel.Debug && l.Line.Contains(peer.SocialId, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Level > Engine.Diagnostics.LogLevel.Debug && l.Line.Contains(peer.SocialId, StringComparison.Ordinal));
    }

    [Fact]
    public void Bad_input_and_a_closed_channel_are_reported_without_sending()
    {
        using var device = new ChatDevice(fixture);
        var manager = device.Open();

        device.Await(manager.SendTextMessageAsync("   "));
        device.Await(manager.RequestHelpAsync(0));
        device.Await(manager.SendHelpAsync(""));
        device.Server.DropConnections();
        // The drop is noticed while frames run, so the next calls wait until the manager itself
        // counts as closed.
        device.RunUntil(() => !manager.IsInitialized);
        device.Await(manager.SendTextMessageAsync("anyone?"));
        // On a closed channel history comes back empty instead of throwing, and adds the second
        // "Not connected to chat" error.
        Assert.Empty(device.Await(manager.GetHistoryAsync()));

        // Filtered by title, so that errors raised by the dropped connection itself do not matter
        // here.
        Assert.Equal(
            [
                ("Input Error", "Message cannot be empty"),
                ("Input Error", "Help request amount must be positive"),
                ("Input Error", "Target message ID is required"),
                ("Connection Error", "Not connected to chat"),
                ("Connection Error", "Not connected to chat"),
            ],
            device.Errors.Where(e => e.Title is "Input Error" or "Connection Error"));
        Assert.Equal(0, device.ServerSaw("new_message"));
    }

    [Fact]
    public void A_send_without_acknowledgement_ends_with_a_send_error_after_ten_seconds_of_game_time()
    {
        using var device = new ChatDevice(fixture);
        var manager = device.Open();
        device.Server.WithholdAcks = true;

        var send = manager.SendTextMessageAsync("lost in the void");
        // The nine seconds below are counted from when the server has the message, so a slow
        // delivery cannot use them up.
        device.RunUntil(() => device.ServerSaw("new_message") > 0);
        device.Pass(9);
        Assert.False(send.IsCompleted);
        // Half-second frames take game time past the ten-second limit quickly. The task then
        // completes normally, and the failure shows up in device.Errors.
        device.Await(send, frameSeconds: 0.5f);

        Assert.Equal(("Send Error", "Failed to send message. Reason: Server acknowledgment timed out"), Assert.Single(device.Errors));
        // The timed-out send no longer waits for an acknowledgement.
        Assert.Equal(0, QuorvelChat.Client!.PendingCount);
    }

    [Fact]
    public async Task An_acknowledgement_completes_only_the_send_of_its_channel_and_id()
    {
        using var device = new ChatDevice(fixture);
        var manager = device.Open();
        device.Server.WithholdAcks = true;
        var acknowledged = new List<string?>();
        QuorvelChat.Client!.MessageAcknowledged += (_, e) => acknowledged.Add(e.ChannelId);

        var send = manager.SendTextMessageAsync("waiting");
        device.RunUntil(() => device.ServerSaw("new_message") > 0);
        // Reads the envelope id back from what the server received, because an acknowledgement
        // names the send by that id.
        var id = (string?)JsonNode.Parse(device.Server.Received.Last(r => r.SocialId == device.SocialId).Text)!["id"];
        // Each of these two matches by half: the right id on another channel, then the right
        // channel with another id.
        await device.Server.SendRawAsync(device.SocialId, Ack("team_other", id));
        await device.Server.SendRawAsync(device.SocialId, Ack(device.Channel, "some-other-id"));
        device.RunUntil(() => acknowledged.Count == 2);
        // Both acknowledgements have been raised by now; three more frames give a wrong match time
        // to complete the send.
        device.Client.World.StepFrames(3);
        Assert.False(send.IsCompleted);

        await device.Server.SendRawAsync(device.SocialId, Ack(device.Channel, id));
        device.Await(send);
        Assert.Empty(device.Errors);
    }

    [Fact]
    public async Task History_arrives_in_server_order_once_and_pages_back_from_a_message()
    {
        using var device = new ChatDevice(fixture);
        await using var peer = device.AddPeer("Rival");
        // Sent before the device opens its chat, so these texts can reach it through history and
        // not as news.
        foreach (var body in new[] { "one", "two", "three" })
        {
            await peer.SendAsync("new_message", device.Channel, new JsonObject { ["body"] = body });
        }

        // Waits until the server has echoed the three texts, so that the join request is stored
        // after them.
        device.RunUntil(() => peer.Received.Count(e => (string?)e["type"] == "message_created") == 3);
        await device.Server.PostServiceMessageAsync(device.Channel, "join_request", new JsonObject { ["social_id"] = "sp-x", ["player_name"] = "X" });
        var manager = device.Open();
        var news = new List<ChatMessage>();
        manager.OnNewMessage += news.Add;

        var history = manager.GetHistoryAsync(limit: 10);
        // A second call while the first is still open gets an empty list and sends nothing, which
        // is why requests[1] below belongs to the third call.
        Assert.Empty(device.Await(manager.GetHistoryAsync()));
        var first = device.Await(history);
        // Pages back from "two" with a limit of 1, so "one" is the expected answer.
        var again = device.Await(manager.GetHistoryAsync(limit: 1, fromMessageId: first[1].ID!));

        Assert.Equal(["one", "two", "three"], first.Cast<TextMessage>().Select(m => m.Text));
        Assert.Equal("one", Assert.IsType<TextMessage>(Assert.Single(again)).Text);
        // "one" was delivered twice but is listed once.
        Assert.Equal(3, manager.Messages.Count);
        // Messages loaded from history are listed without being announced as new.
        Assert.Empty(news);
        var requests = device.Server.Received.Where(r => r.Text.Contains("history_requested", StringComparison.Ordinal)).Select(r => r.Text).ToList();
        Assert.DoesNotContain("from_message_id", requests[0], StringComparison.Ordinal);
        Assert.Contains($"\"from_message_id\":\"{first[1].ID}\"", requests[1], StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_history_answer_longer_than_asked_is_held_to_the_newest_of_the_limit_and_merged_over_frames()
    {
        using var device = new ChatDevice(fixture);
        // A budget of zero makes the client do the least possible work per frame, so the frame
        // count below shows that the work is split up.
        QuorvelChat.Limits = new ChatLimits { DeliveryBudgetMilliseconds = 0 };
        var manager = device.Open();
        device.Server.StoreTexts(device.Channel, "sp-peer", "Peer", 3000);
        device.Server.HistoryIgnoresLimit = true;

        var history = manager.GetHistoryAsync(limit: 100);
        var frames = 0;
        device.RunUntil(() => { frames++; return history.IsCompleted; });

        var kept = await history;
        // 3000 stored texts less the 2900 oldest leaves numbers 2900 to 2999, oldest first.
        Assert.Equal(Enumerable.Range(2900, 100).Select(i => "stored text " + i), kept.Cast<TextMessage>().Select(m => m.Text));
        Assert.Equal(kept, manager.Messages);
        Assert.True(device.Client.Logged("History answer held 3000 messages for a request of 100; the 2900 oldest were dropped."));

        // With no time to spare in a frame, each frame reads one entry and merges one message.
        Assert.True(frames >= 2 * 100, $"The history was taken in {frames} frames.");
    }

    [Fact]
    public void A_history_answer_that_never_comes_cancels_the_request_after_ten_seconds()
    {
        using var device = new ChatDevice(fixture);
        var manager = device.Open();
        device.Server.WithholdHistory = true;

        var history = manager.GetHistoryAsync();
        device.RunUntil(() => history.IsCompleted, frameSeconds: 0.5f);

        Assert.True(history.IsCanceled);
        Assert.True(device.Client.Logged("History request timed out"));
        Assert.True(device.Client.Logged("History request canceled: "));
        device.Server.WithholdHistory = false;
        // The cancelled request no longer blocks: the next call is sent and answered instead of
        // being turned away as a second open one.
        Assert.Empty(device.Await(manager.GetHistoryAsync()));
    }

    [Fact]
    public async Task Help_requests_count_helps_and_the_local_help_marks_the_request()
    {
        using var device = new ChatDevice(fixture);
        var manager = device.Open();
        await using var peer = device.AddPeer("Rival");
        var helps = new List<HelpMessage>();
        manager.OnHelpMessageReceived += helps.Add;

        device.Await(manager.RequestHelpAsync(3));
        device.RunUntil(() => helps.Count == 1);
        var mine = helps[0];
        // A new request starts with no helps, and asking for help does not count as having helped.
        Assert.Equal((3, 0, false), (mine.Max, mine.Received, mine.IsHelpedByMe));
        await peer.SendAsync("send_help", device.Channel, new JsonObject { ["target_message_id"] = mine.ID });
        device.RunUntil(() => helps.Count == 2);
        Assert.Equal((1, peer.SocialId), (helps[1].Received, Assert.Single(helps[1].Senders)));
        // An update puts a new object in the list under the same id, so a HelpMessage held from
        // before keeps its old count.
        Assert.Same(helps[1], manager.Messages.Single(m => m.ID == mine.ID));

        await peer.SendAsync("request_help", device.Channel, new JsonObject { ["requested"] = 2 });
        device.RunUntil(() => helps.Count == 3);
        var theirs = helps[2];
        device.Await(manager.SendHelpAsync(theirs.ID!));
        // Looks the request up by id again, because theirs still refers to the object from before
        // the help.
        device.RunUntil(() => manager.Messages.OfType<HelpMessage>().Any(h => h.ID == theirs.ID && h.Received == 1));

        Assert.Empty(device.Errors);
        Assert.True(manager.Messages.OfType<HelpMessage>().Single(h => h.ID == theirs.ID).IsHelpedByMe);
    }

    [Fact]
    public async Task A_refused_request_is_reported_by_the_manager_of_its_channel()
    {
        using var device = new ChatDevice(fixture);
        var manager = device.Open();

        // A denial for another channel, sent first, so that it would be the first error if this
        // manager took it.
        await device.Server.SendRawAsync(device.SocialId, new JsonObject
        {
            ["id"] = "d1",
            ["type"] = "denied",
            ["channel"] = "team_other",
            ["payload"] = new JsonObject { ["reason"] = "not yours" },
        }.ToJsonString());
        // The server denies help for an unknown message. The send still ends with its own error,
        // and half-second frames bring that about sooner.
        device.Await(manager.SendHelpAsync("m-unknown"), frameSeconds: 0.5f);

        Assert.Equal(("Request Denied", "This request cannot be helped"), device.Errors[0]);
        Assert.DoesNotContain(device.Errors, e => e.Message == "not yours");
        Assert.Equal("Send Error", device.Errors[^1].Title);
    }

    [Fact]
    public async Task Leaders_see_pending_join_requests_at_the_end_and_only_new_requesters_are_announced()
    {
        using var device = new ChatDevice(fixture);
        // Leadership is set before Open; it is what makes the manager list join requests.
        device.Teams.Team.Members[0] = new TeamMember { id = device.SocialId, name = "Me", role = TeamMemberRole.LEADER };
        device.Teams.JoinRequests.Add(new TeamMember { id = "sp-a", name = "Ann" });
        var manager = device.Open();
        await using var peer = device.AddPeer("Rival");
        await peer.SendAsync("new_message", device.Channel, new JsonObject { ["body"] = "hello" });
        device.RunUntil(() => manager.Messages.Count == 1);
        var announced = new List<JoinRequestMessage>();
        // Subscribed before the history is loaded, so Ann would be announced if requests that were
        // already pending counted as new.
        manager.OnJoinRequestMessageReceived += announced.Add;

        var history = device.Await(manager.GetHistoryAsync());
        Assert.Equal("sp-a", Assert.IsType<JoinRequestMessage>(history[^1]).RequestingSocialId);
        // Bo is added to the directory before the server posts the message, as the two describe
        // the same request.
        device.Teams.JoinRequests.Add(new TeamMember { id = "sp-b", name = "Bo" });
        await device.Server.PostServiceMessageAsync(device.Channel, "join_request", new JsonObject { ["social_id"] = "sp-b", ["player_name"] = "Bo" });
        device.RunUntil(() => announced.Count == 1);

        Assert.Equal("sp-b", announced[0].RequestingSocialId);
        // The nulls are the two join requests, which are no text messages and stand after "hello".
        Assert.Equal(["hello", null, null], manager.Messages.Select(m => (m as TextMessage)?.Text));
        Assert.Equal(["sp-a", "sp-b"], manager.Messages.OfType<JoinRequestMessage>().Select(m => m.RequestingSocialId));
    }

    [Fact]
    public void Members_get_no_join_request_entries()
    {
        using var device = new ChatDevice(fixture);
        // The same pending request as in the leader test, but the player's role is left as the
        // device set it.
        device.Teams.JoinRequests.Add(new TeamMember { id = "sp-a", name = "Ann" });
        var manager = device.Open();

        Assert.Empty(device.Await(manager.GetHistoryAsync()));
        Assert.Empty(manager.Messages);
    }

    /// <summary>
    /// The named target decides: a kick about me gives one left report and raises OnPlayerKicked,
    /// and a join_accept about me gives one joined report. About someone else, both change nothing.
    /// </summary>
    [Theory]
    [InlineData("kick", true, 1, 0, true)]
    [InlineData("kick", false, 0, 0, false)]
    [InlineData("join_accept", true, 0, 1, false)]
    [InlineData("join_accept", false, 0, 0, false)]
    public async Task Membership_decisions_move_only_the_player_they_name(string payloadType, bool aboutMe, int left, int joined, bool kicked)
    {
        using var device = new ChatDevice(fixture);
        var manager = device.Open();
        var wasKicked = false;
        manager.OnPlayerKicked += () => wasKicked = true;

        await device.Server.PostServiceMessageAsync(device.Channel, payloadType, new JsonObject
        {
            ["social_id"] = "sp-leader",
            ["target_social_id"] = aboutMe ? device.SocialId : "sp-someone-else",
        });
        // An empty text posted behind the decision; once two messages have been received, the
        // decision is among them. Neither ends up in the list.
        await device.Server.PostServiceMessageAsync(device.Channel, "text", new JsonObject());
        device.RunUntil(() => device.Client.Logged("Received message bytes") && device.Client.LogLines.Count(l => l.Line.Contains("Received message bytes", StringComparison.Ordinal)) >= 2);

        Assert.Equal((left, joined, kicked), (device.Teams.TeamLeftReports, device.Teams.TeamJoinedReports, wasKicked));
        Assert.Empty(manager.Messages);
    }

    [Fact]
    public async Task Updates_and_deletions_change_the_list_in_place()
    {
        using var device = new ChatDevice(fixture);
        var manager = device.Open();
        await using var peer = device.AddPeer("Rival");
        var deleted = new List<ChatMessage>();
        manager.OnMessageDelete += deleted.Add;
        var reject = await device.Server.PostServiceMessageAsync(device.Channel, "join_reject", new JsonObject { ["target_social_id"] = "sp-x" });
        await peer.SendAsync("new_message", device.Channel, new JsonObject { ["body"] = "soon gone" });
        device.RunUntil(() => manager.Messages.Count == 2);

        var rejectMessage = Assert.IsType<JoinRejectMessage>(manager.Messages[0]);
        Assert.Equal(("system-admin", "sp-x"), (rejectMessage.Sender!.name, rejectMessage.TargetSocialId));
        var gone = manager.Messages[1];
        await device.Server.DeleteMessageAsync(device.Channel, gone.ID!);
        // Deleting an unknown id raises no event, but its log line shows that the real deletion
        // sent before it has been handled.
        await device.Server.DeleteMessageAsync(device.Channel, "m-never-there");
        device.RunUntil(() => device.Client.Logged("Message deleted: m-never-there"));

        // The event hands over the very object that was listed, so a view can find its entry by
        // reference.
        Assert.Same(gone, Assert.Single(deleted));
        Assert.Equal((string?)reject["id"], Assert.Single(manager.Messages).ID);
    }

    /// <summary>
    /// Builds an acknowledgement as the server sends it. The client matches on the channel and
    /// source_event_id; the envelope's own id plays no part, so it can be the same each time.
    /// </summary>
    private static string Ack(string channel, string? sourceId) => new JsonObject
    {
        ["id"] = "server-ack",
        ["type"] = "acked",
        ["channel"] = channel,
        ["payload"] = new JsonObject { ["source_event_id"] = sourceId },
    }.ToJsonString();
}

/*
 * Tests how the chat connects, fails to connect, closes and reconnects against the real loopback
 * chat server. Each test creates a ChatDevice, which resets the process-wide chat state, and then
 * steps frames by hand, because the client only makes progress while frames run. Large frame
 * lengths make game-time delays pass quickly. Where a real handshake is still to succeed,
 * RunUntilOutsideHandshakes stops game time so that the connection time-out does not expire.
 */
using System.Diagnostics;
using System.Net.WebSockets;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Chat;
using WebSocketState = HalvenReach.Social.Chat.WebSocketState;

namespace HalvenReach.Social.Tests.Chat;

[Collection(BackendCollection.Name)]
public sealed class ChatConnectionTests(BackendFixture fixture)
{
    [Fact]
    public void A_started_social_player_opens_the_team_chat_when_remote_configuration_allows()
    {
        using var device = new ChatDevice(fixture, chatEnabled: true);

        device.RunUntil(() => device.ServerSaw("connect") > 0);

        Assert.Equal(WebSocketState.Open, QuorvelChat.ConnectionState);
        // Single also proves that nothing else has arrived from this player yet.
        var connect = device.Server.Received.Single(r => r.SocialId == device.SocialId).Text;
        Assert.Contains($"\"type\":\"connect\",\"channel\":\"{device.Channel}\",\"payload\":{{}}}}", connect, StringComparison.Ordinal);
        var manager = device.Await(TeamChatManager.GetCurrentTeamChatAsync());
        Assert.True(manager!.IsInitialized);
        Assert.Same(manager, device.Await(TeamChatManager.GetCurrentTeamChatAsync()));
        Assert.Empty(device.Server.RefusedConnections);
        Assert.True(device.Client.Logged("Connecting to WebSocket: wss://127.0.0.1:"));
        // The address may be logged, but without its token. The next check looks for the encoded
        // JWT header, which would give a token away even without the parameter name.
        Assert.False(device.Client.Logged("token="));
        Assert.False(device.Client.Logged(JwtHelper.Base64UrlEncode("{\"alg\":\"HS256\",\"typ\":\"JWT\"}") + "."));
    }

    [Fact]
    public void A_social_id_with_address_characters_reaches_the_server_whole()
    {
        // The id holds a space and characters that have a meaning in a query string. Unescaped,
        // "&token=" would start a new parameter and "#" would cut the address off.
        using var device = new ChatDevice(fixture, socialId: "sp 1&token=x#y");

        device.Open();

        Assert.Equal("sp 1&token=x#y", device.SocialId);
        Assert.Empty(device.Server.RefusedConnections);
    }

    [Fact]
    public void Without_the_switch_no_connection_is_made()
    {
        using var device = new ChatDevice(fixture);

        device.Client.World.StepFrames(30);

        Assert.False(QuorvelChat.IsInitialized);
        Assert.Equal(0, device.Server.OpenConnections);
    }

    [Fact]
    public async Task A_refused_token_leaves_the_chat_closed_and_a_manager_that_reports_it()
    {
        using var device = new ChatDevice(fixture);
        // The client signs its token with this secret, so the server finds a signature that does
        // not match.
        QuorvelCore.Instance!.gameSecret = "not-the-game-secret";

        var connected = QuorvelChat.ConnectAsync();
        device.RunUntil(() => device.Client.Logged("Native WebSocket error: Connection Failed: "));
        // Half-second frames bring the attempt's time-out about after few steps.
        device.Await(connected, frameSeconds: 0.5f);

        Assert.False(await connected);
        Assert.Equal("bad signature", Assert.Single(device.Server.RefusedConnections));
        Assert.True(device.Client.Logged("ConnectAsync: Connection attempt timed out."));
        // A first connection that fails is not retried; reconnection is for connections that were
        // open before.
        Assert.False(QuorvelChat.IsAttemptingReconnection);

        var manager = device.Await(TeamChatManager.GetCurrentTeamChatAsync(), frameSeconds: 0.5f);
        Assert.False(manager!.IsInitialized);
        Assert.True(device.Client.Logged("Cannot initialize channel " + device.Channel + ", QuorvelChat is not open. State: Closed"));
        Assert.False(device.Client.Logged("token="));
    }

    [Fact]
    public async Task An_attempt_that_times_out_on_a_silent_handshake_leaves_the_chat_closed_for_the_next_one()
    {
        using var device = new ChatDevice(fixture);
        // Holds the server's side of the handshake until the result is set. The option keeps the
        // server's continuation from running inside SetResult on the test's thread.
        device.Server.HeldHandshakes = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        var held = QuorvelChat.ConnectAsync();
        device.Await(held, frameSeconds: 0.5f);

        Assert.False(await held);
        Assert.Equal(WebSocketState.Closed, QuorvelChat.ConnectionState);
        // Releases the held handshake as well, so the new attempt also shows that the abandoned
        // one does not disturb it.
        device.Server.HeldHandshakes.SetResult();
        var next = QuorvelChat.ConnectAsync();
        device.Await(next);
        Assert.True(await next);
        Assert.Equal(WebSocketState.Open, QuorvelChat.ConnectionState);
    }

    [Fact]
    public void A_close_while_the_handshake_finishes_leaves_the_chat_closed()
    {
        using var device = new ChatDevice(fixture);
        var reports = new List<bool>();
        var connecting = QuorvelChat.ConnectAsync();
        // The client already exists here, since ConnectAsync creates it before handing back its
        // task.
        QuorvelChat.Client!.ConnectionStatusChanged += (_, e) => reports.Add(e.IsConnected);

        // No frame runs, so the client cannot take the server's answer in before the close.
        var waited = Stopwatch.StartNew();
        while (device.Server.AcceptedConnections == 0 && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(1);
        }

        // The server may count the connection before its answer has arrived, so this gives the
        // answer time to reach the client's socket.
        Thread.Sleep(50);
        var closing = QuorvelChat.Client.DisconnectAsync();
        device.Await(connecting, frameSeconds: 0.5f);
        device.Await(closing);
        device.Pass(1);

        Assert.Equal(WebSocketState.Closed, QuorvelChat.ConnectionState);
        // A single true would mean that the finished handshake was reported as a connection after
        // the close was asked for.
        Assert.DoesNotContain(true, reports);
    }

    [Fact]
    public void A_player_in_no_team_gets_no_chat_and_keeps_the_previous_one()
    {
        using var device = new ChatDevice(fixture);
        var manager = device.Open();

        device.Teams.MyTeamId = "";

        Assert.Null(device.Await(TeamChatManager.GetCurrentTeamChatAsync()));
        Assert.True(device.Client.Logged("Player is not in a team"));
        // Back in the same team, the player gets a new manager, so one kept from before is no
        // longer the current one.
        device.Teams.MyTeamId = device.TeamId;
        Assert.NotSame(manager, device.Await(TeamChatManager.GetCurrentTeamChatAsync()));
    }

    [Fact]
    public void Two_calls_in_one_frame_share_one_manager()
    {
        using var device = new ChatDevice(fixture);

        var first = TeamChatManager.GetCurrentTeamChatAsync();
        var second = TeamChatManager.GetCurrentTeamChatAsync();

        Assert.Same(device.Await(first), device.Await(second));
        device.RunUntil(() => device.ServerSaw("connect") > 0);
        // Gives a second "connect" message time to show up before the count is checked.
        device.Pass(1);
        Assert.Equal(1, device.ServerSaw("connect"));
    }

    /// <summary>
    /// The first row cuts the connection without a close frame, so its status is not used.
    /// </summary>
    [Theory]
    [InlineData(false, WebSocketCloseStatus.Empty)]
    [InlineData(true, WebSocketCloseStatus.NormalClosure)]
    [InlineData(true, WebSocketCloseStatus.PolicyViolation)]
    public async Task A_lost_connection_comes_back_by_itself_and_rejoins_the_channel(bool closeFrame, WebSocketCloseStatus status)
    {
        using var device = new ChatDevice(fixture);
        var manager = device.Open();

        if (closeFrame)
        {
            await device.Server.CloseConnectionsAsync(status);
        }
        else
        {
            device.Server.DropConnections();
        }

        device.RunUntil(() => QuorvelChat.IsAttemptingReconnection);
        Assert.False(manager.IsInitialized);
        Assert.Contains(false, device.Availability);
        if (closeFrame)
        {
            Assert.True(device.Client.Logged("Handling connection close: " + status));
        }

        // The server records what it received on its own thread, so wait for that as well as for the client.
        device.RunUntilOutsideHandshakes(() => manager.IsInitialized && device.ServerSaw("connect") >= 2, frameSeconds: 0.25f);

        Assert.Equal(2, device.ServerSaw("connect"));
        // Exactly one loss and one return: a repeated report of the same status would fail here
        // too.
        Assert.Equal([false, true], device.Availability);
        Assert.False(QuorvelChat.IsAttemptingReconnection);
        // The counter is not cleared by the reconnection itself. It returns to 0 only after the
        // connection has held for StableConnectionSeconds, which the next lines let pass.
        Assert.Equal(1, QuorvelChat.ReconnectionAttempts);
        device.Pass(QuorvelChat.StableConnectionSeconds);
        Assert.Equal(0, QuorvelChat.ReconnectionAttempts);
        device.Await(manager.SendTextMessageAsync("back again"));
        Assert.Empty(device.Errors);
    }

    [Fact]
    public async Task Messages_sent_while_the_connection_is_down_go_out_after_it_returns()
    {
        using var device = new ChatDevice(fixture);
        device.Open();
        await device.Server.StopAsync();
        device.RunUntil(() => QuorvelChat.ConnectionState == WebSocketState.Closed);
        var errors = new List<string?>();
        QuorvelChat.Client!.ErrorOccurred += (_, e) => errors.Add(e.Title + ": " + e.Message);

        // Although an acknowledgement is asked for, the call ends at once with null, because the
        // message is queued and not sent.
        var queued = device.Await(QuorvelChat.Client.SendMessageAsync(device.Channel, "new_message", new { body = "while away" }, waitForAck: true));

        Assert.Null(queued);
        Assert.Equal(1, QuorvelChat.Client.PendingCount);
        Assert.Contains("Send Error: Not connected to the server. Message queued for delivery after reconnection.", errors);
        await device.Server.StartAsync();
        device.RunUntilOutsideHandshakes(() => device.ServerSaw("new_message") > 0, frameSeconds: 0.25f);
        Assert.Equal(0, QuorvelChat.Client.PendingCount);
    }

    [Fact]
    public void A_server_that_drops_every_connection_is_dialled_ever_more_slowly_then_left_alone()
    {
        using var device = new ChatDevice(fixture);
        device.Open();
        // Each dial is accepted and then dropped, so attempts reach the server but never yield a
        // lasting connection. The attempt counter must keep growing through these short successes.
        device.Server.DropOnAccept = true;
        var acceptedBefore = device.Server.AcceptedConnections;

        device.Server.DropConnections();
        device.RunUntilOutsideHandshakes(() => device.Client.Logged("Max reconnection attempts reached."), frameSeconds: 1f);
        // Twice the longest delay, so that an attempt wrongly scheduled after the last one would
        // still be caught by the count below.
        device.Pass(2 * QuorvelChat.ReconnectionMaxDelayMs / 1000d);

        AssertDelaysGrewToTheLongest(device);
        Assert.Equal(QuorvelChat.MaxReconnectionAttempts, device.Server.AcceptedConnections - acceptedBefore);
        Assert.Equal(WebSocketState.Closed, QuorvelChat.ConnectionState);
        Assert.False(QuorvelChat.IsAttemptingReconnection);
        // Pairs each report with the one after it: the status must alternate and never repeat
        // itself.
        Assert.All(device.Availability.Zip(device.Availability.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.False(device.Availability[^1]);
    }

    [Fact]
    public async Task An_unreachable_server_ends_the_reconnection_after_five_attempts()
    {
        using var device = new ChatDevice(fixture);
        device.Open();
        await device.Server.StopAsync();
        try
        {
            device.RunUntil(() => QuorvelChat.IsAttemptingReconnection);
            device.RunUntilOutsideHandshakes(() => !QuorvelChat.IsAttemptingReconnection, frameSeconds: 1f);

            AssertDelaysGrewToTheLongest(device);
        }
        finally
        {
            // The server is shared by the whole collection, so it has to run again even when an
            // assertion above fails.
            await device.Server.StartAsync();
        }
    }

    /// <summary>Five attempts, each waiting a jittered share of its doubled delay and never more than the longest.</summary>
    private static void AssertDelaysGrewToTheLongest(ChatDevice device)
    {
        Assert.True(device.Client.Logged("Max reconnection attempts reached. Stopping reconnection process."));
        List<string> lines;
        // The log can be written from other threads, so the lines are copied under its lock and
        // searched afterwards.
        lock (device.Client.LogLines)
        {
            lines = [.. device.Client.LogLines.Select(l => l.Line)];
        }

        var waits = new List<int>();
        // The delay doubles from 2000 ms. The fifth would be 32000 but is held at the longest,
        // 30000.
        foreach (var (attempt, nominal) in new[] { (1, 2000), (2, 4000), (3, 8000), (4, 16000), (5, 30000) })
        {
            // Takes the latest line for this attempt number, in case the log holds earlier ones.
            var line = lines.Last(l => l.Contains($"Reconnection attempt {attempt}/5. Waiting ", StringComparison.Ordinal));
            // Reads the text after the last space without its final three characters; what is left
            // must be the number of milliseconds.
            var waited = int.Parse(line[(line.LastIndexOf(' ') + 1)..^3], System.Globalization.CultureInfo.InvariantCulture);
            // Jitter only shortens a wait: attempt 2 may take at most 4000 ms, and at least 4000
            // times the jitter share.
            Assert.InRange(waited, (int)(nominal * QuorvelChat.ReconnectionJitterShare), nominal);
            waits.Add(waited);
        }

        // Sorting must change nothing, so no wait is shorter than the one before it.
        Assert.Equal(waits.Order(), waits);
        Assert.False(device.Client.Logged("Reconnection attempt 6/5"));
    }
}

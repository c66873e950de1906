/*
 * Feeds the chat client frames that are broken, split, oddly cased or misdirected, and checks what
 * is logged, raised as an error or listed. The first three tests run a ChatDevice against the fake
 * server: a raw frame is sent, frames are stepped until a log line or event shows it was handled,
 * and then the outcome is read. The last two use ChatClient and NativeWebSocketClient directly,
 * without a server, to pin down how they refuse bad calls.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using HalvenReach.Social.Chat;
using ErrorEventArgs = HalvenReach.Social.Chat.ErrorEventArgs;
using WebSocketState = HalvenReach.Social.Chat.WebSocketState;

namespace HalvenReach.Social.Tests.Chat;

/// <summary>Frames the server should never send: each is logged and dropped, and the connection carries on.</summary>
[Collection(BackendCollection.Name)]
public sealed class ChatFrameTests(BackendFixture fixture)
{
    /// <summary>
    /// Of these rows, the one in braces that fails to parse raises ErrorOccurred; the others leave
    /// just a log line. The second row is valid JSON apart from its trailing newline, yet counts as
    /// non-JSON. The last two have a good type and channel, so they fail later, while the payload
    /// is read.
    /// </summary>
    [Theory]
    [InlineData("hello there", "Received non-JSON message: hello there", null)]
    [InlineData("{\"type\":\"message_created\"}\n", "Received non-JSON message: ", null)]
    [InlineData("{not json at all}", "JSON Deserialization Error - ", "Message Parse Error")]
    [InlineData("{\"channel\":\"team_x\",\"payload\":{}}", "Received message with missing type", null)]
    [InlineData("{\"type\":\"acked\",\"payload\":{}}", "Received message with missing channel", null)]
    [InlineData("{\"type\":\"surprise\",\"channel\":\"team_x\",\"payload\":{}}", "Received unhandled message type: surprise", null)]
    [InlineData("{\"type\":\"message_created\",\"channel\":\"team_x\",\"payload\":\"oops\"}", "Error processing message of type message_created: ", null)]
    [InlineData("{\"type\":\"message_created\",\"channel\":\"team_x\",\"payload\":{\"created_at\":\"soon\"}}", "Error processing message of type message_created: ", null)]
    public async Task A_malformed_frame_is_logged_and_dropped(string frame, string logLine, string? errorTitle)
    {
        using var device = new ChatDevice(fixture);
        var manager = device.Open();
        var errors = new List<string?>();
        QuorvelChat.Client!.ErrorOccurred += (_, e) => errors.Add(e.Title);

        await device.Server.SendRawAsync(device.SocialId, frame);
        device.RunUntil(() => device.Client.Logged(logLine));

        Assert.Equal(errorTitle is null ? [] : [errorTitle], errors);
        Assert.Equal(WebSocketState.Open, QuorvelChat.ConnectionState);
        // A send that completes after the bad frame shows that the connection still works in both
        // directions.
        device.Await(manager.SendTextMessageAsync("still here"));
        // The device holds the same titles as the client event, so the send above added no error
        // of its own.
        Assert.Equal(errors, device.Errors.Select(e => (string?)e.Title));
    }

    [Fact]
    public async Task Pieces_are_put_together_and_a_stray_ping_piece_never_reaches_the_client()
    {
        using var device = new ChatDevice(fixture);
        var manager = device.Open();
        await using var peer = device.AddPeer("Rival");
        var texts = new List<TextMessage>();
        manager.OnTextMessageReceived += texts.Add;
        var received = 0;
        QuorvelChat.Client!.MessageCreated += (_, _) => received++;

        // These two bytes are the header of an empty WebSocket ping, sent here as the content of a
        // binary message.
        await device.Server.SendRawAsync(device.SocialId, [0x89, 0x00], WebSocketMessageType.Binary);
        // Three times the receive buffer cannot fit into one read, so the client has to join
        // several pieces before parsing.
        var longText = new string('w', 3 * NativeWebSocketClient.ReceiveBufferSize);
        await peer.SendAsync("new_message", device.Channel, new JsonObject { ["body"] = longText });
        device.RunUntil(() => texts.Count == 1);

        Assert.Equal(longText, texts[0].Text);
        // One event for the long text means that neither its pieces nor the ping were taken for
        // messages.
        Assert.Equal(1, received);
        Assert.True(device.Client.Logged("Received ping frame (unexpected)"));
    }

    [Fact]
    public async Task Payloads_are_read_without_regard_to_letter_case_and_service_senders_keep_their_id_as_name()
    {
        using var device = new ChatDevice(fixture);
        var manager = device.Open();

        // Of the five envelopes two are listed: b2 despite its capitals, and the first a1. The
        // others are dropped for a foreign channel, a repeated id and the payload type "reward".
        await device.Server.SendRawAsync(device.SocialId, ServerEnvelope.Message("MESSAGE_CREATED", device.Channel, "b2", "system-admin", "Mallory", "TEXT"));
        await device.Server.SendRawAsync(device.SocialId, ServerEnvelope.Message("message_created", device.Channel, "a1", "sp-someone", "", "text"));
        await device.Server.SendRawAsync(device.SocialId, ServerEnvelope.Message("message_created", "team_other", "c3", "sp-someone", "Eve", "text"));
        await device.Server.SendRawAsync(device.SocialId, ServerEnvelope.Message("message_created", device.Channel, "a1", "sp-someone", "Again", "text"));
        await device.Server.SendRawAsync(device.SocialId, ServerEnvelope.Message("message_created", device.Channel, "d4", "sp-someone", "Gift", "reward"));
        // The log lines show that five messages arrived, not that they were handled, so three more
        // frames are run before the list is read.
        device.RunUntil(() => device.Client.LogLines.Count(l => l.Line.Contains("Received message bytes", StringComparison.Ordinal)) >= 5);
        device.Client.World.StepFrames(3);

        // a1 stands first although b2 arrived earlier, and its repeat did not rename the sender to
        // "Again".
        Assert.Equal(["a1", "b2"], manager.Messages.Select(m => m.ID));
        // A blank sender name becomes "Unknown", while system-admin is shown by its id and the
        // name "Mallory" is ignored.
        Assert.Equal(["Unknown", "system-admin"], manager.Messages.Select(m => m.Sender!.name));
    }

    [Fact]
    public async Task The_protocol_client_refuses_missing_arguments_without_reporting()
    {
        using var client = new ChatClient(new NativeWebSocketClient());
        var errors = new List<ErrorEventArgs>();
        client.ErrorOccurred += (_, e) => errors.Add(e);

        Assert.Throws<ArgumentNullException>("webSocketClient", () => new ChatClient(null!));
        // Empty strings are refused like null, with the same exception type and the parameter's
        // name.
        await Assert.ThrowsAsync<ArgumentNullException>("url", () => client.ConnectAsync("", "token"));
        await Assert.ThrowsAsync<ArgumentNullException>("channelId", () => client.SendMessageAsync("", "connect", new { }, false));
        Assert.Empty(errors);
        // The refused send left no entry waiting for an acknowledgement.
        Assert.Equal(0, client.PendingCount);
    }

    [Fact]
    public async Task The_transport_refuses_to_send_before_it_is_connected()
    {
        using var transport = new NativeWebSocketClient();
        var errors = new List<string>();
        transport.OnError += errors.Add;

        // The transport both throws and raises OnError, unlike the argument checks of ChatClient
        // above, which just throw.
        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => transport.SendTextAsync("{}"));

        Assert.Equal("WebSocket is not open. State: None", refused.Message);
        Assert.Equal("Send Error: WebSocket is not open. State: None", Assert.Single(errors));
        // The message shows the state as None, while the State property reports the same
        // unconnected socket as Closed.
        Assert.Equal(WebSocketState.Closed, transport.State);
    }
}

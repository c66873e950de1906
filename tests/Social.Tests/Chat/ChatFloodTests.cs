/*
 * Pushes bad traffic at the chat client and checks that its limits hold: size, stall time, list
 * length, arrival order and encryption. A ChatDevice is created and QuorvelChat.Limits, which is
 * static, is set before Open where a case needs its own limits. The fake server then sends raw
 * envelopes, and RunUntil steps frames until counters filled by client events reach the expected
 * value. Assertions come after that wait, because messages are handled as frames run and not when
 * the server sends them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using HalvenReach.Social.Chat;
using HalvenReach.Social.Endpoints;

namespace HalvenReach.Social.Tests.Chat;

/// <summary>A chat server that floods the device (oversized messages, long bursts) or is offered unencrypted.</summary>
[Collection(BackendCollection.Name)]
public sealed class ChatFloodTests(BackendFixture fixture)
{
    [Theory]
    [InlineData(false, WebSocketCloseStatus.MessageTooBig, "Message larger than 65536 bytes refused")]
    [InlineData(true, WebSocketCloseStatus.PolicyViolation, "Message stalled: the rest did not come within 0.5 s")]
    public async Task An_oversized_or_stalled_message_closes_the_connection_with_a_reason_and_never_reaches_the_list(bool stalls, WebSocketCloseStatus closeStatus, string closeReason)
    {
        using var device = new ChatDevice(fixture);
        // 64 * 1024 is the 65536 named in the first close reason, and 0.5 the seconds named in the
        // second.
        QuorvelChat.Limits = new ChatLimits { MaxMessageBytes = 64 * 1024, MessageStallSeconds = 0.5 };
        var manager = device.Open();
        var closed = new List<string>();
        QuorvelChat.Client!.ConnectionStatusChanged += (_, e) =>
        {
            if (!e.IsConnected)
            {
                closed.Add(e.Reason ?? "");
            }
        };

        var message = ServerEnvelope.Message("message_created", device.Channel, "big", "sp-flood", "Flood", "text");
        var sent = Stopwatch.StartNew();
        if (stalls)
        {
            // Half an envelope stays far below the size limit, so the missing rest is what closes
            // the connection.
            await device.Server.SendUnfinishedAsync(device.SocialId, message[..(message.Length / 2)]);
        }
        else
        {
            // The 102400 letters put in place of the body text exceed the 65536 byte limit by
            // themselves.
            await device.Server.SendRawAsync(device.SocialId, message.Replace("words", new string('w', 100 * 1024), StringComparison.Ordinal));
        }

        // Waits for both ends, since the client's event and the server's record of the close are
        // both read below and need not appear in the same frame.
        device.RunUntil(() => closed.Count > 0 && !device.Server.ClosedByClients.IsEmpty);

        var (socialId, status, reason) = Assert.Single(device.Server.ClosedByClients);
        Assert.Equal((device.SocialId, closeStatus), (socialId, status));
        Assert.Equal(closeReason, reason);
        // Comparing the whole list also shows that the disconnect was reported once.
        Assert.Equal([closeReason], closed);
        Assert.Empty(manager.Messages);
        if (stalls)
        {
            // Never before the time-out; the upper bound leaves room for a busy machine.
            Assert.InRange(sent.Elapsed.TotalSeconds, 0.5, 0.5 + 5);
        }
    }

    [Fact]
    public async Task A_burst_is_spread_over_frames_and_the_list_keeps_the_newest_once_each()
    {
        using var device = new ChatDevice(fixture);
        QuorvelChat.Limits = new ChatLimits { MaxListedMessages = 500 };
        var manager = device.Open();
        var announced = 0;
        manager.OnNewMessage += _ => announced++;
        const int Burst = 3000;
        var received = 0;
        QuorvelChat.Client!.MessageCreated += (_, _) => received++;
        // Five padded digits make text order equal number order: m00000 up to m02999.
        var ids = Enumerable.Range(0, Burst).Select(i => "m" + i.ToString("D5", CultureInfo.InvariantCulture)).ToList();

        // Newest first, then every id again: the repeats of listed ids are dropped, older ones never enter a full list.
        foreach (var id in Enumerable.Reverse(ids).Concat(ids))
        {
            await device.Server.SendRawAsync(device.SocialId, ServerEnvelope.Message("message_created", device.Channel, id, "sp-flood", "Flood", "text"));
        }

        var frames = 0;
        // The condition doubles as a frame counter. MessageCreated is raised for repeats too,
        // hence 6000 events for 3000 ids.
        device.RunUntil(() => { frames++; return received == 2 * Burst; });

        Assert.True(frames > 1, "The whole burst was handled in one frame.");
        Assert.Equal(ids[^500..], manager.Messages.Select(m => m.ID));
        // The first 500 arrivals, m02999 down to m02500, fill the list and are announced; the
        // other 5500 are older or already listed.
        Assert.Equal(500, announced);
    }

    [Fact]
    public async Task A_long_message_read_off_the_frame_is_still_handled_before_the_short_ones_behind_it()
    {
        using var device = new ChatDevice(fixture);
        device.Open();
        var handled = new List<string>();
        QuorvelChat.Client!.MessageCreated += (_, e) => handled.Add(e.Message!.Id!);
        string[] sent = ["short-0", "long-1", "short-2", "short-3", "long-4", "short-5"];

        foreach (var id in sent)
        {
            var message = ServerEnvelope.Message("message_created", device.Channel, id, "sp-flood", "Flood", "text");
            // Twice the threshold puts the long messages clearly on the off-frame path, while
            // "words" stays below it.
            var words = id.StartsWith("long", StringComparison.Ordinal) ? new string('w', 2 * ArrivalOrderReader<object>.OffFrameBytes) : "words";
            await device.Server.SendRawAsync(device.SocialId, message.Replace("words", words, StringComparison.Ordinal));
        }

        device.RunUntil(() => handled.Count == sent.Length);

        Assert.Equal(sent, handled);
    }

    [Fact]
    public async Task A_plain_websocket_address_is_refused_before_anything_is_sent()
    {
        using var device = new ChatDevice(fixture);
        SocialConst.Configure("https://" + fixture.ProductionHost, $"ws://127.0.0.1:{fixture.Chat.Port}");

        var connected = QuorvelChat.ConnectAsync();
        device.Await(connected, frameSeconds: 0.5f);

        Assert.False(await connected);
        Assert.Equal(0, device.Server.OpenConnections);
        Assert.True(device.Client.Logged("only encrypted addresses are allowed, not 'ws://127.0.0.1:"));
    }
}

/*
 * Runs a team chat server for tests, shows them what clients did and lets them disturb the
 * traffic. StartAsync maps Accept on the socket path; Accept checks the handshake, registers the
 * connection and stays in ServeAsync, which puts frames together into envelopes, joins channels,
 * records the text and passes it to HandleAsync. That answers the sender with history, an
 * acknowledgement or a denial, and reaches the channel through Store and BroadcastAsync. Tests
 * call the public methods while these loops run, so connections are kept in a concurrent
 * dictionary and stored messages are touched under gate.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http;

namespace HalvenReach.Social.Backend;

/// <summary>
/// The team chat server on 127.0.0.1 over secure websockets, sharing the social backend's certificate and
/// players. It checks the connection token, lets a connection into a team channel only for members of the
/// team, stamps every message with the connection's own player, answers with acknowledgements, history and
/// refusals, and can be told to withhold answers, push raw frames or drop every connection.
/// </summary>
public sealed class ChatServer : IAsyncDisposable
{
    public const string SocketPath = "/chat_server/api/v1/ws/es";

    private readonly SocialBackend backend;
    /// <summary>
    /// Used as a set: the keys are the live connections and the byte means nothing. Accept adds and
    /// removes the entries.
    /// </summary>
    private readonly ConcurrentDictionary<ChatConnection, byte> connections = new();
    /// <summary>
    /// Guards channels, its lists and the messages in them. Nothing is sent while it is held;
    /// stored messages that must go out are cloned inside the lock.
    /// </summary>
    private readonly object gate = new();
    private readonly Dictionary<string, List<JsonObject>> channels = new(StringComparer.Ordinal);
    private WebApplication? app;
    private int nextMessage;
    private int acceptedConnections;

    private ChatServer(SocialBackend backend) => this.backend = backend;

    /// <summary>
    /// Zero until the first start, which lets the host pick a free port. StopAsync keeps the
    /// number, so a restart asks for the same port again.
    /// </summary>
    public int Port { get; private set; }

    /// <summary>Team id to the social ids of its members.</summary>
    public ConcurrentDictionary<string, HashSet<string>> Teams { get; } = new(StringComparer.Ordinal);

    /// <summary>Every envelope a client sent, as text, in arrival order.</summary>
    public ConcurrentQueue<(string SocialId, string Text)> Received { get; } = new();

    /// <summary>Connection attempts refused, with the reason.</summary>
    public ConcurrentQueue<string> RefusedConnections { get; } = new();

    /// <summary>The close frames clients sent: who, with which status and reason.</summary>
    public ConcurrentQueue<(string SocialId, WebSocketCloseStatus? Status, string? Reason)> ClosedByClients { get; } = new();

    public int OpenConnections => connections.Count;

    /// <summary>When set, sends are stored and broadcast but not acknowledged.</summary>
    public bool WithholdAcks { get; set; }

    /// <summary>When set, history requests get no answer.</summary>
    public bool WithholdHistory { get; set; }

    /// <summary>When set, a history request is answered with the channel's whole history, whatever limit it asked for.</summary>
    public bool HistoryIgnoresLimit { get; set; }

    /// <summary>When set, every connection is cut as soon as its handshake has been answered.</summary>
    public bool DropOnAccept { get; set; }

    /// <summary>Websocket handshakes answered since the last reset.</summary>
    public int AcceptedConnections => acceptedConnections;

    /// <summary>While set and not completed, websocket handshakes wait for it before they are answered.</summary>
    public TaskCompletionSource? HeldHandshakes { get; set; }

    public static async Task<ChatServer> StartAsync(SocialBackend backend)
    {
        var server = new ChatServer(backend);
        await server.StartAsync();
        return server;
    }

    public async Task StartAsync()
    {
        if (app is not null)
        {
            return;
        }

        (app, Port) = await LoopbackHost.StartAsync(backend.Certificate, Port, started =>
        {
            started.UseWebSockets();
            started.Map(SocketPath, Accept);
        });
    }

    public async Task StopAsync()
    {
        if (app is null)
        {
            return;
        }

        // Clearing the field first makes a second stop return early and lets StartAsync build a
        // new host. Connections are cut before the host stops, because its graceful stop waits for
        // running requests and an open websocket is one.
        var running = app;
        app = null;
        DropConnections();
        await LoopbackHost.StopAsync(running);
    }

    /// <summary>Puts every test knob back and forgets channels and teams.</summary>
    public void Reset()
    {
        (WithholdAcks, WithholdHistory, DropOnAccept, HistoryIgnoresLimit) = (false, false, false, false);
        acceptedConnections = 0;
        // Waiting handshakes hold this same task, so it must be completed before the property lets
        // go of it; otherwise they would wait until their clients gave up.
        HeldHandshakes?.TrySetResult();
        HeldHandshakes = null;
        Teams.Clear();
        Received.Clear();
        RefusedConnections.Clear();
        ClosedByClients.Clear();
        DropConnections();
        lock (gate)
        {
            channels.Clear();
        }
    }

    /// <summary>Cuts every connection without a close handshake.</summary>
    public void DropConnections()
    {
        // Keys is a snapshot, so Accept can remove entries during the loop. An entry goes only
        // when its Accept ends, so OpenConnections can stay above zero for a moment after this
        // returns.
        foreach (var connection in connections.Keys)
        {
            connection.Abort();
        }
    }

    /// <summary>Closes every connection with a close frame of <paramref name="status"/>.</summary>
    public async Task CloseConnectionsAsync(WebSocketCloseStatus status)
    {
        // Sends only the server's half of the close. ServeAsync reads on until the client's close
        // frame comes, which is then recorded in ClosedByClients too, and until then the
        // connection still counts as open.
        foreach (var connection in connections.Keys)
        {
            await connection.CloseAsync(status);
        }
    }

    /// <summary>Sends one frame as it is to every connection of <paramref name="socialId"/>.</summary>
    public async Task SendRawAsync(string socialId, byte[] frame, WebSocketMessageType type = WebSocketMessageType.Text)
    {
        foreach (var connection in connections.Keys.Where(c => c.SocialId == socialId))
        {
            await connection.SendAsync(frame, type);
        }
    }

    public Task SendRawAsync(string socialId, string text) => SendRawAsync(socialId, Encoding.UTF8.GetBytes(text));

    /// <summary>Sends the start of a text message to every connection of <paramref name="socialId"/>, and never its end.</summary>
    public async Task SendUnfinishedAsync(string socialId, string start)
    {
        foreach (var connection in connections.Keys.Where(c => c.SocialId == socialId))
        {
            // By the websocket protocol the next data frame continues this message instead of
            // starting one, so later envelopes on the same connection do not arrive as messages of
            // their own.
            await connection.SendAsync(Encoding.UTF8.GetBytes(start), WebSocketMessageType.Text, endOfMessage: false);
        }
    }

    /// <summary>Posts a text to a channel as if <paramref name="senderSocialId"/> had sent it, and tells its members.</summary>
    public async Task PostTextAsync(string channel, string senderSocialId, string senderName, string text)
    {
        var message = NewMessage(senderSocialId, senderName, "text", new JsonObject { ["text_message"] = text });
        Store(channel, message);
        await BroadcastAsync(channel, "message_created", message);
    }

    /// <summary>Stores <paramref name="count"/> texts of <paramref name="senderSocialId"/> in a channel's history without telling anyone.</summary>
    public void StoreTexts(string channel, string senderSocialId, string senderName, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Store(channel, NewMessage(senderSocialId, senderName, "text", new JsonObject { ["text_message"] = "stored text " + i }));
        }
    }

    /// <summary>Posts a service message (kick, join request, reward...) to a channel as "system-admin".</summary>
    public async Task<JsonObject> PostServiceMessageAsync(string channel, string payloadType, JsonObject content)
    {
        // A JsonNode can have only one parent, so content belongs to this message from here on and
        // the same object cannot be passed in again.
        var message = NewMessage("system-admin", "Team service", payloadType, new JsonObject { [payloadType] = content });
        Store(channel, message);
        await BroadcastAsync(channel, "message_created", message);
        return message;
    }

    /// <summary>Deletes a message of a channel and tells its members.</summary>
    public async Task DeleteMessageAsync(string channel, string messageId)
    {
        lock (gate)
        {
            Channel(channel).RemoveAll(m => (string?)m["id"] == messageId);
        }

        await BroadcastAsync(channel, "message_deleted", new JsonObject { ["id"] = messageId });
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    /// <summary>
    /// The fresh id names the envelope, not a message inside it. The payload must not have a parent
    /// yet, or adding it here throws.
    /// </summary>
    private static JsonObject Envelope(string type, string channel, JsonNode payload) => new()
    {
        ["id"] = Guid.NewGuid().ToString("D"),
        ["type"] = type,
        ["channel"] = channel,
        ["payload"] = payload,
    };

    private async Task Accept(HttpContext context)
    {
        // Read once into a local, because Reset may clear the property meanwhile. A completed
        // source lets the handshake straight through, and a client that leaves ends the wait.
        if (HeldHandshakes is { } held)
        {
            await held.Task.WaitAsync(context.RequestAborted);
        }

        var socialId = context.Request.Query["social_id"].ToString();
        // The first failing check gives the reason, so a plain HTTP request is reported as that
        // even if its token is bad too. Header and token must both fit the social id in the query.
        var refusal = !context.WebSockets.IsWebSocketRequest ? "not a websocket request"
            : context.Request.Headers.Authorization.ToString() != "Bearer " + socialId ? "wrong authorization header"
            : ChatTokenCheck.Refusal(context.Request.Query["token"].ToString(), socialId, backend.GameId, backend.GameSecret, backend.State, DateTimeOffset.UtcNow);
        if (refusal is not null)
        {
            RefusedConnections.Enqueue(refusal);
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }

        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        // Counted before the drop below, so a connection cut by DropOnAccept shows in
        // AcceptedConnections although it never enters connections.
        Interlocked.Increment(ref acceptedConnections);
        if (DropOnAccept)
        {
            context.Abort();
            return;
        }

        var connection = new ChatConnection(socialId, socket, context);
        connections[connection] = 0;
        try
        {
            // The websocket lives only as long as this request, so Accept must not return before
            // the conversation is over. A cut link or cancelled read counts as an ordinary end.
            await ServeAsync(connection, context.RequestAborted);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ConnectionAbortedException)
        {
        }
        finally
        {
            connections.TryRemove(connection, out _);
        }
    }

    private async Task ServeAsync(ChatConnection connection, CancellationToken aborted)
    {
        var buffer = new byte[4096];
        var message = new List<byte>();
        while (connection.Socket.State == WebSocketState.Open)
        {
            var result = await connection.Socket.ReceiveAsync(buffer, aborted);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                ClosedByClients.Enqueue((connection.SocialId, result.CloseStatus, result.CloseStatusDescription));
                await connection.CloseAsync(WebSocketCloseStatus.NormalClosure);
                return;
            }

            // One read yields at most 4096 bytes, so a message of 10000 bytes takes at least
            // three. Decoding waits for the end because a multi-byte character may be split
            // between reads.
            message.AddRange(buffer.AsSpan(0, result.Count));
            if (result.EndOfMessage)
            {
                var text = Encoding.UTF8.GetString([.. message]);
                message.Clear();
                JoinOnConnect(connection, text);
                // Recorded before handling, so a client that has its answer finds the envelope
                // here already.
                Received.Enqueue((connection.SocialId, text));
                await HandleAsync(connection, text);
            }
        }
    }

    /// <summary>
    /// A member's connect joins its channel before the envelope is recorded, so whoever saw the connect in
    /// <see cref="Received"/> can count on broadcasts to that channel reaching the connection.
    /// </summary>
    private void JoinOnConnect(ChatConnection connection, string text)
    {
        if (ParseOrNull(text) is JsonObject { } envelope
            && (string?)envelope["type"] == "connect"
            && envelope["id"] is not null
            && envelope["payload"] is JsonObject
            && (string?)envelope["channel"] is { } channel
            && IsMember(connection.SocialId, channel))
        {
            // A repeated connect adds the channel twice, which does no harm: broadcasts only ask
            // whether the bag contains it, so each message still goes out once.
            connection.Channels.Add(channel);
        }
    }

    private async Task HandleAsync(ChatConnection connection, string text)
    {
        // An envelope lacking one of these gets no answer, not even a denial, which would have to
        // quote its id and channel.
        if (ParseOrNull(text) is not JsonObject envelope
            || (string?)envelope["id"] is not { } id
            || (string?)envelope["type"] is not { } type
            || (string?)envelope["channel"] is not { } channel
            || envelope["payload"] is not JsonObject payload)
        {
            return;
        }

        // Membership is asked anew for each request, so a player taken out of Teams is denied from
        // then on. Broadcasts go by joined channels and still reach that connection.
        if (!IsMember(connection.SocialId, channel))
        {
            await DenyAsync(connection, channel, id, "Not a member of this team");
            return;
        }

        switch (type)
        {
            case "connect":
                // Joined by JoinOnConnect already.
                break;
            // A failed guard falls to the default case: history_requested before connect is denied
            // with "Request not allowed: history_requested". WithholdHistory is tested inside the
            // case, so withheld history means silence, not a denial.
            case "history_requested" when connection.Channels.Contains(channel):
                if (!WithholdHistory)
                {
                    await AnswerHistoryAsync(connection, channel, id, payload);
                }

                break;
            case "new_message" when connection.Channels.Contains(channel) && (string?)payload["body"] is { Length: > 0 } body:
                await PostAsync(connection, channel, id, "text", new JsonObject { ["text_message"] = body });
                break;
            case "request_help" when connection.Channels.Contains(channel) && payload["requested"]?.GetValue<int>() is > 0 and var requested:
                await PostAsync(connection, channel, id, "help_request", new JsonObject
                {
                    ["help_request"] = new JsonObject { ["requested"] = requested, ["received"] = 0, ["senders"] = new JsonArray() },
                });
                break;
            case "send_help" when connection.Channels.Contains(channel):
                await HelpAsync(connection, channel, id, (string?)payload["target_message_id"]);
                break;
            default:
                await DenyAsync(connection, channel, id, "Request not allowed: " + type);
                break;
        }
    }

    private static JsonNode? ParseOrNull(string text)
    {
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Channel "team_42" is looked up as team "42". Without the prefix, or with an unknown team,
    /// nobody is a member.
    /// </summary>
    private bool IsMember(string socialId, string channel) =>
        channel.StartsWith("team_", StringComparison.Ordinal)
        && Teams.TryGetValue(channel["team_".Length..], out var members)
        && members.Contains(socialId);

    private async Task AnswerHistoryAsync(ChatConnection connection, string channel, string id, JsonObject request)
    {
        var limit = HistoryIgnoresLimit ? int.MaxValue : request["limit"]?.GetValue<int>() ?? 100;
        var from = (string?)request["from_message_id"];
        JsonArray page;
        bool hasMore;
        lock (gate)
        {
            var all = Channel(channel);
            // Pages run backwards from the newest message, and the message named by from is left
            // out. With 250 stored and a limit of 100, no from gives end 250 and start 150, so
            // indexes 150 to 249 and more to come; from the message at 150 gives 50 to 149; from
            // the one at 50 gives 0 to 49 and no more. An unknown id makes FindIndex return -1,
            // hence end 0 and an empty page.
            var end = from is null ? all.Count : Math.Max(0, all.FindIndex(m => (string?)m["id"] == from));
            var start = Math.Max(0, end - limit);
            page = [.. all.Skip(start).Take(end - start).Select(m => m.DeepClone())];
            hasMore = start > 0;
        }

        await connection.SendAsync(Envelope("acked", channel, new JsonObject
        {
            ["payload_type"] = "history_delivered",
            ["source_event_id"] = id,
            ["payload"] = new JsonObject { ["messages"] = page, ["has_more"] = hasMore },
        }));
    }

    private async Task PostAsync(ChatConnection connection, string channel, string id, string payloadType, JsonObject content)
    {
        var name = backend.State.FindPlayer(connection.SocialId)?.Name;
        var message = NewMessage(connection.SocialId, name, payloadType, content);
        Store(channel, message);
        // The acknowledgement goes out before the broadcast, which returns to the sender too, as
        // it has joined the channel.
        await AckAsync(connection, channel, id);
        await BroadcastAsync(channel, "message_created", message);
    }

    private async Task HelpAsync(ChatConnection connection, string channel, string id, string? targetId)
    {
        JsonObject? updated = null;
        lock (gate)
        {
            var target = Channel(channel).Find(m => (string?)m["id"] == targetId);
            // Denied are an unknown id, a message that is no help request, the player's own
            // request, a second help by the same player and a full request. With requested 2, two
            // helpers bring received to 1 and 2 and a third is denied. Test and update share one
            // lock, so two helpers cannot both take the last place.
            if (target?["payload"]?["help_request"] is JsonObject help
                && (string?)target["sender"] != connection.SocialId
                && help["senders"] is JsonArray senders
                && senders.All(s => (string?)s != connection.SocialId)
                && help["received"]!.GetValue<int>() < help["requested"]!.GetValue<int>())
            {
                help["received"] = help["received"]!.GetValue<int>() + 1;
                senders.Add(connection.SocialId);
                target["version"] = target["version"]!.GetValue<long>() + 1;
                target["updated_at"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
                updated = (JsonObject)target.DeepClone();
            }
        }

        if (updated is null)
        {
            await DenyAsync(connection, channel, id, "This request cannot be helped");
            return;
        }

        await AckAsync(connection, channel, id);
        await BroadcastAsync(channel, "message_updated", updated);
    }

    /// <summary>
    /// Ids come from one counter for all channels: m000001, m000002 and so on. Reset leaves it
    /// running, so ids do not repeat within a server's life. Version starts as a long because
    /// HelpAsync reads it as one.
    /// </summary>
    private JsonObject NewMessage(string sender, string? senderName, string payloadType, JsonObject content)
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        return new JsonObject
        {
            ["id"] = $"m{Interlocked.Increment(ref nextMessage):D6}",
            ["sender"] = sender,
            ["sender_name"] = senderName,
            ["sender_profile_picture"] = "pic-" + sender,
            ["payload_type"] = payloadType,
            ["payload"] = content,
            ["created_at"] = now,
            ["updated_at"] = now,
            ["version"] = 1L,
            ["deleted_at"] = null,
        };
    }

    private void Store(string channel, JsonObject message)
    {
        lock (gate)
        {
            // The store keeps its own copy, so HelpAsync can change it under gate while the
            // caller's object is being broadcast or returned.
            Channel(channel).Add((JsonObject)message.DeepClone());
        }
    }

    /// <summary>
    /// Creates the list on first use, even for a read, so callers must hold gate.
    /// </summary>
    private List<JsonObject> Channel(string channel)
    {
        if (!channels.TryGetValue(channel, out var messages))
        {
            channels[channel] = messages = [];
        }

        return messages;
    }

    private async Task AckAsync(ChatConnection connection, string channel, string id)
    {
        if (!WithholdAcks)
        {
            await connection.SendAsync(Envelope("acked", channel, new JsonObject { ["payload_type"] = "message", ["source_event_id"] = id }));
        }
    }

    private static Task DenyAsync(ChatConnection connection, string channel, string id, string reason) =>
        connection.SendAsync(Envelope("denied", channel, new JsonObject { ["reason"] = reason, ["source_event_id"] = id }));

    private async Task BroadcastAsync(string channel, string type, JsonObject message)
    {
        foreach (var connection in connections.Keys.Where(c => c.Channels.Contains(channel)))
        {
            // Each connection gets its own clone, since a node cannot sit in two envelopes. Sends
            // run one after another; ChatConnection skips closed sockets and swallows websocket
            // errors, so a broken link does not stop the rest.
            await connection.SendAsync(Envelope(type, channel, message.DeepClone()));
        }
    }
}

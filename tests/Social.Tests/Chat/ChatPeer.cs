using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using HalvenReach.Sdk.Network;
using HalvenReach.Social.Backend;
using JwtHelper = HalvenReach.Social.Chat.JwtHelper;

namespace HalvenReach.Social.Tests.Chat;

/// <summary>
/// Another team member on its own raw websocket, off the frame loop: it sends envelopes as written here and
/// keeps every envelope the server sends it.
/// </summary>
public sealed class ChatPeer : IAsyncDisposable
{
    private readonly ClientWebSocket socket = new();
    private readonly CancellationTokenSource stop = new();

    private ChatPeer(string socialId, string name)
    {
        SocialId = socialId;
        Name = name;
    }

    public string SocialId { get; }

    public string Name { get; }

    public ConcurrentQueue<JsonObject> Received { get; } = new();

    /// <summary>Adds a player to the backend and connects it to the chat server with its own token.</summary>
    public static async Task<ChatPeer> ConnectAsync(BackendFixture fixture, string name)
    {
        var player = fixture.Backend.State.AddPlayer(name);
        var peer = new ChatPeer(player.SocialId, name);
        var token = JwtHelper.GenerateJwtToken("seeded-" + name, fixture.Backend.GameId, fixture.Backend.GameSecret);
        peer.socket.Options.RemoteCertificateValidationCallback = ServerTrust.Validate;
        peer.socket.Options.SetRequestHeader("Authorization", "Bearer " + player.SocialId);
        await peer.socket.ConnectAsync(new Uri($"wss://127.0.0.1:{fixture.Chat.Port}{ChatServer.SocketPath}?social_id={player.SocialId}&token={token}"), CancellationToken.None);
        _ = peer.ReceiveAsync();
        return peer;
    }

    /// <summary>Sends one envelope; returns its id.</summary>
    public async Task<string> SendAsync(string type, string channel, JsonObject payload)
    {
        var id = Guid.NewGuid().ToString("D");
        var envelope = new JsonObject { ["id"] = id, ["type"] = type, ["channel"] = channel, ["payload"] = payload };
        await socket.SendAsync(Encoding.UTF8.GetBytes(envelope.ToJsonString()), WebSocketMessageType.Text, true, CancellationToken.None);
        return id;
    }

    /// <summary>The first message the server created or updated on this peer's channels that satisfies <paramref name="match"/>.</summary>
    public JsonObject? Message(string type, Func<JsonObject, bool> match) =>
        Received.Where(e => (string?)e["type"] == type).Select(e => (JsonObject)e["payload"]!).FirstOrDefault(match);

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        socket.Abort();
        socket.Dispose();
        await Task.CompletedTask;
    }

    private async Task ReceiveAsync()
    {
        var buffer = new byte[65536];
        var message = new List<byte>();
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                var result = await socket.ReceiveAsync(buffer, stop.Token);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    return;
                }

                message.AddRange(buffer.AsSpan(0, result.Count));
                if (result.EndOfMessage)
                {
                    Received.Enqueue((JsonObject)JsonNode.Parse(Encoding.UTF8.GetString([.. message]))!);
                    message.Clear();
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }
}

using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace HalvenReach.Social.Backend;

/// <summary>One client connection of the chat server: its player, its channels and one send at a time.</summary>
internal sealed class ChatConnection(string socialId, WebSocket socket, HttpContext context)
{
    private readonly SemaphoreSlim sending = new(1, 1);

    public string SocialId { get; } = socialId;

    public WebSocket Socket { get; } = socket;

    public ConcurrentBag<string> Channels { get; } = [];

    public Task SendAsync(JsonObject envelope) => SendAsync(Encoding.UTF8.GetBytes(envelope.ToJsonString()), WebSocketMessageType.Text);

    /// <summary>Sends one frame; without <paramref name="endOfMessage"/> the message is left unfinished.</summary>
    public async Task SendAsync(byte[] frame, WebSocketMessageType type, bool endOfMessage = true)
    {
        await sending.WaitAsync();
        try
        {
            if (Socket.State == WebSocketState.Open)
            {
                await Socket.SendAsync(frame, type, endOfMessage, CancellationToken.None);
            }
        }
        catch (WebSocketException)
        {
        }
        finally
        {
            sending.Release();
        }
    }

    public async Task CloseAsync(WebSocketCloseStatus status)
    {
        await sending.WaitAsync();
        try
        {
            if (Socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                await Socket.CloseOutputAsync(status, null, CancellationToken.None);
            }
        }
        catch (WebSocketException)
        {
        }
        finally
        {
            sending.Release();
        }
    }

    public void Abort()
    {
        try
        {
            context.Abort();
        }
        catch (ObjectDisposedException)
        {
            // The request ended between taking the connection list and cutting it: nothing is left to cut.
        }
    }
}

namespace HalvenReach.Social.Chat;

/// <summary>A client websocket as the chat protocol uses it: text frames out, whole messages in, four events.</summary>
public interface IWebSocketClient
{
    /// <summary>The connection is open.</summary>
    event Action? OnOpen;

    /// <summary>The connection is closed, with the reason.</summary>
    event Action<string>? OnClose;

    /// <summary>A failure, as text.</summary>
    event Action<string>? OnError;

    /// <summary>The bytes of one complete incoming message.</summary>
    event Action<byte[]>? OnMessage;

    WebSocketState State { get; }

    Task ConnectAsync(string url, IReadOnlyDictionary<string, string> headers);

    Task CloseAsync();

    Task SendTextAsync(string data);
}

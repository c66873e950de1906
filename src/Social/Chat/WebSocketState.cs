namespace HalvenReach.Social.Chat;

/// <summary>The chat transport's connection state.</summary>
public enum WebSocketState
{
    Connecting = 0,
    Open = 1,
    Closing = 2,
    Closed = 3,
}

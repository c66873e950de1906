using System.Net.WebSockets;
using System.Text;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Network;
using PlatformState = System.Net.WebSockets.WebSocketState;

namespace HalvenReach.Social.Chat;

/// <summary>
/// The chat transport on the platform's client websocket. Its own state is guarded by a lock; the socket,
/// the message buffer and the events are used on the frame loop, where the awaited socket calls resume.
/// </summary>
public sealed class NativeWebSocketClient : IWebSocketClient, IDisposable
{
    public const int ReceiveBufferSize = 8192;
    private const int SocketBufferSize = 65536;
    private const string Tag = "NativeWebSocketClient";
    private const string ClientClosed = "Client closed connection";

    /// <summary>A server that accepts the connection but never finishes the handshake must not hold the state at Connecting for ever.</summary>
    private static readonly TimeSpan HandshakeTimeout = TimeSpan.FromSeconds(15);

    private readonly object stateLock = new();
    private readonly List<byte> messageBuffer = [];
    private ClientWebSocket? webSocket = NewSocket();
    private WebSocketState state = WebSocketState.Closed;
    private CancellationTokenSource? receiveCts = new();

    public event Action? OnOpen;

    public event Action<string>? OnClose;

    public event Action<string>? OnError;

    public event Action<byte[]>? OnMessage;

    public WebSocketState State
    {
        get
        {
            lock (stateLock)
            {
                return state;
            }
        }
    }

    public async Task ConnectAsync(string url, IReadOnlyDictionary<string, string> headers)
    {
        QuorvelLog.Log(Tag, "ConnectAsync called with URL: " + ChatLogText.WithoutQuery(url));
        lock (stateLock)
        {
            if (state is WebSocketState.Open or WebSocketState.Connecting)
            {
                return;
            }

            state = WebSocketState.Connecting;
        }

        try
        {
            DropOldSocket();
            var socket = NewSocket();
            socket.Options.SetBuffer(SocketBufferSize, SocketBufferSize);
            foreach (var (name, value) in headers)
            {
                socket.Options.SetRequestHeader(name, value);
            }

            webSocket = socket;
            using (var handshake = new CancellationTokenSource(HandshakeTimeout))
            {
                await socket.ConnectAsync(new Uri(url), handshake.Token);
            }

            SetState(WebSocketState.Open);
            OnOpen?.Invoke();
            receiveCts = new CancellationTokenSource();
            _ = ReceiveLoopAsync(socket, receiveCts.Token);
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Connection failed: " + e.Message);
            SetState(WebSocketState.Closed);
            OnError?.Invoke("Connection Failed: " + e.Message);
        }
    }

    public async Task SendTextAsync(string data)
    {
        try
        {
            var socket = webSocket;
            if (socket is null || socket.State != PlatformState.Open)
            {
                throw new InvalidOperationException("WebSocket is not open. State: " + (socket?.State.ToString() ?? "null"));
            }

            await socket.SendAsync(Encoding.UTF8.GetBytes(data), WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None);
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Send error: " + e.Message);
            OnError?.Invoke("Send Error: " + e.Message);
            throw;
        }
    }

    public async Task CloseAsync()
    {
        var socket = webSocket;
        if (socket is null || socket.State == PlatformState.Closed)
        {
            SetState(WebSocketState.Closed);
            return;
        }

        lock (stateLock)
        {
            if (state is WebSocketState.Closed or WebSocketState.Closing)
            {
                return;
            }

            state = WebSocketState.Closing;
        }

        try
        {
            QuorvelLog.Log(Tag, "Closing WebSocket...");
            if (receiveCts is { IsCancellationRequested: false } receive)
            {
                receive.Cancel();
            }

            if (socket.State == PlatformState.Open)
            {
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, ClientClosed, CancellationToken.None);
            }
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Close error: " + e.Message);
            OnError?.Invoke("Close Error: " + e.Message);
        }
        finally
        {
            SetState(WebSocketState.Closed);
            socket.Dispose();
            if (ReferenceEquals(webSocket, socket))
            {
                webSocket = null;
            }

            QuorvelLog.Log(Tag, "CloseAsync finished");
        }
    }

    public void Dispose()
    {
        QuorvelLog.Log(Tag, "Dispose called");
        try
        {
            receiveCts?.Cancel();
            receiveCts?.Dispose();
            receiveCts = null;
            webSocket?.Dispose();
            webSocket = null;
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error in Dispose: " + e.Message);
        }
    }

    private static ClientWebSocket NewSocket()
    {
        var socket = new ClientWebSocket();
        socket.Options.KeepAliveInterval = TimeSpan.Zero;
        socket.Options.RemoteCertificateValidationCallback = ServerTrust.Validate;
        return socket;
    }

    private void DropOldSocket()
    {
        if (webSocket is not { } old)
        {
            return;
        }

        try
        {
            old.Dispose();
        }
        catch (Exception e)
        {
            QuorvelLog.Log(Tag, "Non-critical error disposing old WebSocket: " + e.Message);
        }

        webSocket = null;
    }

    private async Task ReceiveLoopAsync(ClientWebSocket socket, CancellationToken cancellationToken)
    {
        var buffer = new byte[ReceiveBufferSize];
        messageBuffer.Clear();
        try
        {
            while (!cancellationToken.IsCancellationRequested && socket.State == PlatformState.Open)
            {
                WebSocketReceiveResult result;
                try
                {
                    result = await socket.ReceiveAsync(buffer, cancellationToken);
                }
                catch (WebSocketException e)
                {
                    if (!cancellationToken.IsCancellationRequested)
                    {
                        QuorvelLog.Log(Tag, "WebSocket error: " + e.Message);
                        await HandleCloseAsync(socket, "WebSocket error: " + e.Message);
                    }

                    break;
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    if (!cancellationToken.IsCancellationRequested)
                    {
                        QuorvelLog.LogError(Tag, "Error during receive: " + e.Message);
                        await HandleCloseAsync(socket, "Error: " + e.Message);
                    }

                    break;
                }

                if (result.MessageType == WebSocketMessageType.Close)
                {
                    // The platform reports a close frame without a status as the status Empty.
                    var status = result.CloseStatus is null or WebSocketCloseStatus.Empty ? null : result.CloseStatus.ToString();
                    QuorvelLog.Log(Tag, "Received close frame: " + status);
                    await HandleCloseAsync(socket, status ?? "Connection closed by server");
                    break;
                }

                if (result.MessageType == WebSocketMessageType.Binary && result.Count > 0 && buffer[0] == 0x89)
                {
                    QuorvelLog.Log(Tag, "Received ping frame (unexpected)");
                    continue;
                }

                messageBuffer.AddRange(buffer.AsSpan(0, result.Count));
                if (result.EndOfMessage)
                {
                    var message = messageBuffer.ToArray();
                    messageBuffer.Clear();
                    RaiseMessage(message);
                }
            }
        }
        catch (OperationCanceledException)
        {
            QuorvelLog.Log(Tag, "Receive operation cancelled");
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error in receive loop: " + e.Message);
            OnError?.Invoke("Receive Error: " + e.Message);
        }
        finally
        {
            if (socket.State != PlatformState.Closed)
            {
                await HandleCloseAsync(socket, "Receive loop ended");
            }
        }
    }

    private void RaiseMessage(byte[] message)
    {
        try
        {
            OnMessage?.Invoke(message);
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error in OnMessage handler: " + e.Message);
        }
    }

    private async Task HandleCloseAsync(ClientWebSocket socket, string reason)
    {
        lock (stateLock)
        {
            // A loop of a socket that was already replaced must not close the new connection's state.
            if (state == WebSocketState.Closed || !ReferenceEquals(socket, webSocket))
            {
                return;
            }

            state = WebSocketState.Closed;
        }

        QuorvelLog.Log(Tag, "Handling connection close: " + reason);
        try
        {
            OnClose?.Invoke(reason);
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error in OnClose handler: " + e.Message);
        }

        if (socket.State is PlatformState.Open or PlatformState.CloseReceived)
        {
            try
            {
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, ClientClosed, CancellationToken.None);
            }
            catch (Exception e)
            {
                QuorvelLog.Log(Tag, "Non-critical error closing WebSocket: " + e.Message);
            }
        }
    }

    private void SetState(WebSocketState value)
    {
        lock (stateLock)
        {
            state = value;
        }
    }
}

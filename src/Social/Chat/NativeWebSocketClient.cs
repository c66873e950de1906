using System.Net.WebSockets;
using System.Text;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Sdk.Network;
using PlatformState = System.Net.WebSockets.WebSocketState;

namespace HalvenReach.Social.Chat;

/// <summary>
/// The chat transport on the platform's client websocket. Its own state is guarded by a lock. Messages are
/// read on the thread pool up to a size limit; they and every other report reach the events on the frame
/// loop, a frame's share at a time, so a burst never makes one long frame.
/// </summary>
public sealed class NativeWebSocketClient : IWebSocketClient, IDisposable
{
    public const int ReceiveBufferSize = 8192;
    private const int SocketBufferSize = 65536;
    private const string Tag = "NativeWebSocketClient";
    private const string ClientClosed = "Client closed connection";

    /// <summary>A server that accepts the connection but never finishes the handshake must not hold the state at Connecting for ever.</summary>
    private static readonly TimeSpan HandshakeTimeout = TimeSpan.FromSeconds(15);

    /// <summary>Closing must not wait for ever on a server that does not answer the close.</summary>
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(5);

    private readonly object stateLock = new();
    private readonly ChatLimits limits;
    private readonly FrameInbox inbox;
    private ClientWebSocket? webSocket = NewSocket();
    private WebSocketState state = WebSocketState.Closed;
    private CancellationTokenSource? receiveCts = new();

    public NativeWebSocketClient(ChatLimits? limits = null)
    {
        this.limits = limits ?? new ChatLimits();
        inbox = new FrameInbox(this.limits.DeliveryBudgetMilliseconds);
    }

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

        if (AddressPolicy.Refusal(Uri.TryCreate(url, UriKind.Absolute, out var address) ? address : null) is { } refusal)
        {
            QuorvelLog.LogError(Tag, refusal);
            SetState(WebSocketState.Closed);
            OnError?.Invoke("Connection Failed: " + refusal);
            return;
        }

        inbox.BindToCurrentFrameLoop();
        ClientWebSocket? socket = null;
        try
        {
            DropOldSocket();
            socket = NewSocket();
            socket.Options.SetBuffer(SocketBufferSize, SocketBufferSize);
            foreach (var (name, value) in headers)
            {
                socket.Options.SetRequestHeader(name, value);
            }

            webSocket = socket;
            using (var handshake = new CancellationTokenSource(HandshakeTimeout))
            {
                await socket.ConnectAsync(address!, handshake.Token);
            }

            if (!TryOpen(socket))
            {
                // Closed while the handshake ran (the close came first); the socket is the close's to release.
                QuorvelLog.Log(Tag, "Abandoned connection attempt ended: the connection was closed while it opened");
                return;
            }

            OnOpen?.Invoke();
            receiveCts = new CancellationTokenSource();
            var token = receiveCts.Token;
            _ = Task.Run(() => ReceiveLoopAsync(socket, token), CancellationToken.None);
        }
        catch (Exception e)
        {
            if (socket is not null && !ReferenceEquals(socket, webSocket))
            {
                // Closed while the handshake ran: the close has set the state, and a newer attempt may own it now.
                QuorvelLog.Log(Tag, "Abandoned connection attempt ended: " + e.Message);
                return;
            }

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

    /// <summary>
    /// Reads whole messages on the thread pool and queues them, with every report of the loop, for the frame
    /// loop. A message above the size limit is refused, and one whose rest does not come within the stall
    /// time-out is given up: either closes the connection with a reason.
    /// </summary>
    private async Task ReceiveLoopAsync(ClientWebSocket socket, CancellationToken cancellationToken)
    {
        using var message = new MessageBuffer(ReceiveBufferSize);
        var maxBytes = limits.MaxMessageBytes;
        var stallTimeout = TimeSpan.FromSeconds(limits.MessageStallSeconds);
        try
        {
            while (!cancellationToken.IsCancellationRequested && socket.State == PlatformState.Open)
            {
                ValueWebSocketReceiveResult result;
                try
                {
                    // Between messages the connection may rest for as long as it likes; within one it may not.
                    var receiving = socket.ReceiveAsync(message.NextPiece(), cancellationToken);
                    if (message.Length == 0 || receiving.IsCompleted)
                    {
                        result = await receiving.ConfigureAwait(false);
                    }
                    else if (await ArrivesInTimeAsync(receiving.AsTask(), stallTimeout, cancellationToken).ConfigureAwait(false) is { } arrived)
                    {
                        result = arrived;
                    }
                    else
                    {
                        var reason = $"Message stalled: the rest did not come within {limits.MessageStallSeconds:0.###} s";
                        QuorvelLog.LogError(Tag, reason);
                        message.Abandon();
                        await RefuseAsync(socket, WebSocketCloseStatus.PolicyViolation, reason).ConfigureAwait(false);
                        break;
                    }
                }
                catch (WebSocketException e)
                {
                    if (!cancellationToken.IsCancellationRequested)
                    {
                        QuorvelLog.Log(Tag, "WebSocket error: " + e.Message);
                        await HandleCloseAsync(socket, "WebSocket error: " + e.Message).ConfigureAwait(false);
                    }

                    break;
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    if (!cancellationToken.IsCancellationRequested)
                    {
                        QuorvelLog.LogError(Tag, "Error during receive: " + e.Message);
                        await HandleCloseAsync(socket, "Error: " + e.Message).ConfigureAwait(false);
                    }

                    break;
                }

                if (result.MessageType == WebSocketMessageType.Close)
                {
                    // The platform reports a close frame without a status as the status Empty.
                    var status = socket.CloseStatus is null or WebSocketCloseStatus.Empty ? null : socket.CloseStatus.ToString();
                    QuorvelLog.Log(Tag, "Received close frame: " + status);
                    await HandleCloseAsync(socket, status ?? "Connection closed by server").ConfigureAwait(false);
                    break;
                }

                if (result.MessageType == WebSocketMessageType.Binary && result.Count > 0 && message.PieceStart == 0x89)
                {
                    QuorvelLog.Log(Tag, "Received ping frame (unexpected)");
                    continue;
                }

                if (message.Length + result.Count > maxBytes)
                {
                    var reason = $"Message larger than {maxBytes} bytes refused";
                    QuorvelLog.LogError(Tag, reason);
                    await RefuseAsync(socket, WebSocketCloseStatus.MessageTooBig, reason).ConfigureAwait(false);
                    break;
                }

                message.Keep(result.Count);
                if (result.EndOfMessage)
                {
                    var whole = message.TakeMessage();
                    inbox.Deliver(() => RaiseMessage(whole));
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
            inbox.Deliver(() => OnError?.Invoke("Receive Error: " + e.Message));
        }
        finally
        {
            if (socket.State != PlatformState.Closed)
            {
                await HandleCloseAsync(socket, "Receive loop ended").ConfigureAwait(false);
            }
        }
    }

    /// <summary>
    /// What <paramref name="receiving"/> read, or null when it did not end within <paramref name="timeout"/>. One
    /// that does not is left to end when the socket goes; its failure is observed here, so it is not reported as lost.
    /// </summary>
    private static async Task<ValueWebSocketReceiveResult?> ArrivesInTimeAsync(Task<ValueWebSocketReceiveResult> receiving, TimeSpan timeout, CancellationToken cancellationToken)
    {
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        var first = await Task.WhenAny(receiving, Task.Delay(timeout, wait.Token)).ConfigureAwait(false);
        wait.Cancel();
        if (first == receiving)
        {
            return await receiving.ConfigureAwait(false);
        }

        _ = receiving.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        cancellationToken.ThrowIfCancellationRequested();
        return null;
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

    /// <summary>Closes the connection from this side with <paramref name="status"/> and a reason the server reads, and reports the close.</summary>
    private async Task RefuseAsync(ClientWebSocket socket, WebSocketCloseStatus status, string reason)
    {
        if (!MarkClosed(socket, reason))
        {
            return;
        }

        try
        {
            using var bound = new CancellationTokenSource(CloseTimeout);
            await socket.CloseOutputAsync(status, reason, bound.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            QuorvelLog.Log(Tag, "Non-critical error closing WebSocket: " + e.Message);
        }
    }

    private async Task HandleCloseAsync(ClientWebSocket socket, string reason)
    {
        if (!MarkClosed(socket, reason))
        {
            return;
        }

        if (socket.State is PlatformState.Open or PlatformState.CloseReceived)
        {
            try
            {
                using var bound = new CancellationTokenSource(CloseTimeout);
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, ClientClosed, bound.Token).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                QuorvelLog.Log(Tag, "Non-critical error closing WebSocket: " + e.Message);
            }
        }
    }

    /// <summary>Moves the state to Closed and queues the close report; false when the socket was closed or replaced already.</summary>
    private bool MarkClosed(ClientWebSocket socket, string reason)
    {
        lock (stateLock)
        {
            // A loop of a socket that was already replaced must not close the new connection's state.
            if (state == WebSocketState.Closed || !ReferenceEquals(socket, webSocket))
            {
                return false;
            }

            state = WebSocketState.Closed;
        }

        QuorvelLog.Log(Tag, "Handling connection close: " + reason);
        inbox.Deliver(() =>
        {
            try
            {
                OnClose?.Invoke(reason);
            }
            catch (Exception e)
            {
                QuorvelLog.LogError(Tag, "Error in OnClose handler: " + e.Message);
            }
        });
        return true;
    }

    /// <summary>Moves the state from Connecting to Open unless the attempt of <paramref name="socket"/> was closed or replaced meanwhile.</summary>
    private bool TryOpen(ClientWebSocket socket)
    {
        lock (stateLock)
        {
            if (state != WebSocketState.Connecting || !ReferenceEquals(socket, webSocket))
            {
                return false;
            }

            state = WebSocketState.Open;
            return true;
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

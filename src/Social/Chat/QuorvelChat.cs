using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Core;
using HalvenReach.Social.Endpoints;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Chat;

/// <summary>
/// Owns the application's one chat connection: builds the transport and the protocol client on first use,
/// connects them with the player's identity and a fresh token, reports every change of the connection and
/// reconnects with growing delays after an established connection was lost. The attempts count on across
/// connections that are lost again soon, so a server that accepts and then drops every connection is
/// re-dialled ever more slowly and then left alone, rather than every few seconds for ever.
/// </summary>
public static class QuorvelChat
{
    public const int MaxReconnectionAttempts = 5;
    public const int ReconnectionBaseDelayMs = 2000;
    public const int ReconnectionMaxDelayMs = 30000;
    public const double ConnectTimeoutSeconds = 15;

    /// <summary>How long a connection must stay open before the reconnection attempts count from zero again.</summary>
    public const double StableConnectionSeconds = 30;

    /// <summary>Each delay is drawn between this share of its nominal value and the whole of it, so clients that lost a server together do not all come back at once.</summary>
    public const double ReconnectionJitterShare = 0.75;
    private const string Tag = "QuorvelChat";

    private static ChatClient? chatClientInstance;
    private static IWebSocketClient? nativeClientInstance;
    private static bool isInitialized;
    private static bool isConnecting;
    private static CancellationTokenSource? connectionCts;
    private static bool isAttemptingReconnection;
    private static int reconnectionAttempts;
    private static CancellationTokenSource? reconnectionCts;
    private static CancellationTokenSource? stabilityCts;

    /// <summary>The client's last status report said the connection was open.</summary>
    private static bool reportedOpen;

    /// <summary>An open connection was lost while a connection attempt ran; the reconnection starts when that attempt ends.</summary>
    private static bool lostDuringAttempt;

    /// <summary>The connection opened (true) or was lost (false).</summary>
    public static event Action<bool>? OnConnectionStatusChanged;

    public static ChatClient? Client => chatClientInstance;

    /// <summary>
    /// The chat's limits. The list's cap counts from the next message on; the message size and the delivery
    /// budget are taken by the transport when it is made, on the first connection after a start or reset.
    /// </summary>
    public static ChatLimits Limits { get; set; } = new();

    public static bool IsInitialized => isInitialized;

    public static bool IsAttemptingReconnection => isAttemptingReconnection;

    public static WebSocketState ConnectionState => chatClientInstance?.ConnectionState ?? WebSocketState.Closed;

    internal static int ReconnectionAttempts => reconnectionAttempts;

    /// <summary>Opens the connection when needed; true when it is open at the end. Never fails.</summary>
    public static Task<bool> ConnectAsync() => FrameLoop.Run(ConnectOnFrameLoopAsync);

    /// <summary>
    /// The delay before reconnection attempt <paramref name="attempt"/> (from 1): the base delay doubled per
    /// attempt up to the longest, of which a random share from <see cref="ReconnectionJitterShare"/> to all is waited.
    /// </summary>
    internal static int ReconnectionDelayMs(int attempt)
    {
        var nominal = Math.Min(ReconnectionMaxDelayMs, ReconnectionBaseDelayMs * Math.Pow(2, attempt - 1));
        return (int)(nominal * (ReconnectionJitterShare + ((1 - ReconnectionJitterShare) * Random.Shared.NextDouble())));
    }

    /// <summary>Forgets the connection and everything behind it, as at process start.</summary>
    internal static void Reset()
    {
        reconnectionCts?.Cancel();
        connectionCts?.Cancel();
        stabilityCts?.Cancel();
        CleanupResources();
        (isConnecting, isAttemptingReconnection, reconnectionAttempts, reportedOpen, lostDuringAttempt) = (false, false, 0, false, false);
        (connectionCts, reconnectionCts, stabilityCts) = (null, null, null);
        OnConnectionStatusChanged = null;
        Limits = new ChatLimits();
    }

    internal static void InitializeWebSocket()
    {
        QuorvelLog.Log(Tag, "Initialize called");
        if (isInitialized)
        {
            QuorvelLog.Log(Tag, "Already initialized");
            return;
        }

        if (isConnecting || isAttemptingReconnection)
        {
            QuorvelLog.Log(Tag, "Initialization, connection, or reconnection already in progress");
            return;
        }

        try
        {
            QuorvelLog.Log(Tag, "Creating WebSocket client instance...");
            var transport = new NativeWebSocketClient(Limits);
            transport.OnError += error => QuorvelLog.LogError(Tag, "Native WebSocket error: " + error);
            nativeClientInstance = transport;
            QuorvelLog.Log(Tag, "Creating ChatClient instance...");
            chatClientInstance = new ChatClient(transport);
            chatClientInstance.ConnectionStatusChanged += HandleChatClientConnectionStatusChanged;
            chatClientInstance.ErrorOccurred += HandleChatClientError;
            isInitialized = true;
            QuorvelLog.Log(Tag, "Initialized successfully");
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Initialization failed: " + e.Message);
            CleanupResources();
        }
    }

    private static void CleanupResources()
    {
        QuorvelLog.Log(Tag, "Cleaning up resources");
        if (chatClientInstance is { } client)
        {
            client.ConnectionStatusChanged -= HandleChatClientConnectionStatusChanged;
            client.ErrorOccurred -= HandleChatClientError;
            client.Dispose();
            chatClientInstance = null;
        }

        nativeClientInstance = null;
        isInitialized = false;
    }

    private static async Task<bool> ConnectOnFrameLoopAsync()
    {
        QuorvelLog.Log(Tag, "ConnectAsync called");
        if (!isInitialized)
        {
            QuorvelLog.Log(Tag, "ConnectAsync: Not initialized, initializing now");
            InitializeWebSocket();
            if (!isInitialized)
            {
                QuorvelLog.LogError(Tag, "ConnectAsync: Initialization failed");
                return false;
            }
        }

        if (!isAttemptingReconnection)
        {
            reconnectionCts?.Cancel();
            reconnectionAttempts = 0;
        }

        if (isConnecting)
        {
            QuorvelLog.Log(Tag, "ConnectAsync: Connection already in progress.");
            return false;
        }

        if (ConnectionState == WebSocketState.Open)
        {
            QuorvelLog.Log(Tag, "ConnectAsync: Already connected.");
            return true;
        }

        isConnecting = true;
        connectionCts?.Cancel();
        var attempt = new CancellationTokenSource();
        connectionCts = attempt;
        try
        {
            return await AttemptConnectionAsync(attempt);
        }
        finally
        {
            isConnecting = false;
            if (lostDuringAttempt && ConnectionState != WebSocketState.Open && !isAttemptingReconnection)
            {
                isAttemptingReconnection = true;
                StartReconnectionLoop();
            }

            lostDuringAttempt = false;
        }
    }

    private static async Task<bool> AttemptConnectionAsync(CancellationTokenSource attempt)
    {
        string address;
        string socialId;
        try
        {
            socialId = Social.Instance.GetPlayer().SocialId ?? "";
            if (socialId.Length == 0)
            {
                QuorvelLog.LogError(Tag, "ConnectAsync: Player social ID is empty.");
                throw new InvalidOperationException("Player social ID is empty for ConnectAsync.");
            }

            var core = QuorvelCore.Instance ?? throw new InvalidOperationException("The SDK core is not running.");
            var token = JwtHelper.GenerateJwtToken(core.userId, core.gameID, core.gameSecret);

            // The social id comes from the server; escaped so it cannot add or change query parameters.
            address = GetChatUrl() + "/ws/es?social_id=" + Uri.EscapeDataString(socialId) + "&token=" + token;
            QuorvelLog.Log(Tag, "Connecting to WebSocket: " + ChatLogText.WithoutQuery(address));
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "ConnectAsync: Pre-connection error: " + e.Message);
            return false;
        }

        using var timeout = new FrameTimeout(ConnectTimeoutSeconds);
        using var bound = CancellationTokenSource.CreateLinkedTokenSource(attempt.Token, timeout.Token);
        try
        {
            await ConnectInternalAsync(address, socialId, bound.Token);
            if (ConnectionState == WebSocketState.Open)
            {
                QuorvelLog.Log(Tag, "ConnectAsync: Connection successful.");
                return true;
            }

            QuorvelLog.LogError(Tag, $"ConnectAsync: ConnectInternalAsync completed but state is {ConnectionState}.");
        }
        catch (OperationCanceledException e)
        {
            // A handshake left running would hold the transport at Connecting, where the next attempt does nothing.
            await (chatClientInstance?.DisconnectAsync() ?? Task.CompletedTask);
            if (timeout.HasExpired)
            {
                QuorvelLog.LogError(Tag, "ConnectAsync: Connection attempt timed out.");
            }
            else if (attempt.IsCancellationRequested)
            {
                QuorvelLog.Log(Tag, "ConnectAsync: Connection attempt cancelled by system/caller.");
            }
            else
            {
                QuorvelLog.LogError(Tag, "ConnectAsync: Connection attempt cancelled: " + e.Message);
            }
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "ConnectAsync: Error during connection attempt: " + e.Message + " - " + e.StackTrace);
        }

        return false;
    }

    private static string GetChatUrl() =>
        Social.Instance.SocialConfig.QuorvelEnvironment == QuorvelEnvironment.Production
            ? SocialConst.Endpoints.ChatEp
            : SocialConstDev.Endpoints.ChatEp;

    /// <summary>
    /// Connects and waits for the client's next status report. A transport that fails to connect reports no
    /// status, so the attempt then ends by <paramref name="abandon"/>, which also takes the waiting handler off.
    /// </summary>
    private static async Task ConnectInternalAsync(string url, string authToken, CancellationToken abandon)
    {
        var client = chatClientInstance ?? throw new InvalidOperationException("The chat client is not initialized.");
        var reported = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        string? reason = null;
        void OnStatus(object? sender, ConnectionStatusEventArgs args)
        {
            client.ConnectionStatusChanged -= OnStatus;
            reason = args.Reason;
            reported.TrySetResult(args.IsConnected);
        }

        client.ConnectionStatusChanged += OnStatus;
        try
        {
            await client.ConnectAsync(url, authToken).WaitAsync(abandon);
            if (!await reported.Task.WaitAsync(abandon))
            {
                throw new ConnectionException($"ConnectInternalAsync: WebSocket connection failed. Reason from ChatClient: {reason}");
            }

            QuorvelLog.Log(Tag, "ConnectInternalAsync: Connection reported as successful by ChatClient.");
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "ConnectInternalAsync: Exception: " + e.Message);
            throw;
        }
        finally
        {
            client.ConnectionStatusChanged -= OnStatus;
        }
    }

    private static void HandleChatClientError(object? sender, ErrorEventArgs args) =>
        QuorvelLog.LogError(Tag, $"ChatClient Error: {args.Title} - {args.Message}. Current State: {ConnectionState}");

    private static void HandleChatClientConnectionStatusChanged(object? sender, ConnectionStatusEventArgs args)
    {
        QuorvelLog.Log(Tag, $"ChatClient connection status changed: IsConnected={args.IsConnected}, Reason={args.Reason}, State={ConnectionState}");
        stabilityCts?.Cancel();
        var wasOpen = reportedOpen;
        reportedOpen = args.IsConnected;
        OnConnectionStatusChanged?.Invoke(args.IsConnected);
        if (args.IsConnected)
        {
            isAttemptingReconnection = false;
            reconnectionCts?.Cancel();
            QuorvelLog.Log(Tag, "Connection established. Reconnection process reset.");
            var stable = new CancellationTokenSource();
            stabilityCts = stable;
            _ = FrameLoop.Run(() => ResetAttemptsWhenStableAsync(stable.Token));
        }
        else if (isInitialized && !isConnecting && !isAttemptingReconnection)
        {
            QuorvelLog.Log(Tag, "Connection lost. Initiating reconnection process due to ChatClient status change.");
            isAttemptingReconnection = true;
            StartReconnectionLoop();
        }
        else if (isInitialized && isConnecting && wasOpen)
        {
            // The attempt's own status report has already come: it ends without a connection and nothing else would dial again.
            QuorvelLog.Log(Tag, "Connection lost while a connection attempt runs; reconnecting once it ends.");
            lostDuringAttempt = true;
        }
        else
        {
            QuorvelLog.Log(Tag, $"Reconnection skipped: initialized={isInitialized}, connecting={isConnecting}, reconnecting={isAttemptingReconnection}");
        }
    }

    /// <summary>Counts the reconnection attempts from zero again once the connection has stayed open a while.</summary>
    private static async Task ResetAttemptsWhenStableAsync(CancellationToken lost)
    {
        try
        {
            await FrameTime.Delay(StableConnectionSeconds, lost);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (ConnectionState == WebSocketState.Open && reconnectionAttempts > 0)
        {
            reconnectionAttempts = 0;
            QuorvelLog.Log(Tag, "Connection stable. Reconnection attempts reset.");
        }
    }

    private static void StartReconnectionLoop() => _ = FrameLoop.Run(StartReconnectionLoopAsync);

    private static async Task StartReconnectionLoopAsync()
    {
        reconnectionCts?.Cancel();
        var loop = new CancellationTokenSource();
        reconnectionCts = loop;
        var token = loop.Token;
        QuorvelLog.Log(Tag, "Starting Reconnection Loop.");
        try
        {
            while (reconnectionAttempts < MaxReconnectionAttempts && !token.IsCancellationRequested)
            {
                if (ConnectionState == WebSocketState.Open || isConnecting)
                {
                    QuorvelLog.Log(Tag, $"Reconnection Loop: stopping, state={ConnectionState}, connecting={isConnecting}.");
                    break;
                }

                var attempt = ++reconnectionAttempts;
                var delay = ReconnectionDelayMs(attempt);
                QuorvelLog.Log(Tag, $"Reconnection attempt {attempt}/{MaxReconnectionAttempts}. Waiting {delay}ms.");
                await FrameTime.Delay(delay / 1000d, token);
                if (token.IsCancellationRequested || ConnectionState == WebSocketState.Open || isConnecting)
                {
                    QuorvelLog.Log(Tag, $"Reconnection Loop: stopping after the delay, cancelled={token.IsCancellationRequested}, state={ConnectionState}, connecting={isConnecting}.");
                    break;
                }

                QuorvelLog.Log(Tag, $"Reconnection Loop: Attempting ConnectAsync (attempt {attempt}).");
                if (await ConnectAsync())
                {
                    QuorvelLog.Log(Tag, "Reconnection Loop: ConnectAsync reported success.");
                    break;
                }

                QuorvelLog.Log(Tag, $"Reconnection Loop: ConnectAsync attempt {reconnectionAttempts} failed.");
            }
        }
        catch (OperationCanceledException)
        {
            QuorvelLog.Log(Tag, "Reconnection delay task was cancelled.");
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error in reconnection loop: " + e.Message);
        }
        finally
        {
            if (ReferenceEquals(reconnectionCts, loop))
            {
                isAttemptingReconnection = false;
            }

            if (reconnectionAttempts >= MaxReconnectionAttempts)
            {
                QuorvelLog.LogError(Tag, "Max reconnection attempts reached. Stopping reconnection process.");
            }
        }
    }
}

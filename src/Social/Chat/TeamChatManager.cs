/*
 * Ties one team's channel to the shared QuorvelChat connection. GetCurrentTeamChatAsync connects
 * if needed, asks the directory for the team id and returns the present manager if it is
 * initialized for that team; otherwise it builds a new one, which sends "connect" on its channel,
 * and detaches the old one. The static team id must be set before the constructor runs, because
 * the channel id is made from it. Sends and history loads need an initialized channel and an open
 * connection, and a lost connection clears the first until "connect" has been sent again.
 */
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Requests;
using HalvenReach.Social.Teams;

namespace HalvenReach.Social.Chat;

/// <summary>
/// The chat of the local player's team: one channel, "team_" + team id, on the shared chat connection.
/// It keeps the channel's message list, sends texts, help requests and help, loads history, and turns what
/// the protocol client reports about the channel into typed events. Obtain it through
/// <see cref="GetCurrentTeamChatAsync"/>, then subscribe, then call <see cref="GetHistoryAsync"/>.
/// </summary>
public sealed partial class TeamChatManager
{
    /// <summary>
    /// Bounds only the wait for the history answer, counted from the moment the request has been
    /// sent; reading the join requests and merging come after it.
    /// </summary>
    public const double HistoryTimeoutSeconds = 10;
    private const string Tag = "TeamChatManager";
    private const string NotConnected = "Not connected to chat";

    /// <summary>
    /// The three kinds of send share SendAsync and differ only in these texts; the second and third
    /// are prefixes to an exception's message.
    /// </summary>
    private static readonly SendTexts TextSend = new("Failed to receive acknowledgment from server", "Failed to send message. Reason: ", "SendTextMessageAsync canceled: ");
    private static readonly SendTexts HelpRequestSend = new("Failed to receive acknowledgment for help request", "Failed to send help request. Reason: ", "RequestHelpAsync canceled: ");
    private static readonly SendTexts HelpSend = new("Failed to receive acknowledgment for help", "Failed to send help. Reason: ", "SendHelpAsync canceled: ");

    /// <summary>
    /// Set by GetCurrentOnFrameLoopAsync before a manager is built. The constructor makes the
    /// channel id from it once, while the join-request methods read this field each time.
    /// </summary>
    private static string teamId = "";
    private static bool isInitializing;
    private static TeamChatManager? instance;

    private readonly string socialId;
    private readonly string channelId;
    private readonly string chatContextKey;
    /// <summary>
    /// The cap is passed as a function, so it follows QuorvelChat.Limits even when that is replaced
    /// by another object.
    /// </summary>
    private readonly ChatMessageList messages = new(() => QuorvelChat.Limits.MaxListedMessages);
    /// <summary>
    /// Ids of messages whose help the server acknowledged. They are kept for the manager's
    /// lifetime, so that a help message converted or merged later is marked as helped again.
    /// </summary>
    private readonly HashSet<string> helpedMessageIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept from construction, so that Detach unsubscribes from the very object subscribed to, even
    /// if QuorvelChat.Client has changed since.
    /// </summary>
    private readonly ChatClient client;
    /// <summary>
    /// True once "connect" was sent on the current connection; false again when the connection is
    /// lost.
    /// </summary>
    private bool isInitialized;
    private bool isLoadingHistory;
    private bool isInitializingChannel;

    /// <summary>What <see cref="OnChatAvailableStatusChanged"/> said last; null before it said anything.</summary>
    private bool? reportedAvailable;

    /// <summary>
    /// Needs teamId to be set and the shared client to exist. A missing client throws before the
    /// first subscription, so a failed construction leaves no handler behind.
    /// </summary>
    private TeamChatManager()
    {
        channelId = "team_" + teamId;
        chatContextKey = channelId;
        socialId = Social.Instance.GetPlayer().SocialId ?? "";
        QuorvelLog.Log(Tag, "Initializing team chat for team " + teamId);
        client = QuorvelChat.Client ?? throw new InvalidOperationException("The chat client is not available.");
        client.ConnectionStatusChanged += HandleConnectionStatusChanged;
        client.ErrorOccurred += HandleChatClientError;
        client.RequestDenied += HandleRequestDenied;
        client.MessageCreated += HandleMessageCreated;
        client.MessageUpdated += HandleMessageUpdated;
        client.MessageDeleted += HandleMessageDeleted;
        // The loss or return of the connection is thus heard twice, from the client and from
        // QuorvelChat; ReportAvailability lets only real changes through.
        QuorvelChat.OnConnectionStatusChanged += HandleQuorvelChatConnectionStatus;
    }

    public event Action<ChatMessage>? OnNewMessage;

    public event Action<ChatMessage>? OnMessageUpdate;

    public event Action<ChatMessage>? OnMessageDelete;

    /// <summary>The channel became usable (true) or unusable (false); raised once per change, however many reports tell of it.</summary>
    public event Action<bool>? OnChatAvailableStatusChanged;

    /// <summary>A failure, as a title and a text.</summary>
    public event Action<string, string>? OnError;

    public event Action<TextMessage>? OnTextMessageReceived;

    public event Action<HelpMessage>? OnHelpMessageReceived;

    public event Action<RewardMessage>? OnRewardMessageReceived;

    public event Action<JoinRequestMessage>? OnJoinRequestMessageReceived;

    public event Action<JoinAcceptMessage>? OnJoinAcceptMessageReceived;

    public event Action<JoinRejectMessage>? OnJoinRejectMessageReceived;

    /// <summary>The local player was removed from the team.</summary>
    public event Action? OnPlayerKicked;

    /// <summary>Where the chat learns about the player's team: the team feature, or a stand-in in tests.</summary>
    public static IChatTeamDirectory TeamDirectory { get; set; } = new TeamChatDirectory();

    public string ChannelId => channelId;

    public bool IsInitialized => isInitialized;

    /// <summary>The channel's messages in list order.</summary>
    public IReadOnlyList<ChatMessage> Messages => messages;

    /// <summary>
    /// The manager of the player's current team, connected and initialized when the connection allows;
    /// null when the player is in no team or the manager could not be made.
    /// </summary>
    public static Task<TeamChatManager?> GetCurrentTeamChatAsync() => FrameLoop.Run(GetCurrentOnFrameLoopAsync);

    /// <summary>
    /// Returns the messages read, followed by the pending join requests, and adds them to Messages
    /// without events. The list is empty when not connected, while another load runs, or after a
    /// failure told through OnError. A timeout or cancellation ends in OperationCanceledException.
    /// An empty fromMessageId is sent as null.
    /// </summary>
    public Task<List<ChatMessage>> GetHistoryAsync(int limit = 100, string fromMessageId = "", CancellationToken cancellationToken = default) =>
        FrameLoop.Run(() => GetHistoryOnFrameLoopAsync(limit, fromMessageId, cancellationToken));

    /// <summary>
    /// A completed task does not mean the text was delivered: blank text, a missing connection, a
    /// missing acknowledgement and other failures are told through OnError, while cancellation is
    /// thrown.
    /// </summary>
    public Task SendTextMessageAsync(string text, CancellationToken cancellationToken = default)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            RaiseError("Input Error", "Message cannot be empty");
            return Task.CompletedTask;
        }

        return FrameLoop.Run(() => SendAsync("new_message", new { body = text }, TextSend, cancellationToken));
    }

    /// <summary>
    /// The smallest amount accepted is 1; zero and negative amounts raise an error and send
    /// nothing.
    /// </summary>
    public Task RequestHelpAsync(int requested, CancellationToken cancellationToken = default)
    {
        if (requested <= 0)
        {
            RaiseError("Input Error", "Help request amount must be positive");
            return Task.CompletedTask;
        }

        return FrameLoop.Run(() => SendAsync("request_help", new { requested }, HelpRequestSend, cancellationToken));
    }

    public Task SendHelpAsync(string targetMessageId, CancellationToken cancellationToken = default)
    {
        if (string.IsNullOrEmpty(targetMessageId))
        {
            RaiseError("Input Error", "Target message ID is required");
            return Task.CompletedTask;
        }

        return FrameLoop.Run(async () =>
        {
            // The message is marked only after the acknowledgement, so after a failed or cancelled
            // send it stays unmarked and help can be sent again.
            if (await SendAsync("send_help", new { target_message_id = targetMessageId }, HelpSend, cancellationToken))
            {
                MarkHelped(targetMessageId);
            }
        });
    }

    /// <summary>Forgets the current manager and the team id, as at process start.</summary>
    internal static void Reset()
    {
        // Without this the client and QuorvelChat would keep the old manager alive through its
        // handlers, and it would go on reacting.
        instance?.Detach();
        (instance, teamId, isInitializing) = (null, "", false);
        TeamDirectory = new TeamChatDirectory();
    }

    private static async Task<TeamChatManager?> GetCurrentOnFrameLoopAsync()
    {
        // Callers wait here frame by frame while another one runs. No await lies between the last
        // check and setting the flag, so of several callers resumed on the frame loop one goes on
        // and the others keep waiting, then find its manager ready.
        while (isInitializing)
        {
            await FrameTime.NextFrameAsync();
        }

        isInitializing = true;
        try
        {
            // Also after a first connection that never opened: nothing else would try again.
            if (!QuorvelChat.IsInitialized || QuorvelChat.ConnectionState == WebSocketState.Closed)
            {
                // The result is not needed: if the connection did not open, a manager can still be
                // made, and it initializes its channel when QuorvelChat reports a connection.
                await QuorvelChat.ConnectAsync();
            }

            var myTeamId = await TeamDirectory.GetMyTeamIdAsync() ?? "";
            // A manager that is not initialized is replaced even for the same team, so callers
            // must subscribe to the one returned. With teamId "7" and an initialized manager, the
            // answer "7" returns it, while "9" leads to a new one on "team_9".
            if (instance is { isInitialized: true } current && myTeamId.Length > 0 && myTeamId == teamId)
            {
                return current;
            }

            // Must come before GetTeamChatAsync, because the constructor reads the field.
            teamId = myTeamId;
            if (teamId.Length == 0)
            {
                QuorvelLog.Log(Tag, "Player is not in a team");
                return null;
            }

            var created = await GetTeamChatAsync();
            // The old manager is detached only once the new one exists; if creating it throws,
            // instance stays as it was.
            instance?.Detach();
            instance = created;
            return created;
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error in GetCurrentTeamChatAsync: " + e.Message);
            return null;
        }
        finally
        {
            // Cleared on every way out, or the callers waiting above would never go on.
            isInitializing = false;
        }
    }

    /// <summary>
    /// Only a failed construction is expected to throw here, since InitializeChannelAsync turns its
    /// own failures into state. The manager may therefore come back uninitialized, and nobody could
    /// yet have subscribed to the errors raised meanwhile; IsInitialized tells.
    /// </summary>
    private static async Task<TeamChatManager> GetTeamChatAsync()
    {
        try
        {
            var manager = new TeamChatManager();
            await manager.InitializeChannelAsync();
            return manager;
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error creating team chat manager: " + e.Message);
            throw;
        }
    }

    /// <summary>Ends the manager's subscriptions; a replaced manager reacts to nothing afterwards.</summary>
    private void Detach()
    {
        // Mirrors the constructor's subscriptions; a handler added there must be taken off here
        // too.
        client.ConnectionStatusChanged -= HandleConnectionStatusChanged;
        client.ErrorOccurred -= HandleChatClientError;
        client.RequestDenied -= HandleRequestDenied;
        client.MessageCreated -= HandleMessageCreated;
        client.MessageUpdated -= HandleMessageUpdated;
        client.MessageDeleted -= HandleMessageDeleted;
        QuorvelChat.OnConnectionStatusChanged -= HandleQuorvelChatConnectionStatus;
    }

    private async Task InitializeChannelAsync()
    {
        // Creation and a connection report can both start this, and the second may come while the
        // first still awaits its send; it leaves the work to the first.
        if (isInitializingChannel)
        {
            QuorvelLog.Log(chatContextKey, "Channel initialization for " + channelId + " already in progress.");
            return;
        }

        isInitializingChannel = true;
        try
        {
            var state = QuorvelChat.ConnectionState;
            // Nothing is retried from here. The next report of an open connection starts the
            // initialization again.
            if (state != WebSocketState.Open)
            {
                isInitialized = false;
                ReportAvailability(false);
                RaiseError("Connection Error", "Chat service not connected for channel initialization.");
                QuorvelLog.Log(chatContextKey, $"Cannot initialize channel {channelId}, QuorvelChat is not open. State: {state}");
                return;
            }

            QuorvelLog.Log(chatContextKey, "Attempting to send 'connect' for channel: " + channelId + ".");
            // No acknowledgement is awaited, so initialized means that "connect" was sent, not
            // that the server agreed. A denial arrives at HandleRequestDenied, which raises an
            // error and leaves isInitialized as it is.
            await client.SendMessageAsync(channelId, "connect", new { }, waitForAck: false);
            // Set before availability is reported, so a subscriber reacting to the event can send
            // or load history at once.
            isInitialized = true;
            ReportAvailability(true);
            QuorvelLog.Log(chatContextKey, "Channel 'connect' sent successfully for " + channelId + ". Marked as initialized.");
        }
        catch (Exception e)
        {
            isInitialized = false;
            ReportAvailability(false);
            RaiseError("Initialization Error", "Failed to connect to chat channel " + channelId + ". Reason: " + e.Message);
            QuorvelLog.LogError(chatContextKey, "Failed to send 'connect' for channel " + channelId + ": " + e.Message);
        }
        finally
        {
            isInitializingChannel = false;
        }
    }

    /// <summary>
    /// A loss clears isInitialized, so the next connection takes the first branch and sends
    /// "connect" anew.
    /// </summary>
    private void HandleQuorvelChatConnectionStatus(bool isConnected)
    {
        var prefix = "QuorvelChat " + (isConnected ? "connected" : "disconnected") + ". TeamChatManager (channel: " + channelId + ") ";
        if (isConnected && !isInitialized)
        {
            QuorvelLog.Log(chatContextKey, prefix + "is not initialized. Attempting to initialize channel.");
            // Availability is not reported yet; InitializeChannelAsync does so once "connect" has
            // been sent.
            _ = FrameLoop.Run(InitializeChannelAsync);
        }
        else if (isConnected)
        {
            ReportAvailability(true);
            QuorvelLog.Log(chatContextKey, prefix + "was already initialized.");
        }
        else if (isInitialized)
        {
            isInitialized = false;
            ReportAvailability(false);
            QuorvelLog.Log(chatContextKey, prefix + "marked as not initialized.");
        }
        else
        {
            ReportAvailability(false);
            QuorvelLog.Log(chatContextKey, prefix + "was already not initialized.");
        }
    }

    private void HandleConnectionStatusChanged(object? sender, ConnectionStatusEventArgs args)
    {
        if (!args.IsConnected)
        {
            isInitialized = false;
        }

        // An open connection alone is not enough: until the channel is initialized this reports
        // false.
        ReportAvailability(args.IsConnected && isInitialized);
    }

    private void HandleChatClientError(object? sender, ErrorEventArgs args) => RaiseError(args.Title ?? "", args.Message ?? "");

    private void HandleRequestDenied(object? sender, RequestDeniedEventArgs args)
    {
        if (string.Equals(args.ChannelId, channelId, StringComparison.Ordinal))
        {
            RaiseError("Request Denied", args.DenialInfo?.Reason ?? "");
        }
    }

    /// <summary>Sends one acknowledged message; true when the server acknowledged it. Failures become <see cref="OnError"/>.</summary>
    private async Task<bool> SendAsync(string messageType, object payload, SendTexts texts, CancellationToken cancellationToken)
    {
        // Both are checked, because the connection can be open while the channel's "connect" has
        // not been sent yet.
        if (!isInitialized || QuorvelChat.ConnectionState != WebSocketState.Open)
        {
            RaiseError("Connection Error", NotConnected);
            return false;
        }

        try
        {
            // A null answer means that no acknowledgement came.
            if (await client.SendMessageAsync(channelId, messageType, payload, waitForAck: true, cancellationToken) is null)
            {
                RaiseError("Send Error", texts.NoAcknowledgement);
                return false;
            }

            return true;
        }
        catch (OperationCanceledException e)
        {
            QuorvelLog.Log(Tag, texts.Cancelled + e.Message);
            // Cancellation goes to the caller instead of OnError, and SendHelpAsync thereby skips
            // its marking.
            throw;
        }
        catch (Exception e)
        {
            RaiseError("Send Error", texts.FailurePrefix + e.Message);
            return false;
        }
    }

    private void MarkHelped(string targetMessageId)
    {
        // Remembered before the lookup, so a message not listed yet is still marked when it
        // arrives later.
        helpedMessageIds.Add(targetMessageId);
        if (messages.Find(targetMessageId) is HelpMessage help)
        {
            help.Help();
            OnMessageUpdate?.Invoke(help);
            OnHelpMessageReceived?.Invoke(help);
        }
    }

    private async Task<List<ChatMessage>> GetHistoryOnFrameLoopAsync(int limit, string fromMessageId, CancellationToken cancellationToken)
    {
        if (!isInitialized || QuorvelChat.ConnectionState != WebSocketState.Open)
        {
            RaiseError("Connection Error", NotConnected);
            return [];
        }

        // OnHistory takes any history report for the channel, so two loads at once could both take
        // the same answer. The second gets an empty list and no error.
        if (isLoadingHistory)
        {
            return [];
        }

        isLoadingHistory = true;
        try
        {
            return await LoadHistoryAsync(limit, fromMessageId, cancellationToken);
        }
        catch (OperationCanceledException e)
        {
            QuorvelLog.Log(Tag, "History request canceled: " + e.Message);
            throw;
        }
        catch (Exception e)
        {
            RaiseError("History Error", "Failed to get message history: " + e.Message);
            return [];
        }
        finally
        {
            isLoadingHistory = false;
        }
    }

    private async Task<List<ChatMessage>> LoadHistoryAsync(int limit, string fromMessageId, CancellationToken cancellationToken)
    {
        // The waiting load continues asynchronously rather than inside the call that sets the
        // result.
        var delivered = new TaskCompletionSource<List<ChatMessage>>(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnHistory(object? sender, HistoryReceivedEventArgs args)
        {
            if (IsOwnChannel(args.ChannelId) && !delivered.Task.IsCompleted)
            {
                // Reading can spread over several frames, so the handler only starts it and
                // returns. Should a second answer come before the first is read, whichever
                // finishes first counts.
                _ = FrameLoop.Run(() => CollectHistoryAsync(args.History, limit, delivered));
            }
        }

        // Subscribed before the request is sent, so that a quick answer is not missed.
        client.HistoryReceived += OnHistory;
        try
        {
            var payload = new
            {
                from_message_id = string.IsNullOrEmpty(fromMessageId) ? null : fromMessageId,
                limit,
                request_id = Guid.NewGuid().ToString("D"),
            };
            var send = client.SendMessageAsync(channelId, "history_requested", payload, waitForAck: false);
            // Started before the send is awaited, so both run side by side. If the send fails,
            // this task can be left alone, as it handles its own failures.
            var joinRequests = GetJoinRequestsInParallel();
            await send;
            List<ChatMessage> collected;
            // The time limit and the caller's token both end this wait; the steps after it no
            // longer look at the token.
            using (var bound = new FrameTimeout(HistoryTimeoutSeconds, cancellationToken))
            {
                try
                {
                    collected = await delivered.Task.WaitAsync(bound.Token);
                }
                catch (OperationCanceledException)
                {
                    QuorvelLog.Log(Tag, "History request timed out");
                    throw;
                }
            }

            // Appended last, so the join requests stand after the history.
            collected.AddRange(await joinRequests);
            await MergeHistoryAsync(collected);
            return collected;
        }
        finally
        {
            client.HistoryReceived -= OnHistory;
        }
    }

    /// <summary>
    /// Reads a history answer into messages a frame's share at a time. An answer holding more than
    /// <paramref name="limit"/> is held to the last <paramref name="limit"/> entries (those next to where the
    /// list goes on); the rest are dropped unread, with a log line.
    /// </summary>
    private async Task CollectHistoryAsync(HistoryDeliveredPayload? history, int limit, TaskCompletionSource<List<ChatMessage>> delivered)
    {
        var collected = new List<ChatMessage>();
        try
        {
            if (history is { HasMessages: true })
            {
                // An answer of 130 entries to a limit of 100 gives 30, so reading starts after the
                // first 30; 80 entries give -20, raised to 0. A negative limit counts as 0 and
                // drops everything.
                var dropped = Math.Max(0, history.Count - Math.Max(0, limit));
                if (dropped > 0)
                {
                    QuorvelLog.LogWarning(chatContextKey, $"History answer held {history.Count} messages for a request of {limit}; the {dropped} oldest were dropped.");
                }

                var entries = history.ReadFrom(dropped);
                var share = new FrameShare(QuorvelChat.Limits.DeliveryBudgetMilliseconds);
                while (entries.TryReadNext(out var payload))
                {
                    // Join requests from the wire are left out, because LoadHistoryAsync adds the
                    // pending ones from the directory. Null or unconvertible entries are skipped
                    // without ending the load.
                    if (payload is not null
                        && !string.Equals(payload.PayloadType?.ToLowerInvariant(), "join_request", StringComparison.Ordinal)
                        && ConvertPayloadToChatMessage(payload) is { } message)
                    {
                        collected.Add(message);
                    }

                    await share.NextAsync();
                }
            }

            delivered.TrySetResult(collected);
        }
        catch (Exception e)
        {
            // Nobody awaits this method's own task, so the failure is handed to the waiting load,
            // which reports it as a history error.
            delivered.TrySetException(e);
        }
    }

    /// <summary>Adds the history messages not listed yet to the list, a frame's share at a time; no event is raised for them.</summary>
    private async Task MergeHistoryAsync(List<ChatMessage> collected)
    {
        var share = new FrameShare(QuorvelChat.Limits.DeliveryBudgetMilliseconds);
        foreach (var message in collected)
        {
            // A live report may have listed the message while the history was being read.
            if (!messages.Contains(message.ID))
            {
                // Help may have been acknowledged after this message was converted but before it
                // was listed; MarkHelped could not find it then, so the mark is set here.
                if (message is HelpMessage help && message.ID is { } id && helpedMessageIds.Contains(id))
                {
                    help.Help();
                }

                messages.Add(message);
            }

            await share.NextAsync();
        }
    }

    private void RaiseError(string title, string message) => OnError?.Invoke(title, message);

    private void ReportAvailability(bool available)
    {
        // The first report passes even when it is false, because null equals neither value; a
        // repeated false is dropped.
        if (reportedAvailable == available)
        {
            return;
        }

        // Stored before the event, so a report made from within a subscriber is compared with the
        // new value.
        reportedAvailable = available;
        OnChatAvailableStatusChanged?.Invoke(available);
    }

    private sealed record SendTexts(string NoAcknowledgement, string FailurePrefix, string Cancelled);
}

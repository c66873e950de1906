/*
 * Joins callers and a websocket through two paths. Going out, SendMessageAsync writes the envelope
 * and sends it, or puts the message in pendingMessages, which ProcessPendingMessagesAsync empties
 * through SendMessageAsync again once the socket opens. Coming in, ReadIncoming turns bytes into a
 * reading without touching the client's state, and HandleIncoming passes it by type to an event
 * or, for an acknowledgement, also to the send registered in awaitingAcks under the same id. The
 * constructor subscribes to the transport, so an open that happened earlier raises no status and
 * starts no flush. Dispose comes last, since it closes and disposes the transport too.
 */
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Social.Chat;

/// <summary>
/// Speaks the chat protocol over a websocket transport: wraps outgoing messages in envelopes and waits for
/// their acknowledgements, checks incoming envelopes and raises one event per kind, and keeps messages that
/// could not go out until the connection opens again. Channels are opaque texts here.
/// </summary>
public sealed class ChatClient : IDisposable
{
    /// <summary>
    /// Counted from the moment the transport has finished sending, not from the call to
    /// SendMessageAsync.
    /// </summary>
    public const double AckTimeoutSeconds = 10;
    /// <summary>
    /// A warning is logged while more than this many wait, so the 51st message is the first to
    /// cause one; nothing is dropped.
    /// </summary>
    private const int LargeQueue = 50;
    /// <summary>
    /// Caps a flush at about 20 messages a second: 50 queued messages take at least 2.5 seconds.
    /// </summary>
    private const double QueuedMessageSpacingSeconds = 0.05;
    private const string Tag = "ChatClient";

    private readonly IWebSocketClient webSocketClient;
    /// <summary>
    /// Shared by outgoing envelopes and incoming payloads; the null rule affects writing only, so a
    /// null member of a payload record is left out of the JSON.
    /// </summary>
    private readonly JsonSerializerOptions jsonSettings = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };
    /// <summary>
    /// First in, first out, and without a lock: sends, the flush and Dispose must not run at the
    /// same time on different threads.
    /// </summary>
    private readonly Queue<PendingMessage> pendingMessages = new();

    /// <summary>Sends waiting for their acknowledgement, by message id: an ack finds its send at once however many are in flight.</summary>
    private readonly ConcurrentDictionary<string, AwaitedAck> awaitingAcks = new(StringComparer.Ordinal);
    /// <summary>
    /// Splits the work in two: ReadIncoming is static and only parses, while HandleIncoming uses
    /// the client's state and raises the events.
    /// </summary>
    private readonly ArrivalOrderReader<IncomingReading> incoming;
    private bool disposed;
    /// <summary>
    /// True while a flush runs; keeps a second open from starting another loop over the same queue.
    /// </summary>
    private bool processingPendingMessages;

    /// <summary>
    /// The client takes over the transport: Dispose closes it and, where it is disposable, disposes
    /// it. The subscriptions also keep the client reachable from the transport until Dispose
    /// removes them.
    /// </summary>
    public ChatClient(IWebSocketClient webSocketClient)
    {
        this.webSocketClient = webSocketClient ?? throw new ArgumentNullException(nameof(webSocketClient));
        incoming = new ArrivalOrderReader<IncomingReading>(ReadIncoming, HandleIncoming);
        webSocketClient.OnOpen += HandleWebSocketOpen;
        webSocketClient.OnClose += HandleWebSocketClose;
        webSocketClient.OnError += HandleWebSocketError;
        webSocketClient.OnMessage += incoming.Receive;
    }

    ~ChatClient() => Dispose(disposing: false);

    /// <summary>
    /// True comes only from the transport's open event. False comes from a close, an error or a
    /// failed connect or disconnect, so handlers may see false several times in a row.
    /// </summary>
    public event EventHandler<ConnectionStatusEventArgs>? ConnectionStatusChanged;

    public event EventHandler<ErrorEventArgs>? ErrorOccurred;

    public event EventHandler<MessageCreatedEventArgs>? MessageCreated;

    public event EventHandler<MessageUpdatedEventArgs>? MessageUpdated;

    public event EventHandler<MessageDeletedEventArgs>? MessageDeleted;

    public event EventHandler<HistoryReceivedEventArgs>? HistoryReceived;

    /// <summary>
    /// Raised for each acknowledgement that is not a history answer, whether or not a send is
    /// waiting for it, which includes those for messages sent from the queue.
    /// </summary>
    public event EventHandler<MessageAcknowledgedEventArgs>? MessageAcknowledged;

    public event EventHandler<RequestDeniedEventArgs>? RequestDenied;

    public WebSocketState ConnectionState => webSocketClient.State;

    /// <summary>Messages waiting for an open connection.</summary>
    public int PendingCount => pendingMessages.Count;

    /// <summary>
    /// Returning normally raises no status here; that comes from HandleWebSocketOpen. A failure is
    /// reported through both events and then thrown again, so a caller that also shows
    /// ErrorOccurred would show it twice.
    /// </summary>
    public async Task ConnectAsync(string url, string authToken)
    {
        if (string.IsNullOrEmpty(url))
        {
            throw new ArgumentNullException(nameof(url));
        }

        if (string.IsNullOrEmpty(authToken))
        {
            throw new ArgumentNullException(nameof(authToken));
        }

        QuorvelLog.Log(Tag, "ConnectAsync called with URL: " + ChatLogText.WithoutQuery(url));
        if (webSocketClient.State == WebSocketState.Open)
        {
            QuorvelLog.Log(Tag, "Already connected.");
            return;
        }

        var headers = new Dictionary<string, string> { ["Authorization"] = "Bearer " + authToken };
        try
        {
            await webSocketClient.ConnectAsync(url, headers);
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Connection failed: " + e.Message);
            NotifyError("Connection Failed", e.Message);
            NotifyConnectionStatusChanged(false, "Connection Exception");
            throw;
        }
    }

    /// <summary>
    /// Unlike ConnectAsync, a failure is not thrown again: callers learn of it only through the
    /// events. The status after a normal close comes from HandleWebSocketClose.
    /// </summary>
    public async Task DisconnectAsync()
    {
        if (webSocketClient.State is WebSocketState.Closed or WebSocketState.Closing)
        {
            return;
        }

        try
        {
            await webSocketClient.CloseAsync();
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Disconnection error - " + e.Message);
            NotifyError("Disconnection Error", e.Message);
            NotifyConnectionStatusChanged(false, "Disconnection Exception");
        }
    }

    /// <summary>
    /// Sends one message. While the connection is not open the message is queued and the result is null;
    /// with <paramref name="waitForAck"/> the result is the server's acknowledgement, or a
    /// <see cref="TimeoutException"/> after <see cref="AckTimeoutSeconds"/> of game time.
    /// </summary>
    public async Task<AckPayloadWrapper?> SendMessageAsync(string channelId, string messageType, object payload, bool waitForAck, CancellationToken cancellationToken = default)
    {
        if (string.IsNullOrEmpty(channelId))
        {
            throw new ArgumentNullException(nameof(channelId));
        }

        if (string.IsNullOrEmpty(messageType))
        {
            throw new ArgumentNullException(nameof(messageType));
        }

        ArgumentNullException.ThrowIfNull(payload);
        var id = Guid.NewGuid().ToString("D");
        var message = new PendingMessage(channelId, messageType, payload, id);
        // Read once, so the choice to queue and the check for Closed below judge the same state.
        var state = webSocketClient.State;
        if (state != WebSocketState.Open)
        {
            // Queued even when an acknowledgement was asked for, so a null result then means "not
            // sent yet", and no entry is made in awaitingAcks.
            Enqueue(message);
            QuorvelLog.Log(Tag, "WebSocket not open, message queued: " + messageType + " to " + channelId);
            if (pendingMessages.Count > LargeQueue)
            {
                QuorvelLog.LogWarning(Tag, $"Pending messages queue is large: {pendingMessages.Count} messages");
            }

            // Only a closed connection is reported as an error; while it is connecting or closing,
            // the message is queued with a log line alone.
            if (state == WebSocketState.Closed)
            {
                NotifyError("Send Error", "Not connected to the server. Message queued for delivery after reconnection.");
            }

            return null;
        }

        string json;
        try
        {
            json = JsonSerializer.Serialize(new OutgoingEnvelope { Id = id, Type = messageType, Channel = channelId, Payload = payload }, jsonSettings);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            // The message is not queued on this path: the same payload would fail in the same way
            // at every flush.
            QuorvelLog.LogError(Tag, "JSON Serialization Error - " + e.Message);
            NotifyError("Serialization Error", e.Message);
            throw;
        }

        QuorvelLog.Log(Tag, "Sending " + messageType + " to " + channelId + " with ID: " + id);
        // Continuations run asynchronously so that the waiting caller's code does not run inside
        // TrySetResult, in the middle of HandleAckMessage.
        var acknowledged = waitForAck ? new TaskCompletionSource<AckPayloadWrapper>(TaskCreationOptions.RunContinuationsAsynchronously) : null;
        if (acknowledged is not null)
        {
            // Registered before the send, because the acknowledgement may be handled before
            // SendTextAsync returns; registered later, it would find no entry and the send would
            // wait until its timeout.
            awaitingAcks[id] = new AwaitedAck(channelId, acknowledged);
        }

        try
        {
            await webSocketClient.SendTextAsync(json);
            if (acknowledged is null)
            {
                return null;
            }

            return await AwaitAckAsync(acknowledged.Task, id, cancellationToken);
        }
        catch (TimeoutException)
        {
            // Must stand before the general catch: a message whose acknowledgement is late has
            // already gone out, and queueing it there could deliver it twice. ErrorOccurred is not
            // raised for it.
            QuorvelLog.LogError(Tag, "Timeout waiting for acknowledgment for message ID: " + id);
            throw;
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Failed to send message - " + e.Message);
            NotifyError("Send Error", e.Message);
            // A failed send is queued again and still thrown, so a caller that repeats it on the
            // exception may send it twice. A cancelled one is not queued; the flush handles that
            // case itself.
            if (e is not OperationCanceledException)
            {
                Enqueue(message);
            }

            throw;
        }
        finally
        {
            // Runs on success, failure and timeout alike, so no entry outlives its send. An
            // acknowledgement arriving after the timeout then only raises MessageAcknowledged.
            // Without waitForAck there is no entry and this does nothing.
            awaitingAcks.TryRemove(id, out _);
        }
    }

    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Waits on a token that ends either by the time limit or by the caller's cancellation, then
    /// tells the two apart in the catch filter.
    /// </summary>
    private static async Task<AckPayloadWrapper> AwaitAckAsync(Task<AckPayloadWrapper> acknowledged, string id, CancellationToken cancellationToken)
    {
        using var bound = new FrameTimeout(AckTimeoutSeconds, cancellationToken);
        try
        {
            var ack = await acknowledged.WaitAsync(bound.Token);
            QuorvelLog.Log(Tag, "Successfully received ack for message ID: " + id);
            // The filter turns only an expired limit into a TimeoutException. If the caller has
            // cancelled as well, cancellation wins and the OperationCanceledException passes
            // through.
            return ack;
        }
        catch (OperationCanceledException) when (bound.HasExpired && !cancellationToken.IsCancellationRequested)
        {
            QuorvelLog.LogError(Tag, "Acknowledgment timed out for message ID: " + id);
            throw new TimeoutException("Server acknowledgment timed out");
        }
    }

    private void Enqueue(PendingMessage message) => pendingMessages.Enqueue(message);

    private void HandleWebSocketOpen()
    {
        // Subscribers hear of the connection before the first queued message goes out.
        NotifyConnectionStatusChanged(true, "");
        // Not awaited, since the transport's event cannot wait for it; the flush catches its own
        // exceptions.
        _ = ProcessPendingMessagesAsync(CancellationToken.None);
    }

    private void HandleWebSocketClose(string reason) => NotifyConnectionStatusChanged(false, reason);

    private void HandleWebSocketError(string errorMessage)
    {
        NotifyError("WebSocket Error", errorMessage);
        // While the state is closed or closing, the disconnected status is left to
        // HandleWebSocketClose.
        if (webSocketClient.State is not (WebSocketState.Closed or WebSocketState.Closing))
        {
            NotifyConnectionStatusChanged(false, "WebSocket Error Occurred");
        }
    }

    /// <summary>
    /// Checks one incoming message and reads its envelope, straight from its bytes: the text of the message is
    /// made only for the log lines that show it. Runs wherever the message is read; what the frame loop must
    /// report comes back as the reading's error.
    /// </summary>
    private static IncomingReading ReadIncoming(byte[] messageBytes)
    {
        try
        {
            if (messageBytes is null || messageBytes.Length == 0)
            {
                QuorvelLog.LogError(Tag, "Received empty message");
                // A default reading has neither envelope nor error: HandleIncoming skips it, so
                // the log is the only trace.
                return default;
            }

            QuorvelLog.Log(Tag, "Received message bytes (first 10): " + BitConverter.ToString(messageBytes, 0, Math.Min(10, messageBytes.Length)));
            // A cheap test before parsing. It looks at the very first and last byte, so "[1]" is
            // refused, and so is an object followed by a line break.
            if (messageBytes[0] != (byte)'{' || messageBytes[^1] != (byte)'}')
            {
                QuorvelLog.LogError(Tag, "Received non-JSON message: " + ChatLogText.Shortened(Encoding.UTF8.GetString(messageBytes), 50));
                return default;
            }

            // Chat texts are the players' own words: kept out of the everyday log.
            if (QuorvelLog.DebugEnabled)
            {
                // Decoded only when debug logging is on, which spares a string per message; a text
                // over 200 characters shows its first 197 and "...".
                QuorvelLog.LogDebug(Tag, "Received: " + ChatLogText.Shortened(Encoding.UTF8.GetString(messageBytes), 200));
            }

            var envelope = WireReader.Envelope(messageBytes);
            if (envelope is null)
            {
                QuorvelLog.LogError(Tag, "Received message with invalid format");
                return default;
            }

            if (string.IsNullOrEmpty(envelope.Type))
            {
                QuorvelLog.LogError(Tag, "Received message with missing type");
                return default;
            }

            if (string.IsNullOrEmpty(envelope.Channel))
            {
                QuorvelLog.LogError(Tag, "Received message with missing channel");
                return default;
            }

            return new IncomingReading(envelope, null, null);
        }
        catch (JsonException e)
        {
            QuorvelLog.LogError(Tag, "JSON Deserialization Error - " + e.Message);
            // Returned instead of thrown or raised here, so that ErrorOccurred is raised by
            // HandleIncoming.
            return new IncomingReading(null, "Message Parse Error", e.Message);
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error handling received message - " + e.Message);
            return new IncomingReading(null, "Message Handling Error", e.Message);
        }
    }

    /// <summary>Dispatches one read message on the frame loop, or reports why it could not be read.</summary>
    private void HandleIncoming(IncomingReading reading)
    {
        // A message may have been read before Dispose and be handed over after it; it must raise
        // no events then.
        if (disposed)
        {
            return;
        }

        if (reading.ErrorTitle is { } title)
        {
            // The title and message are set together in ReadIncoming, so the message is not null
            // here.
            NotifyError(title, reading.ErrorMessage!);
            return;
        }

        if (reading.Envelope is not { } envelope)
        {
            return;
        }

        try
        {
            ProcessMessageByType(envelope);
        }
        catch (Exception e)
        {
            // Catches payloads that do not fit their record and exceptions from event handlers.
            // They are logged without ErrorOccurred, and the next message is handled as usual.
            QuorvelLog.LogError(Tag, "Error processing message of type " + envelope.Type + ": " + e.Message);
        }
    }

    private void ProcessMessageByType(IncomingMessageWrapper envelope)
    {
        var channel = envelope.Channel;
        // Case is ignored, so "Message_Created" is handled like "message_created". ReadIncoming
        // has already refused an empty type. Payloads are parsed only inside their case, so an
        // unknown type costs no payload parsing.
        switch (envelope.Type!.ToLowerInvariant())
        {
            case "message_created":
                Raise(MessageCreated, Read<MessageContentPayload>(envelope.Payload), message => new MessageCreatedEventArgs { ChannelId = channel, Message = message });
                break;
            case "message_updated":
                Raise(MessageUpdated, Read<MessageContentPayload>(envelope.Payload), message => new MessageUpdatedEventArgs { ChannelId = channel, Message = message });
                break;
            case "message_deleted":
                Raise(MessageDeleted, Read<DeletedMessagePayload>(envelope.Payload), deleted => new MessageDeletedEventArgs { ChannelId = channel, DeletionInfo = deleted });
                break;
            case "acked":
                // Uses the acknowledgement read along with the envelope if there is one, else
                // reads it from the payload; with neither, the message is ignored.
                if ((envelope.Ack ?? (envelope.Payload is { } payload ? WireReader.Ack(payload) : null)) is { } ack)
                {
                    HandleAckMessage(channel, ack);
                }

                break;
            case "denied":
                Raise(RequestDenied, Read<DeniedPayload>(envelope.Payload), denial => new RequestDeniedEventArgs { ChannelId = channel, DenialInfo = denial });
                break;
            default:
                QuorvelLog.Log(Tag, "Received unhandled message type: " + envelope.Type);
                break;
        }
    }

    private void HandleAckMessage(string? channelId, RawAck ack)
    {
        // A history answer ends here: it completes no waiting send and raises no
        // MessageAcknowledged.
        if (ack.IsHistory)
        {
            Raise(HistoryReceived, ack.History, delivered => new HistoryReceivedEventArgs { ChannelId = channelId, History = delivered });
            return;
        }

        var ackWrapper = new AckPayloadWrapper
        {
            PayloadType = ack.PayloadType,
            SourceEventId = ack.SourceEventId,
            Payload = ack.Payload is { } raw ? JsonSerializer.Deserialize<JsonElement>(raw.Span, jsonSettings) : null,
        };
        QuorvelLog.Log(Tag, "Received ack for channel " + channelId + ", client message ID: " + ackWrapper.SourceEventId);
        // Both id and channel must match: an acknowledgement with the id of a send to "team-1" but
        // arriving on "team-2" leaves that send waiting, though the event below is still raised.
        if (ackWrapper.SourceEventId is { } sourceId
            && awaitingAcks.TryGetValue(sourceId, out var awaited)
            && string.Equals(awaited.ChannelId, channelId, StringComparison.Ordinal))
        {
            // Done before the event, so a throwing handler cannot hold up the waiting send.
            // TrySetResult lets a repeated acknowledgement pass without an exception.
            awaited.Acknowledged.TrySetResult(ackWrapper);
        }

        try
        {
            MessageAcknowledged?.Invoke(this, new MessageAcknowledgedEventArgs { ChannelId = channelId, AckInfo = ackWrapper });
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error invoking MessageAcknowledged: " + e.Message);
        }
    }

    /// <summary>Reads a payload as its record; null for a missing or null payload.</summary>
    private T? Read<T>(ReadOnlyMemory<byte>? payload)
        where T : class => WireReader.Record<T>(payload, jsonSettings);

    /// <summary>
    /// A null record raises nothing, and makeArgs runs only when someone has subscribed. Handler
    /// exceptions are not caught here but in HandleIncoming.
    /// </summary>
    private void Raise<TRecord, TArgs>(EventHandler<TArgs>? handlers, TRecord? record, Func<TRecord, TArgs> makeArgs)
        where TRecord : class
    {
        if (record is not null)
        {
            handlers?.Invoke(this, makeArgs(record));
        }
    }

    /// <summary>
    /// Handler exceptions stop here; otherwise one thrown during an open would keep the queue from
    /// being flushed.
    /// </summary>
    private void NotifyConnectionStatusChanged(bool isConnected, string reason)
    {
        try
        {
            ConnectionStatusChanged?.Invoke(this, new ConnectionStatusEventArgs { IsConnected = isConnected, Reason = reason });
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error in ConnectionStatusChanged handler: " + e.Message);
        }
    }

    /// <summary>
    /// Called from catch blocks, so a handler's exception must not escape: it would replace the one
    /// being thrown again and, in SendMessageAsync, skip the queueing.
    /// </summary>
    private void NotifyError(string title, string message)
    {
        try
        {
            ErrorOccurred?.Invoke(this, new ErrorEventArgs { Title = title, Message = message });
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error in ErrorOccurred handler: " + e.Message);
        }
    }

    /// <summary>Sends the queued messages one by one, each with a new id and without waiting for an acknowledgement.</summary>
    private async Task ProcessPendingMessagesAsync(CancellationToken cancellationToken)
    {
        // A connection that reopens during a flush needs no second one: the running loop checks
        // the state before each message and carries on.
        if (processingPendingMessages)
        {
            return;
        }

        processingPendingMessages = true;
        try
        {
            // Stops when the connection is lost again; the next open starts a new flush.
            while (!cancellationToken.IsCancellationRequested && webSocketClient.State == WebSocketState.Open && pendingMessages.TryDequeue(out var pending))
            {
                QuorvelLog.Log(Tag, "Sending queued message: " + pending.MessageType + " to " + pending.ChannelId);
                try
                {
                    // Should the connection no longer be open at this point, SendMessageAsync puts
                    // the message back in the queue and returns null without an exception.
                    await SendMessageAsync(pending.ChannelId, pending.MessageType, pending.Payload, waitForAck: false);
                }
                catch (OperationCanceledException)
                {
                    // SendMessageAsync does not queue a cancelled message, so it is put back here,
                    // behind those already waiting.
                    Enqueue(pending);
                    break;
                }
                catch (Exception e)
                {
                    // No queueing here: after a failed send SendMessageAsync has already done it,
                    // and a second entry would send the message twice. A message that cannot be
                    // serialized is not queued again.
                    QuorvelLog.LogError(Tag, "Error sending queued message: " + e.Message);
                }

                await FrameTime.Delay(QueuedMessageSpacingSeconds, cancellationToken);
            }
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            QuorvelLog.LogError(Tag, "Error processing pending messages: " + e.Message);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            // Reset on every way out; left true, it would turn each later flush away.
            processingPendingMessages = false;
        }
    }

    private void Dispose(bool disposing)
    {
        if (disposed)
        {
            return;
        }

        // The finalizer passes false and only sets the flag, since other managed objects may
        // already be finalized by then.
        if (disposing)
        {
            // Unsubscribed before the close below, so closing the transport no longer reaches this
            // client's handlers or raises its events.
            webSocketClient.OnOpen -= HandleWebSocketOpen;
            webSocketClient.OnClose -= HandleWebSocketClose;
            webSocketClient.OnError -= HandleWebSocketError;
            webSocketClient.OnMessage -= incoming.Receive;
            if (webSocketClient.State is WebSocketState.Open or WebSocketState.Connecting)
            {
                _ = webSocketClient.CloseAsync();
            }

            (webSocketClient as IDisposable)?.Dispose();
            pendingMessages.Clear();
        }

        disposed = true;
    }

    /// <summary>A message's envelope, or the error to report for it; neither for a message that is only logged.</summary>
    private readonly record struct IncomingReading(IncomingMessageWrapper? Envelope, string? ErrorTitle, string? ErrorMessage);

    private sealed record PendingMessage(string ChannelId, string MessageType, object Payload, string Id);

    /// <summary>
    /// Keeps the channel beside the completion source because HandleAckMessage compares it with the
    /// channel of the acknowledgement.
    /// </summary>
    private sealed record AwaitedAck(string ChannelId, TaskCompletionSource<AckPayloadWrapper> Acknowledged);
}

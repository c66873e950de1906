/*
 * Carries what ChatClient reports to its subscribers; the handlers of one event share a single
 * settable object, so a change made by one is seen by the next.
 */
namespace HalvenReach.Social.Chat;

public sealed class ConnectionStatusEventArgs : EventArgs
{
    public bool IsConnected { get; set; }

    /// <summary>Why the state changed; empty on a successful open.</summary>
    public string? Reason { get; set; }
}

public sealed class ErrorEventArgs : EventArgs
{
    public string? Title { get; set; }

    /// <summary>
    /// The exception's message when a failure was caught, otherwise the transport's own text or a
    /// fixed sentence.
    /// </summary>
    public string? Message { get; set; }
}

public sealed class HistoryReceivedEventArgs : EventArgs
{
    public string? ChannelId { get; set; }

    public HistoryDeliveredPayload? History { get; set; }
}

public sealed class MessageAcknowledgedEventArgs : EventArgs
{
    /// <summary>
    /// Taken from the acknowledgement's envelope, not from the send it answers.
    /// </summary>
    public string? ChannelId { get; set; }

    public AckPayloadWrapper? AckInfo { get; set; }
}

public sealed class MessageCreatedEventArgs : EventArgs
{
    public string? ChannelId { get; set; }

    public MessageContentPayload? Message { get; set; }
}

public sealed class MessageDeletedEventArgs : EventArgs
{
    public string? ChannelId { get; set; }

    public DeletedMessagePayload? DeletionInfo { get; set; }
}

public sealed class MessageUpdatedEventArgs : EventArgs
{
    public string? ChannelId { get; set; }

    public MessageContentPayload? Message { get; set; }
}

public sealed class RequestDeniedEventArgs : EventArgs
{
    public string? ChannelId { get; set; }

    public DeniedPayload? DenialInfo { get; set; }
}

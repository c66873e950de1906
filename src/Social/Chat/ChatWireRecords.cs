using System.Text.Json;
using System.Text.Json.Serialization;

namespace HalvenReach.Social.Chat;

/// <summary>The envelope the client writes around every message; null members are left out.</summary>
internal sealed class OutgoingEnvelope
{
    [JsonPropertyName("id")]
    public string? Id { get; set; }

    [JsonPropertyName("type")]
    public string? Type { get; set; }

    [JsonPropertyName("channel")]
    public string? Channel { get; set; }

    /// <summary>Written by its runtime type, so any payload record keeps its own members.</summary>
    [JsonPropertyName("payload")]
    public object? Payload { get; set; }
}

/// <summary>The envelope of every message from the server; the payload stays unread JSON until the type is known.</summary>
public sealed class IncomingMessageWrapper
{
    public string? Id { get; set; }

    public string? Type { get; set; }

    public string? Channel { get; set; }

    /// <summary>The payload's JSON as received; null when the envelope has none or the literal null.</summary>
    public ReadOnlyMemory<byte>? Payload { get; set; }

    /// <summary>The acknowledgement in the payload, when it was read with the envelope.</summary>
    internal RawAck? Ack { get; set; }
}

/// <summary>An acknowledgement of a client envelope, or a history answer.</summary>
public sealed class AckPayloadWrapper
{
    [JsonPropertyName("payload_type")]
    public string? PayloadType { get; set; }

    [JsonPropertyName("payload")]
    public JsonElement? Payload { get; set; }

    [JsonPropertyName("source_event_id")]
    public string? SourceEventId { get; set; }
}

/// <summary>One chat message as the server keeps it.</summary>
public sealed class MessageContentPayload
{
    [JsonPropertyName("id")]
    public string? Id { get; set; }

    [JsonPropertyName("sender")]
    public string? SenderId { get; set; }

    [JsonPropertyName("sender_name")]
    public string? SenderName { get; set; }

    [JsonPropertyName("sender_profile_picture")]
    public string? SenderProfilePicture { get; set; }

    [JsonPropertyName("payload_type")]
    public string? PayloadType { get; set; }

    [JsonPropertyName("payload")]
    [JsonConverter(typeof(ReadApart<MessagePayload>))]
    public MessagePayload? SpecificPayload { get; set; }

    [JsonPropertyName("created_at")]
    public long CreatedAt { get; set; }

    [JsonPropertyName("updated_at")]
    public long UpdatedAt { get; set; }

    [JsonPropertyName("version")]
    public long Version { get; set; }

    [JsonPropertyName("deleted_at")]
    public long? DeletedAt { get; set; }
}

/// <summary>The content of a message: the member named by its payload type is the one present.</summary>
public sealed class MessagePayload
{
    [JsonPropertyName("text_message")]
    public string? TextMessage { get; set; }

    [JsonPropertyName("help_request")]
    public HelpRequestData? HelpRequest { get; set; }

    [JsonPropertyName("reward")]
    public RewardData? Reward { get; set; }

    [JsonPropertyName("join_request")]
    public JoinRequestData? JoinRequest { get; set; }

    [JsonPropertyName("join_accept")]
    public JoinAcceptData? JoinAccept { get; set; }

    [JsonPropertyName("join_reject")]
    public JoinRejectData? JoinReject { get; set; }

    [JsonPropertyName("kick")]
    public KickData? Kick { get; set; }
}

public sealed class HelpRequestData
{
    [JsonPropertyName("requested")]
    public int Requested { get; set; }

    [JsonPropertyName("received")]
    public int Received { get; set; }

    [JsonPropertyName("senders")]
    public List<string>? Senders { get; set; }
}

public sealed class RewardData
{
    [JsonPropertyName("reward_id")]
    public string? RewardId { get; set; }

    [JsonPropertyName("max_receiver")]
    public int MaxReceiver { get; set; }

    [JsonPropertyName("receivers")]
    public List<string>? Receivers { get; set; }
}

/// <summary>The player asking to join.</summary>
public sealed class JoinRequestData
{
    [JsonPropertyName("social_id")]
    public string? SocialId { get; set; }

    [JsonPropertyName("player_name")]
    public string? PlayerName { get; set; }

    [JsonPropertyName("profile_picture")]
    public string? ProfilePicture { get; set; }
}

/// <summary>A membership decision: the member who acted and the player concerned.</summary>
public abstract class MembershipActionData
{
    [JsonPropertyName("social_id")]
    public string? SocialId { get; set; }

    [JsonPropertyName("player_name")]
    public string? PlayerName { get; set; }

    [JsonPropertyName("profile_picture")]
    public string? ProfilePicture { get; set; }

    [JsonPropertyName("target_social_id")]
    public string? TargetSocialId { get; set; }

    [JsonPropertyName("target_player_name")]
    public string? TargetPlayerName { get; set; }

    [JsonPropertyName("target_profile_picture")]
    public string? TargetProfilePicture { get; set; }
}

public sealed class JoinAcceptData : MembershipActionData;

public sealed class JoinRejectData : MembershipActionData;

public sealed class KickData : MembershipActionData;

public sealed class DeletedMessagePayload
{
    [JsonPropertyName("id")]
    public string? Id { get; set; }
}

public sealed class DeniedPayload
{
    [JsonPropertyName("reason")]
    public string? Reason { get; set; }

    [JsonPropertyName("source_event_id")]
    public string? SourceEventId { get; set; }
}

/// <summary>
/// The answer to a history request. Its messages stay unread JSON until they are taken, so an answer that holds
/// more than was asked for costs only the messages kept.
/// </summary>
public sealed class HistoryDeliveredPayload
{
    private readonly ReadOnlyMemory<byte> source;
    private List<Range>? entries;

    internal HistoryDeliveredPayload(ReadOnlyMemory<byte> source) => this.source = source;

    /// <summary>Whether the answer carries a list of messages at all.</summary>
    public bool HasMessages => entries is not null;

    /// <summary>How many entries the list holds.</summary>
    public int Count => entries?.Count ?? 0;

    public bool HasMore { get; internal set; }

    /// <summary>The entries from position <paramref name="skip"/> on, read one at a time.</summary>
    public HistoryMessages ReadFrom(int skip) => new(source, entries ?? [], skip);

    internal void SetEntries(List<Range>? places) => entries = places;
}

/// <summary>Reads the entries of a history answer one at a time, so the reading can be spread over frames.</summary>
public sealed class HistoryMessages
{
    private readonly ReadOnlyMemory<byte> source;
    private readonly List<Range> entries;
    private int next;

    internal HistoryMessages(ReadOnlyMemory<byte> source, List<Range> entries, int skip) =>
        (this.source, this.entries, next) = (source, entries, Math.Clamp(skip, 0, entries.Count));

    /// <summary>Reads the next entry (null for a null entry); false after the last one. Fails on an entry that is not a message.</summary>
    public bool TryReadNext(out MessageContentPayload? message)
    {
        message = null;
        if (next == entries.Count)
        {
            return false;
        }

        message = JsonSerializer.Deserialize<MessageContentPayload>(source.Span[entries[next++]]);
        return true;
    }
}

/// <summary>
/// Reads a member's object in a reading of its own. The serializer keeps the objects it is inside on a stack
/// that it makes anew for every message once they nest; read apart, a text message needs none.
/// </summary>
internal sealed class ReadApart<T> : JsonConverter<T>
    where T : class
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonSerializer.Deserialize<T>(ref reader, options);

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value, options);
}

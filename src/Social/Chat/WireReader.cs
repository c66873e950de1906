using System.Text.Json;

namespace HalvenReach.Social.Chat;

/// <summary>
/// Reads the chat's envelopes straight from the bytes received: the members the client needs become values,
/// and a payload stays a slice of the same bytes until its type says which record to read it as. Nothing of
/// the message is copied or turned into text on the way. When the type comes before the payload (as servers
/// write it), an acknowledgement and a history answer inside it are taken apart in the same pass, so even a
/// long history is walked once.
/// </summary>
internal static class WireReader
{
    /// <summary>The envelope of one message; null for the JSON literal null. Fails with a <see cref="JsonException"/> on bad JSON.</summary>
    public static IncomingMessageWrapper? Envelope(ReadOnlyMemory<byte> message) => Whole(message, EnvelopeMembers);

    /// <summary>An acknowledgement's members, its payload left as raw JSON (a history answer read apart); null for the JSON literal null.</summary>
    public static RawAck? Ack(ReadOnlyMemory<byte> payload) => Whole(payload, AckMembers);

    /// <summary>A history answer with the place of each of its messages noted but none read; null for the JSON literal null.</summary>
    public static HistoryDeliveredPayload? History(ReadOnlyMemory<byte> payload) => Whole(payload, HistoryMembers);

    /// <summary>Reads <paramref name="json"/> as <typeparamref name="T"/>; null for missing JSON or the literal null.</summary>
    public static T? Record<T>(ReadOnlyMemory<byte>? json, JsonSerializerOptions options)
        where T : class =>
        json is { } bytes ? JsonSerializer.Deserialize<T>(bytes.Span, options) : null;

    /// <summary>The one JSON value <paramref name="json"/> holds, read by <paramref name="read"/>; null for the literal null.</summary>
    private static T? Whole<T>(ReadOnlyMemory<byte> json, ValueReader<T> read)
        where T : class
    {
        var reader = new Utf8JsonReader(json.Span);
        if (!reader.Read())
        {
            throw new JsonException("The JSON is empty.");
        }

        var value = reader.TokenType == JsonTokenType.Null ? null : read(ref reader, json);
        return reader.Read() ? throw new JsonException("Unexpected content after the end of the JSON value.") : value;
    }

    /// <summary>The envelope whose object starts under the reader; leaves the reader on its end.</summary>
    private static IncomingMessageWrapper EnvelopeMembers(ref Utf8JsonReader reader, ReadOnlyMemory<byte> source)
    {
        var envelope = new IncomingMessageWrapper();
        Members(ref reader, source, envelope, static (ref Utf8JsonReader reader, ReadOnlyMemory<byte> source, IncomingMessageWrapper into) =>
        {
            if (reader.ValueTextEquals("id"u8))
            {
                into.Id = Text(ref reader);
            }
            else if (reader.ValueTextEquals("type"u8))
            {
                into.Type = Text(ref reader);
            }
            else if (reader.ValueTextEquals("channel"u8))
            {
                into.Channel = Text(ref reader);
            }
            else if (reader.ValueTextEquals("payload"u8) && string.Equals(into.Type, "acked", StringComparison.OrdinalIgnoreCase))
            {
                reader.Read();
                var start = (int)reader.TokenStartIndex;
                into.Ack = reader.TokenType == JsonTokenType.Null ? null : AckMembers(ref reader, source);
                into.Payload = into.Ack is null ? null : source[start..(int)reader.BytesConsumed];
            }
            else if (reader.ValueTextEquals("payload"u8))
            {
                into.Payload = Raw(ref reader, source);
            }
            else
            {
                Skip(ref reader);
            }
        });
        return envelope;
    }

    /// <summary>Hands each member of the object under the reader to <paramref name="member"/>, leaving the reader on the object's end.</summary>
    private static void Members<T>(ref Utf8JsonReader reader, ReadOnlyMemory<byte> source, T into, MemberReader<T> member)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"Expected a JSON object, found {reader.TokenType}.");
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            member(ref reader, source, into);
        }
    }

    /// <summary>The acknowledgement whose object starts under the reader; leaves the reader on its end.</summary>
    private static RawAck AckMembers(ref Utf8JsonReader reader, ReadOnlyMemory<byte> source)
    {
        var ack = new RawAck();
        Members(ref reader, source, ack, static (ref Utf8JsonReader reader, ReadOnlyMemory<byte> source, RawAck into) =>
        {
            if (reader.ValueTextEquals("payload_type"u8))
            {
                into.PayloadType = Text(ref reader);
            }
            else if (reader.ValueTextEquals("source_event_id"u8))
            {
                into.SourceEventId = Text(ref reader);
            }
            else if (reader.ValueTextEquals("payload"u8) && into.IsHistory)
            {
                reader.Read();
                into.History = reader.TokenType == JsonTokenType.Null ? null : HistoryMembers(ref reader, source);
                into.Payload = null;
            }
            else if (reader.ValueTextEquals("payload"u8))
            {
                into.History = null;
                into.Payload = Raw(ref reader, source);
            }
            else
            {
                Skip(ref reader);
            }
        });
        if (ack.IsHistory && ack.Payload is { } late)
        {
            // The payload came before its type: read it as a history answer now.
            ack.History = History(late);
            ack.Payload = null;
        }

        return ack;
    }

    /// <summary>The history answer whose object starts under the reader; leaves the reader on its end.</summary>
    private static HistoryDeliveredPayload HistoryMembers(ref Utf8JsonReader reader, ReadOnlyMemory<byte> source)
    {
        var history = new HistoryDeliveredPayload(source);
        Members(ref reader, source, history, static (ref Utf8JsonReader reader, ReadOnlyMemory<byte> source, HistoryDeliveredPayload into) =>
        {
            if (reader.ValueTextEquals("messages"u8))
            {
                reader.Read();
                into.SetEntries(EntryPlaces(ref reader));
            }
            else if (reader.ValueTextEquals("has_more"u8))
            {
                reader.Read();
                into.HasMore = reader.TokenType switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False or JsonTokenType.Null => false,
                    _ => throw new JsonException($"Expected has_more to be true or false, found {reader.TokenType}."),
                };
            }
            else
            {
                Skip(ref reader);
            }
        });
        return history;
    }

    /// <summary>The value after the property name under the reader, as text; fails unless it is a string or null.</summary>
    private static string? Text(ref Utf8JsonReader reader)
    {
        reader.Read();
        return reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Null => null,
            _ => throw new JsonException($"Expected a string, found {reader.TokenType}."),
        };
    }

    /// <summary>The value after the property name under the reader, as a slice of <paramref name="source"/>; null for the literal null.</summary>
    private static ReadOnlyMemory<byte>? Raw(ref Utf8JsonReader reader, ReadOnlyMemory<byte> source)
    {
        reader.Read();
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        var start = (int)reader.TokenStartIndex;
        reader.Skip();
        return source[start..(int)reader.BytesConsumed];
    }

    private static void Skip(ref Utf8JsonReader reader)
    {
        reader.Read();
        reader.Skip();
    }

    /// <summary>Where each entry of the array under the reader lies, stepping past it; null for the literal null, fails for anything else.</summary>
    private static List<Range>? EntryPlaces(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"Expected a list of messages, found {reader.TokenType}.");
        }

        var places = new List<Range>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var start = (int)reader.TokenStartIndex;
            reader.Skip();
            places.Add(start..(int)reader.BytesConsumed);
        }

        return places;
    }

    private delegate void MemberReader<in T>(ref Utf8JsonReader reader, ReadOnlyMemory<byte> source, T into);

    private delegate T ValueReader<out T>(ref Utf8JsonReader reader, ReadOnlyMemory<byte> source);
}

/// <summary>An acknowledgement as received: a history answer taken apart, any other payload still raw JSON.</summary>
internal sealed class RawAck
{
    public string? PayloadType { get; set; }

    public string? SourceEventId { get; set; }

    public ReadOnlyMemory<byte>? Payload { get; set; }

    public HistoryDeliveredPayload? History { get; set; }

    public bool IsHistory => string.Equals(PayloadType, "history_delivered", StringComparison.OrdinalIgnoreCase);
}

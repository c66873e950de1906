using System.Text.Json;

namespace HalvenReach.Social.Chat;

/// <summary>
/// Reads the chat's envelopes straight from the bytes received: the members the client needs become values,
/// and a payload stays a slice of the same bytes until its type says which record to read it as. Nothing of
/// the message is copied or turned into text on the way.
/// </summary>
internal static class WireReader
{
    /// <summary>The envelope of one message; null for the JSON literal null. Fails with a <see cref="JsonException"/> on bad JSON.</summary>
    public static IncomingMessageWrapper? Envelope(ReadOnlyMemory<byte> message)
    {
        var envelope = new IncomingMessageWrapper();
        return ReadObject(message, envelope, static (ref Utf8JsonReader reader, ReadOnlyMemory<byte> source, IncomingMessageWrapper into) =>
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
            else if (reader.ValueTextEquals("payload"u8))
            {
                into.Payload = Raw(ref reader, source);
            }
            else
            {
                Skip(ref reader);
            }
        })
            ? envelope
            : null;
    }

    /// <summary>An acknowledgement's members, its payload left as raw JSON; null for the JSON literal null.</summary>
    public static RawAck? Ack(ReadOnlyMemory<byte> payload)
    {
        var ack = new RawAck();
        return ReadObject(payload, ack, static (ref Utf8JsonReader reader, ReadOnlyMemory<byte> source, RawAck into) =>
        {
            if (reader.ValueTextEquals("payload_type"u8))
            {
                into.PayloadType = Text(ref reader);
            }
            else if (reader.ValueTextEquals("source_event_id"u8))
            {
                into.SourceEventId = Text(ref reader);
            }
            else if (reader.ValueTextEquals("payload"u8))
            {
                into.Payload = Raw(ref reader, source);
            }
            else
            {
                Skip(ref reader);
            }
        })
            ? ack
            : null;
    }

    /// <summary>A history answer with its messages counted but not read; null for the JSON literal null.</summary>
    public static HistoryDeliveredPayload? History(ReadOnlyMemory<byte> payload, JsonSerializerOptions options)
    {
        var history = new HistoryDeliveredPayload(options);
        return ReadObject(payload, history, static (ref Utf8JsonReader reader, ReadOnlyMemory<byte> source, HistoryDeliveredPayload into) =>
        {
            if (reader.ValueTextEquals("messages"u8))
            {
                reader.Read();
                var start = (int)reader.TokenStartIndex;
                var count = CountElements(ref reader);
                into.SetMessages(count < 0 ? null : source[start..(int)reader.BytesConsumed], Math.Max(0, count));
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
        })
            ? history
            : null;
    }

    /// <summary>Reads <paramref name="json"/> as <typeparamref name="T"/>; null for missing JSON or the literal null.</summary>
    public static T? Record<T>(ReadOnlyMemory<byte>? json, JsonSerializerOptions options)
        where T : class =>
        json is { } bytes ? JsonSerializer.Deserialize<T>(bytes.Span, options) : null;

    private static bool ReadObject<T>(ReadOnlyMemory<byte> json, T into, MemberReader<T> member)
    {
        var reader = new Utf8JsonReader(json.Span);
        if (!reader.Read())
        {
            throw new JsonException("The message is empty.");
        }

        if (reader.TokenType == JsonTokenType.Null)
        {
            return EndOfInput(ref reader, false);
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"Expected a JSON object, found {reader.TokenType}.");
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            member(ref reader, json, into);
        }

        return EndOfInput(ref reader, true);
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

    /// <summary>Counts the elements of the array under the reader, stepping past it; -1 for null, fails for anything else.</summary>
    private static int CountElements(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return -1;
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"Expected a list of messages, found {reader.TokenType}.");
        }

        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            reader.Skip();
            count++;
        }

        return count;
    }

    /// <summary>Fails when anything but white space follows the value just read.</summary>
    private static bool EndOfInput(ref Utf8JsonReader reader, bool result) =>
        reader.Read() ? throw new JsonException("Unexpected content after the end of the message.") : result;

    private delegate void MemberReader<in T>(ref Utf8JsonReader reader, ReadOnlyMemory<byte> source, T into);
}

/// <summary>An acknowledgement as received, before its payload is read.</summary>
internal sealed class RawAck
{
    public string? PayloadType { get; set; }

    public string? SourceEventId { get; set; }

    public ReadOnlyMemory<byte>? Payload { get; set; }
}

using System.Buffers;
using System.Text;
using System.Text.Json;

namespace HalvenReach.Sdk.Network;

/// <summary>
/// A request body as the UTF-8 bytes it is sent as, made when the request starts and held while it waits its
/// turn. The bytes live on the pinned heap: when many requests start together, the young collections their
/// answers cause would otherwise copy every waiting body once or twice (into the older generations) and pause
/// the frame loop for it; pinned objects are never moved and go with the next full collection.
/// </summary>
internal static class WaitingBody
{
    [ThreadStatic]
    private static JsonScratch? scratch;

    /// <summary>The UTF-8 bytes of <paramref name="json"/>.</summary>
    public static byte[] FromText(string json)
    {
        var bytes = GC.AllocateUninitializedArray<byte>(Encoding.UTF8.GetByteCount(json), pinned: true);
        Encoding.UTF8.GetBytes(json, bytes);
        return bytes;
    }

    /// <summary>
    /// <paramref name="record"/> as JSON with the serializer's default settings, by its own runtime type (so the
    /// members of a derived record are written), without making a text of it first.
    /// </summary>
    public static byte[] FromRecord(object record)
    {
        var json = scratch ??= new JsonScratch();
        json.Buffer.ResetWrittenCount();
        json.Writer.Reset();
        JsonSerializer.Serialize(json.Writer, record, record.GetType());
        json.Writer.Flush();
        var bytes = GC.AllocateUninitializedArray<byte>(json.Buffer.WrittenCount, pinned: true);
        json.Buffer.WrittenSpan.CopyTo(bytes);
        return bytes;
    }

    /// <summary>A thread's JSON writer and its buffer, kept so that writing a body leaves no garbage.</summary>
    private sealed class JsonScratch
    {
        public JsonScratch() => Writer = new Utf8JsonWriter(Buffer);

        public ArrayBufferWriter<byte> Buffer { get; } = new();

        public Utf8JsonWriter Writer { get; }
    }
}

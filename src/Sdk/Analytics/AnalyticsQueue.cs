using System.Buffers;
using System.Text.Json;

namespace HalvenReach.Sdk.Analytics;

/// <summary>
/// Events and transactions waiting for the core to hand them to its sink, once a frame. Each is written as JSON
/// at once into one reused buffer, so reporting makes no garbage once the buffer has grown.
/// </summary>
internal sealed class AnalyticsQueue
{
    private readonly List<(string Path, int Start, int Length)> pending = [];
    private readonly ArrayBufferWriter<byte> bodies = new(4096);
    private readonly Utf8JsonWriter writer;
    private IAnalyticsSink? sink;

    public AnalyticsQueue() => writer = new Utf8JsonWriter(bodies);

    public void Open(IAnalyticsSink newSink) => sink = newSink;

    public void Enqueue(string path, object record)
    {
        var start = bodies.WrittenCount;
        writer.Reset(bodies);
        JsonSerializer.Serialize(writer, record, AnalyticsJson.Default.GetTypeInfo(record.GetType())!);
        writer.Flush();
        pending.Add((path, start, bodies.WrittenCount - start));
    }

    /// <summary>Writes one report of each kind and drops them, so the serialiser's metadata for them is built.</summary>
    public static void WarmUp()
    {
        var queue = new AnalyticsQueue();
        queue.Enqueue(AnalyticsSink.EventPath, new EventRecord { Value = 1d, StringVals = { [""] = "" }, IntVals = { [""] = 0 }, DoubleVals = { [""] = 0d } });
        queue.Enqueue(AnalyticsSink.TransactionPath, new TransactionRecord());
    }

    public void Flush()
    {
        if (sink is null)
        {
            return;
        }

        var written = bodies.WrittenSpan;
        foreach (var (path, start, length) in pending)
        {
            sink.Write(path, written.Slice(start, length));
        }

        pending.Clear();
        bodies.ResetWrittenCount();
        sink.ReportFailures();
    }

    public void Close()
    {
        Flush();
        sink?.Dispose();
        sink = null;
    }
}

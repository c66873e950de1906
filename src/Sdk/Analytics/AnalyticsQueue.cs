using System.Text.Json;

namespace HalvenReach.Sdk.Analytics;

/// <summary>Events and transactions waiting for the core to hand them to its sink, once a frame.</summary>
internal sealed class AnalyticsQueue
{
    private readonly List<(string Path, string Body)> pending = [];
    private IAnalyticsSink? sink;

    public void Open(IAnalyticsSink newSink) => sink = newSink;

    public void Enqueue(string path, object record) => pending.Add((path, JsonSerializer.Serialize(record, record.GetType())));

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

        foreach (var (path, body) in pending)
        {
            sink.Write(path, body);
        }

        pending.Clear();
        sink.ReportFailures();
    }

    public void Close()
    {
        Flush();
        sink?.Dispose();
        sink = null;
    }
}

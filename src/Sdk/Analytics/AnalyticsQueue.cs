using System.Text.Json;

namespace HalvenReach.Sdk.Analytics;

/// <summary>Events and transactions waiting for the core to hand them to its sink, once a frame.</summary>
internal sealed class AnalyticsQueue
{
    private readonly List<(string Path, string Body)> pending = [];
    private IAnalyticsSink? sink;

    public void Open(IAnalyticsSink newSink) => sink = newSink;

    public void Enqueue(string path, object record) => pending.Add((path, JsonSerializer.Serialize(record, record.GetType())));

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

using System.Collections.Concurrent;
using HalvenReach.Sdk.Network;

namespace HalvenReach.Sdk.Analytics;

/// <summary>Where the SDK's analytics requests go.</summary>
internal interface IAnalyticsSink : IDisposable
{
    void Write(string path, string body);

    /// <summary>Logs, on the main thread, the sends that failed since the last call.</summary>
    void ReportFailures();
}

internal static class AnalyticsSink
{
    public const string FileName = "analytics.jsonl";
    public const string EventPath = "/v3/event";
    public const string TransactionPath = "/v3/transaction";
    internal const string Tag = "Analytics";

    /// <summary>Posts to the configured address; without one, appends to a file in the data folder; without a folder, drops.</summary>
    public static IAnalyticsSink Create(QuorvelSettings settings, string? dataFolder)
    {
        if (!string.IsNullOrWhiteSpace(settings.AnalyticsAddress))
        {
            return new HttpAnalyticsSink(settings.AnalyticsAddress.TrimEnd('/'), settings.GameId.Trim(), settings.GameSecret.Trim());
        }

        return dataFolder is null ? new DroppingAnalyticsSink() : new FileAnalyticsSink(Path.Combine(dataFolder, FileName));
    }
}

/// <summary>One JSON line per request: {"path": ..., "body": {...}}, so a tester can read what the game reported.</summary>
internal sealed class FileAnalyticsSink(string path) : IAnalyticsSink
{
    private string? failure;

    public string FilePath => path;

    public void Write(string requestPath, string body)
    {
        try
        {
            File.AppendAllText(path, $"{{\"path\":\"{requestPath}\",\"body\":{body}}}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = $"'{path}' could not be written ({e.Message}); the report was dropped.";
        }
    }

    public void ReportFailures()
    {
        if (failure is not null)
        {
            QuorvelLog.LogWarning(AnalyticsSink.Tag, failure);
            failure = null;
        }
    }

    public void Dispose()
    {
    }
}

/// <summary>For worlds that keep nothing on disk and have no analytics address.</summary>
internal sealed class DroppingAnalyticsSink : IAnalyticsSink
{
    public void Write(string path, string body) => QuorvelLog.LogDebug(AnalyticsSink.Tag, $"Not sent (no address, no data folder): {path}");

    public void ReportFailures()
    {
    }

    public void Dispose()
    {
    }
}

/// <summary>Posts each request, signed, to the analytics address; a send that fails is dropped after a warning.</summary>
internal sealed class HttpAnalyticsSink(string address, string gameId, string gameSecret) : IAnalyticsSink
{
    private readonly ConcurrentQueue<string> failures = new();
    private readonly ConcurrentDictionary<Task, byte> inFlight = new();

    public int InFlight => inFlight.Count;

    public void Write(string path, string body)
    {
        var request = SignedRequest.Create(address + path, body, isPut: false, gameId, gameSecret);
        var task = SendAsync(request, path);
        inFlight[task] = 0;
        task.ContinueWith(t => inFlight.TryRemove(t, out _), TaskScheduler.Default);
    }

    public void ReportFailures()
    {
        while (failures.TryDequeue(out var failure))
        {
            QuorvelLog.LogWarning(AnalyticsSink.Tag, failure);
        }
    }

    public void Dispose()
    {
    }

    private async Task SendAsync(HttpRequestMessage request, string path)
    {
        var finished = await SdkHttp.SendAsync(request, SdkHttp.AnalyticsTimeoutSeconds).ConfigureAwait(false);
        if (finished.Outcome != RequestOutcome.Completed)
        {
            failures.Enqueue($"{path} was not delivered ({finished.Error}); the report was dropped.");
        }
    }
}

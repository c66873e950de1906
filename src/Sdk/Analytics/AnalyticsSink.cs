using System.Buffers;
using System.Collections.Concurrent;
using System.Text;
using HalvenReach.Sdk.Core;
using HalvenReach.Sdk.Network;

namespace HalvenReach.Sdk.Analytics;

/// <summary>Where the SDK's analytics requests go.</summary>
internal interface IAnalyticsSink : IDisposable
{
    /// <summary>Sends or keeps one request; <paramref name="body"/> is its JSON in UTF-8, valid only during the call.</summary>
    void Write(string path, ReadOnlySpan<byte> body);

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

/// <summary>
/// One JSON line per request: {"path": ..., "body": {...}}, so a tester can read what the game reported. The file
/// stays open for appending while the game runs, and each line goes out in one write.
/// </summary>
internal sealed class FileAnalyticsSink(string path) : IAnalyticsSink
{
    private static readonly byte[] pathStart = "{\"path\":\""u8.ToArray();
    private static readonly byte[] bodyStart = "\",\"body\":"u8.ToArray();
    private static readonly byte[] lineEnd = "}\n"u8.ToArray();

    private readonly ArrayBufferWriter<byte> line = new(1024);
    private FileStream? file;
    private string? failure;

    public string FilePath => path;

    public void Write(string requestPath, ReadOnlySpan<byte> body)
    {
        line.ResetWrittenCount();
        line.Write(pathStart);
        var pathBytes = line.GetSpan(Encoding.UTF8.GetMaxByteCount(requestPath.Length));
        line.Advance(Encoding.UTF8.GetBytes(requestPath, pathBytes));
        line.Write(bodyStart);
        line.Write(body);
        line.Write(lineEnd);
        try
        {
            file ??= new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            file.Write(line.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = $"'{path}' could not be written ({e.Message}); the report was dropped.";
            Close();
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

    public void Dispose() => Close();

    private void Close()
    {
        file?.Dispose();
        file = null;
    }
}

/// <summary>For worlds that keep nothing on disk and have no analytics address.</summary>
internal sealed class DroppingAnalyticsSink : IAnalyticsSink
{
    public void Write(string path, ReadOnlySpan<byte> body) => QuorvelLog.LogDebug(AnalyticsSink.Tag, $"Not sent (no address, no data folder): {path}");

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

    public void Write(string path, ReadOnlySpan<byte> body)
    {
        var request = SignedRequest.Create(address + path, body.ToArray(), isPut: false, gameId, gameSecret);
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

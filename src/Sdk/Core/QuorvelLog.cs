using HalvenReach.Engine.Diagnostics;

namespace HalvenReach.Sdk.Core;

/// <summary>
/// The SDK's tagged log: lines read "&lt;tag&gt; message" in the engine log while <see cref="Enabled"/> is on,
/// and every line is kept as a breadcrumb for the crash reporter of the running core.
/// </summary>
public static class QuorvelLog
{
    /// <summary>The SDK's logging switch.</summary>
    public static bool Enabled { get; set; } = true;

    public static void Log(string tag, string message)
    {
        Write(LogLevel.Info, tag, message);
        Breadcrumb("INFO", tag, message);
    }

    public static void LogWarning(string tag, string message)
    {
        Write(LogLevel.Warning, tag, message);
        Breadcrumb("WARNING", tag, message);
    }

    /// <summary>An error line; with <paramref name="report"/> it is also recorded as a non-fatal error by the crash reporter.</summary>
    public static void LogError(string tag, string message, bool report = false)
    {
        Write(LogLevel.Error, tag, message);
        var reporter = QuorvelCore.Instance?.CrashReporter;
        reporter?.AddBreadcrumb("ERROR", tag, message);
        if (!report || reporter is null)
        {
            return;
        }

        try
        {
            reporter.RecordException(new SdkReportedException($"[{tag}] {message}"));
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Error($"The crash reporter could not record an error: {e.Message}");
        }
    }

    /// <summary>Whether <see cref="LogDebug"/> lines are written; callers skip building costly detail when not.</summary>
    public static bool DebugEnabled => Enabled && Engine.Diagnostics.Log.MinimumLevel <= LogLevel.Debug;

    /// <summary>Detail for developers (request and response bodies); written at debug level and kept out of breadcrumbs.</summary>
    public static void LogDebug(string tag, string message) => Write(LogLevel.Debug, tag, message);

    private static void Write(LogLevel level, string tag, string message)
    {
        if (Enabled && level >= Engine.Diagnostics.Log.MinimumLevel)
        {
            Engine.Diagnostics.Log.Write(level, $"<{tag}> {message}");
        }
    }

    private static void Breadcrumb(string level, string tag, string message) =>
        QuorvelCore.Instance?.CrashReporter.AddBreadcrumb(level, tag, message);
}

/// <summary>An error the SDK reports to the crash reporter without it having been thrown.</summary>
public sealed class SdkReportedException(string message) : Exception(message);

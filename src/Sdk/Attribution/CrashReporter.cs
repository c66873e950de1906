using HalvenReach.Engine.Diagnostics;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Sdk.Attribution;

/// <summary>
/// The local crash reporter: custom keys, the latest breadcrumbs and non-fatal errors. A recorded error is
/// written to the engine log with the keys and the breadcrumbs that led to it.
/// </summary>
public sealed class CrashReporter(bool enabled)
{
    public const int BreadcrumbCapacity = 50;

    private readonly Dictionary<string, string> keys = new(StringComparer.Ordinal);
    private readonly Queue<(string Level, string Tag, string Message)> breadcrumbs = new();
    private readonly List<string> reported = [];

    public bool Enabled => enabled;

    public IReadOnlyDictionary<string, string> CustomKeys => keys;

    /// <summary>The latest log lines, oldest first, each made into its text only when read.</summary>
    public IEnumerable<string> Breadcrumbs => breadcrumbs.Select(c => $"{c.Level} [{c.Tag}] {c.Message}");

    /// <summary>The messages of the errors recorded so far.</summary>
    public IReadOnlyList<string> Reported => reported;

    public void SetCustomKey(string key, string value)
    {
        keys[key] = value;
        QuorvelLog.LogDebug("CrashReporter", $"key {key} = {value}");
    }

    public void AddBreadcrumb(string level, string tag, string message)
    {
        if (breadcrumbs.Count == BreadcrumbCapacity)
        {
            breadcrumbs.Dequeue();
        }

        breadcrumbs.Enqueue((level, tag, message));
    }

    public void RecordException(Exception exception)
    {
        if (!enabled)
        {
            return;
        }

        reported.Add(exception.Message);
        var keyText = string.Join(", ", keys.Select(k => $"{k.Key}={k.Value}"));
        Log.Error($"<CrashReporter> non-fatal: {exception.Message}\n  keys: {keyText}\n  breadcrumbs:\n    {string.Join("\n    ", Breadcrumbs)}");
    }
}

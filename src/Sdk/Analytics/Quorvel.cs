using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Sdk.Analytics;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Sdk.Analytics;

/// <summary>
/// The SDK's static event facade. Fire and forget: nothing returns a value or waits for the network; without
/// a running core a report is dropped after an engine warning.
/// </summary>
public static class Quorvel
{
    public const string LevelStartedEvent = "level_started";
    public const string LevelCompletedEvent = "level_completed";
    public const string RatingPromptLevelKey = "plovane_rate_us_show_on_level_completed";

    private static readonly WorldLocal<TransactionRecord> transactions = new(() => new TransactionRecord());

    /// <summary>Builds what writing reports needs, on the calling thread (a worker at start-up), so the first report is quick.</summary>
    public static void PrepareReports() => AnalyticsQueue.WarmUp();

    /// <summary>Sends a custom event; <paramref name="levelId"/> empty or null uses the SDK's current level id.</summary>
    public static void Event(string name, int level, Params? parameters, string? levelId) => SendEvent(name, level, parameters, levelId, null);

    /// <summary>Reports a change of a balance: the signed change and the balance after it.</summary>
    public static void Transaction(string type, int level, long amount, long finalAmount, string source)
    {
        if (RunningCore() is not { } core)
        {
            return;
        }

        // Written out as JSON at once, so one record serves every transaction (pickups report many a second).
        var record = transactions.Of(core.World);
        record.Type = type;
        record.Level = level;
        record.Amount = amount;
        record.FinalAmount = finalAmount;
        record.Source = source;
        record.FillBaseData();
        core.Enqueue(AnalyticsSink.TransactionPath, record);
    }

    /// <summary>
    /// Reports a change of a fractional balance by its whole parts: the amount is how much the whole part of
    /// the balance really changed (1234.2 + 0.9 reports +1 and 1235), so amounts always add up to the balances.
    /// </summary>
    public static void BalanceTransaction(string type, int level, double balanceBefore, double balanceAfter, string source)
    {
        var before = (long)Math.Truncate(balanceBefore);
        var after = (long)Math.Truncate(balanceAfter);
        Transaction(type, level, after - before, after, source);
    }

    public static void LevelStarted(int level, string levelId, Params? parameters)
    {
        SetLevelKeys(level, levelId);
        MetaDataUtils.GetInstance().RecordLevelStart(level, levelId);
        if (QuorvelCore.Instance is { } core)
        {
            core.LevelStartTimestamp = Utils.Timestamp();
        }

        SendEvent(LevelStartedEvent, level, parameters, levelId, null);
    }

    public static void LevelCompleted(int level, string levelId, Params? parameters)
    {
        SetLevelKeys(level, levelId);
        MetaDataUtils.GetInstance().RecordLevelComplete(level, levelId);
        var core = QuorvelCore.Instance;
        double? playedMs = core is { LevelStartTimestamp: >= 0 } ? Utils.Timestamp() - core.LevelStartTimestamp : null;
        SendEvent(LevelCompletedEvent, level, parameters, levelId, playedMs);
        var promptLevel = RemoteConfig.GetInstance().GetInt(RatingPromptLevelKey, -1);
        if (promptLevel != -1 && promptLevel == level)
        {
            core?.RequestRatingPrompt();
        }
    }

    /// <summary>Opens a new mail to support, with the ids that support needs appended to the body.</summary>
    public static void ShowSupportView(string subject, string body)
    {
        if (RunningCore() is not { } core)
        {
            return;
        }

        var fullBody = $"{body}\n\nQuorvel ID: {core.userId}\nIDFV: {core.VendorId}\nGame ID: {core.gameID}";
        core.OpenUrl($"mailto:{core.Settings.SupportAddress}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(fullBody)}");
    }

    /// <summary>Opens the privacy and terms settings page.</summary>
    public static void ShowSettingsView()
    {
        if (RunningCore() is { } core)
        {
            QuorvelLog.Log("SETTINGS", "LOADING");
            core.OpenUrl(core.Settings.PrivacyAddress);
        }
    }

    private static void SendEvent(string name, int level, Params? parameters, string? levelId, double? value)
    {
        QuorvelLog.Log("EVENT", $"Event: {name}, Level: {level}, Parameters: {parameters?.ToString() ?? "none"}");
        if (RunningCore() is not { } core)
        {
            return;
        }

        var record = new EventRecord
        {
            EventName = name,
            Level = level,
            LevelId = string.IsNullOrEmpty(levelId) ? MetaDataUtils.GetInstance().GetCurrentLevelId() : levelId,
            Ltv = LtvManager.GetInstance().LifeTimeRevenue,
            Value = value,
        };
        if (parameters is not null)
        {
            record.StringVals = new Dictionary<string, string>(parameters.stringVals);
            record.IntVals = new Dictionary<string, int>(parameters.intVals);
            record.DoubleVals = new Dictionary<string, double>(parameters.doubleVals);
        }

        record.FillBaseData();
        core.Enqueue(AnalyticsSink.EventPath, record);
    }

    private static void SetLevelKeys(int level, string levelId)
    {
        if (QuorvelCore.Instance?.CrashReporter is not { } reporter)
        {
            return;
        }

        reporter.SetCustomKey("last_completed_level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        reporter.SetCustomKey("last_completed_level_id", levelId);
        reporter.SetCustomKey("total_level_completes", MetaDataUtils.GetInstance().GetLevelCompleteCount().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static QuorvelCore? RunningCore()
    {
        var core = QuorvelCore.Instance;
        if (core is null || core.IsDestroyed)
        {
            Log.Warning("The Quorvel SDK is not set up; call QuorvelCore.StartSdk first. The report was dropped.");
            return null;
        }

        return core;
    }
}

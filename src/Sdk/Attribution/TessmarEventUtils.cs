/*
 * Decides which attribution tokens to send, from the size of a single revenue and from conditions
 * over the player's progress. LtvManager.UpdateRevenue passes each revenue to SendRevenueEvents
 * and then calls CheckDynamicEvents, which gathers the variables and evaluates the configured
 * conditions with ConditionExpression. Ad counts and the tokens already sent are held in the SDK
 * preferences, not in the shared instance, so a token recorded there is skipped by later checks.
 */
using System.Text.Json;
using HalvenReach.Engine.Storage;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Sdk.Attribution;

/// <summary>Revenue-band attribution events and the dynamic events whose conditions are checked against the player's progress.</summary>
public sealed class TessmarEventUtils
{
    public const string Tag = "[TessmarEventUtils]";
    public const string SentTokensKey = "TessmarEventUtils_sent_dynamic_tokens";
    public const string InterstitialCountKey = "TessmarEventUtils_total_interstitial_count";
    public const string RewardedCountKey = "TessmarEventUtils_total_rewarded_count";

    private static readonly TessmarEventUtils Instance = new();

    private TessmarEventUtils()
    {
    }

    private static Preferences Store => SdkStorage.Preferences;

    private static AttributionSettings Settings => QuorvelCore.Instance?.Settings.Attribution ?? new AttributionSettings();

    public static TessmarEventUtils GetInstance() => Instance;

    /// <summary>The token of the revenue band of <paramref name="rev"/>: at least 10, 5, 2 or 1; null below 1.</summary>
    public static string? RevenueToken(float rev, AttributionSettings settings) => rev switch
    {
        >= 10f => settings.Revenue10Token,
        >= 5f => settings.Revenue5Token,
        >= 2f => settings.Revenue2Token,
        >= 1f => settings.Revenue1Token,
        _ => null,
    };

    public void SendRevenueEvents(float rev)
    {
        // Bands are tried from the top, so at most one token results: 7 gives Revenue5Token. Below
        // 1, or with an empty token, the method returns before the dynamic check.
        var token = RevenueToken(rev, Settings);
        if (string.IsNullOrEmpty(token) || QuorvelCore.Instance is not { } core)
        {
            return;
        }

        core.Attribution.TrackEvent(token, rev);
        CheckDynamicEvents();
    }

    public void CheckDynamicEvents()
    {
        var settings = Settings;
        if (!settings.DynamicEventsEnabled)
        {
            QuorvelLog.Log(AttributionService.Tag, "Dynamic Events Disabled");
            return;
        }

        if (settings.DynamicEvents.Count == 0)
        {
            QuorvelLog.Log(Tag, "No dynamic events to check");
            return;
        }

        if (QuorvelCore.Instance is not { } core)
        {
            return;
        }

        var sent = LoadSentTokens();
        var variables = Variables(core);
        foreach (var dynamicEvent in settings.DynamicEvents)
        {
            if (!sent.Contains(dynamicEvent.Token) && Holds(dynamicEvent, variables))
            {
                core.Attribution.TrackEvent(dynamicEvent.Token);
                // Recorded in the set and the store straight after each event, so a token listed
                // twice is sent once and an exception at a later entry does not lose the earlier
                // records.
                sent.Add(dynamicEvent.Token);
                Store.SetString(SentTokensKey, JsonSerializer.Serialize(sent));
            }
        }
    }

    /// <summary>Counts a shown ad for the dynamic events' totals.</summary>
    internal static void CountAdShown(bool rewarded) => Store.Increment(rewarded ? RewardedCountKey : InterstitialCountKey);

    /// <summary>
    /// These are the only names a condition can use, matched with exact case: "Level" would be
    /// unknown. "timespend" is in minutes, so 90 seconds give 1.5, and "newSession" is 1 while the
    /// session number is at most 1.
    /// </summary>
    private static Dictionary<string, double> Variables(QuorvelCore core) => new(StringComparer.Ordinal)
    {
        ["level"] = MetaDataUtils.GetInstance().GetCurrentLevel(),
        ["totalInterstitialCount"] = Store.GetInt(InterstitialCountKey),
        ["totalRewardedCount"] = Store.GetInt(RewardedCountKey),
        ["timespend"] = core.MinutesPlayed,
        ["ltv"] = LtvManager.GetInstance().LifeTimeRevenue,
        ["newSession"] = core.GetCurrentSession().real_session_id <= 1 ? 1d : 0d,
    };

    /// <summary>
    /// A malformed condition or an unknown name counts as not holding, so one bad entry does not
    /// stop the others; the warning repeats at each check because the token stays unsent.
    /// </summary>
    private static bool Holds(DynamicEvent dynamicEvent, Dictionary<string, double> variables)
    {
        try
        {
            return ConditionExpression.Parse(dynamicEvent.Condition).Evaluate(variables);
        }
        catch (Exception e) when (e is FormatException or KeyNotFoundException)
        {
            QuorvelLog.LogWarning(Tag, $"Condition of {dynamicEvent.Token} \"{dynamicEvent.Condition}\" cannot be checked: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Empty or damaged text gives an empty set, after which tokens whose conditions hold are sent
    /// again.
    /// </summary>
    private static HashSet<string> LoadSentTokens()
    {
        var text = Store.GetString(SentTokensKey);
        if (text.Length == 0)
        {
            return [];
        }

        try
        {
            return JsonSerializer.Deserialize<HashSet<string>>(text) ?? [];
        }
        catch (JsonException)
        {
            QuorvelLog.LogWarning(Tag, "The record of sent dynamic events is damaged; it starts empty.");
            return [];
        }
    }
}

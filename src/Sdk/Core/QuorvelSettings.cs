using System.Text.Json;
using HalvenReach.Sdk.Ads;
using HalvenReach.Sdk.Attribution;
using HalvenReach.Sdk.Network;

namespace HalvenReach.Sdk.Core;

/// <summary>
/// The SDK's settings. A host loads them with <see cref="Load"/> from "quorvel_settings.json" in the data
/// folder and its command line; tests build them directly.
/// </summary>
public sealed record QuorvelSettings
{
    public const string FileName = "quorvel_settings.json";
    public const string GameSecretVariable = "HALVEN_GAME_SECRET";
    private const string Tag = "QuorvelSettings";

    public string GameId { get; init; } = "halven_reach";

    /// <summary>Signs every request; never logged. Prefer the environment variable over the settings file.</summary>
    public string GameSecret { get; init; } = "";

    /// <summary>Where events and transactions are posted; when absent they are written to a file in the data folder.</summary>
    public string? AnalyticsAddress { get; init; }

    public string Bundle { get; init; } = "com.halvenreach.game";

    public string AppVersion { get; init; } = "0.1.0";

    public string BuildNumber { get; init; } = "1";

    /// <summary>The remote configuration's tag sent with every request.</summary>
    public string UserTag { get; init; } = "";

    public string SupportAddress { get; init; } = "support@halvenreach.example";

    public string PrivacyAddress { get; init; } = "https://halvenreach.example/privacy";

    /// <summary>A DER or PEM certificate file; when set, the SDK trusts only servers whose chain ends in it.</summary>
    public string? TrustedCertificateFile { get; init; }

    /// <summary>Time-outs, answer size limit and address rules of the SDK's HTTP client.</summary>
    public TransportSettings Transport { get; init; } = new();

    public bool LoggingEnabled { get; init; } = true;

    public bool CrashReportingEnabled { get; init; } = true;

    /// <summary>"key=value" texts applied over the configuration file.</summary>
    public IReadOnlyList<string> ConfigOverrides { get; init; } = [];

    public AdSimulationSettings Ads { get; init; } = new();

    public AttributionSettings Attribution { get; init; } = new();

    /// <summary>
    /// Settings from the file in <paramref name="dataFolder"/> (when present), the game secret from the
    /// environment when set, then the options "--config key=value" (repeatable) and "--analytics-address URL".
    /// </summary>
    public static QuorvelSettings Load(string? dataFolder, IReadOnlyList<string> args)
    {
        var settings = dataFolder is null ? new QuorvelSettings() : FromFile(Path.Combine(dataFolder, FileName));
        var secret = Environment.GetEnvironmentVariable(GameSecretVariable);
        if (!string.IsNullOrEmpty(secret))
        {
            settings = settings with { GameSecret = secret };
        }

        var overrides = new List<string>(settings.ConfigOverrides);
        for (var i = 0; i < args.Count - 1; i++)
        {
            switch (args[i])
            {
                case "--config":
                    overrides.Add(args[++i]);
                    break;
                case "--analytics-address":
                    settings = settings with { AnalyticsAddress = args[++i] };
                    break;
            }
        }

        return settings with { ConfigOverrides = overrides };
    }

    /// <summary>The settings without the game secret, safe to log.</summary>
    public override string ToString() =>
        $"QuorvelSettings {{ GameId = {GameId}, GameSecret = {(GameSecret.Length == 0 ? "(none)" : "(set)")}, AnalyticsAddress = {AnalyticsAddress ?? "(none)"} }}";

    private static QuorvelSettings FromFile(string path)
    {
        if (!File.Exists(path))
        {
            return new QuorvelSettings();
        }

        try
        {
            return JsonSerializer.Deserialize<QuorvelSettings>(File.ReadAllText(path), new JsonSerializerOptions { PropertyNameCaseInsensitive = true })
                ?? new QuorvelSettings();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            QuorvelLog.LogWarning(Tag, $"'{path}' could not be read ({e.Message}); using the default SDK settings.");
            return new QuorvelSettings();
        }
    }
}

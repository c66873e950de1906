/*
 * Reads a JSON list of network adapters under the content root and stores each network's "android"
 * value as a custom key of the running core's crash reporter, which writes its keys with every
 * error it logs. The core calls this while it starts, after replacing its crash reporter, so the
 * keys land in the one that stays in use.
 */
using System.Text.Json;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Sdk.Attribution;

/// <summary>Puts the version of each mediation network's adapter into the crash reporter's keys, from a list in the content.</summary>
public static class MediationVersionReporter
{
    public const string ResourcePath = "sdk/mediation_versions.json";
    private const string Tag = "MediationVersionReporter";
    private const string KeyPrefix = "mediation_";
    private const string AndroidSuffix = "_android_adapter";

    /// <summary>Sets one key per network listed under "Networks" with its "android" version.</summary>
    public static void ReportVersions()
    {
        if (QuorvelCore.Instance is not { } core)
        {
            return;
        }

        var path = Path.Combine(core.World.Assets.ContentRoot, ResourcePath);
        if (!File.Exists(path))
        {
            QuorvelLog.Log(Tag, $"No adapter version list at {ResourcePath}");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (!document.RootElement.TryGetProperty("Networks", out var networks) || networks.ValueKind != JsonValueKind.Object
                || !networks.EnumerateObject().Any())
            {
                QuorvelLog.Log(Tag, "The adapter version list names no networks");
                return;
            }

            foreach (var network in networks.EnumerateObject())
            {
                // "NetA" with version "1.2" gives mediation_neta_android_adapter = 1.2; names that
                // differ only in case share a key, and the later one wins.
                var version = network.Value.TryGetProperty("android", out var android) ? android.ToString() : "unknown";
                core.CrashReporter.SetCustomKey(KeyPrefix + network.Name.ToLowerInvariant() + AndroidSuffix, version);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // InvalidOperationException covers JSON of the wrong shape, such as a network whose
            // value is not an object; keys set before it stay.
            QuorvelLog.LogError(Tag, "Reading the adapter versions failed: " + e.Message);
        }
    }
}

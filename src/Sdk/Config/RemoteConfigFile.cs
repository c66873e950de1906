using System.Text.Json;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Sdk.Config;

/// <summary>
/// The local stand-in for the configuration download: a JSON object of keys and values in the data folder,
/// then "key=value" overrides given on the command line.
/// </summary>
public static class RemoteConfigFile
{
    public const string FileName = "remote_config.json";
    private const string Tag = "RemoteConfig";

    /// <summary>Fills <paramref name="config"/> from the file in <paramref name="dataFolder"/> (when any) and then from <paramref name="overrides"/>.</summary>
    public static void Load(RemoteConfig config, string? dataFolder, IEnumerable<string> overrides)
    {
        if (dataFolder is not null)
        {
            LoadFile(config, Path.Combine(dataFolder, FileName));
        }

        foreach (var entry in overrides)
        {
            var split = entry.IndexOf('=', StringComparison.Ordinal);
            if (split <= 0)
            {
                QuorvelLog.LogWarning(Tag, $"Configuration override '{entry}' is not key=value; ignored.");
                continue;
            }

            config.Set(entry[..split], entry[(split + 1)..]);
        }
    }

    private static void LoadFile(RemoteConfig config, string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                QuorvelLog.LogWarning(Tag, $"'{path}' does not hold a JSON object; no configuration loaded from it.");
                return;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                config.Set(property.Name, AsText(property.Value));
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            QuorvelLog.LogWarning(Tag, $"'{path}' could not be read ({e.Message}); no configuration loaded from it.");
        }
    }

    private static string? AsText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Null => null,
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => value.GetRawText(),
    };
}

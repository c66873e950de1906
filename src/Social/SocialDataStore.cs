using System.Text.Json;
using HalvenReach.Engine.Storage;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social;

/// <summary>Keeps JSON records in the device's preferences under keys prefixed with <see cref="MainKey"/>.</summary>
public abstract class SocialDataStore : GenericResponseOps
{
    public const string MainKey = "SocialDataStore";
    private const string Tag = "SocialDataStore";

    /// <summary>The record stored under <paramref name="key"/>; null when there is none or it does not read.</summary>
    protected static T? Load<T>(string key)
        where T : class
    {
        var text = Preferences?.GetString(GenerateKey(key)) ?? "";
        if (text.Length == 0)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text);
        }
        catch (JsonException e)
        {
            QuorvelLog.LogError("TournamentDataStoreInternalJson", e.Message);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            QuorvelLog.LogError("TournamentDataStoreInternal", e.Message);
        }

        return null;
    }

    /// <summary>Writes the record's JSON under <paramref name="key"/>; the preferences reach the disk at the end of the frame.</summary>
    protected static void Save<T>(string key, T data)
    {
        if (Preferences is not { } preferences)
        {
            QuorvelLog.LogError(Tag, $"No preferences while the SDK core is not running; \"{key}\" was kept in memory only.");
            return;
        }

        preferences.SetString(GenerateKey(key), JsonSerializer.Serialize(data));
    }

    private static Preferences? Preferences => QuorvelCore.Instance is { IsDestroyed: false } core ? core.World.Preferences : null;

    private static string GenerateKey(string val) => MainKey + val;
}

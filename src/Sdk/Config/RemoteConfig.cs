using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Sdk.Config;

/// <summary>
/// The remote configuration: text values by key, read through typed getters that take the caller's default.
/// A missing key, a null value or a text that does not parse gives the default; an unparsable text is
/// reported once per key in the SDK log.
/// </summary>
public sealed class RemoteConfig
{
    private const string Tag = "RemoteConfig";
    private static readonly WorldLocal<RemoteConfig> configs = new(() => new RemoteConfig());

    private readonly Dictionary<string, string?> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);

    private RemoteConfig()
    {
    }

    public int Count => values.Count;

    /// <summary>The running world's configuration.</summary>
    public static RemoteConfig GetInstance() => configs.Value;

    /// <summary>Stores the value at each position under the key at the same position, replacing earlier values.</summary>
    public void Fill(IReadOnlyList<string> keys, IReadOnlyList<string?> newValues)
    {
        if (keys.Count != newValues.Count)
        {
            QuorvelLog.LogWarning(Tag, $"Configuration has {keys.Count} keys but {newValues.Count} values; the extra entries are ignored.");
        }

        for (var i = 0; i < Math.Min(keys.Count, newValues.Count); i++)
        {
            Set(keys[i], newValues[i]);
        }
    }

    public void Set(string key, string? value)
    {
        values[key] = value;
        warnedKeys.Remove(key);
    }

    public void Clear()
    {
        values.Clear();
        warnedKeys.Clear();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) =>
        Read(key, defaultValue, "an integer", static text => (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v), v));

    public bool GetBool(string key, bool defaultValue) => Read(key, defaultValue, "true or false", static text => text.Trim() switch
    {
        var t when t.Equals("true", StringComparison.OrdinalIgnoreCase) => (true, true),
        var t when t.Equals("false", StringComparison.OrdinalIgnoreCase) => (true, false),
        _ => (false, false),
    });

    /// <summary>Any invariant number form (signs, parentheses, separators, exponent, currency sign); infinities and NaN are refused.</summary>
    public float GetFloat(string key, float defaultValue) => Read(key, defaultValue, "a number", static text =>
        (float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v), v));

    private T Read<T>(string key, T defaultValue, string expected, Func<string, (bool Ok, T Value)> parse)
    {
        if (!values.TryGetValue(key, out var text) || text is null)
        {
            return defaultValue;
        }

        var (ok, value) = parse(text);
        if (ok)
        {
            return value;
        }

        if (warnedKeys.Add(key))
        {
            QuorvelLog.LogWarning(Tag, $"Value '{text}' of \"{key}\" is not {expected}; using the default {defaultValue}.");
        }

        return defaultValue;
    }
}

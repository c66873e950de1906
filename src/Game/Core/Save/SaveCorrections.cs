using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;

namespace HalvenReach.Game.Core.Save;

/// <summary>
/// Saved values that loaded but that the game cannot hold are corrected, never thrown away with the record:
/// each correction is logged once per field and load, naming the field, the stored value and the one used.
/// </summary>
public static class SaveCorrections
{
    // The fields reported since the running world's last load.
    private static readonly WorldLocal<HashSet<string>> reportedFields = new(() => []);

    /// <summary><paramref name="value"/> held within [<paramref name="min"/>, <paramref name="max"/>], logging a correction.</summary>
    public static int Clamp(string field, int value, int min, int max)
    {
        var kept = Math.Clamp(value, min, Math.Max(min, max));
        if (kept != value)
        {
            Report(field, value, kept);
        }

        return kept;
    }

    /// <summary>Logs that <paramref name="field"/> held <paramref name="stored"/> and now holds <paramref name="used"/>, once per load.</summary>
    public static void Report(string field, object? stored, object? used)
    {
        var reported = reportedFields.Value;
        lock (reported)
        {
            if (!reported.Add(field))
            {
                return;
            }
        }

        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The save held {Describe(stored)} for '{field}', which the game cannot use; it now holds {Describe(used)}."));
    }

    /// <summary>Starts a new load: every field may be reported again.</summary>
    internal static void Clear()
    {
        var reported = reportedFields.Value;
        lock (reported)
        {
            reported.Clear();
        }
    }

    private static string Describe(object? value) => value switch
    {
        null => "nothing",
        string text => text.Length > 40 ? $"\"{text[..40]}...\" ({text.Length} characters)" : $"\"{text}\"",
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}

using System.Text;
using HalvenReach.Engine.Diagnostics;

namespace HalvenReach.Sdk.Analytics;

/// <summary>
/// The parameter bag of one analytics event: at most four text, four integer and four double values,
/// kept in the order they were added. A value beyond four of its kind is refused, even for a key already present.
/// </summary>
public sealed class Params
{
    public const int MaxValuesPerKind = 4;

    private Params()
    {
    }

    public readonly OrderedDictionary<string, string> stringVals = new(StringComparer.Ordinal);

    public readonly OrderedDictionary<string, int> intVals = new(StringComparer.Ordinal);

    public readonly OrderedDictionary<string, double> doubleVals = new(StringComparer.Ordinal);

    public static Params New() => new();

    public Params Set(string key, string value) => Put(stringVals, key, value, "string");

    public Params Set(string key, int value) => Put(intVals, key, value, "int");

    public Params Set(string key, double value) => Put(doubleVals, key, value, "double");

    public override string ToString()
    {
        var text = new StringBuilder("{");
        Append(text, stringVals, v => $"\"{v}\"");
        Append(text, intVals, v => v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Append(text, doubleVals, v => v.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        return text.Append('}').ToString();
    }

    private static void Append<T>(StringBuilder text, OrderedDictionary<string, T> values, Func<T, string> format)
    {
        foreach (var (key, value) in values)
        {
            text.Append(text.Length > 1 ? ", " : string.Empty).Append(key).Append(": ").Append(format(value));
        }
    }

    private Params Put<T>(OrderedDictionary<string, T> values, string key, T value, string kind)
    {
        if (values.Count >= MaxValuesPerKind)
        {
            Log.Error($"You cannot set more than {MaxValuesPerKind} {kind} values for event parameters.");
            return this;
        }

        values[key] = value;
        return this;
    }
}

/*
 * Holds a float curve and its JSON form. FloatCurve hands its keys to Keyframes, which does the
 * evaluating, while FloatCurveConverter passes the array syntax to KeyJson and supplies only the
 * reading and writing of a single float. KeyJson is generic in the value, so its two methods must
 * agree on the layout of a key.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace HalvenReach.Engine.Core;

/// <summary>A value over time as straight lines between keys; before the first and after the last key it holds. Content writes it as [[time, value], ...].</summary>
[JsonConverter(typeof(FloatCurveConverter))]
public sealed class FloatCurve(params (float Time, float Value)[] keys)
{
    private readonly Keyframes<float> keyframes = new(keys, MathUtil.LerpUnclamped, 0f);

    public IReadOnlyList<(float Time, float Value)> Keys => keyframes.Keys;

    public static FloatCurve Constant(float value) => new((0f, value));

    /// <summary>
    /// Linear(2, 6) gives 3 at time 0.25 and stays at 6 after time 1.
    /// </summary>
    public static FloatCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float time) => keyframes.Evaluate(time);
}

internal sealed class FloatCurveConverter : JsonConverter<FloatCurve>
{
    public override FloatCurve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        new([.. KeyJson.Read(ref reader, static (ref Utf8JsonReader r) => r.GetSingle())]);

    public override void Write(Utf8JsonWriter writer, FloatCurve value, JsonSerializerOptions options) =>
        KeyJson.Write(writer, value.Keys, static (w, v) => w.WriteNumberValue(v));
}

/// <summary>Reads and writes keyframes as [[time, value], ...].</summary>
internal static class KeyJson
{
    /// <summary>
    /// The reader is a struct that advances as it reads, so it goes by reference; a copy would
    /// leave the caller at the old token. An implementation must stop on the last token of its
    /// value.
    /// </summary>
    public delegate T ReadValue<out T>(ref Utf8JsonReader reader);

    /// <summary>
    /// Starts on the outer opening bracket and ends on its closing one, where a converter has to
    /// leave the reader. Keys stay in written order, and an empty array gives an empty list.
    /// </summary>
    public static List<(float Time, T Value)> Read<T>(ref Utf8JsonReader reader, ReadValue<T> readValue)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("Expected an array of [time, value] keys.");
        }

        var keys = new List<(float, T)>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The second test also steps from the key's opening bracket onto its time.
            if (reader.TokenType != JsonTokenType.StartArray || !reader.Read())
            {
                throw new JsonException("Expected a [time, value] key.");
            }

            var time = reader.GetSingle();
            reader.Read();
            var value = readValue(ref reader);
            // Rejects a longer key: in [0, 1, 2] the token after the value is 2, not the closing
            // bracket.
            if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
            {
                throw new JsonException("A key has exactly a time and a value.");
            }

            keys.Add((time, value));
        }

        return keys;
    }

    /// <summary>
    /// The callback must write exactly one JSON value, or Read will refuse the key.
    /// </summary>
    public static void Write<T>(Utf8JsonWriter writer, IReadOnlyList<(float Time, T Value)> keys, Action<Utf8JsonWriter, T> writeValue)
    {
        writer.WriteStartArray();
        foreach (var (time, value) in keys)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(time);
            writeValue(writer, value);
            writer.WriteEndArray();
        }

        writer.WriteEndArray();
    }
}

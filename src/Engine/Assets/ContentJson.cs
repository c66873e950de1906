/*
 * Builds the one set of System.Text.Json options that template parsing and component field reading
 * share. Three private converters are registered in it, and the serializer calls them whenever it
 * meets a vector or colour. They read arrays through a common helper that enforces the element
 * count, so a wrong length fails as a JsonException rather than giving a half-filled value.
 * Writing emits arrays for vectors and a hex string for colours.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.Assets;

/// <summary>The JSON rules of authored content: fields by name, enums by name or number, vectors as arrays, colours as hex.</summary>
public static class ContentJson
{
    public static readonly JsonSerializerOptions Options = Create();

    private static JsonSerializerOptions Create()
    {
        // Without IncludeFields, public fields would be skipped silently, since the serializer
        // handles only properties by default.
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
            WriteIndented = true,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.Converters.Add(new Vector3Converter());
        options.Converters.Add(new Vector2Converter());
        options.Converters.Add(new ColorConverter());
        // Freezes the shared instance, so a later change to it throws. Populating the resolver
        // supplies the reflection-based one, without which this call would throw because none is
        // set above.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> values = stackalloc float[3];
            ReadFloats(ref reader, values);
            return new Vector3(values[0], values[1], values[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> values = stackalloc float[2];
            ReadFloats(ref reader, values);
            return new Vector2(values[0], values[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteEndArray();
        }
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // Anything but a string falls through to the array form, where [1, 0.5, 0] gets 1 as
            // its fourth value.
            if (reader.TokenType == JsonTokenType.String)
            {
                return Color.FromHex(reader.GetString()!);
            }

            Span<float> values = stackalloc float[4];
            ReadFloats(ref reader, values, defaultLast: 1f);
            return new Color(values[0], values[1], values[2], values[3]);
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.ToHex());
    }

    /// <summary>Reads an array of as many numbers as <paramref name="values"/> holds (the last may be left out when it has a default) into it.</summary>
    private static void ReadFloats(ref Utf8JsonReader reader, scoped Span<float> values, float defaultLast = 0f)
    {
        var count = values.Length;
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"Expected an array of {count} numbers.");
        }

        // Set before reading, so a last element that is present overwrites it.
        values[count - 1] = defaultLast;
        var index = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (index >= count)
            {
                throw new JsonException($"Expected at most {count} numbers.");
            }

            // Reads the token directly, so NumberHandling does not apply and a quoted number is
            // rejected here.
            values[index++] = reader.GetSingle();
        }

        // With four slots and a default, three numbers pass (3 < 3 is false) and two throw; a
        // Vector3 given two throws as 2 < 3.
        if (index < count - (defaultLast != 0f ? 1 : 0))
        {
            throw new JsonException($"Expected {count} numbers, found {index}.");
        }
    }
}

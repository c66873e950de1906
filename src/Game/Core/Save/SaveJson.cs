using System.Text.Json;
using System.Text.Json.Serialization;

namespace HalvenReach.Game.Core.Save;

/// <summary>The JSON form of the save record: indented, one member per field under its own name, in declaration order.</summary>
public static class SaveJson
{
    public static string Serialize(SaveData data) => JsonSerializer.Serialize(data, SaveJsonContext.Default.SaveData);


    /// <exception cref="JsonException">The text is not a JSON object of the record's shape.</exception>
    public static SaveData Deserialize(string json) =>
        JsonSerializer.Deserialize(json, SaveJsonContext.Default.SaveData) ?? throw NullRecord();

    /// <exception cref="JsonException">The bytes are not the UTF-8 of a JSON object of the record's shape.</exception>
    public static SaveData Deserialize(ReadOnlySpan<byte> utf8Json) =>
        JsonSerializer.Deserialize(utf8Json, SaveJsonContext.Default.SaveData) ?? throw NullRecord();

    private static JsonException NullRecord() => new("The save holds null instead of a record.");
}

// Named float literals keep a NaN or infinite value that slipped into a balance from making the save fail.
[JsonSourceGenerationOptions(
    WriteIndented = true,
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(SaveData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;

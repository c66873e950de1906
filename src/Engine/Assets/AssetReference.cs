/*
 * Stores an asset address in JSON as a bare string rather than an object, with the converter
 * turning text into the struct and back.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace HalvenReach.Engine.Assets;

/// <summary>The address of an asset in the catalogue, as authored content refers to it.</summary>
[JsonConverter(typeof(AssetReferenceConverter))]
public readonly record struct AssetReference(string Address)
{
    public bool IsValid => !string.IsNullOrEmpty(Address);

    public override string ToString() => Address;
}

internal sealed class AssetReferenceConverter : JsonConverter<AssetReference>
{
    /// <summary>
    /// A JSON null reads as an empty address, which IsValid rejects, so the null itself does not
    /// fail deserialization.
    /// </summary>
    public override AssetReference Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        new(reader.GetString() ?? "");

    public override void Write(Utf8JsonWriter writer, AssetReference value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.Address);
}

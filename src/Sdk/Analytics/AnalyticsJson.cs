using System.Text.Json.Serialization;

namespace HalvenReach.Sdk.Analytics;

/// <summary>
/// Writes the analytics records with code made at build time, straight into the writer: the serialiser's reflection
/// path keeps a stack of frames for the nested maps that it builds anew for every record.
/// </summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Serialization)]
[JsonSerializable(typeof(EventRecord))]
[JsonSerializable(typeof(TransactionRecord))]
internal sealed partial class AnalyticsJson : JsonSerializerContext;

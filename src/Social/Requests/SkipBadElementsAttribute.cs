using System.Text.Json;
using System.Text.Json.Serialization;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Social.Requests;

/// <summary>
/// Reads a list from the backend (a list or array member, or a record that is itself a list) leaving out,
/// with a log line, every element that is null or does not read as the element type, so one bad element
/// does not cost the whole answer. A value that is not a list at all reads as an empty list.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Class)]
public sealed class SkipBadElementsAttribute : JsonConverterAttribute
{
    public override JsonConverter CreateConverter(Type typeToConvert)
    {
        var element = typeToConvert.IsArray ? typeToConvert.GetElementType()! : ListElementType(typeToConvert);
        return (JsonConverter)Activator.CreateInstance(typeof(SkippingListConverter<,>).MakeGenericType(typeToConvert, element))!;
    }

    private static Type ListElementType(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                return t.GetGenericArguments()[0];
            }
        }

        throw new InvalidOperationException($"{type.Name} is neither an array nor a list.");
    }
}

internal sealed class SkippingListConverter<TList, T> : JsonConverter<TList>
    where TList : class, IEnumerable<T>
{
    private const string Tag = "Social";

    public override TList Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var items = new List<T>();
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            QuorvelLog.LogWarning(Tag, $"A list of {typeof(T).Name} in the answer was not a list ({reader.TokenType}); it reads as empty.");
            reader.Skip();
            return Make(items);
        }

        var index = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (Element(ref reader, options, out var reason) is { } item)
            {
                items.Add(item);
            }
            else
            {
                QuorvelLog.LogWarning(Tag, $"Element {index} of a list of {typeof(T).Name} in the answer was left out: {reason}");
            }

            index++;
        }

        return Make(items);
    }

    public override void Write(Utf8JsonWriter writer, TList value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var item in value)
        {
            JsonSerializer.Serialize(writer, item, options);
        }

        writer.WriteEndArray();
    }

    /// <summary>Reads one element; a bad one is stepped over whole, so the next element reads from its start.</summary>
    private static T? Element(ref Utf8JsonReader reader, JsonSerializerOptions options, out string reason)
    {
        reason = "it is null";
        if (reader.TokenType == JsonTokenType.Null)
        {
            return default;
        }

        var start = reader;
        try
        {
            return JsonSerializer.Deserialize<T>(ref reader, options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            reason = e.Message;
            reader = start;
            reader.Skip();
            return default;
        }
    }

    private static TList Make(List<T> items)
    {
        if (typeof(TList).IsArray)
        {
            return (TList)(object)items.ToArray();
        }

        if (typeof(TList) == typeof(List<T>))
        {
            return (TList)(object)items;
        }

        var list = (List<T>)Activator.CreateInstance(typeof(TList))!;
        list.AddRange(items);
        return (TList)(object)list;
    }
}

using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace HalvenReach.Engine.Assets;

/// <summary>
/// Authored description of an entity tree: names, poses, components with their field values, children.
/// Component fields that hold an <see cref="Core.Entity"/>, <see cref="Core.Transform"/> or component
/// (or a list of them) are written as paths from the template's root ("." is the root itself).
/// </summary>
public sealed class EntityTemplate
{
    [JsonPropertyName("name")]
    public string Name { get; set; } = "Entity";

    [JsonPropertyName("active")]
    public bool Active { get; set; } = true;

    [JsonPropertyName("tag")]
    public string Tag { get; set; } = "";

    [JsonPropertyName("layer")]
    public int Layer { get; set; }

    [JsonPropertyName("position")]
    public Vector3 Position { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    [JsonPropertyName("rotation")]
    public Vector3 Rotation { get; set; }

    [JsonPropertyName("scale")]
    public Vector3 Scale { get; set; } = Vector3.One;

    [JsonPropertyName("components")]
    public List<ComponentTemplate> Components { get; set; } = [];

    [JsonPropertyName("children")]
    public List<EntityTemplate> Children { get; set; } = [];

    /// <summary>The content file the template was read from ("content/effects/hit_rock.json"), or null for one built in code.</summary>
    [JsonIgnore]
    public string? File { get; set; }

    /// <summary>That the template does not fit what the game asks of it, naming its file (or, built in code, the template).</summary>
    public ContentFileException Unfit(string problem) => new(File ?? $"template '{Name}'", problem);

    public static EntityTemplate Parse(string json) =>
        JsonSerializer.Deserialize<EntityTemplate>(json, ContentJson.Options)
        ?? throw new JsonException("The template is empty.");

    public static EntityTemplate Parse(ReadOnlySpan<byte> utf8Json) =>
        JsonSerializer.Deserialize<EntityTemplate>(utf8Json, ContentJson.Options)
        ?? throw new JsonException("The template is empty.");

    /// <summary>The first component of <paramref name="typeName"/> on the root, if any.</summary>
    public ComponentTemplate? FindComponent(string typeName) =>
        Components.Find(c => c.Type == typeName || c.Type.EndsWith("." + typeName, StringComparison.Ordinal));

    /// <summary>Whether a component on the root is a <typeparamref name="T"/>, by the type its name resolves to.</summary>
    public bool RootCarries<T>()
        where T : class =>
        Components.Exists(c => ComponentRegistry.TryResolve(c.Type, out var type) && type.IsAssignableTo(typeof(T)));
}

public sealed class ComponentTemplate
{
    [JsonPropertyName("type")]
    public string Type { get; set; } = "";

    [JsonPropertyName("enabled")]
    public bool Enabled { get; set; } = true;

    [JsonPropertyName("fields")]
    public Dictionary<string, JsonElement> Fields { get; set; } = [];

    /// <summary>
    /// Fields whose values hold no references (numbers, names, vectors, colours), read once as the template was loaded,
    /// so that every copy made from it sets them without reading them again.
    /// </summary>
    [JsonIgnore]
    internal Dictionary<string, object?> PlainValues { get; } = [];
}

using System.Numerics;

namespace HalvenReach.Engine.Rendering;

/// <summary>
/// How a surface looks: base colour, an optional texture (with offset and scale, so roads and conveyors can
/// scroll), and emission added after lighting. Renderers may share one material; changing it changes all of them.
/// </summary>
public sealed class Material
{
    public string Name { get; set; } = "Material";

    public Color Color { get; set; } = Color.White;

    public Color Emission { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Texture offset in texture lengths.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>How often the texture repeats across the mesh's own texture coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Ignores the light and fog (sky domes, glows).</summary>
    public bool Unlit { get; set; }

    /// <summary>Named numbers a surface's shader reads beyond the fields above (none until set).</summary>
    private Dictionary<string, float>? floats;

    public void SetFloat(string name, float value) => (floats ??= [])[name] = value;

    /// <summary>The named number, or <paramref name="fallback"/> while it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f) => floats is not null && floats.TryGetValue(name, out var value) ? value : fallback;

    public bool HasFloat(string name) => floats?.ContainsKey(name) ?? false;

    public Material Clone(string? name = null)
    {
        var copy = (Material)MemberwiseClone();
        copy.Name = name ?? Name;
        copy.floats = floats is null ? null : new Dictionary<string, float>(floats);
        return copy;
    }
}

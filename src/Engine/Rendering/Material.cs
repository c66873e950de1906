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

    public Material Clone(string? name = null)
    {
        var copy = (Material)MemberwiseClone();
        copy.Name = name ?? Name;
        return copy;
    }
}

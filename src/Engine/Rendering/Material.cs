using System.Numerics;

namespace HalvenReach.Engine.Rendering;

/// <summary>
/// How a surface looks: base colour, an optional texture (with offset and scale, so roads and conveyors can
/// scroll), and emission added after lighting. Renderers may share one material; changing it changes all of them.
/// </summary>
public sealed class Material
{
    private Color color = Color.White;
    private Color emission;
    private Texture? texture;
    private Vector2 textureOffset;
    private Vector2 textureScale = Vector2.One;
    private bool unlit;

    public string Name { get; set; } = "Material";

    public Color Color
    {
        get => color;
        set => Change(ref color, value);
    }

    public Color Emission
    {
        get => emission;
        set => Change(ref emission, value);
    }

    public Texture? Texture
    {
        get => texture;
        set => Change(ref texture, value);
    }

    /// <summary>Texture offset in texture lengths.</summary>
    public Vector2 TextureOffset
    {
        get => textureOffset;
        set => Change(ref textureOffset, value);
    }

    /// <summary>How often the texture repeats across the mesh's own texture coordinates.</summary>
    public Vector2 TextureScale
    {
        get => textureScale;
        set => Change(ref textureScale, value);
    }

    /// <summary>Ignores the light and fog (sky domes, glows).</summary>
    public bool Unlit
    {
        get => unlit;
        set => Change(ref unlit, value);
    }

    /// <summary>Counts the changes to how the surface is drawn: a draw made from the material still holds while the count stays.</summary>
    internal int Version { get; private set; }

    /// <summary>Named numbers a surface's shader reads beyond the fields above (none until set).</summary>
    private Dictionary<string, float>? floats;

    public void SetFloat(string name, float value) => (floats ??= [])[name] = value;

    /// <summary>The named number, or <paramref name="fallback"/> while it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f) => floats is not null && floats.TryGetValue(name, out var value) ? value : fallback;

    public bool HasFloat(string name) => floats?.ContainsKey(name) ?? false;

    private void Change<T>(ref T field, T value)
    {
        field = value;
        Version++;
    }

    public Material Clone(string? name = null)
    {
        var copy = (Material)MemberwiseClone();
        copy.Name = name ?? Name;
        copy.floats = floats is null ? null : new Dictionary<string, float>(floats);
        return copy;
    }
}

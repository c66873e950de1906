using System.Numerics;
using System.Runtime.InteropServices;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Desktop;

/// <summary>
/// What one drawn copy of a mesh carries to the GPU: its world transform, colour, emission with the unlit flag,
/// and texture placement. The layout is the instance buffer's vertex layout.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MeshInstance
{
    public Matrix4x4 World;

    /// <summary>Emitted light (rgb) and 1 for unlit draws (w).</summary>
    public Vector4 Emission;

    /// <summary>Texture coordinates are scaled by xy, then offset by zw.</summary>
    public Vector4 UvTransform;

    /// <summary>Colour as four bytes, red first.</summary>
    public uint Color;

    public static MeshInstance From(in MeshDraw draw)
    {
        var uvScale = draw.UvScale == Vector2.Zero ? Vector2.One : draw.UvScale;
        return new MeshInstance
        {
            World = draw.World,
            Emission = new Vector4(draw.Emission.R, draw.Emission.G, draw.Emission.B, draw.Unlit ? 1f : 0f),
            UvTransform = new Vector4(uvScale, draw.UvOffset.X, draw.UvOffset.Y),
            Color = Engine.Rendering.Color.ToByte(draw.Color.R)
                | ((uint)Engine.Rendering.Color.ToByte(draw.Color.G) << 8)
                | ((uint)Engine.Rendering.Color.ToByte(draw.Color.B) << 16)
                | ((uint)Engine.Rendering.Color.ToByte(draw.Color.A) << 24),
        };
    }
}

using System.Numerics;

namespace HalvenReach.Engine.Rendering;

/// <summary>
/// A triangle list: every three vertices make one triangle, wound counter-clockwise seen from the front.
/// Each vertex has its own normal, so faces that share a corner can be shaded flat. Immutable once built;
/// hosts upload a mesh once and draw it many times.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs)
    {
        if (positions.Length % 3 != 0 || normals.Length != positions.Length || uvs.Length != positions.Length)
        {
            throw new ArgumentException("A mesh needs whole triangles and one normal and texture coordinate per vertex.");
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public int VertexCount => Positions.Length;
}

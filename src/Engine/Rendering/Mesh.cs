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
        (BoundsCenter, BoundingRadius) = Bounds(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public int VertexCount => Positions.Length;

    /// <summary>Centre of the mesh's bounding box, in the mesh's own space.</summary>
    public Vector3 BoundsCenter { get; }

    /// <summary>Radius of a sphere around <see cref="BoundsCenter"/> that holds every vertex.</summary>
    public float BoundingRadius { get; }

    private static (Vector3 Center, float Radius) Bounds(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return (Vector3.Zero, 0f);
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var center = (min + max) / 2f;
        var radius = 0f;
        foreach (var p in positions)
        {
            radius = MathF.Max(radius, Vector3.Distance(center, p));
        }

        return (center, radius);
    }
}

using System.Numerics;

namespace HalvenReach.Engine.Rendering;

/// <summary>
/// Builds flat-shaded triangle meshes: every face gets its own normal, which gives the faceted low-poly look.
/// Corners are given in the order whose right-hand rule points the normal outwards.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];

    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => positions.Count;

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        a = Vector3.Transform(a, Transform);
        b = Vector3.Transform(b, Transform);
        c = Vector3.Transform(c, Transform);
        var cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-12f)
        {
            return this;
        }

        var normal = Vector3.Normalize(cross);
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        normals.Add(normal);
        normals.Add(normal);
        normals.Add(normal);
        uvs.Add(uvA);
        uvs.Add(uvB);
        uvs.Add(uvC);
        return this;
    }

    /// <summary>A quad a-b-c-d as two triangles, with texture coordinates (0,1) (1,1) (1,0) (0,0).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
        Quad(a, b, c, d, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f));

    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        Triangle(a, b, c, uvA, uvB, uvC);
        return Triangle(a, c, d, uvA, uvC, uvD);
    }

    /// <summary>An axis-aligned box of <paramref name="size"/> around <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1));
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1));
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1));
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1));
        return Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1));
    }

    /// <summary>
    /// A ring-stacked solid of revolution about the y axis: <paramref name="profile"/> lists (radius, height)
    /// from bottom to top; a radius of 0 closes the shape to a point, otherwise the ends are capped flat.
    /// </summary>
    public MeshBuilder Lathe(ReadOnlySpan<Vector2> profile, int segments, bool capEnds = true)
    {
        var heightSpan = profile[^1].Y - profile[0].Y;
        for (var s = 0; s < segments; s++)
        {
            var a0 = MathF.Tau * s / segments;
            var a1 = MathF.Tau * (s + 1) / segments;
            var u0 = (float)s / segments;
            var u1 = (float)(s + 1) / segments;
            for (var r = 0; r < profile.Length - 1; r++)
            {
                var lo = profile[r];
                var hi = profile[r + 1];
                var v0 = 1f - ((lo.Y - profile[0].Y) / heightSpan);
                var v1 = 1f - ((hi.Y - profile[0].Y) / heightSpan);
                Quad(
                    OnRing(lo, a0), OnRing(lo, a1), OnRing(hi, a1), OnRing(hi, a0),
                    new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1));
            }

            if (capEnds)
            {
                var bottom = profile[0];
                var top = profile[^1];
                var mid = new Vector2(0.5f, 0.5f);
                Triangle(new Vector3(0f, bottom.Y, 0f), OnRing(bottom, a1), OnRing(bottom, a0), mid, CapUv(a1), CapUv(a0));
                Triangle(new Vector3(0f, top.Y, 0f), OnRing(top, a0), OnRing(top, a1), mid, CapUv(a0), CapUv(a1));
            }
        }

        return this;
    }

    public Mesh Build(string name) => new(name, [.. positions], [.. normals], [.. uvs]);

    private static Vector3 OnRing(Vector2 radiusHeight, float angle) =>
        new(MathF.Sin(angle) * radiusHeight.X, radiusHeight.Y, MathF.Cos(angle) * radiusHeight.X);

    private static Vector2 CapUv(float angle) => new(0.5f + (MathF.Sin(angle) * 0.5f), 0.5f + (MathF.Cos(angle) * 0.5f));
}

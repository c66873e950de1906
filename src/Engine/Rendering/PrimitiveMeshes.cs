using System.Numerics;

namespace HalvenReach.Engine.Rendering;

/// <summary>
/// The shared low-poly meshes of the primitive shapes, all of unit size around the origin: box 1×1×1,
/// sphere of diameter 1, cylinder and cone of diameter 1 and height 1, capsule of diameter 1 and height 2,
/// plane 1×1 on the x-z plane facing up, octahedron with its six corners half a unit out along the axes.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Mesh[] meshes = Build();

    public static Mesh Get(PrimitiveShape shape) => meshes[(int)shape];

    private static Mesh[] Build()
    {
        var all = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
        all[(int)PrimitiveShape.Box] = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("box");
        all[(int)PrimitiveShape.Sphere] = new MeshBuilder().Lathe(SphereProfile(0.5f, 0f, 6), 10, capEnds: false).Build("sphere");
        all[(int)PrimitiveShape.Cylinder] = new MeshBuilder().Lathe([new(0.5f, -0.5f), new(0.5f, 0.5f)], 12).Build("cylinder");
        all[(int)PrimitiveShape.Cone] = new MeshBuilder().Lathe([new(0.5f, -0.5f), new(0f, 0.5f)], 12).Build("cone");
        all[(int)PrimitiveShape.Plane] = new MeshBuilder()
            .Quad(new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f), new(-0.5f, 0f, -0.5f))
            .Build("plane");
        all[(int)PrimitiveShape.Capsule] = new MeshBuilder().Lathe(CapsuleProfile(), 10, capEnds: false).Build("capsule");
        all[(int)PrimitiveShape.Octahedron] = new MeshBuilder().Lathe([new(0f, -0.5f), new(0.5f, 0f), new(0f, 0.5f)], 4, capEnds: false).Build("octahedron");
        return all;
    }

    /// <summary>(radius, height) rings of a sphere of <paramref name="radius"/> centred at <paramref name="centerY"/>.</summary>
    private static Vector2[] SphereProfile(float radius, float centerY, int rings)
    {
        var profile = new Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var angle = MathF.PI * i / rings;
            profile[i] = new Vector2(MathF.Sin(angle) * radius, centerY - (MathF.Cos(angle) * radius));
        }

        profile[0].X = 0f;
        profile[rings].X = 0f;
        return profile;
    }

    private static Vector2[] CapsuleProfile()
    {
        var bottom = SphereProfile(0.5f, -0.5f, 6)[..4];
        var top = SphereProfile(0.5f, 0.5f, 6)[3..];
        return [.. bottom, .. top];
    }
}

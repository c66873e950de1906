/*
 * Triangles gather in managed arrays, one per vertex attribute, and reach the GPU through a raylib
 * mesh allocated once at full capacity. Add transforms each source vertex and writes it at index
 * Count, so all arrays stay in step. Flush copies the filled part to the GPU, draws it with one
 * material and resets Count. Add does not check for space itself: ask HasRoomFor first, and flush
 * between draws that need different materials.
 */
using System.Numerics;
using HalvenReach.Engine.Rendering;
using EngineMesh = HalvenReach.Engine.Rendering.Mesh;
using Mesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace HalvenReach.Desktop;

/// <summary>
/// One dynamic vertex buffer that collects many world-space triangles and draws them in one call: draws of the
/// render list are transformed on the CPU and appended, so a frame of thousands of small shapes costs a handful
/// of draw calls.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>
    /// Counted in vertices and divisible by three, so a full batch is 16384 whole triangles.
    /// </summary>
    public const int Capacity = 49152;

    private readonly float[] positions = new float[Capacity * 3];
    private readonly float[] normals = new float[Capacity * 3];
    private readonly float[] uvs = new float[Capacity * 2];
    private readonly byte[] colors = new byte[Capacity * 4];
    private readonly float[] emissions = new float[Capacity * 4];
    private Mesh mesh;

    public MeshBatch()
    {
        mesh = new Mesh
        {
            VertexCount = Capacity,
            TriangleCount = Capacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(positions.Length * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(normals.Length * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(uvs.Length * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)colors.Length),
            Tangents = (float*)Raylib.MemAlloc((uint)(emissions.Length * sizeof(float))),
        };
        Raylib.UploadMesh(ref mesh, dynamic: true);
    }

    public int Count { get; private set; }

    public bool HasRoomFor(int vertices) => Count + vertices <= Capacity;

    /// <summary>Appends <paramref name="draw"/>'s mesh in world space with its material values baked into the vertices.</summary>
    public void Add(in MeshDraw draw, EngineMesh source)
    {
        var world = draw.World;
        // Normals need the inverse transpose to stay perpendicular under uneven scale: scaling x
        // by 2 turns the direction (1, 1, 0) into (0.5, 1, 0) before normalizing. A matrix with no
        // inverse, such as one flattened to zero on an axis, falls back to the world matrix.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var r = HalvenReach.Engine.Rendering.Color.ToByte(draw.Color.R);
        var g = HalvenReach.Engine.Rendering.Color.ToByte(draw.Color.G);
        var b = HalvenReach.Engine.Rendering.Color.ToByte(draw.Color.B);
        var a = HalvenReach.Engine.Rendering.Color.ToByte(draw.Color.A);
        var unlit = draw.Unlit ? 1f : 0f;
        // A scale of exactly zero on both axes counts as unset and becomes one; otherwise every
        // vertex would sample the same texel.
        var uvScale = draw.UvScale == Vector2.Zero ? Vector2.One : draw.UvScale;
        var sourcePositions = source.Positions;
        var sourceNormals = source.Normals;
        var sourceUvs = source.Uvs;
        for (var i = 0; i < sourcePositions.Length; i++)
        {
            // One index addresses all arrays: vertex 5 fills positions 15 to 17, uvs 10 and 11,
            // and colours 20 to 23.
            var v = Count++;
            var p = Vector3.Transform(sourcePositions[i], world);
            positions[v * 3] = p.X;
            positions[(v * 3) + 1] = p.Y;
            positions[(v * 3) + 2] = p.Z;
            var n = Vector3.Normalize(Vector3.TransformNormal(sourceNormals[i], normalMatrix));
            normals[v * 3] = n.X;
            normals[(v * 3) + 1] = n.Y;
            normals[(v * 3) + 2] = n.Z;
            var uv = (sourceUvs[i] * uvScale) + draw.UvOffset;
            uvs[v * 2] = uv.X;
            uvs[(v * 2) + 1] = uv.Y;
            colors[v * 4] = r;
            colors[(v * 4) + 1] = g;
            colors[(v * 4) + 2] = b;
            colors[(v * 4) + 3] = a;
            // Emission travels in the mesh's tangent slot, with the unlit flag as its fourth
            // component.
            emissions[v * 4] = draw.Emission.R;
            emissions[(v * 4) + 1] = draw.Emission.G;
            emissions[(v * 4) + 2] = draw.Emission.B;
            emissions[(v * 4) + 3] = unlit;
        }
    }

    /// <summary>Uploads what was collected, draws it with <paramref name="material"/> and starts over.</summary>
    public void Flush(Raylib_cs.Material material)
    {
        if (Count == 0)
        {
            return;
        }

        fixed (float* p = positions)
        {
            // The second argument is raylib's buffer index: 0 positions, 1 texture coordinates, 2
            // normals, 3 colours, 4 tangents. Sizes are in bytes and cover only the filled part.
            Raylib.UpdateMeshBuffer(mesh, 0, p, Count * 3 * sizeof(float), 0);
        }

        fixed (float* t = uvs)
        {
            Raylib.UpdateMeshBuffer(mesh, 1, t, Count * 2 * sizeof(float), 0);
        }

        fixed (float* n = normals)
        {
            Raylib.UpdateMeshBuffer(mesh, 2, n, Count * 3 * sizeof(float), 0);
        }

        fixed (byte* c = colors)
        {
            Raylib.UpdateMeshBuffer(mesh, 3, c, Count * 4, 0);
        }

        fixed (float* e = emissions)
        {
            Raylib.UpdateMeshBuffer(mesh, 4, e, Count * 4 * sizeof(float), 0);
        }

        // DrawMesh takes its vertex count from the mesh, so stale vertices beyond Count are not
        // drawn. The transform is identity because Add already moved the vertices to world space.
        mesh.VertexCount = Count;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        Count = 0;
    }

    public void Dispose()
    {
        // Flush leaves the last batch's count here, so the allocated size is restored before
        // unloading, which also frees the arrays taken with MemAlloc.
        mesh.VertexCount = Capacity;
        Raylib.UnloadMesh(mesh);
    }
}

using Raylib_cs;
using EngineMesh = HalvenReach.Engine.Rendering.Mesh;

namespace HalvenReach.Desktop;

/// <summary>
/// A mesh kept in static GPU buffers (positions, normals, texture coordinates) and drawn many times in one
/// call, each copy placed and coloured by its instance in the frame's <see cref="InstanceBuffer"/>.
/// </summary>
internal sealed unsafe class InstancedMesh : IDisposable
{
    private readonly uint vertexArray;
    private readonly uint[] buffers;

    public InstancedMesh(EngineMesh mesh)
    {
        VertexCount = mesh.VertexCount;
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        buffers =
        [
            Upload(mesh.Positions, SceneShader.PositionLocation, 3),
            Upload(mesh.Uvs, SceneShader.TexCoordLocation, 2),
            Upload(mesh.Normals, SceneShader.NormalLocation, 3),
        ];
        Rlgl.DisableVertexArray();
    }

    public int VertexCount { get; }

    /// <summary>Draws <paramref name="count"/> copies, their instances from <paramref name="first"/> on.</summary>
    public void Draw(InstanceBuffer instances, int first, int count)
    {
        Rlgl.EnableVertexArray(vertexArray);
        instances.Bind(first);
        Rlgl.DrawVertexArrayInstanced(0, VertexCount, count);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        foreach (var buffer in buffers)
        {
            Rlgl.UnloadVertexBuffer(buffer);
        }

        Rlgl.UnloadVertexArray(vertexArray);
    }

    private static uint Upload<T>(T[] data, uint location, int components)
        where T : unmanaged
    {
        uint id;
        fixed (T* values = data)
        {
            id = Rlgl.LoadVertexBuffer(values, data.Length * sizeof(T), false);
        }

        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }
}

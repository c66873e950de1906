using Raylib_cs;

namespace HalvenReach.Desktop;

/// <summary>
/// The frame's mesh instances, written on the CPU and uploaded in one go into one GPU buffer; each instanced
/// draw reads its own range of it.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private static readonly int Stride = sizeof(MeshInstance);

    private MeshInstance[] items = new MeshInstance[4096];
    private uint buffer;
    private int capacity;

    /// <summary>Bytes the last <see cref="Upload"/> sent to the GPU.</summary>
    public int LastUploadBytes { get; private set; }

    /// <summary>Room for <paramref name="count"/> instances, to fill before <see cref="Upload"/>; what was written stays.</summary>
    public Span<MeshInstance> Reserve(int count)
    {
        if (count > items.Length)
        {
            Array.Resize(ref items, Math.Max(count, items.Length * 2));
        }

        return items.AsSpan(0, count);
    }

    /// <summary>Sends the first <paramref name="count"/> reserved instances to the GPU.</summary>
    public void Upload(int count)
    {
        if (count > capacity)
        {
            Dispose();
            capacity = items.Length;
            buffer = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
        }

        fixed (MeshInstance* data = items)
        {
            Rlgl.UpdateVertexBuffer(buffer, data, count * Stride, 0);
        }

        LastUploadBytes = count * Stride;
    }

    /// <summary>Points the bound vertex array's instance attributes at the instances from <paramref name="first"/> on.</summary>
    public void Bind(int first)
    {
        Rlgl.EnableVertexBuffer(buffer);
        var start = first * Stride;
        for (var column = 0; column < 4; column++)
        {
            Attribute(SceneShader.InstanceWorldLocation + (uint)column, 4, Rlgl.FLOAT, start + (column * 16));
        }

        Attribute(SceneShader.InstanceEmissionLocation, 4, Rlgl.FLOAT, start + 64);
        Attribute(SceneShader.InstanceUvLocation, 4, Rlgl.FLOAT, start + 80);
        Attribute(SceneShader.InstanceColorLocation, 4, Rlgl.UNSIGNED_BYTE, start + 96);
    }

    public void Dispose()
    {
        if (buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(buffer);
            buffer = 0;
        }
    }

    private static void Attribute(uint location, int components, int type, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, type, type == Rlgl.UNSIGNED_BYTE, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}

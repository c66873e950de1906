using Raylib_cs;

namespace HalvenReach.Desktop;

/// <summary>Copies of one mesh with one texture (or none), drawn in one instanced call from a range of the frame's instances.</summary>
internal sealed class InstanceBatch(InstancedMesh mesh, Texture2D? texture)
{
    public InstancedMesh Mesh { get; private set; } = mesh;

    /// <summary>The texture to sample; null draws the plain colour.</summary>
    public Texture2D? Texture { get; private set; } = texture;

    /// <summary>Where the batch's instances start in the frame's instance buffer.</summary>
    public int First { get; set; }

    public int Count { get; set; }

    public bool Holds(InstancedMesh mesh, Texture2D? texture) => Mesh == mesh && Texture?.Id == texture?.Id;

    /// <summary>Empties the batch and gives it another mesh and texture, so batches can be reused.</summary>
    public void Reset(InstancedMesh mesh, Texture2D? texture)
    {
        Mesh = mesh;
        Texture = texture;
        Count = 0;
    }
}

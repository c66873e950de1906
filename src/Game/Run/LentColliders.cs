using HalvenReach.Engine.Physics;

namespace HalvenReach.Game.Run;

/// <summary>
/// Lists of colliders lent for one walk over a skill's targets: the walk keeps its own copy of the targets it found,
/// since the hits it deals may look for targets again (into the skills' shared result list), and gives the list back
/// when it is done, so that the next skill's walk makes no garbage. The skill manager owns them, like its query buffers.
/// </summary>
internal sealed class LentColliders
{
    private readonly Stack<List<Collider>> spare = [];

    /// <summary>A list holding what <paramref name="colliders"/> holds now; give it back with <see cref="Return"/>.</summary>
    public List<Collider> CopyOf(List<Collider> colliders) => CopyOf(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colliders));

    /// <inheritdoc cref="CopyOf(List{Collider})"/>
    public List<Collider> CopyOf(ReadOnlySpan<Collider> colliders)
    {
        var list = spare.TryPop(out var idle) ? idle : [];
        list.AddRange(colliders);
        return list;
    }

    /// <summary>Keeps <paramref name="lists"/> spare lists with room for <paramref name="colliders"/> each, so that no walk grows one.</summary>
    public void Reserve(int lists, int colliders)
    {
        while (spare.Count < lists)
        {
            spare.Push(new List<Collider>(colliders));
        }

        foreach (var list in spare)
        {
            list.Capacity = Math.Max(list.Capacity, colliders);
        }
    }

    public void Return(List<Collider> list)
    {
        list.Clear();
        spare.Push(list);
    }
}

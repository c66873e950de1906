using HalvenReach.Engine.Physics;

namespace HalvenReach.Game.Run;

/// <summary>
/// Lists of colliders lent for one walk over a skill's targets: the walk keeps its own copy of the targets it found,
/// since the hits it deals may look for targets again (into the skills' shared result list), and gives the list back
/// when it is done, so that the next skill's walk makes no garbage. Lent on the frame loop only, like the skills'
/// own result buffers.
/// </summary>
internal static class LentColliders
{
    private static readonly Stack<List<Collider>> spare = [];

    /// <summary>A list holding what <paramref name="colliders"/> holds now; give it back with <see cref="Return"/>.</summary>
    public static List<Collider> CopyOf(List<Collider> colliders) => CopyOf(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colliders));

    /// <inheritdoc cref="CopyOf(List{Collider})"/>
    public static List<Collider> CopyOf(ReadOnlySpan<Collider> colliders)
    {
        var list = spare.TryPop(out var idle) ? idle : [];
        list.AddRange(colliders);
        return list;
    }

    public static void Return(List<Collider> list)
    {
        list.Clear();
        spare.Push(list);
    }
}

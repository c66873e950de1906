namespace HalvenReach.Engine.Core;

/// <summary>
/// Removal from the lists that hold the hierarchy (the world's roots, a transform's children), where each entry appears
/// once. The search compares references and starts at the end: an entity is made as a root and moved under its parent
/// at once, so the one taken out is nearly always among the last, and the world holds some hundreds of roots while a
/// level is built.
/// </summary>
internal static class HierarchyLists
{
    public static bool RemoveEntry<T>(this List<T> list, T item)
        where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }

        return false;
    }
}

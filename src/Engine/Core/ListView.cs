namespace HalvenReach.Engine.Core;

/// <summary>
/// A read-only view of a list (an entity's components, a transform's children); foreach over it allocates
/// nothing. The default view is empty.
/// </summary>
public readonly struct ListView<T>(List<T> items) : IReadOnlyList<T>
{
    private static readonly List<T> Empty = [];

    private List<T> Items => items ?? Empty;

    public int Count => Items.Count;

    public T this[int index] => Items[index];

    public List<T>.Enumerator GetEnumerator() => Items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => Items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => Items.GetEnumerator();
}

namespace HalvenReach.Game.Core.Save;

/// <summary>
/// Index access for the record's lists that mirror another collection. A file from an older version may
/// hold such a list shorter than the collection it mirrors now; reading or writing past its end grows it
/// with default entries instead of failing.
/// </summary>
public static class SaveListExtensions
{
    public static T GetOrGrow<T>(this List<T> list, int index, T fill = default!)
    {
        Grow(list, index, fill);
        return list[index];
    }

    public static void SetOrGrow<T>(this List<T> list, int index, T value, T fill = default!)
    {
        Grow(list, index, fill);
        list[index] = value;
    }

    private static void Grow<T>(List<T> list, int index, T fill)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (list.Count <= index)
        {
            list.Add(fill);
        }
    }
}

namespace MyGame;

/// <summary>Index lookups by record identity, for any list of records.</summary>
public static class RecordIndex
{
    /// <summary>Position of this very object in the list, or −1; equality overrides are deliberately ignored.</summary>
    public static int IndexOf<T>(IReadOnlyList<T> list, T? item) where T : class
    {
        if (item is null) return -1;
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item)) return i;
        }
        return -1;
    }

    /// <summary>Number of entries that are this very object.</summary>
    public static int CountOf<T>(IReadOnlyList<T> list, T? item) where T : class
    {
        var n = 0;
        if (item is null) return 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item)) n++;
        }
        return n;
    }
}

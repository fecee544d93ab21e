namespace MyGame;

/// <summary>
/// An ordered list of records whose positions are indexes into the profile and the shared values. Lookups go by
/// record identity, never by equality, and a list that belongs to the loaded data is frozen so that nothing can
/// reorder it behind the profile's back.
/// </summary>
public class AuthoredList<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T> items;

    public AuthoredList() => items = new List<T>();

    public AuthoredList(IEnumerable<T> source) => items = new List<T>(source);

    /// <summary>True once the list belongs to the loaded data; every write then throws.</summary>
    public bool IsFrozen { get; private set; }

    public int Count => items.Count;

    public T this[int index]
    {
        get => items[index];
        set
        {
            ThrowIfFrozen();
            items[index] = value;
        }
    }

    public void Add(T item)
    {
        ThrowIfFrozen();
        items.Add(item);
    }

    /// <summary>Position of this very record, or −1 when it is not in the list (an equal-looking record is not it).</summary>
    public int IndexOf(T? item) => RecordIndex.IndexOf(items, item);

    public bool Contains(T? item) => IndexOf(item) >= 0;

    public void Freeze() => IsFrozen = true;

    /// <summary>A struct enumerator, so walking the list allocates nothing.</summary>
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => items.GetEnumerator();

    private void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException("authored data is read-only once loaded");
    }
}

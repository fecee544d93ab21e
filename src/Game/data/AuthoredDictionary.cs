namespace MyGame;

/// <summary>
/// A key/value map with unique keys that enumerates in the order the entries were added. Record keys are
/// compared by identity. Maps that belong to the loaded data are frozen; runtime maps (a side's upgrade levels)
/// stay writable.
/// </summary>
public class AuthoredDictionary<TKey, TValue> : IReadOnlyDictionary<TKey, TValue> where TKey : notnull
{
    private readonly List<KeyValuePair<TKey, TValue>> entries = new();
    private readonly Dictionary<TKey, int> positions;

    public AuthoredDictionary()
    {
        var comparer = typeof(TKey).IsValueType
            ? EqualityComparer<TKey>.Default
            : (IEqualityComparer<TKey>)(object)ReferenceEqualityComparer.Instance;
        positions = new Dictionary<TKey, int>(comparer);
    }

    /// <summary>True once the map belongs to the loaded data; every write then throws.</summary>
    public bool IsFrozen { get; private set; }

    public int Count => entries.Count;

    /// <summary>Reading a missing key throws; writing one adds it at the end, writing an existing one keeps its place.</summary>
    public TValue this[TKey key]
    {
        get => positions.TryGetValue(key, out var i) ? entries[i].Value : throw new KeyNotFoundException($"no entry for {key}");
        set
        {
            ThrowIfFrozen();
            if (positions.TryGetValue(key, out var i))
            {
                entries[i] = new KeyValuePair<TKey, TValue>(key, value);
            }
            else
            {
                positions.Add(key, entries.Count);
                entries.Add(new KeyValuePair<TKey, TValue>(key, value));
            }
        }
    }

    public IEnumerable<TKey> Keys => entries.Select(e => e.Key);

    public IEnumerable<TValue> Values => entries.Select(e => e.Value);

    /// <summary>Adds a new key at the end; a key that is already present is an error (keys are unique).</summary>
    public void Add(TKey key, TValue value)
    {
        ThrowIfFrozen();
        if (positions.ContainsKey(key)) throw new ArgumentException($"duplicate key {key}", nameof(key));
        positions.Add(key, entries.Count);
        entries.Add(new KeyValuePair<TKey, TValue>(key, value));
    }

    public bool ContainsKey(TKey key) => positions.ContainsKey(key);

    public bool TryGetValue(TKey key, out TValue value)
    {
        if (positions.TryGetValue(key, out var i))
        {
            value = entries[i].Value;
            return true;
        }
        value = default!;
        return false;
    }

    public void Freeze() => IsFrozen = true;

    /// <summary>A struct enumerator in authored order, so walking the map allocates nothing.</summary>
    public List<KeyValuePair<TKey, TValue>>.Enumerator GetEnumerator() => entries.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => entries.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => entries.GetEnumerator();

    private void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException("authored data is read-only once loaded");
    }
}

/*
 * Holds text and integers in one dictionary, so a key has one kind at a time and setting the other
 * kind replaces it. Changes raise IsDirty and Save lowers it. The previous-save lookup, KeepAside
 * and Save are virtual, so a derived store can put real storage behind the same values.
 */
namespace Keepfall.Engine;

/// <summary>Preferences held in memory only: the default of a world, and the store of tests.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// Ordinal comparison makes "Gold" and "gold" separate keys.
    /// </summary>
    private protected readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }

    /// <summary>
    /// A live view, not a copy: adding a key while enumerating it throws.
    /// </summary>
    public IReadOnlyCollection<string> Keys => Values.Keys;

    public string GetString(string key, string defaultValue = "")
        => Values.TryGetValue(Check(key), out var v) && v.IsText ? v.Text! : defaultValue;

    public void SetString(string key, string value)
    {
        // A null text would turn the entry into an integer, because IsText only tests for null.
        ArgumentNullException.ThrowIfNull(value);
        Values[Check(key)] = new PreferenceValue(value, 0);
        IsDirty = true;
    }

    public bool TryGetString(string key, out string value)
    {
        if (Values.TryGetValue(Check(key), out var v) && v.IsText) { value = v.Text!; return true; }
        value = "";
        return false;
    }

    /// <summary>Memory has no previous save.</summary>
    public virtual bool TryGetPreviousString(string key, out string value) { value = ""; return false; }

    /// <summary>Texts kept aside, in order; a memory store keeps them here.</summary>
    public List<(string Label, string Text)> KeptAside { get; } = new();

    public virtual string? KeepAside(string label, string text)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(text);
        KeptAside.Add((label, text));
        return $"memory ({label})";
    }

    /// <summary>
    /// Text is not parsed: after SetString("a", "5"), GetInt("a", 1) returns 1.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
        => Values.TryGetValue(Check(key), out var v) && !v.IsText ? v.Number : defaultValue;

    public void SetInt(string key, int value)
    {
        Values[Check(key)] = new PreferenceValue(null, value);
        // Set even when the value is unchanged.
        IsDirty = true;
    }

    public bool HasKey(string key) => Values.ContainsKey(Check(key));

    public void DeleteKey(string key) { if (Values.Remove(Check(key))) IsDirty = true; }

    /// <summary>
    /// Clearing an empty store leaves IsDirty as it was, so a pending deletion still counts as
    /// unsaved.
    /// </summary>
    public void DeleteAll() { if (Values.Count == 0) return; Values.Clear(); IsDirty = true; }

    /// <summary>Nothing to write in memory; the values simply count as saved.</summary>
    public virtual bool Save() { IsDirty = false; return true; }

    private static string Check(string key) { ArgumentNullException.ThrowIfNull(key); return key; }
}

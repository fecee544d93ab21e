namespace Keepfall.Engine;

/// <summary>
/// Text and integer values by key that outlive a run. Keys are plain strings, never used as paths. Writes stay in
/// memory until <see cref="Save"/>.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or an integer.</summary>
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or text.</summary>
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);

    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    IReadOnlyCollection<string> Keys { get; }

    /// <summary>Changed since the last successful save.</summary>
    bool IsDirty { get; }

    /// <summary>Writes the values if anything changed; false (with a logged reason) when the write failed.</summary>
    bool Save();
}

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

    /// <summary>True, with the text, only when <paramref name="key"/> holds text (any text, "\0" included).</summary>
    bool TryGetString(string key, out string value);

    /// <summary>
    /// The text <paramref name="key"/> held in the previous save (the backup as it was at start), for a caller whose
    /// current value turned out unusable; false when there is none.
    /// </summary>
    bool TryGetPreviousString(string key, out string value);

    /// <summary>
    /// Keeps a text that must not be lost but no longer belongs among the values (a damaged copy too large or too
    /// old to carry in every save) outside them, under a name made of <paramref name="label"/> and the time.
    /// Returns where it went, or null (with a logged reason) when it could not be kept.
    /// </summary>
    string? KeepAside(string label, string text);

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

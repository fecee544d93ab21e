namespace Keepfall.Engine;

/// <summary>The current world's preference store, as the game reads and writes it.</summary>
public static class PlayerPrefs
{
    private static IPreferenceStore S => World.Current.Preferences;

    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool TryGetString(string key, out string value) => S.TryGetString(key, out value);
    public static bool TryGetPreviousString(string key, out string value) => S.TryGetPreviousString(key, out value);
    public static string? KeepAside(string label, string text) => S.KeepAside(label, text);
    public static IReadOnlyCollection<string> Keys => S.Keys;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Writes what changed to disk; false when the write failed (the reason is logged).</summary>
    public static bool Save() => S.Save();
}

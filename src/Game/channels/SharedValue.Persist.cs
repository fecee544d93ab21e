using Keepfall.Engine;

namespace MyGame;

public sealed partial class SharedValue
{
    /// <summary>Preference key of a persistent value: this prefix and the value's name.</summary>
    public const string PersistKeyPrefix = "SharedValue.";

    private bool persist;

    /// <summary>
    /// Keeps the value across runs in the preference store. Switching it on takes the stored text when there is one
    /// (telling no one: nothing has been written); every later write stores the text, which the store writes to disk
    /// at its next save. No value of the game is persistent unless a scene marks it.
    /// </summary>
    public bool Persist
    {
        get => persist;
        set
        {
            if (persist == value) return;
            persist = value;
            if (!value) return;
            var key = PersistKey;
            if (PlayerPrefs.HasKey(key))
            {
                text = PlayerPrefs.GetString(key, Value);
                held = Held.None;
                slotsValid = false;
            }
            else PlayerPrefs.SetString(key, Value);
        }
    }

    /// <summary>The preference key of this value.</summary>
    public string PersistKey => PersistKeyPrefix + Name;

    partial void OnWritten()
    {
        if (persist) PlayerPrefs.SetString(PersistKey, Value);
    }
}

using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A keyboard binding: when <see cref="Key"/> goes down `UserIntent` is set to <see cref="Intent"/>, and, when
/// <see cref="ReleaseIntent"/> is not empty, to that text when the key comes up (so a held key can stand for a
/// held button: "Attack Button Down" … "Attack Button Up").
/// </summary>
public sealed class IntentKey : Behaviour
{
    public Key Key = Key.None;
    /// <summary>Sent when the key goes down; nothing is sent when empty.</summary>
    public string Intent = "";
    /// <summary>Sent when the key comes up; nothing is sent when empty.</summary>
    public string ReleaseIntent = "";

    protected override void Update()
    {
        if (Key == Key.None) return;
        if (Intent.Length > 0 && Input.GetKeyDown(Key)) Channels.UserIntent.Value = Intent;
        if (ReleaseIntent.Length > 0 && Input.GetKeyUp(Key)) Channels.UserIntent.Value = ReleaseIntent;
    }
}

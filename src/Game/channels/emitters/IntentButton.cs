using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// A press-and-release button that speaks through `UserIntent`: "N Down" when pressed and "N Up" when released,
/// N being <see cref="IntentName"/> or, when that is empty, the object's name. The text stays until the next
/// intent, so while the button is held the current intent is "N Down".
/// </summary>
public sealed class IntentButton : Behaviour
{
    /// <summary>The intent's name; empty means the object's name.</summary>
    public string IntentName = "";

    private Button? button;
    private string? textsFor; // the name the cached texts were made of; rebuilt when the name changes
    private string down = "", up = "";

    /// <summary>The name the texts are made of.</summary>
    public string EffectiveName => IntentName.Length > 0 ? IntentName : GameObject.Name;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button == null) Log.Warning($"{GameObject.Name}: an intent button needs a Button on its object; it sends nothing");
    }

    protected override void OnEnable()
    {
        if (button == null) return;
        button.Pressed += OnPressed;
        button.Released += OnReleased;
    }

    protected override void OnDisable()
    {
        if (button == null) return;
        button.Pressed -= OnPressed;
        button.Released -= OnReleased;
    }

    private void OnPressed()
    {
        Refresh();
        Channels.UserIntent.Value = down;
    }

    private void OnReleased()
    {
        Refresh();
        Channels.UserIntent.Value = up;
    }

    private void Refresh()
    {
        var name = EffectiveName;
        if (ReferenceEquals(name, textsFor)) return;
        textsFor = name;
        down = Intents.Down(name);
        up = Intents.Up(name);
    }
}

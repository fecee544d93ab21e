using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// A plain click button that sets `UserIntent` to its name (<see cref="IntentName"/>, or the object's name when
/// that is empty) each time it is clicked.
/// </summary>
public sealed class IntentClickButton : Behaviour
{
    /// <summary>The intent text; empty means the object's name.</summary>
    public string IntentName = "";

    private Button? button;

    public string EffectiveName => IntentName.Length > 0 ? IntentName : GameObject.Name;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button == null) Log.Warning($"{GameObject.Name}: an intent click button needs a Button on its object; it sends nothing");
    }

    protected override void OnEnable()
    {
        if (button == null) return;
        button.Clicked += OnClicked;
    }

    protected override void OnDisable()
    {
        if (button != null) button.Clicked -= OnClicked;
    }

    private void OnClicked() => Channels.UserIntent.Value = EffectiveName;
}

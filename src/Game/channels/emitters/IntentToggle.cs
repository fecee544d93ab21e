using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// A toggle that speaks through `UserIntent`: "N On" when switched on and "N Off" when switched off, N being
/// <see cref="IntentName"/> or, when that is empty, the object's name.
/// </summary>
public sealed class IntentToggle : Behaviour
{
    /// <summary>The intent's name; empty means the object's name.</summary>
    public string IntentName = "";

    private Toggle? toggle;
    private string? textsFor; // the name the cached texts were made of; rebuilt when the name changes
    private string on = "", off = "";

    public string EffectiveName => IntentName.Length > 0 ? IntentName : GameObject.Name;

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        if (toggle == null) Log.Warning($"{GameObject.Name}: an intent toggle needs a Toggle on its object; it sends nothing");
    }

    protected override void OnEnable()
    {
        if (toggle == null) return;
        toggle.ValueChanged += OnValueChanged;
    }

    protected override void OnDisable()
    {
        if (toggle != null) toggle.ValueChanged -= OnValueChanged;
    }

    private void OnValueChanged(bool isOn)
    {
        var name = EffectiveName;
        if (!ReferenceEquals(name, textsFor))
        {
            textsFor = name;
            on = Intents.On(name);
            off = Intents.Off(name);
        }
        Channels.UserIntent.Value = isOn ? on : off;
    }
}

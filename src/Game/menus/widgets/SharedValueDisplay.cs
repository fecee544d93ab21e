using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// Shows a shared value on the object it sits on: an <see cref="AnimatedCounter"/> counts to it, a text shows it
/// (through <see cref="Format"/>, "{0}" standing for the value). It follows every write while enabled and shows
/// the current value when enabled.
/// </summary>
public sealed class SharedValueDisplay : Behaviour
{
    /// <summary>The shared value's name (see <see cref="ChannelNames"/>).</summary>
    public string ValueName = "";

    /// <summary>How the text shows the value; empty shows it as it is.</summary>
    public string Format = "";

    private SharedValue? bound;
    private AnimatedCounter? counter;
    private Text? text;
    private Action<SharedValue>? handler;

    protected override void Awake()
    {
        counter = GetComponent<AnimatedCounter>();
        text = GetComponent<Text>();
    }

    protected override void OnEnable()
    {
        if (ValueName.Length == 0) return;
        bound = SharedValues.Current.Get(ValueName);
        bound.Subscribe(handler ??= OnValueChanged);
        OnValueChanged(bound);
    }

    protected override void OnDisable()
    {
        if (bound != null && handler != null) bound.Unsubscribe(handler);
        bound = null;
    }

    private void OnValueChanged(SharedValue value)
    {
        if (counter.IsAlive()) { counter.CurrentValue = value.fValue; return; }
        if (!text.IsAlive()) return;
        var shown = value.Kind == SharedValueKind.Integer ? NumberTexts.Of(value.iValue) : value.Value;
        text.Value = Format.Length == 0 ? shown : Format.Replace("{0}", shown, StringComparison.Ordinal);
    }
}

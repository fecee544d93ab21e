using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>The profile's chest keys on a text (keys have no shared value of their own); rewritten only when they change.</summary>
public sealed class KeysDisplay : Behaviour
{
    private Text? text;
    private int shown = int.MinValue;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void Update()
    {
        int keys = PlayerDataManager.Instance.Keys;
        if (keys == shown || text == null) return;
        shown = keys;
        text.Value = NumberTexts.Of(keys);
    }
}

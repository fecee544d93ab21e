using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>The pause panel's list of keys names the pad's buttons instead while the pad is the device in use.</summary>
public sealed class KeyLegend : Behaviour
{
    public Text[] Keys = [];
    public string[] KeyTexts = [];
    public string[] PadTexts = [];

    private bool showingPad;

    protected override void OnEnable() => Show(Gamepad.InUse);

    protected override void Update()
    {
        bool pad = Gamepad.InUse;
        if (pad != showingPad) Show(pad);
    }

    private void Show(bool pad)
    {
        showingPad = pad;
        for (int i = 0; i < Keys.Length; i++)
        {
            if (Keys[i] == null) continue;
            Keys[i].Value = pad ? (i < PadTexts.Length ? PadTexts[i] : "") : (i < KeyTexts.Length ? KeyTexts[i] : "");
        }
    }
}

using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// While a pad is in use, the battle's key badges name its buttons instead: X, Y and LT on the order toggles, LB
/// and RB on the first and last training buttons and A on the one picked; the keys come back with the keyboard or
/// the mouse.
/// </summary>
public sealed class PadHints : Behaviour
{
    /// <summary>The badges of the shelter, defend and attack toggles, with a pad.</summary>
    public static readonly string[] OrderHints = ["LT", "Y", "X"];

    private UIManager? ui;
    private BattlePad? pad;
    private bool shownPad;
    private int shownPick = -1;
    private readonly string?[] orderKeys = new string?[3];

    protected override void Start()
    {
        ui = ServiceLocator.GetService<UIManager>(false);
        pad = GetComponent<BattlePad>();
    }

    protected override void Update()
    {
        if (ui == null) return;
        bool usePad = Gamepad.InUse;
        int pick = pad != null ? pad.Picked : 0;
        if (usePad == shownPad && (!usePad || pick == shownPick)) return;
        shownPad = usePad;
        shownPick = pick;
        var toggles = new[] { ui.ShelterButton, ui.DefenseButton, ui.AttackButton };
        for (int i = 0; i < toggles.Length; i++)
        {
            var badge = Badge(toggles[i]);
            if (badge == null) continue;
            orderKeys[i] ??= badge.Value;
            badge.Value = usePad ? OrderHints[i] : orderKeys[i]!;
        }
        var buttons = ui.HireUnitsPanel?.Buttons;
        if (buttons == null) return;
        int last = buttons.Length - 1;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (!b.IsAlive() || b.KeyHintText == null) continue;
            b.KeyHintText.Value = !usePad ? (i < 9 ? NumberTexts.Of(i + 1) : "")
                : i == pick ? "A" : i == 0 ? "LB" : i == last ? "RB" : "";
        }
    }

    private static Text? Badge(Toggle? toggle)
    {
        if (!toggle.IsAlive()) return null;
        var t = toggle.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.Name == "KeyHint") return t.GetChild(i).GameObject.GetComponent<Text>();
        return null;
    }
}

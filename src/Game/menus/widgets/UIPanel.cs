using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// Base of the game's panels: <see cref="Show"/> and <see cref="Hide"/> switch the panel's window on and off, with
/// its open and close transitions (on real time, so panels work while the game is paused). Derived panels add
/// their own steps and call these.
/// </summary>
public class UIPanel : Behaviour
{
    private PanelWindow? window;

    /// <summary>The panel's window switch on the same object (none: the panel is simply activated).</summary>
    protected PanelWindow? Window => window.IsAlive() ? window : window = GetComponent<PanelWindow>();

    /// <summary>True while the panel is open or opening.</summary>
    public bool IsShown => Window is { } w ? w.IsOpen && GameObject.ActiveSelf : GameObject.ActiveSelf;

    /// <summary>Raised after <see cref="Show"/> and <see cref="Hide"/>, so the keyboard knows which panel is on top.</summary>
    public event Action<UIPanel, bool> Toggled = static (_, _) => { };

    protected override void Awake() => window = GetComponent<PanelWindow>();

    public virtual void Show()
    {
        if (Window is { } w) w.Open();
        else GameObject.SetActive(true);
        Toggled(this, true);
    }

    public virtual void Hide()
    {
        if (Window is { } w) w.Close();
        else GameObject.SetActive(false);
        Toggled(this, false);
    }
}

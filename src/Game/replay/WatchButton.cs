using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// A button that opens the window's battle viewer: "watch again" on a result panel (the battle just played, from
/// its start), or "watch the computer" in the menu. Where there is no viewer (headless runs, or inside the viewer
/// itself) the button is not shown.
/// </summary>
public sealed class WatchButton : Behaviour
{
    public enum Watching { BattleAgain, Computer }

    public Watching What;

    private Button? button;
    private bool started;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button != null) button.Clicked += Click;
    }

    // What it offers is set right after it is made, so the first look waits for its first frame.
    protected override void Start()
    {
        started = true;
        ShowWhenOffered();
    }

    protected override void OnEnable()
    {
        if (started) ShowWhenOffered();
    }

    private void ShowWhenOffered()
    {
        var replays = BattleReplays.Current;
        bool offered = What == Watching.BattleAgain ? replays.CanWatchAgain : replays.Host != null;
        if (!offered) GameObject.SetActive(false);
    }

    public void Click()
    {
        var replays = BattleReplays.Current;
        if (What == Watching.BattleAgain) replays.WatchAgain();
        else replays.WatchAutopilot();
    }
}

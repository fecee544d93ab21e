using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Controls of a battle the window's viewer shows that mean nothing there: the viewer takes no clicks and the
/// rewards are not the player's, so the result panels' buttons that would collect them or leave the battle, the
/// training row and the boosters button (under the viewer's bar) and the pause and speed buttons (the bar's own
/// do that) are not shown; the bar has its own way out.
/// </summary>
public sealed class HiddenWhenViewed : Behaviour
{
    protected override void OnEnable()
    {
        if (BattleReplays.Current.Viewed) GameObject.SetActive(false);
    }
}

using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A result panel's buttons in a battle the window's viewer shows: the viewer takes no clicks and the rewards are
/// not the player's, so buttons that would collect them or leave the battle are not shown; the viewer's bar has
/// its own way out.
/// </summary>
public sealed class HiddenWhenViewed : Behaviour
{
    protected override void OnEnable()
    {
        if (BattleReplays.Current.Viewed) GameObject.SetActive(false);
    }
}

using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// What the keys and the pad share in battle. Both go through the same buttons and toggles as the pointer, so a
/// control that is locked or hidden is out of reach for them too.
/// </summary>
internal static class BattleShortcuts
{
    /// <summary>Sets an army order as a click on its toggle would.</summary>
    public static void SetOrder(Toggle? toggle)
    {
        if (toggle.IsAlive() && toggle.IsInteractable()) toggle.IsOn = true;
    }

    /// <summary>Sends a button's intent when the button could be clicked now.</summary>
    public static void PressIntentButton(Button? button, string intent)
    {
        if (button.IsAlive() && button.IsInteractable()) Channels.UserIntent.Value = intent;
    }

    public static void TogglePause(UIManager ui, LevelManager? levels)
    {
        if (levels == null || levels.Completed || levels.Failed) return;
        if (levels.Paused) Channels.UserIntent.Value = Intents.ContinueButtonUp;
        else PressIntentButton(ui.PauseButton, Intents.PauseButtonUp);
    }

    /// <summary>Closes what is on top: pause, rating, intro, then the results (the lost battle's leads to the menu); false when nothing was open.</summary>
    public static bool CloseTopPanel(UIManager ui, LevelManager? levels)
    {
        if (ui.PausePanel is { IsShown: true } pause && pause.Back()) return true;
        if (ui.PausePanel is { IsShown: true } && levels is { Paused: true }) { Channels.UserIntent.Value = Intents.ContinueButtonUp; return true; }
        if (ui.RateGamePanel is { IsShown: true } rate) { rate.Hide(); return true; }
        if (ui.PopupPanel is { IsShown: true } popup) { popup.Hide(); return true; }
        if (ui.VictoryPanel is { IsShown: true } result) { result.Hide(); return true; }
        if (ui.LosePanel is { IsShown: true }) { Channels.UserIntent.Value = Intents.MenuButtonUp; return true; }
        return false;
    }

    /// <summary>A panel holds the battle: the battlefield's own commands wait.</summary>
    public static bool IsModalOpen(UIManager ui, LevelManager? levels) =>
        (levels?.Paused ?? false) || ui.PopupPanel is { IsShown: true } || ui.RateGamePanel is { IsShown: true }
        || ui.VictoryPanel is { IsShown: true } || ui.LosePanel is { IsShown: true };
}

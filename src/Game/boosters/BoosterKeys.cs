using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The boosters' keys in battle: B opens and closes the boosters panel, F1 to F9 cast the kinds in list order.
/// A key casts exactly when the kind's button could be clicked (stock above 0, reload done), whether or not the
/// panel is open, and never while a panel stops the game or in a level without boosters.
/// </summary>
public sealed class BoosterKeys : Behaviour
{
    private static readonly Key[] CastKeys = [Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6, Key.F7, Key.F8, Key.F9];
    private static readonly string[] Hints = ["F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9"];

    /// <summary>The key that opens and closes the panel.</summary>
    public const Key PanelKey = Key.B;

    private UIManager? ui;
    private LevelManager? levels;
    private GameLogicManager? logic;

    /// <summary>The key hint of kind <paramref name="index"/>; empty for kinds without a key.</summary>
    public static string HintOf(int index) => (uint)index < (uint)Hints.Length ? Hints[index] : "";

    protected override void Start()
    {
        ui = ServiceLocator.GetService<UIManager>(false);
        levels = ServiceLocator.GetService<LevelManager>(false);
        logic = ServiceLocator.GetService<GameLogicManager>(false);
    }

    protected override void Update()
    {
        if (ui == null || !Input.AnyKeyDown || !Available()) return;
        // Both go through the buttons, so whoever listens to a click (the tutorial does) hears the key as well.
        if (Input.GetKeyDown(PanelKey)) ui.BoostersButton!.InvokeClick();
        var kinds = GameDataManager.Instance.BoostersData?.Boosters;
        if (kinds == null || logic == null) return;
        var buttons = Panel()?.Buttons;
        for (int i = 0; i < CastKeys.Length && i < kinds.Count; i++)
            if (Input.GetKeyDown(CastKeys[i]) && BoosterButton.IsReady(i)) Cast(i, kinds[i], buttons);
    }

    /// <summary>
    /// Casts kind <paramref name="index"/> as a click on its button would; a button taken off the panel (a tutorial
    /// shows only the first) casts nothing. While the panel is closed its buttons do not listen, so the cast is made here.
    /// </summary>
    private void Cast(int index, BoosterData kind, BoosterButton[]? buttons)
    {
        var button = buttons != null && index < buttons.Length && buttons[index].IsAlive() ? buttons[index] : null;
        if (button == null) { logic!.UsePlayerBooster(kind); return; }
        if (!button.GameObject.ActiveSelf) return;
        if (!button.IsActiveAndEnabled) logic!.UsePlayerBooster(kind);
        button.Clickable?.InvokeClick();
    }

    /// <summary>The boosters button is on the screen and nothing stops the game.</summary>
    private bool Available()
    {
        var u = ui!;
        var button = u.BoostersButton;
        if (!button.IsAlive() || !button.GameObject.ActiveInHierarchy || !button.Interactable) return false;
        if (levels != null && (levels.Paused || levels.Completed || levels.Failed)) return false;
        return !(u.PopupPanel is { IsShown: true } || u.RateGamePanel is { IsShown: true }
            || u.VictoryPanel is { IsShown: true } || u.LosePanel is { IsShown: true });
    }

    private BoostersPanel? Panel() => ui!.BoostersPanel.IsAlive() ? ui.BoostersPanel.GetComponent<BoostersPanel>() : null;
}

using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Gives a battle the commands of its replay, each in the input phase of the frame it was recorded in, through the
/// same operations the player's buttons use. Commands that would leave the battle (restart, menu, the shop) are
/// not carried out: the replay simply ends where the battle was left. The intro and pause panels of the original
/// player are kept off the screen.
/// </summary>
public sealed class ReplayPlayer : Behaviour, IInputPhaseHandler
{
    private Replay replay = new();
    private GameLogicManager? logic;
    private UIManager? ui;
    private PanZoomCamera? pan;
    private PlayerUnitNumbers? numbers;
    private int startFrame, next;

    /// <summary>Commands carried out so far.</summary>
    public int Applied { get; private set; }

    /// <summary>The battle frame now running (1 in the first).</summary>
    public int Frame => World.Current.Clock.FrameCount - startFrame;

    public void Begin(Replay replay, GameLogicManager logic, int builtAtFrame)
    {
        this.replay = replay;
        this.logic = logic;
        startFrame = builtAtFrame;
        var camera = logic.MainCamera;
        pan = camera != null ? camera.GetComponent<PanZoomCamera>() : null;
        numbers = new PlayerUnitNumbers(logic);
        InputPhase.Of(World.Current).Add(this);
    }

    void IInputPhaseHandler.OnInputPhase()
    {
        int frame = Frame;
        var list = replay.Commands;
        while (next < list.Count && list[next].Frame <= frame)
        {
            var c = list[next++];
            if (c.Frame == frame) { Apply(c); Applied++; }
        }
    }

    private void Apply(in ReplayCommand c)
    {
        var l = logic;
        if (l == null || !AliveExtensions.IsAlive(l)) return;
        switch (c.Kind)
        {
            case ReplayCommandKind.Intent:
                if (c.Text is Intents.RestartButtonUp or Intents.MenuButtonUp or Intents.ShopButtonUp) return;
                Channels.UserIntent.Value = c.Text ?? "";
                ShowOrder(c.Text);
                break;
            case ReplayCommandKind.Train:
                if (Kind(l, c.Index) is { } train) l.TryAddUnitToPlayerQueue(train);
                break;
            case ReplayCommandKind.Untrain:
                if (Kind(l, c.Index) is { } untrain) l.RemoveUnitFromPlayerQueue(untrain);
                break;
            case ReplayCommandKind.Booster:
                var boosters = GameDataManager.Instance.BoostersData?.Boosters;
                if (boosters != null && c.Index < boosters.Count) l.UsePlayerBooster(boosters[c.Index]);
                break;
            case ReplayCommandKind.Select:
                var unit = numbers?.UnitOf(c.Index);
                if (unit != null && AliveExtensions.IsAlive(unit)) unit.Select();
                break;
            case ReplayCommandKind.Deselect:
                l.DeselectUnit();
                break;
            case ReplayCommandKind.Stick:
                Channels.JoystickDirection.v2Value = new Vector2(c.X, c.Y);
                break;
            case ReplayCommandKind.Stock:
                var stock = PlayerDataManager.Instance.BoostersCount;
                if (c.Index >= stock.Length) return;
                stock[c.Index] = c.Amount;
                Channels.BoostersCount.SetArrayiValue(c.Amount, c.Index + 1);
                break;
            case ReplayCommandKind.Camera:
                if (pan != null && AliveExtensions.IsAlive(pan)) pan.SetTarget(new Vector2(c.X, c.Y), c.Z);
                break;
        }
    }

    private static UnitData? Kind(GameLogicManager l, int index)
    {
        var units = l.unitsData.Units;
        return index < units.Count ? units[index] : null;
    }

    /// <summary>The order toggles show the order the replayed intent gave, without sending it again.</summary>
    private void ShowOrder(string? intent)
    {
        ui ??= ServiceLocator.GetService<UIManager>(false);
        if (ui == null) return;
        var on = intent switch
        {
            Intents.ArmyShelterToggleOn => ui.ShelterButton,
            Intents.ArmyDefenseToggleOn => ui.DefenseButton,
            Intents.ArmyAttackToggleOn => ui.AttackButton,
            _ => null,
        };
        if (on == null) return;
        foreach (var t in new[] { ui.ShelterButton, ui.DefenseButton, ui.AttackButton })
            if (t != null && AliveExtensions.IsAlive(t)) t.SetIsOnWithoutNotify(ReferenceEquals(t, on));
    }

    /// <summary>The original player's intro, pause and rating panels would hide the battle; they stay closed.</summary>
    protected override void LateUpdate()
    {
        ui ??= ServiceLocator.GetService<UIManager>(false);
        if (ui == null) return;
        if (ui.PopupPanel is { IsShown: true } popup) Close(popup);
        if (ui.PausePanel is { IsShown: true } pause) Close(pause);
        if (ui.RateGamePanel is { IsShown: true } rate) Close(rate);
    }

    private static void Close(UIPanel panel)
    {
        if (panel.GetComponent<Keepfall.Engine.UI.PanelWindow>() is { } window) window.SetOpenImmediate(false);
        panel.Hide();
    }

    protected override void OnDestroy()
    {
        numbers?.Detach();
        InputPhase.Of(World.Current).Remove(this);
    }
}

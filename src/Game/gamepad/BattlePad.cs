using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The battle with a pad, in the frame's input phase like the keys, and through the same buttons and toggles (a
/// control a tutorial has locked is locked for the pad too):
/// <list type="bullet">
/// <item>left stick: walks the unit under control, or moves the view; right stick up and down: zoom;</item>
/// <item>LB / RB: pick the kind to train (its button is framed), A: train it;</item>
/// <item>X / Y / LT: the army attacks, defends, shelters; RT: take control of the unit nearest the middle of the view;</item>
/// <item>with a unit under control, A and X are its actions (held like its buttons), B lets it go;</item>
/// <item>Start pauses and resumes, Back changes the speed, B closes the panel on top; on a panel the d-pad and A move and press.</item>
/// </list>
/// </summary>
public sealed class BattlePad : Behaviour, IInputPhaseHandler
{
    /// <summary>Views per second the stick moves the camera at full tilt.</summary>
    public const float PanSpeed = 0.9f;

    /// <summary>Share of the view's size the right stick zooms per second at full tilt.</summary>
    public const float ZoomSpeed = 0.8f;

    private UIManager? ui;
    private LevelManager? levels;
    private BattleCameraControl? view;
    private Vector2 walking;
    private int picked;
    private string? heldA, heldX;

    /// <summary>The entry of the training buttons LB and RB have picked.</summary>
    public int Picked => picked;

    protected override void OnEnable() => InputPhase.Of(World.Current).Add(this);

    protected override void OnDisable()
    {
        InputPhase.Of(World.Current).Remove(this);
        Release(ref heldA);
        Release(ref heldX);
    }

    protected override void Start()
    {
        ui = ServiceLocator.GetService<UIManager>(false);
        levels = ServiceLocator.GetService<LevelManager>(false);
        view = GetComponent<BattleCameraControl>();
    }

    void IInputPhaseHandler.OnInputPhase()
    {
        if (ui == null) return;
        var nav = KeyboardNavigation.Of(World.Current);
        bool modal = BattleShortcuts.IsModalOpen(ui, levels);
        // On the battlefield the d-pad does not hand the focus around; on a panel it does.
        nav.PadGivesFocus = modal;
        if (!Gamepad.IsConnected) return;
        if (VideoClipScreen.IsOpen || BoostersShop.IsOpen) return;
        if (Gamepad.GetButtonDown(PadButton.Start)) BattleShortcuts.TogglePause(ui, levels);
        if (modal)
        {
            if (Gamepad.GetButtonDown(PadButton.B)) BattleShortcuts.CloseTopPanel(ui, levels);
            Stop();
            return;
        }
        if (levels is { Completed: true } or { Failed: true }) { Stop(); return; }
        if (Gamepad.GetButtonDown(PadButton.Back)) BattleShortcuts.PressIntentButton(ui.GameSpeedButton, Intents.SpeedButtonUp);

        var logic = ui.GameLogic;
        if (logic != null && logic.SelectedUnit.IsAlive()) Control(nav);
        else Command(nav, logic);
        Zoom();
    }

    /// <summary>No unit under control: training, orders, taking a unit over, and the view.</summary>
    private void Command(KeyboardNavigation nav, GameLogicManager? logic)
    {
        Release(ref heldA);
        Release(ref heldX);
        if (walking != Vector2.Zero) { walking = Vector2.Zero; Channels.JoystickDirection.v2Value = Vector2.Zero; }
        var buttons = Buttons();
        if (buttons.Count > 0)
        {
            if (Gamepad.GetButtonDown(PadButton.RightShoulder)) picked = (picked + 1) % buttons.Count;
            if (Gamepad.GetButtonDown(PadButton.LeftShoulder)) picked = (picked + buttons.Count - 1) % buttons.Count;
            picked = Math.Clamp(picked, 0, buttons.Count - 1);
            // The picked kind stays framed while the pad plays; A on the frame trains it (the navigation presses it).
            var hire = buttons[picked].HireButton;
            if (Gamepad.InUse && hire != null && !ReferenceEquals(nav.Focus, hire)) nav.SetFocus(hire);
        }
        if (Gamepad.GetButtonDown(PadButton.X)) BattleShortcuts.SetOrder(ui!.AttackButton);
        if (Gamepad.GetButtonDown(PadButton.Y)) BattleShortcuts.SetOrder(ui!.DefenseButton);
        if (Gamepad.GetButtonDown(PadButton.LeftTrigger)) BattleShortcuts.SetOrder(ui!.ShelterButton);
        if (Gamepad.GetButtonDown(PadButton.RightTrigger) && logic != null) TakeOver(logic, nav);
        var stick = Gamepad.LeftStick;
        if (stick.X != 0f && view != null) view.PanByViews(stick.X * PanSpeed * Time.UnscaledDeltaTime);
    }

    /// <summary>A unit under control: the stick walks it, A and X are its actions, B lets it go.</summary>
    private void Control(KeyboardNavigation nav)
    {
        if (nav.Focus != null) nav.SetFocus(null);
        var stick = Gamepad.LeftStick;
        if (stick != walking)
        {
            walking = stick;
            Channels.JoystickDirection.v2Value = stick;
        }
        var panel = ui!.UnitButtonsPanel;
        Hold(PadButton.A, Action(panel, 0), ref heldA);
        Hold(PadButton.X, Action(panel, 1), ref heldX);
        if (Gamepad.GetButtonDown(PadButton.B)) BattleShortcuts.PressIntentButton(panel?.DeselectButton, Intents.DeselectButtonUp);
    }

    /// <summary>The unit's <paramref name="n"/>-th action shown (attack, shoot, mine, summon in that order), as its intent name.</summary>
    private static string? Action(UnitButtonsPanel? panel, int n)
    {
        if (panel == null) return null;
        int seen = 0;
        if (Shown(panel.AttackButton) && seen++ == n) return Intents.AttackButton;
        if (Shown(panel.ShootButton) && seen++ == n) return Intents.ShootButton;
        if (Shown(panel.MineButton) && seen++ == n) return Intents.MineButton;
        if (Shown(panel.SummonButton) && seen++ == n) return Intents.SummonButton;
        return null;
    }

    private static bool Shown(Button? b) => b.IsAlive() && b.GameObject.ActiveInHierarchy && b.IsInteractable();

    /// <summary>A held pad button is a held action button: its "Down" intent while held, "Up" when let go.</summary>
    private static void Hold(PadButton pad, string? action, ref string? held)
    {
        if (Gamepad.GetButtonDown(pad) && action != null && held == null)
        {
            held = action;
            Channels.UserIntent.Value = PressedText(action);
        }
        else if (held != null && !Gamepad.GetButton(pad)) Release(ref held);
    }

    private static void Release(ref string? held)
    {
        if (held == null) return;
        Channels.UserIntent.Value = ReleasedText(held);
        held = null;
    }

    // The texts are made once per action name, so holding a button allocates nothing.
    private static readonly Dictionary<string, (string Down, string Up)> Texts = new(StringComparer.Ordinal);

    private static string PressedText(string action) => TextsOf(action).Down;
    private static string ReleasedText(string action) => TextsOf(action).Up;

    private static (string Down, string Up) TextsOf(string action)
    {
        if (!Texts.TryGetValue(action, out var t)) Texts[action] = t = (action + Intents.DownSuffix, action + Intents.UpSuffix);
        return t;
    }

    /// <summary>The player's unit nearest the middle of the view comes under control.</summary>
    private void TakeOver(GameLogicManager logic, KeyboardNavigation nav)
    {
        var player = logic.Player;
        var camera = logic.MainCamera;
        if (player == null || camera == null) return;
        float middle = camera.Transform.Position.X;
        BattleUnit? best = null;
        float bestDistance = float.MaxValue;
        var units = player.Units;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (!u.IsAlive() || !u.IsAlive || !u.GameObject.ActiveInHierarchy) continue;
            float d = MathF.Abs(u.Transform.Position.X - middle);
            if (d < bestDistance) { bestDistance = d; best = u; }
        }
        if (best == null) return;
        nav.SetFocus(null);
        best.Select();
    }

    private Camera? zoomedCamera;
    private PanZoomCamera? zoom;

    private void Zoom()
    {
        float z = Gamepad.RightStick.Y;
        if (z == 0f) return;
        var camera = ui?.GameLogic?.MainCamera;
        if (!ReferenceEquals(camera, zoomedCamera)) { zoomedCamera = camera; zoom = camera?.GetComponent<PanZoomCamera>(); }
        var pan = zoom;
        if (!pan.IsAlive()) return;
        pan.SetTarget(pan.TargetPosition, pan.TargetSize * (1f - z * ZoomSpeed * Time.UnscaledDeltaTime));
    }

    private void Stop()
    {
        Release(ref heldA);
        Release(ref heldX);
        if (walking == Vector2.Zero) return;
        walking = Vector2.Zero;
        Channels.JoystickDirection.v2Value = Vector2.Zero;
    }

    private IReadOnlyList<HireUnitButton> Buttons()
    {
        shown.Clear();
        var panel = ui!.HireUnitsPanel;
        if (panel == null || !panel.IsShown) return shown;
        foreach (var b in panel.Buttons)
            if (b.IsAlive() && b.IsActiveAndEnabled) shown.Add(b);
        return shown;
    }

    private readonly List<HireUnitButton> shown = new(9);
}

using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The battle's keys: 1–9 train the offered kinds, S / D / A set the army to shelter, defend or attack, Space or
/// P pause and resume, F switches the speed, Escape closes the panel on top (or pauses), Q / W / E (or Home and
/// End) look at the player's castle, the front line and the enemy castle, and the arrow keys walk a unit under
/// direct control or, with none, move the view. Keys are read in the frame's input phase and go through the same buttons and toggles as the pointer, so a
/// control a tutorial has locked is locked for the keyboard too.
/// </summary>
public sealed class BattleKeyboard : Behaviour, IInputPhaseHandler
{
    private static readonly Key[] DigitKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];
    private static readonly Key[] KeypadKeys = [Key.Keypad1, Key.Keypad2, Key.Keypad3, Key.Keypad4, Key.Keypad5, Key.Keypad6, Key.Keypad7, Key.Keypad8, Key.Keypad9];

    /// <summary>Views per second the arrow keys move the camera when no unit is under control.</summary>
    public const float KeyPanSpeed = 0.8f;

    private UIManager? ui;
    private LevelManager? levels;
    private BattleCameraControl? view;
    private Vector2 keyDirection;

    protected override void Start()
    {
        ui = ServiceLocator.GetService<UIManager>(false);
        levels = ServiceLocator.GetService<LevelManager>(false);
        view = GetComponent<BattleCameraControl>();
    }

    // Keys act in the input phase, with the pointer's clicks, so a recorded battle replays them in the same place.
    protected override void OnEnable() => InputPhase.Of(World.Current).Add(this);

    protected override void OnDisable() => InputPhase.Of(World.Current).Remove(this);

    void IInputPhaseHandler.OnInputPhase()
    {
        if (ui == null) return;
        if (!Input.AnyKeyDown && keyDirection == Vector2.Zero && !ArrowHeld()) return;

        if (VideoClipScreen.IsOpen || BoostersShop.IsOpen) return; // the clip or the shop over the battle has the keys
        if (Input.GetKeyDown(Key.Escape)) { CloseTopPanel(); return; }
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.P)) TogglePause();

        if (BattleShortcuts.IsModalOpen(ui, levels)) { StopWalking(); return; }
        for (int i = 0; i < DigitKeys.Length; i++)
            if (Input.GetKeyDown(DigitKeys[i]) || Input.GetKeyDown(KeypadKeys[i])) Train(i);
        if (Input.GetKeyDown(Key.S)) BattleShortcuts.SetOrder(ui.ShelterButton);
        if (Input.GetKeyDown(Key.D)) BattleShortcuts.SetOrder(ui.DefenseButton);
        if (Input.GetKeyDown(Key.A)) BattleShortcuts.SetOrder(ui.AttackButton);
        if (Input.GetKeyDown(Key.F)) BattleShortcuts.PressIntentButton(ui.GameSpeedButton, Intents.SpeedButtonUp);
        if (view != null)
        {
            if (Input.GetKeyDown(Key.Q) || Input.GetKeyDown(Key.Home)) view.JumpToOwnCastle();
            if (Input.GetKeyDown(Key.W)) view.JumpToFront();
            if (Input.GetKeyDown(Key.E) || Input.GetKeyDown(Key.End)) view.JumpToEnemyCastle();
        }
        Walk();
    }

    /// <summary>Trains the kind of offer position <paramref name="index"/>, as a click on its button would.</summary>
    private void Train(int index)
    {
        var buttons = ui!.HireUnitsPanel?.Buttons;
        if (buttons == null || index >= buttons.Length || !ui.HireUnitsPanel!.IsShown) return;
        var b = buttons[index];
        if (b.IsAlive() && b.IsActiveAndEnabled && b.Interactable) b.OnHireUnitButtonClick();
    }

    /// <summary>Escape closes what is on top; with nothing open it releases the unit or pauses.</summary>
    private void CloseTopPanel()
    {
        var u = ui!;
        if (BattleShortcuts.CloseTopPanel(u, levels)) return;
        var logic = u.GameLogic;
        if (logic != null && logic.SelectedUnit.IsAlive()) { Channels.UserIntent.Value = Intents.DeselectButtonUp; return; }
        TogglePause();
    }

    private void TogglePause() => BattleShortcuts.TogglePause(ui!, levels);

    private static bool ArrowHeld() => Input.GetKey(Key.Left) || Input.GetKey(Key.Right) || Input.GetKey(Key.Up) || Input.GetKey(Key.Down);

    /// <summary>The arrow keys stand in for the joystick while a unit is under direct control.</summary>
    private void Walk()
    {
        var logic = ui!.GameLogic;
        bool controlling = logic != null && logic.SelectedUnit.IsAlive();
        var d = Vector2.Zero;
        if (controlling)
        {
            if (Input.GetKey(Key.Left)) d.X -= 1f;
            if (Input.GetKey(Key.Right)) d.X += 1f;
            if (Input.GetKey(Key.Up)) d.Y += 1f;
            if (Input.GetKey(Key.Down)) d.Y -= 1f;
            if (d != Vector2.Zero) d = Vector2.Normalize(d);
        }
        else if (view != null)
        {
            float pan = (Input.GetKey(Key.Right) ? 1f : 0f) - (Input.GetKey(Key.Left) ? 1f : 0f);
            if (pan != 0f) view.PanByViews(pan * KeyPanSpeed * Time.UnscaledDeltaTime);
        }
        if (d == keyDirection) return;
        keyDirection = d;
        Channels.JoystickDirection.v2Value = d;
    }

    private void StopWalking()
    {
        if (keyDirection == Vector2.Zero) return;
        keyDirection = Vector2.Zero;
        Channels.JoystickDirection.v2Value = Vector2.Zero;
    }
}

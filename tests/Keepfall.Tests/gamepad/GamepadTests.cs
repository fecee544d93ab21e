/*
 * Feeds simulated pad buttons and sticks into whole battles and the main menu, and checks what the
 * game makes of them. PadBattle wraps a running battle with a connected pad and records the
 * intents sent on the UserIntent channel; its Tap and Stick set the driver's state and step the
 * host so that the game sees it. The menu test has its own fixture and driver, since no battle
 * runs there. The dead zone test calls Gamepad.Stick directly and needs no world.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using Keepfall.Tests.Screen;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Gamepads;

using Channels = MyGame.Channels;

/// <summary>The pad in battle, fed through the input driver as the window feeds it: each pad event and the intent it sends.</summary>
public sealed class GamepadTests
{
    private sealed class PadBattle : IDisposable
    {
        public readonly ScreenBattle Battle = new();
        public readonly List<string> Intents = new();

        /// <summary>
        /// The pad is connected before the step, so the game has seen it by the time a test taps
        /// its first button. Intents are recorded only from the subscription on, after play has
        /// started.
        /// </summary>
        public PadBattle()
        {
            Battle.StartPlay();
            Battle.Driver.SetPadConnected(true);
            Channels.UserIntent.Subscribe(v => Intents.Add(v.Value));
            Battle.Host.Step();
        }

        /// <summary>
        /// Press and release each get a frame of their own. With both set before a single step, the
        /// driver would hold only the released state when the game looked.
        /// </summary>
        public void Tap(PadButton button)
        {
            Battle.Driver.SetPadButton(button, true);
            Battle.Host.Step();
            Battle.Driver.SetPadButton(button, false);
            Battle.Host.Step();
        }

        /// <summary>
        /// The tilt stays until it is set again, so a test that has walked a unit must call this
        /// with zeros to stop it.
        /// </summary>
        public void Stick(float x, float y)
        {
            Battle.Driver.SetPadAxis(PadAxis.LeftX, x);
            Battle.Driver.SetPadAxis(PadAxis.LeftY, y);
            Battle.Host.Step();
        }

        public void Dispose() => Battle.Dispose();
    }

    [Theory]
    [InlineData(PadButton.X, "Army Attack Toggle On")]
    [InlineData(PadButton.LeftTrigger, "Army Shelter Toggle On")]
    [InlineData(PadButton.Start, "Pause Button Up")]
    [InlineData(PadButton.Back, "Speed Button Up")]
    public void Each_button_sends_its_intent(PadButton button, string intent)
    {
        using var p = new PadBattle();
        p.Tap(button);
        Assert.Contains(intent, p.Intents);
    }

    [Fact]
    public void Y_holds_the_lines_after_an_attack_and_start_resumes_a_pause()
    {
        using var p = new PadBattle();
        // Attack comes first so that Y has an order to change; otherwise Defense might just be the
        // state the battle began with.
        p.Tap(PadButton.X);
        p.Tap(PadButton.Y);
        Assert.Equal(UnitBehaviour.Defense, p.Battle.Logic.Player!.UnitsBehaviour);
        p.Tap(PadButton.Start);
        Assert.True(p.Battle.Levels.Paused);
        // The pause panel's list of keys names the pad's buttons.
        var legend = p.Battle.UI.PausePanel!.GetComponentInChildren<KeyLegend>()!;
        Assert.Equal("LT  Y  X", legend.Keys[1].Value);
        p.Tap(PadButton.Start);
        Assert.False(p.Battle.Levels.Paused);
    }

    [Fact]
    public void The_shoulders_pick_a_kind_and_A_trains_it()
    {
        using var p = new PadBattle();
        // Enough gold that neither purchase should fail for lack of it.
        p.Battle.Logic.Player!.Gold = 5000;
        var buttons = p.Battle.UI.HireUnitsPanel!.Buttons;
        p.Tap(PadButton.RightShoulder);
        p.Tap(PadButton.A);
        p.Tap(PadButton.LeftShoulder);
        p.Tap(PadButton.A);
        // The right shoulder moved the pick to index 1 and the left one moved it back to 0, so the
        // queue holds them in that order.
        Assert.Equal([buttons[1].UnitData!, buttons[0].UnitData!], p.Battle.Logic.Player.UnitsInQueue);
        // The key badges name the pad's buttons while it is the one in use.
        p.Battle.Host.Step();
        Assert.Equal("A", buttons[0].KeyHintText!.Value);
        Assert.Equal("X", Badge(p.Battle.UI.AttackButton!));
        // One key press on the keyboard makes it the device in use, and the badge changes from the
        // pad's A to the number key.
        p.Battle.Driver.Press(Key.D);
        p.Battle.Host.Step();
        p.Battle.Driver.Release(Key.D);
        p.Battle.Host.Step();
        Assert.Equal("1", buttons[0].KeyHintText!.Value);
    }

    [Fact]
    public void RT_takes_a_unit_over_the_stick_walks_it_A_is_its_action_and_B_lets_it_go()
    {
        using var p = new PadBattle();
        var logic = p.Battle.Logic;
        var warrior = ScreenBattle.Data.MainUnitsData.Units.First(u => u.Type == UnitType.Warrior);
        var spawn = logic.Player!.UnitsSpawnPoint!;
        var unit = logic.SpawnUnit(logic.Player, warrior, spawn.Position, spawn.RotationWorld)!;
        // With the player's other units switched off, the trigger has only this one to take.
        // ToArray walks a copy, so the loop does not depend on the unit list staying unchanged
        // meanwhile.
        foreach (var other in logic.Player.Units.ToArray()) if (!ReferenceEquals(other, unit)) other.GameObject.SetActive(false);
        p.Battle.Host.Step();

        p.Tap(PadButton.RightTrigger);
        Assert.Same(unit, logic.SelectedUnit);
        p.Stick(1f, 0f);
        Assert.Equal(new Vector2(1f, 0f), Channels.JoystickDirection.v2Value);
        // Tap is not used here: the channel keeps its latest value, so Down has to be read while
        // the button is still held.
        p.Battle.Driver.SetPadButton(PadButton.A, true);
        p.Battle.Host.Step();
        Assert.Equal("Attack Button Down", Channels.UserIntent.Value);
        p.Battle.Driver.SetPadButton(PadButton.A, false);
        p.Battle.Host.Step();
        Assert.Equal("Attack Button Up", Channels.UserIntent.Value);
        // The stick is brought to rest first, so the unit is let go without a direction still
        // held.
        p.Stick(0f, 0f);
        p.Tap(PadButton.B);
        Assert.Null(logic.SelectedUnit);
        Assert.Contains("Deselect Button Up", p.Intents);
    }

    [Fact]
    public void In_the_menu_the_dpad_moves_the_focus_A_presses_and_B_goes_back()
    {
        using var f = new Keepfall.Tests.Menus.MenuFixture();
        var driver = new InputDriver(f.Host.World);
        driver.SetPadConnected(true);
        // Twenty frames follow each release, which gives a focus move or a panel change time to
        // finish before the next check.
        void Tap(PadButton b) { driver.SetPadButton(b, true); f.Host.Step(); driver.SetPadButton(b, false); f.Host.Step(20); }
        var nav = KeyboardNavigation.Of(f.Host.World);
        var options = GameObject.Find("OptionsButton")!.GetComponent<Keepfall.Engine.UI.Button>()!;

        Tap(PadButton.DPadUp);
        Assert.NotNull(nav.Focus); // the first press gives the focus
        // Walks the focus sideways towards the options button by comparing screen positions. The
        // limit of ten presses turns a focus that never arrives into a failed assert instead of an
        // endless loop.
        for (int i = 0; i < 10 && !ReferenceEquals(nav.Focus, options); i++)
            Tap(RectTransform.Of(options.GameObject).ScreenRect.X > RectTransform.Of(nav.Focus!.GameObject).ScreenRect.X ? PadButton.DPadRight : PadButton.DPadLeft);
        Assert.Same(options, nav.Focus);
        Tap(PadButton.A);
        Assert.True(f.Menu.optionsPanel!.IsShown);
        Tap(PadButton.B);
        Assert.False(f.Menu.optionsPanel.IsShown);
        Assert.True(f.Menu.buttonsPanel!.IsShown);
    }

    [Fact]
    public void A_stick_inside_its_dead_zone_is_at_rest_and_full_tilt_is_one()
    {
        // This tilt has a length of about 0.18, which lies inside the dead zone.
        Assert.Equal(Vector2.Zero, Gamepad.Stick(0.15f, 0.1f));
        Assert.Equal(1f, Gamepad.Stick(0f, 1f).Length(), 4);
        // A raw tilt of 0.6 must come out below 0.6 but above 0.4, so the result is scaled and not
        // just passed through.
        var half = Gamepad.Stick(0.6f, 0f);
        Assert.True(half.X is > 0.4f and < 0.6f, $"{half}");
    }

    /// <summary>
    /// Looks only at the toggle's direct children. Without a hint it returns an empty text, so the
    /// caller's comparison fails instead of throwing.
    /// </summary>
    private static string Badge(Keepfall.Engine.UI.Toggle toggle)
    {
        var t = toggle.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.Name == "KeyHint") return t.GetChild(i).GameObject.GetComponent<Keepfall.Engine.UI.Text>()!.Value;
        return "";
    }
}

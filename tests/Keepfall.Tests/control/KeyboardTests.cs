/*
 * Sends key presses to a running ScreenBattle and checks that they act through the same buttons,
 * toggles and panels as the pointer. StartPlay closes the intro so that keys reach the battle; the
 * last two tests step the host once instead, which leaves the intro open to take them. Results are
 * read from the player's state and from the static time scale and channels.
 */
using Keepfall.Engine;
using Keepfall.Tests.Screen;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Control;

using Channels = MyGame.Channels;

public sealed class KeyboardTests
{
    [Fact]
    public void Digits_train_the_offered_kinds_in_order()
    {
        using var b = new ScreenBattle();
        b.StartPlay();
        // Stopped time keeps both units in the queue, where their order can be compared. Digits
        // count from one, so Digit2 is Buttons[1] and must come first.
        Time.TimeScale = 0f;
        var buttons = b.UI.HireUnitsPanel!.Buttons;

        b.Key(Key.Digit2);
        b.Key(Key.Digit1);
        b.Key(Key.Digit9); // no ninth kind offered

        Assert.Equal([buttons[1].UnitData!, buttons[0].UnitData!], b.Logic.Player!.UnitsInQueue);
    }

    [Theory]
    [InlineData(Key.S, UnitBehaviour.Shelter)]
    [InlineData(Key.A, UnitBehaviour.Attack)]
    public void Letters_give_the_army_its_order_through_the_order_toggles(Key key, UnitBehaviour order)
    {
        using var b = new ScreenBattle();
        b.StartPlay();

        b.Key(key);

        Assert.Equal(order, b.Logic.Player!.UnitsBehaviour);
        var on = order == UnitBehaviour.Shelter ? b.UI.ShelterButton! : b.UI.AttackButton!;
        Assert.True(on.IsOn);
        Assert.False(b.UI.DefenseButton!.IsOn);
        // Starting from another order, D has to bring Defense back, which a battle already in
        // Defense could not show.
        b.Key(Key.D);
        Assert.Equal(UnitBehaviour.Defense, b.Logic.Player.UnitsBehaviour);
    }

    [Fact]
    public void A_locked_control_is_locked_for_the_keyboard_too()
    {
        using var b = new ScreenBattle();
        b.StartPlay();
        b.UI.AttackButton!.Interactable = false;
        b.UI.HireUnitsPanel!.Buttons[0].Interactable = false;

        b.Key(Key.A);
        b.Key(Key.Digit1);

        // Defense is the order a battle starts with, so finding it unchanged means the A key had
        // no effect.
        Assert.Equal(UnitBehaviour.Defense, b.Logic.Player!.UnitsBehaviour);
        Assert.Empty(b.Logic.Player.UnitsInQueue);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.P)]
    public void Space_or_P_pauses_and_resumes(Key key)
    {
        using var b = new ScreenBattle();
        b.StartPlay();

        b.Key(key);
        Assert.True(b.Levels.Paused);
        Assert.Equal(0f, Time.TimeScale);
        b.Key(key);
        Assert.False(b.Levels.Paused);
        // Pausing stops game time by setting the scale to 0, and resuming must restore it to 1.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void F_doubles_the_speed_and_back()
    {
        using var b = new ScreenBattle();
        b.StartPlay();

        b.Key(Key.F);
        Assert.Equal(2f, Channels.GameSpeed.fValue);
        b.Key(Key.F);
        Assert.Equal(1f, Channels.GameSpeed.fValue);
    }

    [Fact]
    public void Escape_closes_the_panel_on_top_first()
    {
        using var b = new ScreenBattle();
        b.Host.Step();
        b.Key(Key.P); // paused over the intro
        Assert.True(b.UI.PausePanel!.IsShown && b.UI.PopupPanel!.IsShown);

        b.Key(Key.Escape);
        Assert.False(b.UI.PausePanel.IsShown);
        Assert.True(b.UI.PopupPanel.IsShown);
        b.Key(Key.Escape);
        Assert.False(b.UI.PopupPanel.IsShown);
        // Time runs again once both the pause panel and the intro are closed. The next Escape then
        // has nothing to close and pauses instead.
        Assert.Equal(1f, Time.TimeScale);
        b.Key(Key.Escape); // nothing open: pause
        Assert.True(b.Levels.Paused);
    }

    [Fact]
    public void Keys_do_not_reach_the_battle_behind_an_open_panel()
    {
        using var b = new ScreenBattle();
        b.Host.Step(); // the intro is open

        b.Key(Key.Digit1);
        b.Key(Key.A);

        // Both keys work once play has started, as the tests above show, so an empty queue and an
        // unchanged order mean the open intro held them back.
        Assert.Empty(b.Logic.Player!.UnitsInQueue);
        Assert.Equal(UnitBehaviour.Defense, b.Logic.Player.UnitsBehaviour);
    }
}

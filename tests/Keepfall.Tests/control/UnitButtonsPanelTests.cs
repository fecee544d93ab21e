/*
 * Checks which action buttons the panel shows for a kind, and that pressing, releasing or hiding
 * them keeps the shared input values right. Tests hand Show a UnitData made on the spot, so the
 * button flags are set here and not taken from the shipped data. The press tests let 0.3 s pass
 * before they aim at a button, then read the result from the static channels.
 */
using Keepfall.Tests.Screen;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Control;

using Channels = MyGame.Channels;

public sealed class UnitButtonsPanelTests
{
    [Fact]
    public void A_miner_that_only_mines_shows_the_deselect_and_mine_buttons()
    {
        using var b = new ScreenBattle();
        b.StartPlay();
        var panel = b.UI.UnitButtonsPanel!;
        var onlyMines = new UnitData { Name = "Miner", AvailableButtons = new UnitsDataList.UnitButtons { MineButton = true } };

        panel.Show(onlyMines);
        b.Host.Step();

        Assert.True(panel.IsShown);
        // No flag asks for the deselect button; it comes with the panel, whatever the kind.
        Assert.True(panel.DeselectButton!.GameObject.ActiveInHierarchy);
        Assert.True(panel.MineButton!.GameObject.ActiveInHierarchy);
        Assert.False(panel.AttackButton!.GameObject.ActiveSelf);
        Assert.False(panel.ShootButton!.GameObject.ActiveSelf);
        Assert.False(panel.SummonButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Pairs each button's name with the shared value it drives. The name is also that of the
    /// button's object, which the test below looks up under the panel.
    /// </summary>
    public static TheoryData<string, string> Buttons => new()
    {
        { Intents.AttackButton, ChannelNames.AttackPressed },
        { Intents.MineButton, ChannelNames.MinePressed },
        { Intents.ShootButton, ChannelNames.ShootPressed },
        { Intents.SummonButton, ChannelNames.SummonPressed },
    };

    /// <summary>
    /// Sets at most one flag, the one whose name matches, so no other action button is up beside
    /// it.
    /// </summary>
    private static UnitData KindWith(string button) => new()
    {
        AvailableButtons = new UnitsDataList.UnitButtons
        {
            AttackButton = button == Intents.AttackButton,
            MineButton = button == Intents.MineButton,
            ShootButton = button == Intents.ShootButton,
            SummonButton = button == Intents.SummonButton,
        },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Pressing_a_button_sets_its_pressed_value_and_its_intent_and_releasing_clears_it(string button, string pressed)
    {
        using var b = new ScreenBattle();
        b.StartPlay();
        var panel = b.UI.UnitButtonsPanel!;
        panel.Show(KindWith(button));
        b.Host.RunFor(0.3f);
        var target = panel.Transform.Find(button)!.GameObject;
        var at = ScreenBattle.CenterOf(target.Transform);
        var value = SharedValues.Current.Get(pressed);

        b.Press(at);
        Assert.True(value.bValue);
        Assert.Equal(Intents.Down(button), Channels.UserIntent.Value);

        // The pressed value goes back to false, but the intent is replaced by the button's "up"
        // intent and not emptied.
        b.Release(at);
        Assert.False(value.bValue);
        Assert.Equal(Intents.Up(button), Channels.UserIntent.Value);
    }

    [Fact]
    public void Hiding_the_panel_under_a_held_button_lets_it_go()
    {
        using var b = new ScreenBattle();
        b.StartPlay();
        var panel = b.UI.UnitButtonsPanel!;
        panel.Show(new UnitData { AvailableButtons = new UnitsDataList.UnitButtons { AttackButton = true } });
        b.Host.RunFor(0.3f);
        b.Press(ScreenBattle.CenterOf(panel.AttackButton!));
        Assert.True(Channels.AttackPressed.bValue);

        // No release is sent, so the pointer is still down and the value can be cleared by nothing
        // but the hiding. Otherwise the unit would go on attacking with no button on screen.
        panel.Hide();
        b.Host.RunFor(0.3f);

        Assert.False(Channels.AttackPressed.bValue);
    }
}

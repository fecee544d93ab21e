/*
 * Checks the battle screen's wiring twice: within a full battle, and as a bare template with no
 * battle behind it. Both tests end by reading the host's log, since a part that is missing or
 * fails may show only as a logged error.
 */
using MyGame;
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Screen;

public sealed class BattleScreenTests
{
    [Fact]
    public void The_screen_is_wired_and_the_battle_opens_with_its_intro()
    {
        using var b = new ScreenBattle();
        b.Host.Step();
        var ui = b.UI;
        Assert.NotNull(ui.HireUnitsPanel);
        Assert.True(ui.PopupPanel!.IsShown);
        // Game time stands still while the intro popup is open.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(2, ui.HireUnitsPanel!.Buttons.Length);
        // Compares the messages rather than a count, so a failure prints the errors themselves.
        Assert.Empty(b.Host.Log.Lines.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void The_screen_alone_without_a_battle_stays_quiet()
    {
        using var host = new HeadlessHost();
        BattleBootstrap.Prepare(host.World, data: ScreenBattle.Data);
        var driver = new InputDriver(host.World);
        EngineObject.Instantiate(BattleScreen.Template);

        host.Step(3);
        // A key and a mouse press arrive although there is no battle to act on; they must be
        // ignored without an error.
        driver.Press(Key.Digit1);
        driver.SetMouse(new System.Numerics.Vector2(960f, 540f), true);
        host.Step();
        driver.Release(Key.Digit1);
        driver.SetMouse(new System.Numerics.Vector2(960f, 540f), false);
        host.Step(3);

        var ui = ServiceLocator.GetService<UIManager>(false)!;
        Assert.DoesNotContain(null, ui.HireUnitsPanel!.Buttons);
        Assert.Empty(host.Log.Lines.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message));
    }
}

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
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(2, ui.HireUnitsPanel!.Buttons.Length);
        Assert.Empty(b.Host.Log.Lines.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message));
    }
}

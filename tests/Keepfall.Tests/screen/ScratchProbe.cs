/*
 * Clicks one fixed point on a 1280 by 720 battle screen and writes out which control lies there,
 * whether the popup is still shown and the time scale; it asserts nothing, so only an exception
 * fails it.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using Xunit;
using Xunit.Abstractions;

namespace Keepfall.Tests.Screen;

public sealed class ScratchProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var b = new ScreenBattle(width: 1280, height: 720);
        b.Host.RunFor(1f);
        var popup = b.UI.PopupPanel!;
        var p = new Vector2(640f, 474.7f);
        output.WriteLine($"control at {UiEventSystem.Current.ControlAt(p)?.GameObject.Name}");
        b.Click(p);
        b.Host.RunFor(0.5f);
        output.WriteLine($"shown {popup.IsShown} scale {Time.TimeScale}");
    }
}

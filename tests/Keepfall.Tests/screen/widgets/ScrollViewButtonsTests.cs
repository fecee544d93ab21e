/*
 * Checks that the arrow buttons move a horizontal list through its scrollbar and that an arrow is
 * hidden when the list is at its end. The hierarchy is built under an inactive holder and
 * activated once the scrollbar and both buttons are assigned.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen.Widgets;

public sealed class ScrollViewButtonsTests
{
    [Fact]
    public void The_arrows_glide_the_list_and_each_hides_at_its_end()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("Canvas");
        var holder = Ui.Create("Holder", canvas);
        holder.GameObject.SetActive(false);
        var scroll = Ui.CreateScrollView("List", holder, null, Color.White);
        scroll.GetComponent<RectTransform>()!.SizeDelta = new Vector2(400f, 100f);
        // Content of 1200 in a list 400 wide leaves 800 to travel; one click takes the bar to 0.5,
        // which is 400, one width of the list.
        scroll.Content!.SizeDelta = new Vector2(1200f, 0f);
        var bar = Ui.CreateScrollbar("Bar", holder, null, null, Color.White, Color.White);
        scroll.HorizontalScrollbar = bar;
        var buttons = scroll.GameObject.AddComponent<ScrollViewButtons>();
        buttons.leftScrollButton = Ui.CreateButton("Left", holder, null, Color.White);
        buttons.rightScrollButton = Ui.CreateButton("Right", holder, null, Color.White);
        holder.GameObject.SetActive(true);
        host.Step();

        Assert.Equal((false, true), (buttons.leftScrollButton.GameObject.ActiveSelf, buttons.rightScrollButton.GameObject.ActiveSelf));

        Time.TimeScale = 0f; // lists glide on real time
        buttons.OnRightButtonClick();
        host.RunFor(0.3f);
        Assert.Equal(0.5f, bar.Value, 2);
        Assert.Equal((true, true), (buttons.leftScrollButton.GameObject.ActiveSelf, buttons.rightScrollButton.GameObject.ActiveSelf));

        buttons.OnRightButtonClick();
        // From 0.5 the first click is enough to reach the end; the second must not carry the bar
        // past 1.
        buttons.OnRightButtonClick();
        host.RunFor(0.3f);
        Assert.Equal(1f, bar.Value, 3);
        Assert.Equal((true, false), (buttons.leftScrollButton.GameObject.ActiveSelf, buttons.rightScrollButton.GameObject.ActiveSelf));
    }
}

/*
 * Drives buttons, scroll views, toggles, sliders, scrollbars and a joystick with simulated pointer
 * input and checks the state and events that result. Each test builds its own UiFixture, puts
 * controls on its canvas, subscribes to their events, then presses, moves and releases through the
 * fixture. Controls are placed with y running up from the bottom, while pointer positions run down
 * from the top, so a point at height y is pressed at 1080 − y. The button and toggle logs are
 * compared as whole ordered lists, so an extra or misplaced event fails a test just as a missing
 * one does.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using Xunit;

namespace Keepfall.Tests.Engine.UI;

public class ControlTests
{
    /// <summary>
    /// The middle of the 1920 × 1080 canvas reads the same in both coordinate systems, since 1080 −
    /// 540 = 540, so no conversion is needed here.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);
    private static readonly Vector2 Away = new(100, 100);

    [Fact]
    public void Button_presses_releases_and_clicks_only_when_let_go_over_it()
    {
        using var f = new UiFixture();
        var b = f.Button("b", 960, 540);
        var log = new ButtonLog(b);

        f.Press(Centre);
        Assert.Equal(SelectionState.Pressed, b.CurrentState);
        f.Release(Centre);
        Assert.Equal(new[] { "pressed", "released", "clicked" }, log.Events);

        // The log has to be emptied before each scenario, because the asserts compare everything
        // recorded since the last clear.
        log.Events.Clear();
        f.Press(Centre);
        f.MoveTo(Away);
        f.Release(Away);
        Assert.Equal(new[] { "pressed", "released" }, log.Events);

        // Hidden while held: the release still comes, so nothing stays pressed.
        log.Events.Clear();
        f.Press(Centre);
        b.GameObject.SetActive(false);
        f.Release(Centre);
        Assert.Equal(new[] { "pressed", "released" }, log.Events);

        // A non-interactable button shows its disabled look and raises nothing.
        b.GameObject.SetActive(true);
        // The button must be active again before this point: only then does the empty log show
        // that being non-interactable, not being hidden, silenced it.
        b.Interactable = false;
        log.Events.Clear();
        f.Click(Centre);
        Assert.Empty(log.Events);
        Assert.Equal(SelectionState.Disabled, b.CurrentState);
    }

    [Fact]
    public void A_drag_inside_a_scroll_view_moves_the_list_and_releases_the_button_without_a_click()
    {
        using var f = new UiFixture();
        var scroll = Ui.CreateScrollView("list", f.Canvas, null, Color.White);
        scroll.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(1000, 400), Vector2.Zero);
        // The view is 1000 wide, so content of 3000 leaves 3000 − 1000 = 2000 units to scroll, the
        // divisor in the normalized position below.
        scroll.Content!.SizeDelta = new Vector2(3000, 0);
        var item = f.Button("item", 300, 200, scroll.Content);
        var log = new ButtonLog(item);
        // With inertia on, the list could glide on after the release and the exact −200 below
        // would not hold.
        scroll.Inertia = false;
        var at = new Vector2(300, 1080 - 200);

        f.Drag(at, at - new Vector2(200, 0));

        Assert.Equal(new[] { "pressed", "released" }, log.Events);
        Assert.Equal(-200f, scroll.Content.AnchoredPosition.X, 1);
        Assert.Equal(200f / 2000f, scroll.HorizontalNormalizedPosition, 3);

        // A press without movement is still a click.
        log.Events.Clear();
        // The drag carried the item 200 to the left along with the content, so the click has to
        // follow it from x 300 to x 100.
        f.Click(at - new Vector2(200, 0));
        Assert.Equal(new[] { "pressed", "released", "clicked" }, log.Events);
    }

    [Fact]
    public void Toggle_group_keeps_one_on_and_only_lets_it_off_when_allowed()
    {
        using var f = new UiFixture();
        var group = f.Canvas.GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var log = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var t = Ui.CreateToggle($"t{i}", f.Canvas, null, null, Color.White, Color.Black);
            t.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(200 + 300 * i, 500), new Vector2(200, 100), new Vector2(0.5f, 0.5f));
            t.Group = group;
            // A for loop has one variable for all its passes, so a handler capturing i would log 3
            // for every toggle; the copy gives each handler its own index.
            int k = i;
            t.ValueChanged += on => log.Add($"{k}{(on ? "+" : "-")}");
            toggles[i] = t;
        }
        // Switching on from code raises ValueChanged too, which is why the log below starts with
        // "0+".
        toggles[0].IsOn = true;
        var second = new Vector2(500, 1080 - 500);

        f.Click(second);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        // The toggle that loses its place reports before the new one does, so handlers see "0-"
        // and then "1+".
        Assert.Equal(new[] { "0+", "0-", "1+" }, log);
        Assert.False(toggles[0].Graphic!.Enabled);
        Assert.True(toggles[1].Graphic!.Enabled);

        log.Clear();
        f.Click(second); // the one that is on stays on
        Assert.True(toggles[1].IsOn);
        Assert.Empty(log);

        group.AllowSwitchOff = true;
        f.Click(second);
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(new[] { "1-" }, log);
    }

    /// <summary>
    /// The track runs from x 100 to 1100, so along 0.75 is x 850 and gives 7.5 on a 0 to 10 range.
    /// With whole numbers 0.74 gives 7.4, which becomes 7. Along 2 and −1 are x 2100 and −900,
    /// beyond either end, and give the maximum and the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 0.75f, 7.5f)]
    [InlineData(0f, 10f, true, 0.74f, 7f)]
    [InlineData(5f, 6f, false, 2f, 6f)]   // past the end clamps to the maximum
    [InlineData(5f, 6f, false, -1f, 5f)]
    public void Slider_takes_its_value_from_where_it_is_pressed(float min, float max, bool whole, float along, float expected)
    {
        using var f = new UiFixture();
        var s = Ui.CreateSlider("s", f.Canvas, null, null, null, Color.Gray, Color.Green, Color.White, 40);
        s.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(100, 500), new Vector2(1000, 40), Vector2.Zero);
        s.MinValue = min; s.MaxValue = max; s.WholeNumbers = whole;
        // NaN equals none of the expected values, so the check on seen fails if ValueChanged never
        // fires.
        float seen = float.NaN;
        s.ValueChanged += v => seen = v;
        float y = 1080 - 520;
        var start = new Vector2(100 + 500, y);
        // Two of the target points lie off the slider, where a press would miss it. Starting on
        // the track captures the pointer, and the slider then follows it outside its own
        // rectangle.
        f.Press(start); // the middle first, then drag to the point
        f.MoveTo(new Vector2(100 + 1000 * along, y));
        f.Release(new Vector2(100 + 1000 * along, y));

        Assert.Equal(expected, s.Value, 3);
        Assert.Equal(expected, seen, 3);
        // The fill covers the track up to the value.
        Assert.Equal(s.NormalizedValue, s.FillRect!.AnchorMax.X, 3);
    }

    [Fact]
    public void Scroll_view_and_scrollbar_follow_each_other_and_the_wheel_while_paused()
    {
        using var f = new UiFixture();
        var scroll = Ui.CreateScrollView("list", f.Canvas, null, Color.White);
        scroll.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(1000, 400), Vector2.Zero);
        scroll.Content!.SizeDelta = new Vector2(3000, 0);
        var bar = Ui.CreateScrollbar("bar", f.Canvas, null, null, Color.Gray, Color.White);
        bar.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(0, 400), new Vector2(1000, 20), Vector2.Zero);
        scroll.HorizontalScrollbar = bar;
        var barValues = new List<float>();
        bar.ValueChanged += barValues.Add;
        // Scaled time stands still from here on, so the glide and the spring-back further down can
        // only finish if they run on unscaled time.
        Time.TimeScale = 0f;
        f.Host.Step();

        scroll.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(-1000f, scroll.Content.AnchoredPosition.X, 1);
        Assert.Equal(0.5f, bar.Value, 3);
        // The handle's size is the visible share of the content: 1000 of 3000.
        Assert.Equal(1f / 3f, bar.Size, 3);

        // The link works in this direction as well: writing the bar moves the content to its far
        // end, −2000.
        bar.Value = 1f; // an arrow button's tween writes here
        Assert.Equal(-2000f, scroll.Content.AnchoredPosition.X, 1);

        // Each wheel notch moves the list; it stops at the end.
        var over = new Vector2(500, 1080 - 200);
        f.Driver.SetMousePosition(over);
        f.Driver.Scroll(2f);
        f.Host.Step();
        // A positive notch moves the content back toward its start, so its x rises from −2000 by
        // one ScrollSensitivity per notch.
        Assert.Equal(-2000f + 2 * scroll.ScrollSensitivity, scroll.Content.AnchoredPosition.X, 1);
        f.Driver.Scroll(-100f);
        f.Host.Step();
        Assert.Equal(-2000f, scroll.Content.AnchoredPosition.X, 1);
        // The bar has to report the wheel's movement too, so the last value it raised is the end
        // of its range.
        Assert.Equal(1f, barValues[^1], 3);

        // A fling glides on after the finger lets go, then stops.
        var before = scroll.Content.AnchoredPosition.X;
        f.Press(over);
        // Several moves in the same direction give the list a speed to carry on with when the
        // pointer lets go.
        for (int i = 1; i <= 3; i++) f.MoveTo(over + new Vector2(60 * i, 0));
        f.Release(over + new Vector2(180, 0));
        var letGo = scroll.Content.AnchoredPosition.X;
        f.Host.RunFor(6f);
        Assert.True(scroll.Content.AnchoredPosition.X > letGo + 20f);
        // The velocity must become exactly zero within the six seconds, not just very small.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.True(before < letGo);

        // Pulled past the start, it springs back on real time.
        scroll.HorizontalNormalizedPosition = 0f;
        f.Drag(over, over + new Vector2(300, 0));
        // At position 0 the content's start is flush with the view, so any positive x means it has
        // been pulled beyond its limit.
        Assert.True(scroll.Content.AnchoredPosition.X > 50f);
        f.Host.RunFor(1.5f);
        // Precision 0 compares rounded whole units, so a remainder of less than half a unit still
        // counts as back at rest.
        Assert.Equal(0f, scroll.Content.AnchoredPosition.X, 0);
    }

    [Fact]
    public void Joystick_reports_direction_while_touched_and_zero_when_released()
    {
        using var f = new UiFixture();
        var stick = Ui.CreateJoystick("stick", f.Canvas, null, null, Color.Gray, Color.White, 300);
        stick.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(300, 300), new Vector2(300, 300), new Vector2(0.5f, 0.5f));
        stick.HandleRange = 100;
        var touched = new List<Vector2>();
        var released = new List<Vector2>();
        stick.Touched += touched.Add;
        stick.Released += released.Add;
        var centre = new Vector2(300, 1080 - 300);

        f.Press(centre + new Vector2(50, 0));
        // The offset is divided by HandleRange: 50 of 100 gives 0.5.
        Assert.Equal(0.5f, stick.Direction.X, 3);
        f.MoveTo(centre + new Vector2(0, -400)); // far up: clamped to length 1
        // Up on the screen is a smaller pointer y but a positive Direction.Y. The raw offset of
        // 400 / 100 = 4 is cut to 1, and the handle stops at 1 × 100.
        Assert.Equal(new Vector2(0, 1), stick.Direction);
        Assert.Equal(new Vector2(0, 100), stick.Handle!.AnchoredPosition);
        f.Release(centre + new Vector2(0, -400));

        // One report comes from the press and one from the move; letting go at the same point adds
        // none.
        Assert.Equal(2, touched.Count);
        Assert.Equal(new[] { Vector2.Zero }, released);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle.AnchoredPosition);
    }
}

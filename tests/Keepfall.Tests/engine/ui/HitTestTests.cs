/*
 * Checks which control or graphic a screen point reaches when several overlap, are switched off,
 * or are clipped by a mask. The first test clicks one spot where two buttons lie on top of each
 * other and reads which Clicked handler ran. The others ask the fixture's event system directly,
 * through RaycastAll, IsPointerOverUI and PointerConsumedByUI. Later siblings lie over earlier
 * ones, so the order in which a test creates its controls is part of its setup.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using Xunit;

namespace Keepfall.Tests.Engine.UI;

public class HitTestTests
{
    // The canvas is 1920 × 1080 at scale 1; reference (x, y) is screen (x, 1080 − y).
    private static readonly Vector2 Centre = new(960, 540);

    [Theory]
    [InlineData("on top", "top")]
    [InlineData("top not interactable", "bottom")]
    [InlineData("top inactive", "bottom")]
    [InlineData("top component disabled", "bottom")]
    [InlineData("top in group without raycasts", "bottom")]
    [InlineData("top in group not interactable", "bottom")]
    [InlineData("panel background over both", "")]
    public void The_topmost_interactable_control_catches_the_press(string setup, string expected)
    {
        using var f = new UiFixture();
        var bottom = f.Button("bottom", 960, 540);
        Component topParent = f.Canvas;
        // The holder is created after the bottom button, so its child still lies above that
        // button, and only the group's flag can let the press through.
        if (setup.Contains("group"))
        {
            var holder = Ui.Create("group", f.Canvas);
            holder.Stretch();
            var g = holder.GameObject.AddComponent<CanvasGroup>();
            if (setup.Contains("raycasts")) g.BlocksRaycasts = false; else g.Interactable = false;
            topParent = holder;
        }
        var top = f.Button("top", 960, 540, topParent);
        // These cases match the full text, so "top in group not interactable" leaves the button's
        // own flag on and tests the group alone.
        if (setup == "top not interactable") top.Interactable = false;
        if (setup == "top inactive") top.GameObject.SetActive(false);
        if (setup == "top component disabled") top.Enabled = false;
        if (setup.StartsWith("panel"))
        {
            // Created last, the panel covers both buttons. It has no click handler, yet it stops
            // the press, so the expected result is empty.
            var bg = Ui.CreateImage("panel", f.Canvas, null, new Color(0, 0, 0, 0.5f));
            bg.RectTransform.Stretch();
        }
        var log = new List<string>();
        bottom.Clicked += () => log.Add("bottom");
        top.Clicked += () => log.Add("top");

        f.Click(Centre);

        // Joining the log also exposes a click delivered twice: both buttons reacting would give
        // two names, which matches no case.
        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void Over_ui_and_consumed_follow_what_the_pointer_is_on()
    {
        using var f = new UiFixture();
        var button = f.Button("b", 960, 540);
        var hits = new List<Graphic>();

        f.Events.RaycastAll(Centre, hits);
        Assert.Equal(new Graphic[] { button.TargetGraphic! }, hits);
        Assert.False(f.Events.IsPointerOverUI(new Vector2(100, 100)));

        // A press that starts on empty canvas is left to the game, so the flag stays false.
        f.Press(new Vector2(100, 100));
        Assert.False(f.Events.PointerConsumedByUI);
        f.Release(new Vector2(100, 100));

        // A press that begins on the UI stays the UI's while dragged off it, up to and including its release.
        f.Press(Centre);
        Assert.True(f.Events.PointerConsumedByUI);
        f.MoveTo(new Vector2(100, 100));
        Assert.True(f.Events.PointerConsumedByUI);
        f.Release(new Vector2(100, 100));
        Assert.True(f.Events.PointerConsumedByUI);
        // The flag lasts through the frame of the release and is cleared by the next step.
        f.Host.Step();
        Assert.False(f.Events.PointerConsumedByUI);
    }

    [Fact]
    public void Higher_sort_order_wins_whatever_the_creation_order_and_masks_clip_hits()
    {
        using var f = new UiFixture();
        // The front canvas is made first on purpose: by creation order alone the back one would
        // win. Hits are listed topmost first.
        var front = Ui.CreateCanvas("front", sortOrder: 5);
        var back = Ui.CreateCanvas("back", sortOrder: 0);
        var a = f.Button("front button", 960, 540, front);
        var b = f.Button("back button", 960, 540, back);
        var hits = new List<Graphic>();
        f.Events.RaycastAll(Centre, hits);
        Assert.Equal(new Graphic[] { a.TargetGraphic!, b.TargetGraphic! }, hits);

        // Inside a masked view, a button scrolled out of the view is not hit where it would be.
        var view = Ui.CreateImage("view", f.Canvas, null, Color.White);
        view.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200), Vector2.Zero);
        view.GameObject.AddComponent<RectMask>();
        var outside = f.Button("outside", 500, 200, view);
        // The position is relative to the view, whose corner is at (100, 100), so the button lands
        // at x 500, well past the view's right edge at 300.
        outside.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(400, 100), new Vector2(100, 100));
        f.Events.RaycastAll(new Vector2(550, 1080 - 250), hits);
        Assert.DoesNotContain(outside.TargetGraphic!, hits);
        f.Events.RaycastAll(new Vector2(250, 1080 - 250), hits);
        // The list still held hits from earlier calls, so the view can be first only because
        // RaycastAll replaces the contents.
        Assert.Same(view, hits[0]);
    }
}

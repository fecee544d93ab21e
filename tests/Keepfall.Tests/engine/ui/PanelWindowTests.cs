/*
 * Checks how a PanelWindow opens, closes and reports it, in a headless world that UiFixture drives
 * frame by frame. One test fades a panel in and then closes it with a simulated click while game
 * time stands still. The other closes a panel before its first frame, then switches it on through
 * its game object. Both read the panel's CanvasGroup, which carries the alpha.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using Xunit;

namespace Keepfall.Tests.Engine.UI;

public class PanelWindowTests
{
    [Fact]
    public void Panel_opens_and_closes_on_real_time_while_the_game_is_paused()
    {
        using var f = new UiFixture();
        var panel = Ui.CreateImage("panel", f.Canvas, null, Color.White);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 600));
        var close = f.Button("close", 0, 0, panel);
        close.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var window = panel.GameObject.AddComponent<PanelWindow>();
        // The handlers are added after this call, so the log holds only what the later Open and
        // the click cause.
        window.SetOpenImmediate(false);
        var log = new List<string>();
        window.Opened += () => log.Add("opened");
        window.Closed += () => log.Add("closed");
        close.Clicked += window.Close;
        Time.TimeScale = 0f;
        f.Host.Step();

        window.Open();
        Assert.True(window.IsOpen);
        Assert.True(panel.GameObject.ActiveSelf);
        f.Host.Step(3);
        var group = panel.GetComponent<CanvasGroup>()!;
        Assert.InRange(group.Alpha, 0.01f, 0.99f); // mid-way: fading in
        f.Host.RunFor(0.3f);
        Assert.Equal(new[] { "opened" }, log);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        // The middle of the 1920 × 1080 canvas lies on the 200 × 100 close button. IsOpen must be
        // false already, before the 0.3 seconds that let the closing finish.
        f.Click(new Vector2(960, 540));
        Assert.False(window.IsOpen);
        // While it closes it takes no input.
        Assert.False(f.Events.IsPointerOverUI(new Vector2(960, 540)));
        f.Host.RunFor(0.3f);
        Assert.Equal(new[] { "opened", "closed" }, log);
        Assert.False(panel.GameObject.ActiveSelf);
        // Game time is still zero, so the fades above cannot have run on it.
        Assert.Equal(0f, f.Host.World.Clock.Time);
    }

    [Fact]
    public void A_panel_hidden_before_it_was_seen_goes_at_once_and_activating_it_directly_shows_it()
    {
        using var f = new UiFixture();
        var panel = Ui.CreateImage("panel", f.Canvas, null, Color.White);
        var window = panel.GameObject.AddComponent<PanelWindow>();
        int closed = 0;
        window.Closed += () => closed++;

        // No frame has run yet, so the object goes inactive and Closed is raised within the call
        // itself, with no fade.
        window.Close(); // a screen hiding its panels as it starts
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(1, closed);

        // Open is not called: activation alone must give the fully open state, alpha 1 and input
        // on, without waiting for a frame.
        panel.GameObject.SetActive(true);
        Assert.True(window.IsOpen);
        var group = panel.GetComponent<CanvasGroup>()!;
        Assert.True(group.BlocksRaycasts && group.Interactable);
        Assert.Equal(1f, group.Alpha);

        // Once seen, closing animates.
        f.Host.Step();
        window.Close();
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.True(window.IsAnimating);
    }
}

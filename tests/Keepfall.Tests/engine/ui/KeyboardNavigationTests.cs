/*
 * Runs keyboard focus over real controls by sending key presses through the fixture's driver and
 * stepping the host. Each test takes the world's KeyboardNavigation, enables it, lays out controls
 * and then reads nav.Focus after each key. Focus carries over from one key to the next, so the
 * asserts form a chain and a key added in the middle changes what follows.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using Xunit;

namespace Keepfall.Tests.Engine.UI;

/// <summary>Tab, arrows and Enter over real controls: reading order, what a modal veil hides, and presses that act like clicks.</summary>
public class KeyboardNavigationTests
{
    /// <summary>
    /// Holds the key for one frame and lets it go in the next, so each call is a complete, separate
    /// press. Shift goes down before the key so that the same step sees both. Within this class the
    /// bare name Key in an expression means this method, which is why callers spell out the enum's
    /// full name.
    /// </summary>
    private static void Key(UiFixture f, Key key, bool shift = false)
    {
        if (shift) f.Driver.Press(global::Keepfall.Engine.Key.LeftShift);
        f.Driver.Press(key);
        f.Host.Step();
        f.Driver.Release(key);
        if (shift) f.Driver.Release(global::Keepfall.Engine.Key.LeftShift);
        f.Host.Step();
    }

    [Fact]
    public void Tab_goes_through_the_reachable_controls_in_reading_order_and_Enter_clicks_the_focused_one()
    {
        using var f = new UiFixture();
        var nav = KeyboardNavigation.Of(f.Host.World);
        nav.Enabled = true;
        // Two rows: bottom-left origin, so the row at y 800 is the top one on screen.
        var topRight = f.Button("topRight", 1200, 800);
        var topLeft = f.Button("topLeft", 400, 800);
        var bottom = f.Button("bottom", 800, 300);
        var disabled = f.Button("disabled", 1600, 300);
        disabled.Interactable = false;
        var log = new ButtonLog(bottom);
        f.Host.Step();

        Key(f, global::Keepfall.Engine.Key.Tab);
        Assert.Same(topLeft, nav.Focus);
        Assert.Equal(SelectionState.Highlighted, topLeft.CurrentState);
        Key(f, global::Keepfall.Engine.Key.Tab);
        Assert.Same(topRight, nav.Focus);
        Key(f, global::Keepfall.Engine.Key.Tab);
        Assert.Same(bottom, nav.Focus);
        Key(f, global::Keepfall.Engine.Key.Tab); // the disabled one is skipped; back to the start
        Assert.Same(topLeft, nav.Focus);
        // Going backwards from the first control wraps to the last reachable one, again passing
        // over the disabled button.
        Key(f, global::Keepfall.Engine.Key.Tab, shift: true);
        Assert.Same(bottom, nav.Focus);

        Key(f, global::Keepfall.Engine.Key.Enter);
        Assert.Equal(new[] { "pressed", "released", "clicked" }, log.Events);

        Key(f, global::Keepfall.Engine.Key.Up);
        // The bottom button's x of 800 is 400 away from both upper buttons, so either is accepted.
        // The next Right ends on topRight from both.
        Assert.Contains(nav.Focus, new Selectable[] { topLeft, topRight });
        Key(f, global::Keepfall.Engine.Key.Right);
        Assert.Same(topRight, nav.Focus);
        Key(f, global::Keepfall.Engine.Key.Right); // nothing further right: it stays
        Assert.Same(topRight, nav.Focus);
    }

    [Fact]
    public void A_modal_veil_keeps_the_keys_on_its_own_buttons_and_a_toggle_switches_with_Enter()
    {
        using var f = new UiFixture();
        var nav = KeyboardNavigation.Of(f.Host.World);
        nav.Enabled = true;
        var under = f.Button("under", 400, 500);
        var veil = Ui.CreateImage("veil", f.Canvas, null, new Color(0, 0, 0, 0.5f));
        // Stretched over the canvas and created after the button, the veil covers it; its own
        // children lie above it and stay reachable.
        veil.RectTransform.Stretch();
        var ok = f.Button("ok", 960, 400, veil);
        var toggle = Ui.CreateToggle("music", veil, null, null, Color.White, Color.White);
        toggle.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(960, 700), new Vector2(100, 100), new Vector2(0.5f, 0.5f));
        f.Host.Step();

        Key(f, global::Keepfall.Engine.Key.Tab);
        // The toggle is created after the OK button but sits higher, at y 700 against 400, so it
        // comes first.
        Assert.Same(toggle, nav.Focus);
        Key(f, global::Keepfall.Engine.Key.Enter);
        Assert.True(toggle.IsOn);
        Key(f, global::Keepfall.Engine.Key.Tab);
        Assert.Same(ok, nav.Focus);
        Key(f, global::Keepfall.Engine.Key.Tab);
        Assert.Same(toggle, nav.Focus); // never the button under the veil

        veil.GameObject.SetActive(false); // the panel closes: the focus goes with it
        f.Host.Step();
        // Focus is dropped, not moved to another control; the next Tab starts afresh and can reach
        // the uncovered button.
        Assert.Null(nav.Focus);
        Key(f, global::Keepfall.Engine.Key.Tab);
        Assert.Same(under, nav.Focus);
    }
}

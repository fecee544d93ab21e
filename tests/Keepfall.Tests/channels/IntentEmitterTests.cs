/*
 * Checks that buttons, toggles and keys turn raw input into texts written to the UserIntent
 * channel. Screen supplies the world, one canvas and a simulated mouse, and it logs the channel's
 * writes in Intents. A test adds an emitter component to a control, feeds input frame by frame,
 * and compares the log.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Channels;

public class IntentEmitterTests
{
    /// <summary>
    /// Centre lies inside a control placed by Centred, which spans 860 to 1060 by 490 to 590; Away
    /// lies outside it.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);
    private static readonly Vector2 Away = new(50, 50);

    /// <summary>A world with one canvas, a mouse, and a record of every `UserIntent` write.</summary>
    private sealed class Screen : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly InputDriver Driver;
        public readonly Canvas Canvas;
        public readonly List<string> Intents = new();

        public Screen()
        {
            Driver = new InputDriver(Host.World);
            Canvas = Ui.CreateCanvas("Canvas");
            // Logging through a subscription keeps repeated texts, which the channel's Value alone
            // could not show.
            MyGame.Channels.UserIntent.Subscribe(v => Intents.Add(v.Value));
        }

        public T Centred<T>(T control) where T : Component
        {
            control.GetComponent<RectTransform>()!.Place(Vector2.Zero, Centre, new Vector2(200, 100), new Vector2(0.5f, 0.5f));
            return control;
        }

        /// <summary>
        /// Press and Release each run a frame after changing the mouse, so the controls see them as
        /// two separate events.
        /// </summary>
        public void Press(Vector2 p) { Driver.SetMouse(p, true); Host.Step(); }
        public void Release(Vector2 p) { Driver.SetMouse(p, false); Host.Step(); }
        public void Click(Vector2 p) { Press(p); Release(p); }
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_press_and_release_button_sends_down_while_held_then_up_even_when_let_go_elsewhere()
    {
        using var s = new Screen();
        var button = s.Centred(Ui.CreateButton(MyGame.Intents.AttackButton, s.Canvas, null, Color.White));
        // No IntentName is given, so the texts are built from the button's own name.
        button.GameObject.AddComponent<IntentButton>();

        s.Press(Centre);
        // Holding for three more frames must not repeat the down intent.
        s.Host.Step(3);
        Assert.Equal(MyGame.Intents.AttackButtonDown, MyGame.Channels.UserIntent.Value);
        s.Release(Away);
        Assert.Equal(new[] { "Attack Button Down", "Attack Button Up" }, s.Intents);
    }

    [Fact]
    public void Pressing_the_speed_button_twice_sends_its_up_intent_twice()
    {
        using var s = new Screen();
        var button = s.Centred(Ui.CreateButton("speed", s.Canvas, null, Color.White));
        // An explicit IntentName takes precedence over the object name "speed".
        button.GameObject.AddComponent<IntentButton>().IntentName = MyGame.Intents.SpeedButton;

        s.Click(Centre);
        s.Click(Centre);
        Assert.Equal(2, s.Intents.Count(i => i == MyGame.Intents.SpeedButtonUp));
        // Four writes are two downs and two ups; a second click is not swallowed for repeating the
        // same texts.
        Assert.Equal(4, s.Intents.Count);
    }

    [Fact]
    public void A_toggle_sends_on_and_off_and_a_click_button_its_name()
    {
        using var s = new Screen();
        var toggle = s.Centred(Ui.CreateToggle(MyGame.Intents.ArmyShelterToggle, s.Canvas, null, null, Color.White, Color.Black));
        toggle.GameObject.AddComponent<IntentToggle>();
        s.Click(Centre);
        s.Click(Centre);
        Assert.Equal(new[] { "Army Shelter Toggle On", "Army Shelter Toggle Off" }, s.Intents);

        // The toggle occupies the same spot as the next button, so it is hidden to let the clicks
        // through.
        toggle.GameObject.SetActive(false);
        s.Intents.Clear();
        var plain = s.Centred(Ui.CreateButton("Shop", s.Canvas, null, Color.White));
        plain.GameObject.AddComponent<IntentClickButton>();
        // A click button stays silent on the press and sends only on release.
        s.Press(Centre);
        Assert.Empty(s.Intents);
        s.Release(Centre);
        Assert.Equal(new[] { "Shop" }, s.Intents);
    }

    [Fact]
    public void A_disabled_emitter_sends_nothing()
    {
        using var s = new Screen();
        var button = s.Centred(Ui.CreateButton(MyGame.Intents.PauseButton, s.Canvas, null, Color.White));
        button.GameObject.AddComponent<IntentButton>().Enabled = false;
        s.Click(Centre);
        Assert.Empty(s.Intents);
    }

    [Fact]
    public void A_key_binding_sends_its_texts_on_press_and_release()
    {
        using var s = new Screen();
        var key = new GameObject("keys").AddComponent<IntentKey>();
        key.Key = Key.Space;
        key.Intent = MyGame.Intents.AttackButtonDown;
        key.ReleaseIntent = MyGame.Intents.AttackButtonUp;
        // This key has no ReleaseIntent, so letting go of Escape adds nothing to the log.
        var pause = new GameObject("pause key").AddComponent<IntentKey>();
        pause.Key = Key.Escape;
        pause.Intent = MyGame.Intents.PauseButtonUp;

        s.Driver.Press(Key.Space);
        // The key is held over several frames, yet its intent may appear only once.
        s.Host.Step(3);
        s.Driver.Release(Key.Space);
        s.Host.Step();
        s.Driver.Press(Key.Escape);
        s.Host.Step();
        s.Driver.Release(Key.Escape);
        s.Host.Step();

        Assert.Equal(new[] { "Attack Button Down", "Attack Button Up", "Pause Button Up" }, s.Intents);
    }
}

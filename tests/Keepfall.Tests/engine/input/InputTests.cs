/*
 * Checks that raw key, mouse, wheel and touch events sent through an InputDriver reach game code
 * as clean per-frame states. A Reader component samples the static input in every Update and
 * appends to its lists; a test sends events, steps the host and compares the lists frame by frame.
 * Events sent between two steps show up in the next frame, so the order of driver calls and steps
 * decides what is expected.
 */
using System.Numerics;
using Keepfall.Engine;
using Xunit;
using GameInput = Keepfall.Engine.Input;

namespace Keepfall.Tests.Engine.Input;

public class InputTests
{
    /// <summary>Reads the input the way game code does, in Update, and keeps one line per frame.</summary>
    private sealed class Reader : Behaviour
    {
        /// <summary>
        /// One entry per Update, so an index in these lists is a frame number counted from the
        /// clear in Setup.
        /// </summary>
        public readonly List<(bool Down, bool Held, bool Up)> Keys = new(), Mouse = new();
        public readonly List<Vector2> Scroll = new();
        public readonly List<string> Touches = new();

        protected override void Update()
        {
            Keys.Add((GameInput.GetKeyDown(Key.Space), GameInput.GetKey(Key.Space), GameInput.GetKeyUp(Key.Space)));
            Mouse.Add((GameInput.GetMouseButtonDown(0), GameInput.GetMouseButton(0), GameInput.GetMouseButtonUp(0)));
            Scroll.Add(GameInput.MouseScrollDelta);
            var parts = new List<string>();
            for (int i = 0; i < GameInput.TouchCount; i++)
            {
                var t = GameInput.GetTouch(i);
                // Finger id, phase, x and change in x; y is not recorded, so a move along y shows
                // only in the phase.
                parts.Add($"{t.FingerId}:{t.Phase}:{t.Position.X}:{t.DeltaPosition.X}");
            }
            // A frame without touches adds an empty string, which keeps this list in step with the
            // frames.
            Touches.Add(string.Join(" ", parts));
        }
    }

    private static (HeadlessHost Host, InputDriver Driver, Reader Reader) Setup()
    {
        var h = new HeadlessHost();
        var r = new GameObject("reader").AddComponent<Reader>();
        h.Step(); // Start runs; frames from here on are recorded
        // Drops what the warm-up frame recorded, so expected lists begin with the first step a
        // test makes.
        r.Keys.Clear(); r.Mouse.Clear(); r.Scroll.Clear(); r.Touches.Clear();
        return (h, new InputDriver(h.World), r);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Down_and_up_last_exactly_one_frame_and_held_lasts_until_release(bool keyboard)
    {
        var (h, input, r) = Setup();
        using var _ = h;
        // Sends the same press by key or by mouse button, so both devices are held to one expected
        // sequence.
        void Set(bool down) { if (keyboard) { if (down) input.Press(Key.Space); else input.Release(Key.Space); } else input.SetMouse(new Vector2(10, 20), down); }

        Set(true); h.Step(2);
        Set(true); h.Step(); // pressing what is held changes nothing
        Set(false); h.Step(2);

        var seen = keyboard ? r.Keys : r.Mouse;
        // Five frames from steps of 2, 1 and 2: down, held, held despite the repeated press, up,
        // idle.
        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
        if (!keyboard) Assert.Equal(new Vector2(10, 20), h.World.InputState.MousePosition);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_seen_once_and_wheel_movement_adds_up_for_one_frame()
    {
        var (h, input, r) = Setup();
        using var _ = h;
        input.Press(Key.Space); input.Release(Key.Space);
        input.SetMouse(Vector2.Zero, true); input.SetMouse(Vector2.Zero, false);
        input.Scroll(1f); input.Scroll(2f);
        h.Step(2);

        // All three flags are true in one frame, held included, so code that polls only GetKey
        // still notices the tap.
        Assert.Equal(new[] { (true, true, true), (false, false, false) }, r.Keys);
        Assert.Equal(r.Keys, r.Mouse);
        Assert.Equal(new[] { new Vector2(0, 3), Vector2.Zero }, r.Scroll);
    }

    [Fact]
    public void Touch_phases_follow_the_fingers()
    {
        var (h, input, r) = Setup();
        using var _ = h;
        input.TouchDown(1, new Vector2(100, 50)); h.Step();
        h.Step();
        // SetTouches takes the whole set of fingers now down: finger 1 goes from 100 to 130 and
        // reports a change of 30, finger 2 is new and begins.
        input.SetTouches(new[] { (1, new Vector2(130, 50)), (2, new Vector2(5, 5)) }); h.Step();
        h.Step();
        // Finger 1 is missing from the set, so it ends at its last position, 130, and is gone a
        // frame later.
        input.SetTouches(new[] { (2, new Vector2(5, 5)) }); h.Step();
        h.Step();
        // Unlike a key, a touch has one phase per frame, so the end is held back until the frame
        // after Began.
        input.TouchDown(3, new Vector2(1, 1)); input.TouchUp(3, new Vector2(1, 1)); h.Step(2); // a quick tap
        input.SetTouches(ReadOnlySpan<(int, Vector2)>.Empty); h.Step(2);

        Assert.Equal(new[]
        {
            "1:Began:100:0",
            "1:Stationary:100:0",
            "1:Moved:130:30 2:Began:5:0",
            "1:Stationary:130:0 2:Stationary:5:0",
            "1:Ended:130:0 2:Stationary:5:0",
            "2:Stationary:5:0",
            "2:Stationary:5:0 3:Began:1:0",
            "2:Stationary:5:0 3:Ended:1:0",
            "2:Ended:5:0",
            "",
        }, r.Touches);
        // The last finger has ended and left the list, so even index 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => h.World.InputState.GetTouch(0));
    }

    [Fact]
    public void Releasing_everything_on_focus_loss_ends_held_keys_buttons_and_touches()
    {
        var (h, input, r) = Setup();
        using var _ = h;
        input.Press(Key.Space); input.SetMouse(Vector2.One, true); input.TouchDown(4, Vector2.One);
        h.Step();
        input.ReleaseAll();
        h.Step(2);
        // The release shows as a normal up frame, so code waiting for the up is not left hanging.
        Assert.Equal(new[] { (true, true, false), (false, false, true), (false, false, false) }, r.Keys);
        Assert.Equal(r.Keys, r.Mouse);
        Assert.Equal(new[] { "4:Began:1:0", "4:Ended:1:0", "" }, r.Touches);
        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetMouseButton(3, true));
    }
}

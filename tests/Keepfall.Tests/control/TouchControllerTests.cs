/*
 * Feeds a TouchController scripted mouse frames and checks which start, move and end events it
 * raises. Rig sets up a host, an input driver and the controller, and records each event as text
 * in one list, so a test can compare both order and coordinates. Frame sets the pointer state
 * first and then steps, so one call is one frame of input.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Control;

public sealed class TouchControllerTests
{
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly InputDriver Driver;
        public readonly TouchController Touch;
        public readonly List<string> Events = new();

        public Rig(int width, bool relative, float minDrag)
        {
            Host.World.ScreenWidth = width;
            // Keeps the screen at 16:9, for example 1920 by 1080.
            Host.World.ScreenHeight = width * 9 / 16;
            Driver = new InputDriver(Host.World);
            Touch = new GameObject("Touch").AddComponent<TouchController>();
            Touch.relativeToScreenSize = relative;
            Touch.minDragDelta = minDrag;
            Touch.TouchStarted += p => Events.Add($"start {p.StartPosition}");
            Touch.Touching += p => Events.Add($"touching {p.PreviousPosition}->{p.CurrentPosition}");
            Touch.TouchFinished += p => Events.Add($"end {p.StartPosition}->{p.EndPosition}");
        }

        public void Frame(Vector2 at, bool down) { Driver.SetMouse(at, down); Host.Step(); }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The pointer moves 30 pixels in each case. Without scaling, 30 passes a threshold of 20 on
    /// the wide screen too; in the last row 15 reference pixels meet a threshold of 15, so the
    /// limit itself counts as a drag.
    /// </summary>
    [Theory]
    [InlineData(2160, true, 20f, false)]  // 30 pixels of a 2160-wide screen are 15 reference pixels
    [InlineData(1080, true, 20f, true)]
    [InlineData(2160, false, 20f, true)]
    [InlineData(2160, true, 15f, true)]
    public void A_move_counts_as_a_drag_from_the_threshold_on(int width, bool relative, float minDrag, bool reported)
    {
        using var r = new Rig(width, relative, minDrag);
        r.Frame(new Vector2(100f, 100f), true);
        r.Frame(new Vector2(130f, 100f), true);

        Assert.Equal(reported, r.Events.Any(e => e.StartsWith("touching", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_touch_reports_its_start_its_moves_and_its_end()
    {
        using var r = new Rig(1920, false, 10f);
        r.Frame(new Vector2(100f, 100f), true);
        r.Frame(new Vector2(150f, 100f), true);
        r.Frame(new Vector2(155f, 100f), true); // under the threshold since the last report
        r.Frame(new Vector2(170f, 100f), false);

        // The move to 155 is 5 pixels from the last report at 150, so it stays silent. The end
        // still carries 155, the last position with the button down, and not the 170 of the
        // release frame.
        Assert.Equal(["start <100, 100>", "touching <100, 100>-><150, 100>", "end <100, 100>-><155, 100>"], r.Events);
        Assert.False(r.Touch.isDragging);
    }

    [Fact]
    public void With_auto_cancel_only_the_first_movement_is_reported()
    {
        using var r = new Rig(1920, false, 10f);
        r.Touch.autoCancelDrag = true;
        r.Frame(new Vector2(100f, 100f), true);
        r.Frame(new Vector2(150f, 100f), true);
        // At 100 pixels this move is far over the threshold, so nothing but the cancelled drag can
        // keep it from being reported.
        r.Frame(new Vector2(250f, 100f), true);

        Assert.Single(r.Events, e => e.StartsWith("touching", StringComparison.Ordinal));
    }
}

/*
 * Drives a PanZoomCamera with a simulated mouse and checks where the camera ends up. Make builds
 * the camera and its controller on a 1280 by 720 screen, Drag plays a press, a move and a release
 * with one host step per mouse state, and the tests read the position and orthographic size
 * afterwards. Input has to be set before the step that is to see it. Smoothing is switched off in
 * Make, so results can be compared right after a gesture; the easing test turns it back on.
 */
using System.Numerics;
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine.Rendering;

public class PanZoomCameraTests
{
    private sealed class Rig
    {
        public required HeadlessHost Host;
        public required InputDriver Input;
        public required Camera Camera;
        public required PanZoomCamera Controller;
        public Vector2 Position => new(Camera.Transform.Position.X, Camera.Transform.Position.Y);
    }

    private static Rig Make(HeadlessHost h, Func<Vector2, bool>? overUI = null)
    {
        h.World.ScreenWidth = 1280; h.World.ScreenHeight = 720;
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        // The view is twice the size high, so 720 / (2 * 5) = 72 pixels per unit; the drag
        // distances in the tests are multiples of this.
        cam.OrthographicSize = 5f; // 72 px per unit
        var pz = go.AddComponent<PanZoomCamera>();
        pz.SmoothTime = 0f;
        // Without a test's own rule, no point counts as lying over the UI.
        pz.PointerOverUI = overUI ?? (_ => false);
        var rig = new Rig { Host = h, Input = new InputDriver(h.World), Camera = cam, Controller = pz };
        // One step runs with the finished setup before a test sends any input.
        h.Step();
        return rig;
    }

    /// <summary>
    /// Presses at the start point for one step, moves in equal parts with the button held, then
    /// releases at the end point. The last move is exactly at the end point (i / steps = 1), so the
    /// release adds no movement.
    /// </summary>
    private static void Drag(Rig r, Vector2 from, Vector2 to, int steps = 4)
    {
        r.Input.SetMouse(from, true);
        r.Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            r.Input.SetMouse(Vector2.Lerp(from, to, i / (float)steps), true);
            r.Host.Step();
        }
        r.Input.SetMouse(to, false);
        r.Host.Step();
    }

    [Fact]
    public void Dragging_moves_the_world_with_the_pointer()
    {
        using var h = new HeadlessHost();
        var r = Make(h);
        Drag(r, new Vector2(640, 360), new Vector2(640 - 144, 360 + 72));
        // Pointer went 2 units left and 1 down: the camera goes 2 right and 1 up.
        Assert.Equal(2f, r.Position.X, 3);
        Assert.Equal(1f, r.Position.Y, 3);
    }

    [Fact]
    public void Pan_and_zoom_stay_within_their_limits()
    {
        using var h = new HeadlessHost();
        var r = Make(h);
        r.Controller.PanLimitMin = new Vector2(-20f, -1f);
        r.Controller.PanLimitMax = new Vector2(20f, 12f);
        r.Controller.MinSize = 3f;
        r.Controller.MaxSize = 6f;
        // Each drag covers 1100 pixels, about 15.3 units, which is already more than the 11.1
        // units the limit allows; the repeats push against the stop.
        Drag(r, new Vector2(1200, 300), new Vector2(100, 300));
        Drag(r, new Vector2(1200, 300), new Vector2(100, 300));
        Drag(r, new Vector2(1200, 300), new Vector2(100, 300));
        // Limits apply to the edges of the view, not to its centre: half the width is 5 * 16 / 9,
        // about 8.89, so the centre stops at 20 - 8.89 = 11.11.
        float halfWidth = 5f * 16f / 9f;
        Assert.Equal(20f - halfWidth, r.Position.X, 3);
        Assert.Equal(-1f + 5f, r.Position.Y, 3); // the view's bottom edge holds at the lower limit

        // Negative notches zoom out and positive ones zoom in; both loops scroll on until the size
        // rests on its limit.
        for (int i = 0; i < 10; i++) { r.Input.Scroll(-3f); h.Step(); }
        Assert.Equal(6f, r.Camera.OrthographicSize, 3);
        for (int i = 0; i < 20; i++) { r.Input.Scroll(3f); h.Step(); }
        Assert.Equal(3f, r.Camera.OrthographicSize, 3);
    }

    [Fact]
    public void With_the_horizontal_axis_off_drags_leave_x_to_others_and_turning_it_back_on_starts_from_there()
    {
        using var h = new HeadlessHost();
        var r = Make(h);
        r.Controller.SetIsAxisEnabled(PanZoomAxis.RIGHT, false);
        Assert.False(r.Controller.IsAxisEnabled(PanZoomAxis.RIGHT));
        Drag(r, new Vector2(640, 360), new Vector2(640 - 144, 360 + 72));
        Assert.Equal(0f, r.Position.X, 3);
        Assert.Equal(1f, r.Position.Y, 3);

        // A follow moves the camera meanwhile.
        r.Camera.Transform.Position = new Vector3(7f, 1f, -10f);
        h.Step();
        // With the axis off, the controller must not pull x back to the place it last knew.
        Assert.Equal(7f, r.Position.X, 3);

        r.Controller.SetIsAxisEnabled(PanZoomAxis.RIGHT, true);
        h.Step();
        // Switching the axis on must take over x = 7 as it stands, without a jump; the 72 pixel
        // drag that follows then adds one unit.
        Assert.Equal(7f, r.Position.X, 3);
        Drag(r, new Vector2(640, 360), new Vector2(640 - 72, 360));
        Assert.Equal(8f, r.Position.X, 3);
    }

    [Fact]
    public void A_drag_or_wheel_that_starts_over_the_ui_is_ignored()
    {
        using var h = new HeadlessHost();
        var r = Make(h, p => p.Y > 600f); // a button bar along the bottom
        // The press is at y = 650, inside the bar, and the pointer then leaves it. The place of
        // the press decides for the whole drag, so the camera must stay put.
        Drag(r, new Vector2(640, 650), new Vector2(200, 300));
        Assert.Equal(Vector2.Zero, r.Position);
        r.Input.SetMousePosition(new Vector2(640, 650));
        r.Input.Scroll(2f);
        h.Step();
        Assert.Equal(5f, r.Camera.OrthographicSize);
    }

    [Fact]
    public void Easing_reaches_the_target_over_time()
    {
        using var h = new HeadlessHost();
        var r = Make(h);
        r.Controller.SmoothTime = 0.2f;
        r.Controller.SetTarget(new Vector2(10f, 0f), 5f);
        h.Step();
        // After one step the camera must be on its way but not there yet.
        Assert.InRange(r.Position.X, 0.01f, 9.9f);
        h.RunFor(2f);
        Assert.Equal(10f, r.Position.X, 2);
    }

    /// <summary>
    /// Screen y grows downward, so a ground line held 120 pixels above the bottom stays at y = 720
    /// - 120 = 600 at any zoom. That fixes the vertical place, which leaves only x to be kept under
    /// the pointer.
    /// </summary>
    [Fact]
    public void A_framed_ground_line_holds_its_place_on_screen_while_the_wheel_zooms_about_the_pointer_out_to_the_pan_width()
    {
        using var h = new HeadlessHost();
        var r = Make(h);
        var pz = r.Controller;
        pz.PanLimitMin = new Vector2(-40f, float.NegativeInfinity);
        pz.PanLimitMax = new Vector2(40f, float.PositiveInfinity);
        pz.FrameGround = true;
        pz.GroundLine = -1f;
        pz.GroundInsetPixels = 120f;
        pz.ZoomOutToPanWidth = true;
        pz.MaxSize = 6f;

        var pointer = new Vector2(900f, 300f);
        foreach (var notches in new[] { -1f, -1f, 2f, -30f })
        {
            // The 10 is the distance from the camera at z = -10 to the plane z = 0, where the
            // point under the pointer is read.
            float before = r.Camera.ScreenToWorldPoint(new Vector3(pointer, 10f)).X;
            r.Input.SetMousePosition(pointer);
            r.Input.Scroll(notches);
            h.Step();
            Assert.Equal(720f - 120f, r.Camera.WorldToScreenPoint(new Vector3(0f, -1f, 0f)).Y, 2);
            // The last scroll runs into the pan width, where the limits decide x, so the point
            // under the pointer may slide.
            if (notches != -30f) Assert.Equal(before, r.Camera.ScreenToWorldPoint(new Vector3(pointer, 10f)).X, 2);
        }
        // Zoomed out as far as it goes: the whole pan width fills the view, past the authored largest size.
        Assert.Equal(40f / (16f / 9f), r.Camera.OrthographicSize, 2);
        Assert.Equal(0f, r.Position.X, 2);
    }
}

using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using Xunit;

namespace Keepfall.Tests.Engine.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 100, 780, 400, 200)]
    [InlineData(1280, 720, 66.667f, 520, 266.667f, 133.333f)]
    // Wider than the reference: matched on height, the canvas grows wide and left-anchored things stay left.
    [InlineData(2560, 1080, 100, 780, 400, 200)]
    // Narrower: the whole reference area stays visible, so the width sets the scale.
    [InlineData(1440, 1080, 75, 855, 300, 150)]
    public void A_rect_of_the_reference_space_lands_where_the_window_scale_puts_it(int w, int h, float x, float y, float width, float height)
    {
        using var f = new UiFixture(w, h);
        var rt = Ui.Create("box", f.Canvas);
        rt.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 200));
        f.Host.Step();

        var r = rt.ScreenRect;
        // A camera's screen point converts to the anchored position of a centre-anchored element placed there.
        var centreOfBox = f.Canvas.ScreenToCanvasPoint(r.Center);
        Assert.Equal(300 - f.Canvas.Size.X / 2, centreOfBox.X, 2);
        Assert.Equal(200 - f.Canvas.Size.Y / 2, centreOfBox.Y, 2);
        Assert.Equal(r.Center.X, f.Canvas.CanvasToScreenPoint(centreOfBox).X, 2);
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(width, r.Width, 2);
        Assert.Equal(height, r.Height, 2);
    }

    [Fact]
    public void Stretched_children_follow_the_window_and_the_transform_is_the_same_state_as_the_anchored_position()
    {
        using var f = new UiFixture();
        var panel = Ui.Create("panel", f.Canvas);
        panel.Stretch(10, 20, 30, 40);
        var child = Ui.Create("child", panel);
        child.Place(new Vector2(1, 1), new Vector2(-50, -50), new Vector2(100, 100));
        Assert.Equal(new Vector2(1880, 1020), panel.Size);
        Assert.Equal(new Rect(10, 40, 1880, 1020), panel.ScreenRect);

        f.Host.World.ScreenWidth = 960;
        f.Host.World.ScreenHeight = 540;
        f.Host.Step();
        // At half scale the top-right child keeps its 50-unit margin, now 25 pixels.
        Assert.Equal(new Rect(10 / 2f + 1880 / 2f - 75, 40 / 2f + 25, 50, 50), child.ScreenRect);

        // Moving the object in world space (a tween, a placement on another element) is read back.
        var other = Ui.Create("other", f.Canvas);
        other.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 0), new Vector2(10, 10));
        child.Transform.Position = other.Transform.Position;
        var anchored = child.AnchoredPosition;
        // Its pivot (top-right corner) now sits at the other's centre: 200 right of the middle, measured from the panel's corner.
        Assert.Equal(new Vector2(200 - 930, 0 - 500), anchored, new Tolerance());
        f.Host.Step();
        Assert.Equal(anchored, child.AnchoredPosition);
        Assert.Equal(other.Transform.Position, child.Transform.Position);
    }

    private sealed class Tolerance : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector2 v) => 0;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.6f, 0f, 0f, 1f, 0.6f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f, 0f, 0.4f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, 0, 1.5f, 0f, 0f, 1f, 1f)]
    public void Linear_fills_cut_the_rectangle_from_their_origin(FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        var (min, max) = FillGeometry.Linear(method, origin, amount);
        Assert.Equal(x0, min.X, 4); Assert.Equal(y0, min.Y, 4);
        Assert.Equal(x1, max.X, 4); Assert.Equal(y1, max.Y, 4);
    }

    [Theory]
    [InlineData(2, true, 0.25f, 0.25f, 0.75f, 0.75f)]    // from the top, clockwise: the top-right quarter
    [InlineData(2, false, 0.25f, 0.25f, 0.25f, 0.75f)]   // anticlockwise: the top-left quarter
    [InlineData(0, true, 0.5f, 0.5f, 0.25f, 0.5f)]    // from the bottom, clockwise: the left half
    [InlineData(1, true, 0.125f, 0.125f, 0.8333f, 0.3333f)]   // from the right, clockwise: the triangle below it
    [InlineData(2, true, 1f, 1f, 0.5f, 0.5f)]
    public void Radial_fills_sweep_the_shown_share_of_the_rectangle(int origin, bool clockwise, float amount, float area, float cx, float cy)
    {
        Span<Vector2> pts = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        int n = FillGeometry.Radial(origin, clockwise, amount, pts);
        // Shoelace area and centroid of the fan.
        float a = 0, gx = 0, gy = 0;
        for (int i = 0; i < n; i++)
        {
            var p = pts[i]; var q = pts[(i + 1) % n];
            float cross = p.X * q.Y - q.X * p.Y;
            a += cross; gx += (p.X + q.X) * cross; gy += (p.Y + q.Y) * cross;
        }
        a *= 0.5f;
        Assert.Equal(area, MathF.Abs(a), 3);
        Assert.Equal(cx, gx / (6 * a), 2);
        Assert.Equal(cy, gy / (6 * a), 2);
        Assert.Equal(0, FillGeometry.Radial(origin, clockwise, 0f, pts));
    }
}

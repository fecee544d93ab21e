/*
 * Checks the mapping from world space to the screen and back. Depth is part of it: a point farther
 * away is lifted and drawn slightly smaller, so a pixel stands for a slanted line through the
 * world and not for one along z. The camera tests go through WorldToScreenPoint,
 * ScreenToWorldPoint and ScreenPointToRay, while the others use Projection and Placement directly.
 * Placement applies one scale to a whole figure about its anchor.
 */
using System.Numerics;
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine.Rendering;

public class ProjectionTests
{
    private static Camera MakeCamera(Vector3 position, float size = 5f)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = position;
        cam.OrthographicSize = size;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3.5f, 1.25f, 0f)]
    [InlineData(-7f, 0.5f, 10f)]
    [InlineData(12f, -2f, -4f)]
    [InlineData(1f, 2f, 18.5f)]
    public void World_point_to_screen_and_back_is_the_same_point(float x, float y, float z)
    {
        using var h = new HeadlessHost();
        h.World.ScreenWidth = 1280; h.World.ScreenHeight = 720;
        var cam = MakeCamera(new Vector3(2f, 1f, -10f), 6f);
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world);
        // The screen point's z is the distance from the camera, here at z = -10. The way back
        // needs it, since x and y alone fit a point at every depth.
        Assert.Equal(z + 10f, screen.Z, 4);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);
    }

    [Fact]
    public void Camera_centre_is_the_screen_centre_and_height_spans_twice_the_size()
    {
        using var h = new HeadlessHost();
        h.World.ScreenWidth = 1280; h.World.ScreenHeight = 720;
        var cam = MakeCamera(new Vector3(4f, 2f, -10f), 5f);
        var centre = cam.WorldToScreenPoint(new Vector3(4f, 2f, 0f));
        Assert.Equal(640f, centre.X, 3);
        Assert.Equal(360f, centre.Y, 3);
        // 5 units above the centre is the top edge; screen y grows downward.
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(4f, 7f, 0f)).Y, 3);
        // 720 pixels over a height of 2 * 5 units gives 72.
        Assert.Equal(72f, cam.PixelsPerUnit, 3);
    }

    [Fact]
    public void Depth_lifts_farther_points_and_shrinks_them_a_little()
    {
        var p = Projection.Default;
        var near = p.ToPlane(new Vector3(0f, 0f, 0f));
        var far = p.ToPlane(new Vector3(0f, 0f, 10f));
        Assert.Equal(near.X, far.X);
        Assert.True(far.Y > near.Y, "a row behind stands higher on screen");
        // Depth 0 is the reference, drawn at exactly its own size; farther points shrink and
        // nearer ones grow.
        Assert.Equal(1f, p.ScaleAt(0f));
        Assert.True(p.ScaleAt(10f) < 1f && p.ScaleAt(10f) > 0.8f, $"scale at depth 10 is {p.ScaleAt(10f)}");
        Assert.True(p.ScaleAt(-5f) > 1f);
        // Extreme depths are held at fixed bounds, so a scale can neither reach zero nor grow
        // without end.
        Assert.Equal(Projection.MinScale, p.ScaleAt(1e6f));
        Assert.Equal(Projection.MaxScale, p.ScaleAt(-1e6f));
        // The first argument is the farther depth: what lies behind is painted first, and nearer
        // things cover it.
        Assert.True(Projection.DrawsBefore(10f, 0f));
    }

    [Fact]
    public void A_ray_from_a_pixel_runs_through_every_depth_drawn_at_that_pixel()
    {
        using var h = new HeadlessHost();
        var cam = MakeCamera(new Vector3(0f, 3f, -10f));
        var target = new Vector3(6f, 0f, 7f);
        var screen = cam.WorldToScreenPoint(target);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Walk the ray to the target's depth: it is at the target.
        float t = (target.Z - ray.Origin.Z) / ray.Direction.Z;
        var hit = ray.GetPoint(t);
        Assert.Equal(target.X, hit.X, 3);
        Assert.Equal(target.Y, hit.Y, 3);
        // Every point of the ray lands on the same pixel.
        var other = cam.WorldToScreenPoint(ray.GetPoint(t * 0.3f));
        Assert.Equal(screen.X, other.X, 2);
        Assert.Equal(screen.Y, other.Y, 2);
    }

    [Fact]
    public void A_figure_turned_sideways_shows_its_forward_and_a_left_facing_one_is_mirrored()
    {
        using var h = new HeadlessHost();
        var item = new GameObject("item");
        // The flat projection, unit scale and zero offsets leave only the object's own turn and
        // scale in the frame.
        var placement = new Placement(Projection.Flat, Vector2.Zero, 1f, Vector2.Zero);

        item.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        var right = placement.FrameOf(item.Transform);
        // Turned by 90 degrees, the figure's forward axis points to the right, and that is the
        // axis shown as x; the usual x axis would point into the depth and have no width.
        Assert.Equal(1f, right.AxisX.X, 3);
        Assert.False(right.IsMirrored);

        item.Transform.LocalRotation = Rotation.Euler(0f, -90f, 0f);
        var left = placement.FrameOf(item.Transform);
        Assert.Equal(-1f, left.AxisX.X, 3);
        Assert.True(left.IsMirrored);

        item.Transform.LocalRotation = Quaternion.Identity;
        // An unturned object can be mirrored by a negative x scale instead, and the frame keeps
        // the size: -2, not -1.
        item.Transform.LocalScale = new Vector3(-2f, 2f, 2f);
        var castle = placement.FrameOf(item.Transform);
        Assert.Equal(-2f, castle.AxisX.X, 3);
        Assert.True(castle.IsMirrored);
    }

    [Fact]
    public void A_figure_shrinks_about_its_anchor_so_its_joints_stay_together()
    {
        using var h = new HeadlessHost();
        var p = Projection.Default;
        // The anchor is the foot point at depth 10, with the scale taken at that depth for the
        // whole figure.
        var placement = new Placement(p, p.ToPlane(new Vector3(0f, 0f, 10f)), p.ScaleAt(10f), Vector2.Zero);
        var foot = placement.Map(new Vector3(0f, 0f, 10f));
        var head = placement.Map(new Vector3(0f, 2f, 10f));
        Assert.Equal(p.ToPlane(new Vector3(0f, 0f, 10f)), foot);
        // Two units of height become 2 * scale on the plane, measured from the foot, which itself
        // stays exactly on the anchor.
        Assert.Equal(2f * p.ScaleAt(10f), head.Y - foot.Y, 4);
    }
}

/*
 * Checks the spatial queries: closest point, bounds, rays and overlaps against box and sphere
 * colliders. Tests place colliders with StaticBox or by hand and query them mostly without running
 * a physics step, so the answers have to come from the transforms as they stand. Expected values
 * follow from the shapes' faces: a unit box at x = 5 begins at 4.5.
 */
using System.Numerics;
using Keepfall.Engine;
using Xunit;
using static Keepfall.Tests.Engine.PhysicsFixture;

namespace Keepfall.Tests.Engine;

public class PhysicsQueryTests
{
    // A box of size (2, 1, 1) centred at (10, 0, 0).
    [Theory]
    [InlineData(10.5f, 0.2f, -0.3f, 10.5f, 0.2f, -0.3f)] // inside: the point itself
    [InlineData(11f, 0.5f, 0.5f, 11f, 0.5f, 0.5f)]       // on a corner
    [InlineData(14f, 0f, 0f, 11f, 0f, 0f)]               // beside a face
    [InlineData(5f, 3f, -2f, 9f, 0.5f, -0.5f)]           // off a corner
    public void Closest_point_on_a_box(float px, float py, float pz, float ex, float ey, float ez)
    {
        using var h = new HeadlessHost();
        var box = StaticBox("box", new Vector3(10f, 0f, 0f), new Vector3(2f, 1f, 1f)).Box;
        // The box spans 9 to 11 in x and ±0.5 in y and z, and the point is clamped on each axis by
        // itself: (5, 3, -2) becomes (9, 0.5, -0.5).
        var p = box.ClosestPoint(new Vector3(px, py, pz));
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), p) < 1e-5f, $"got {p}");
    }

    [Fact]
    public void Closest_point_and_bounds_follow_the_transforms_rotation_scale_and_the_box_centre()
    {
        using var h = new HeadlessHost();
        var parent = new GameObject("castle");
        parent.Transform.LocalScale = new Vector3(-2f, 1f, 1f); // mirrored, as the enemy castle is
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var go = new GameObject("gate");
        // False keeps the local pose. Keeping the world pose would cancel the parent's turn and
        // mirroring, which this test is about.
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.Center = new Vector3(0.5f, 0f, 0f);

        // centre 1.5 local units along the parent's x (scale -2, turned 45°); half sizes 1 and 0.5 along the turned axes
        var b = box.Bounds;
        // 1.5 × -2 = -3 along an axis turned by 45°, so x and y are both -3 × 0.707 ≈ -2.12.
        float d = -3f * MathF.Sqrt(0.5f);
        Assert.True(Vector3.Distance(new Vector3(d, d, 0f), b.Center) < 1e-4f, $"centre {b.Center}");
        // The bounds are the upright hull of the turned box: each half size adds its share, 1.5 ×
        // 0.707 ≈ 1.06. The negative scale must count by its absolute value, or the sizes would
        // partly cancel.
        float hull = (1f + 0.5f) * MathF.Sqrt(0.5f);
        Assert.Equal(hull, b.Extents.X, 1e-4f);
        Assert.Equal(hull, b.Extents.Y, 1e-4f);
        Assert.Equal(0.5f, b.Extents.Z, 1e-4f);
        // A point just inside the hull's corner but outside the turned box is pulled onto the box.
        var corner = b.Max - new Vector3(0.05f, 0.05f, 0f);
        // Makes sure the point really lies in the hull; otherwise being moved onto the box would
        // prove nothing about the turn.
        Assert.True(b.Contains(corner));
        var onBox = box.ClosestPoint(corner);
        Assert.NotEqual(corner, onBox);
        Assert.Equal(onBox, box.ClosestPoint(onBox)); // on the surface counts as inside
    }

    [Fact]
    public void Closest_point_on_a_sphere_scales_with_the_largest_axis()
    {
        using var h = new HeadlessHost();
        var go = new GameObject("ball");
        go.Transform.LocalScale = new Vector3(1f, 3f, 2f);
        var s = go.AddComponent<SphereCollider>();
        s.Radius = 0.5f;
        Assert.Equal(new Vector3(0.2f, 0f, 0f), s.ClosestPoint(new Vector3(0.2f, 0f, 0f)));
        // The largest scale, 3, makes the radius 0.5 × 3 = 1.5 even along x, where the scale is 1,
        // so a sphere stays a sphere.
        Assert.True(Vector3.Distance(new Vector3(1.5f, 0f, 0f), s.ClosestPoint(new Vector3(9f, 0f, 0f))) < 1e-5f);
    }

    [Fact]
    public void A_ray_returns_the_nearer_of_two_volumes_and_skips_masked_layers_triggers_and_ignore_raycast()
    {
        using var h = new HeadlessHost();
        var far = StaticBox("far", new Vector3(10f, 0f, 0f), Vector3.One, layer: 9);
        var near = StaticBox("near", new Vector3(5f, 0f, 0f), Vector3.One, layer: 8); // registered later, nearer
        // The direction has length 2 on purpose: distances must come out in world units, 4.5 and
        // not 2.25.
        var ray = new Ray(new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f));

        Assert.True(Physics.Raycast(ray, out var hit, 100f, Physics.AllLayers));
        Assert.Same(near.Box, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 1e-5f);
        Assert.Equal(new Vector3(4.5f, 0f, 0f), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);

        // The mask leaves out layer 8, so the ray passes through the near box.
        Assert.True(Physics.Raycast(ray, out hit, 100f, ~(1 << 8)));
        Assert.Same(far.Box, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 1e-5f);

        // The far box begins at 9.5, beyond the length of 9.
        Assert.False(Physics.Raycast(ray, out _, 9f, 1 << 9)); // too short
        near.Box.IsTrigger = true;
        Assert.Same(far.Box, Physics.RaycastAll(ray, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore).Single().Collider);
        Assert.Same(near.Box, Physics.RaycastAll(ray, 100f, Physics.AllLayers)[0].Collider); // triggers count by default
        near.Box.IsTrigger = false;
        near.Go.Layer = 2; // "Ignore Raycast"
        // Without a mask argument the ray skips layer 2; the call with AllLayers further down
        // still finds it.
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Same(far.Box, hit.Collider);

        var all = Physics.RaycastAll(ray, 100f, Physics.AllLayers);
        // Sorted by distance, although the far box was created first.
        Assert.Equal(new[] { "near", "far" }, all.Select(x => x.Collider!.Name));
    }

    [Fact]
    public void A_ray_sees_where_volumes_are_now_even_before_the_next_physics_step()
    {
        using var h = new HeadlessHost();
        var box = StaticBox("box", new Vector3(5f, 0f, 0f), Vector3.One);
        Steps(h, 1);
        // Moved after the step, so a position remembered from that step would give a hit along x
        // and a miss along y.
        box.Go.Transform.Position = new Vector3(0f, 5f, 0f);
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitY), out var hit));
        Assert.Equal(4.5f, hit.Distance, 1e-5f);
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _));
    }

    [Fact]
    public void Overlap_queries_find_volumes_in_a_ball_or_a_turned_box_within_the_mask()
    {
        using var h = new HeadlessHost();
        StaticBox("a", new Vector3(0f, 0f, 0f), Vector3.One, layer: 8);
        StaticBox("b", new Vector3(2f, 0f, 0f), Vector3.One, layer: 8);
        StaticBox("c", new Vector3(1f, 2f, 0f), Vector3.One, layer: 9);
        var ball = new GameObject("d");
        ball.Transform.Position = new Vector3(-3f, 0f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 1f;

        // The ball's centre is 0.5 from the facing sides of a and b but 1.5 from c. Names are
        // compared in order, so the order of the results matters too.
        Assert.Equal(new[] { "a", "b" }, Physics.OverlapSphere(new Vector3(1f, 0f, 0f), 0.6f).Select(c => c.Name));
        // a's top and c's underside are each 0.5 away; b's nearest corner is about 1.12 away.
        Assert.Equal(new[] { "a", "c" }, Physics.OverlapSphere(new Vector3(0.5f, 1f, 0f), 0.55f).Select(c => c.Name));
        Assert.Equal(new[] { "a" }, Physics.OverlapSphere(new Vector3(0.5f, 1f, 0f), 0.55f, 1 << 8).Select(c => c.Name));
        // The sphere's surface is at -2, 0.5 away, while a begins 1 away.
        Assert.Equal(new[] { "d" }, Physics.OverlapSphere(new Vector3(-1.5f, 0f, 0f), 0.6f).Select(c => c.Name));

        // A thin stick from a's centre to c's: turned, it reaches both; unturned, it lies between them touching nothing.
        var turned = Rotation.Euler(0f, 0f, MathF.Atan2(2f, 1f) * Mathf.Rad2Deg);
        var stick = new Vector3(1.2f, 0.05f, 0.05f);
        Assert.Equal(new[] { "a", "c" }, Physics.OverlapBox(new Vector3(0.5f, 1f, 0f), stick, turned).Select(c => c.Name));
        // Lying level, the stick stays within 0.05 of y = 1, while a ends at 0.5 and c begins at
        // 1.5.
        Assert.Empty(Physics.OverlapBox(new Vector3(0.5f, 1f, 0f), stick, Quaternion.Identity));
        var buffer = new Collider[1];
        // Both a and b overlap, but the buffer holds one: the call fills it and returns the number
        // written, not the number found.
        Assert.Equal(1, Physics.OverlapBoxNonAlloc(new Vector3(1f, 0f, 0f), new Vector3(2f, 0.1f, 0.1f), buffer));
        Assert.Equal("a", buffer[0].Name);
    }
}

/*
 * Checks rigid bodies in 3D: gravity, ballistic flight, contacts, fast motion, layers, kinematic
 * bodies and force modes. Each test builds a small scene from Ball and the fixture's StaticBox,
 * runs the host, then reads the transforms and the ContactLog that both builders attach. Physics
 * settings such as gravity are reached through static members but belong to the current world, so
 * a new host starts from the defaults.
 */
using System.Numerics;
using Keepfall.Engine;
using Xunit;
using static Keepfall.Tests.Engine.PhysicsFixture;

namespace Keepfall.Tests.Engine;

public class PhysicsBodyTests
{
    /// <summary>
    /// Builds a dynamic sphere with a log. The collider, body and log share one object, so the log
    /// receives the callbacks of this sphere's contacts.
    /// </summary>
    private static (GameObject Go, Rigidbody Body, ContactLog Log) Ball(string name, Vector3 position, float radius, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return (go, rb, go.AddComponent<ContactLog>());
    }

    [Fact]
    public void Gravity_is_the_earths_by_default_settable_and_kept_per_world()
    {
        using (var h = new HeadlessHost())
        {
            Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.Gravity);
            Physics.Gravity = new Vector3(0f, -1f, 0f);
            Assert.Equal(-1f, h.World.PhysicsScene.Gravity.Y);
        }
        // The first host is disposed by now, so its changed gravity must not carry over.
        using var other = new HeadlessHost();
        Assert.Equal(-9.81f, Physics.Gravity.Y);
    }

    [Fact]
    public void A_body_launched_with_the_ballistic_velocity_lands_on_a_target_20_units_away()
    {
        using var h = new HeadlessHost();
        const float r = 0.05f, angle = 15f, range = 20f;
        // ground from x = 2 on, its top at the height of the ball's lowest point
        StaticBox("ground", new Vector3(21f, 1f - r - 0.5f, 0f), new Vector3(38f, 1f, 4f));
        // The ball starts left of the ground, with its lowest point at 0.95, level with the
        // ground's top. Launch and landing heights are therefore equal, as the range formula
        // needs, and no contact happens before the landing.
        var arrow = Ball("arrow", new Vector3(0f, 1f, 0f), r, mass: 0.2f);
        Vector3? landing = null;
        arrow.Log.WhenCollisionEnter = c => landing ??= c.Point; // where it struck; it slides on afterwards

        float g = -Physics.Gravity.Y;
        float theta = angle * Mathf.Deg2Rad;
        // The horizontal part of the launch velocity, not its length. Flight ends at t = 2v·tanθ /
        // g, so range = 2v²·tanθ / g and v = √(20 × 9.81 / (2 × 0.268)) ≈ 19.13; the rise is
        // v·tanθ ≈ 5.13.
        float speed = MathF.Sqrt(range * range * (g / 2f) / (range * MathF.Tan(theta)));
        Assert.Equal(19.13f, speed, 0.01f);
        // An impulse is divided by the mass, so multiplying by it first gives the wanted velocity
        // for any mass.
        arrow.Body.AddForce(new Vector3(speed, speed * MathF.Tan(theta), 0f) * arrow.Body.Mass, ForceMode.Impulse);

        // The flight takes about 20 / 19.13 = 1.05 s, well within the limit.
        Assert.True(h.RunUntil(() => landing != null, 3f));
        Assert.InRange(landing!.Value.X, range - 0.2f, range + 0.2f);
        Assert.Equal(1f - r, landing.Value.Y, 1e-3f);
        Assert.Equal(1f, arrow.Go.Transform.Position.Y, 0.02f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_arrow_that_hits_the_ground_gets_exactly_one_collision_enter(bool sticks)
    {
        using var h = new HeadlessHost();
        var ground = StaticBox("ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 10f));
        var arrow = new GameObject("arrow");
        arrow.Transform.Position = new Vector3(0f, 3f, 0f);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, -30f);
        arrow.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.05f, 0.05f);
        var rb = arrow.AddComponent<Rigidbody>();
        rb.Velocity = new Vector3(12f, 4f, 0f);
        var log = arrow.AddComponent<ContactLog>();
        Vector3 normal = default, impact = default;
        log.WhenCollisionEnter = c =>
        {
            normal = c.Normal;
            impact = c.RelativeVelocity;
            // Changes the body inside the contact callback, so the physics step has to cope with a
            // body that turns kinematic halfway through.
            if (sticks) rb.IsKinematic = true; // what an arrow does: stay where it struck
        };

        h.RunFor(3f);

        Assert.Equal(1, log.Count("CollisionEnter", "ground"));
        // The ground has no rigidbody, yet it is told of the contact too.
        Assert.Equal(1, ground.Log.Count("CollisionEnter", "arrow"));
        // A kinematic body has no collisions with static solids, so sticking ends the contact with
        // one exit. The sliding arrow stays in touch and gets none.
        Assert.Equal(sticks ? 1 : 0, log.Count("CollisionExit"));
        Assert.True(Vector3.Distance(Vector3.UnitY, normal) < 1e-3f, $"normal {normal}");
        // The speed from before the contact is resolved: rising at 4 and then dropping about 2.8
        // below the start gives roughly -8.4. A value read afterwards would be near zero.
        Assert.True(impact.Y < -5f, $"impact {impact}");
        // it never sinks into the ground
        Assert.True(arrow.GetComponent<BoxCollider>()!.Bounds.Min.Y > -0.02f);
        // Turning kinematic also clears the velocity, so the arrow does not keep a leftover speed.
        if (sticks) Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void A_fast_body_stops_against_a_thin_wall_instead_of_passing_through()
    {
        using var h = new HeadlessHost();
        // Without gravity the ball cannot drop below the wall, and in 1 s it drifts only 1 along
        // z, within the wall's half depth of 2.
        Physics.Gravity = Vector3.Zero;
        var wall = StaticBox("wall", new Vector3(5f, 0f, 0f), new Vector3(0.2f, 4f, 4f));
        var ball = Ball("ball", Vector3.Zero, 0.1f);
        ball.Body.Velocity = new Vector3(60f, 0f, 1f); // 1.2 units per step, six times the wall's thickness

        h.RunFor(1f);

        // The wall's near face is at 5 - 0.1 = 4.9, and the radius of 0.1 puts the centre at 4.8.
        Assert.InRange(ball.Go.Transform.Position.X, 4.79f, 4.81f);
        Assert.Equal(0f, ball.Body.Velocity.X, 1e-4f);
        Assert.Equal(1f, ball.Body.Velocity.Z, 1e-4f); // it slides along the wall
        Assert.Equal(1, ball.Log.Count("CollisionEnter", "wall"));
        Assert.Equal(1, wall.Log.Count("CollisionEnter", "ball"));
    }

    [Fact]
    public void Solids_on_layers_that_ignore_each_other_do_not_stop_or_report()
    {
        using var h = new HeadlessHost();
        var ground = StaticBox("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), layer: 3);
        var ball = Ball("ball", new Vector3(0f, 1f, 0f), 0.25f);
        ball.Go.Layer = 4;
        Physics.IgnoreLayerCollision(3, 4);
        h.RunFor(1f);
        // A free fall of 1 s from height 1 ends near -3.9; a ball stopped by the ground would rest
        // at 0.25.
        Assert.True(ball.Go.Transform.Position.Y < -2f);
        Assert.Empty(ground.Log.Calls);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_impulses_move_by_MovePosition_and_report_no_collisions_with_static_solids()
    {
        using var h = new HeadlessHost();
        var ground = StaticBox("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var unit = Ball("unit", new Vector3(0f, 0.2f, 0f), 0.25f); // sunk a little into the ground
        unit.Body.IsKinematic = true;
        unit.Body.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        h.RunFor(0.5f);
        // Exact equality: neither gravity, nor the impulse, nor the overlap with the ground may
        // shift it at all.
        Assert.Equal(new Vector3(0f, 0.2f, 0f), unit.Go.Transform.Position);
        unit.Body.MovePosition(new Vector3(2f, 0.2f, 0f));
        // MovePosition is carried out by the physics step, in one go however far the target is.
        Steps(h, 1);
        Assert.Equal(new Vector3(2f, 0.2f, 0f), unit.Go.Transform.Position);
        Assert.Empty(ground.Log.Calls);
    }

    // Mass 2, vector (4, 0, 0), one step of 0.02 s without gravity.
    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Force_modes_change_the_velocity_as_named(ForceMode mode, float expected)
    {
        using var h = new HeadlessHost();
        var go = new GameObject("body");
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        rb.UseGravity = false;
        // With mass 2 and a step of 0.02: Force gives 4 / 2 × 0.02 = 0.04, Acceleration 4 × 0.02 =
        // 0.08, Impulse 4 / 2 = 2 and VelocityChange the full 4. Only the first two depend on the
        // step length, and only Force and Impulse on the mass.
        rb.AddForce(new Vector3(4f, 0f, 0f), mode);
        Steps(h, 1);
        Assert.Equal(expected, rb.Velocity.X, 1e-5f);
        Steps(h, 1);
        Assert.Equal(expected, rb.Velocity.X, 1e-5f); // forces last one step only
    }

    [Fact]
    public void Bad_values_are_refused_with_a_message()
    {
        using var h = new HeadlessHost();
        var rb = new GameObject("b").AddComponent<Rigidbody>();
        Assert.Contains("mass", Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f).Message);
        // One NaN would spread through velocity and position, so it is refused on entry.
        Assert.Contains("finite", Assert.Throws<ArgumentException>(() => rb.AddForce(new Vector3(float.NaN, 0f, 0f))).Message);
        var s = rb.GameObject.AddComponent<SphereCollider>();
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Radius = -1f);
        // The refused mass was not stored; the body keeps its default of 1.
        Assert.Equal(1f, rb.Mass);
    }
}

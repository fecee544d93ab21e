/*
 * Checks 2D bodies under gravity, impulses and a hinge by stepping a headless host in whole fixed
 * steps and comparing positions, speeds and angles with worked-out values. Angles and spin are in
 * degrees, counter-clockwise positive, and a fixed step is 0.02 s, so 50 steps make one second.
 */
using System.Numerics;
using Keepfall.Engine;
using Xunit;
using static Keepfall.Tests.Engine.PhysicsFixture;

namespace Keepfall.Tests.Engine;

public class PhysicsBody2DTests
{
    [Theory]
    [InlineData(1f, -4.905f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, -9.81f)]
    public void A_2D_body_falls_by_its_gravity_scale_moving_only_x_y(float gravityScale, float expectedY)
    {
        using var h = new HeadlessHost();
        var go = new GameObject("debris");
        go.Transform.Position = new Vector3(0f, 0f, 3f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = gravityScale;
        rb.AngularDrag = 0f;
        Steps(h, 50);
        // After 1 s the fall is 9.81 / 2 = 4.905. Updating velocity first and then moving by it
        // would give 9.81 × 0.02² × 1275 = 5.003 and fail, so the integration has to be exact for
        // constant acceleration.
        Assert.Equal(expectedY, go.Transform.Position.Y, 1e-3f);
        Assert.Equal(3f, go.Transform.Position.Z);
        Assert.Equal(-9.81f * gravityScale, rb.Velocity.Y, 1e-3f);
    }

    [Fact]
    public void Impulses_and_torque_impulses_change_velocity_and_spin_at_once()
    {
        using var h = new HeadlessHost();
        var rb = new GameObject("piece").AddComponent<Rigidbody2D>();
        rb.Mass = 2f;
        rb.Inertia = 0.5f;
        rb.AddForce(new Vector2(4f, 2f), ForceMode2D.Impulse);
        rb.AddTorque(1f, ForceMode2D.Impulse);
        // Checked before any step: 4 / 2 and 2 / 2 for the velocity, and 1 / 0.5 = 2 rad/s for the
        // spin, which is stored in degrees.
        Assert.Equal(new Vector2(2f, 1f), rb.Velocity);
        Assert.Equal(2f * Mathf.Rad2Deg, rb.AngularVelocity, 1e-3f);

        rb.GravityScale = 0f;
        rb.AngularDrag = 0f;
        Steps(h, 50);
        Assert.Equal(2f, rb.Transform.Position.X, 1e-3f);
        // DeltaAngle wraps both sides, so it does not matter whether Rotation is kept as signed or
        // as 0 to 360.
        Assert.Equal(Mathf.DeltaAngle(0f, 2f * Mathf.Rad2Deg), Mathf.DeltaAngle(0f, rb.Rotation), 0.05f);
    }

    [Theory]
    [InlineData(false, -90f, -90f)]
    [InlineData(true, -30f, 10f)]
    [InlineData(true, -10f, -60f)] // limits flipped to negative values (lower end -60)
    public void A_hinged_body_swings_about_its_pin_within_its_limits(bool useLimits, float min, float max)
    {
        using var h = new HeadlessHost();
        // A flap pinned to the world at its left end, lying level: gravity swings it down (clockwise).
        var go = new GameObject("flap");
        go.Transform.Position = new Vector3(1f, 0f, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.AngularDrag = 2f;
        rb.Drag = 2f;
        var hinge = go.AddComponent<HingeJoint2D>();
        // The anchor is local to the body: from (1, 0) it puts the pin at the world origin.
        hinge.Anchor = new Vector2(-1f, 0f);
        hinge.UseLimits = useLimits;
        hinge.Limits = new JointAngleLimits2D(min, max);

        float lowest = float.PositiveInfinity, highest = float.NegativeInfinity;
        for (int i = 0; i < 300; i++)
        {
            Steps(h, 1);
            var p = go.Transform.Position;
            Assert.Equal(1f, new Vector2(p.X, p.Y).Length(), 1e-3f); // the pin holds: the centre stays 1 from it
            lowest = MathF.Min(lowest, hinge.JointAngle);
            // Sampled from the first step on. With limits -60 to -10 the flap starts outside at 0,
            // so that step must already bring it in.
            highest = MathF.Max(highest, hinge.JointAngle);
        }
        if (useLimits)
        {
            float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
            Assert.InRange(lowest, lo - 1e-3f, hi);
            Assert.InRange(highest, lo, hi + 1e-3f);
            Assert.Equal(lo, hinge.JointAngle, 0.5f); // it comes to rest on the lower stop
            // Rotation may read 330 where the joint says -30, hence the shift by 360.
            Assert.Equal(lo, rb.Rotation > 180f ? rb.Rotation - 360f : rb.Rotation, 0.5f);
        }
        else
        {
            Assert.True(lowest < -80f, $"swung only to {lowest}");
            Assert.Equal(-90f, hinge.JointAngle, 5f); // damped, it settles hanging straight down
        }
    }
}

/*
 * Checks when a launcher may fire and what velocity its projectile leaves with. Each test builds
 * its own LauncherWorld, places a launcher at the origin, sets the fields that choose the kind of
 * shot and steps one frame before using the weapon. Fire takes a target's transform, or null, and
 * leaves the new projectile in spawnedProjectile, from which the tests read the Rigidbody's
 * velocity. That velocity is read before another frame runs, so it is still the launch velocity;
 * only the landing test follows the flight frame by frame.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Ranged;

public class ThrowingWeaponTests
{
    [Fact]
    public void A_launcher_fires_again_only_at_the_first_frame_after_its_delay()
    {
        // A quarter of a second is exact in binary, so four frames add up to exactly 1 s and the
        // comparison with the delay has no rounding in it.
        using var w = new LauncherWorld(frameTime: 0.25f);
        var weapon = w.Launcher(Vector3.Zero);
        weapon.AttackDelay = 1f;
        w.Host.Step();

        weapon.Fire(null);
        var first = weapon.spawnedProjectile;
        Assert.NotNull(first);
        Assert.False(weapon.AttackReloaded);
        // A shot before the reload is ignored: spawnedProjectile still holds the first projectile.
        weapon.Fire(null);
        Assert.Same(first, weapon.spawnedProjectile);

        // Four frames make 4 x 0.25 = 1.00 s, just the delay, and the weapon is still not ready.
        // The fifth frame, at 1.25 s, is the first one past it.
        w.Host.Step(4);
        Assert.False(weapon.AttackReloaded);
        w.Host.Step();
        Assert.True(weapon.AttackReloaded);
        weapon.Fire(null);
        Assert.NotSame(first, weapon.spawnedProjectile);
    }

    [Fact]
    public void A_blow_does_not_arm_a_launcher()
    {
        using var w = new LauncherWorld();
        var weapon = w.Launcher(Vector3.Zero);
        w.Host.Step();
        weapon.Fire(null);
        // No frame runs between the shot and this call, so only the call itself could set the flag
        // again.
        weapon.RearmForSwing();
        Assert.False(weapon.AttackReloaded);
    }

    /// <summary>
    /// For level ground the horizontal speed is sqrt(g * d / (2 * tan 15°)) = sqrt(9.81 * 20 /
    /// 0.536) = 19.13. The rows turn the shot to -x and to z, where the speed must stay the same
    /// and only its direction change.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 19.13f, 0f)]
    [InlineData(-20f, 0f, -19.13f, 0f)]
    [InlineData(0f, 20f, 0f, 19.13f)]
    public void The_arc_of_a_20_unit_shot_at_15_degrees_has_a_horizontal_speed_of_19_13(float x, float z, float vx, float vz)
    {
        using var w = new LauncherWorld();
        var weapon = w.Launcher(Vector3.Zero);
        w.Host.Step();

        var v = weapon.CalculateProjectileVelocity(new Vector3(x, 0f, z), weapon.Transform, 15f);

        Assert.Equal(9.81f, weapon.gravity, 4);
        Assert.Equal(vx, v.X, 2);
        Assert.Equal(vz, v.Z, 2);
        // The vertical part is 19.13 * 0.268 = 5.13, and the whole speed is 19.13 / cos 15° =
        // 19.81.
        Assert.Equal(19.13f * MathF.Tan(15f * Mathf.Deg2Rad), v.Y, 2);
        Assert.Equal(19.81f, v.Length(), 2);
    }

    [Fact]
    public void A_shot_along_the_arc_lands_on_its_target()
    {
        using var w = new LauncherWorld();
        var weapon = w.Launcher(Vector3.Zero, LauncherWorld.FallingPellet);
        weapon.useCorrection = true;
        var target = w.Target(new Vector3(20f, 0f, 0f));
        w.Host.Step();

        weapon.Fire(target.Transform);
        var pellet = weapon.spawnedProjectile!.Transform;
        Vector3 previous = pellet.Position;
        // Runs until the pellet crosses height 0 on its way down. The bound on X keeps a crossing
        // near the launch point from counting as the landing.
        while (!(pellet.Position.Y < 0f && previous.Y >= 0f && pellet.Position.X > 1f))
        {
            previous = pellet.Position;
            w.Host.Step();
            // Ends the loop with a failure if the pellet never comes down; the flight itself takes
            // about 20 / 19.13 = 1.05 s.
            Assert.True(w.Host.World.Clock.TimeAsDouble < 5.0);
        }
        // The crossing lies between two frames, so it is interpolated: heights of 0.05 and then
        // -0.03 give t = 0.05 / 0.08 = 0.625 of the last frame's path.
        float t = previous.Y / (previous.Y - pellet.Position.Y);
        float landing = previous.X + (pellet.Position.X - previous.X) * t;
        Assert.Equal(20f, landing, 1);
    }

    /// <summary>
    /// The limit itself still counts as near: at 7 the velocity is aim * forceCoef = (14, 0, 0), at
    /// 7.01 it comes from the arc.
    /// </summary>
    [Theory]
    [InlineData(7f, false)]
    [InlineData(7.01f, true)]
    public void Only_an_aim_point_farther_than_7_goes_along_the_arc(float distance, bool arc)
    {
        using var w = new LauncherWorld();
        var weapon = w.Launcher(Vector3.Zero);
        weapon.useCorrection = true;
        weapon.forceCoef = 2f;
        var aim = new Vector3(distance, 0f, 0f);
        var target = w.Target(aim);
        w.Host.Step();

        weapon.Fire(target.Transform);
        var body = weapon.spawnedProjectile!.GetComponent<Rigidbody>()!;

        var expected = arc ? weapon.CalculateProjectileVelocity(aim, weapon.spawnedProjectile.Transform, weapon.ballisticsAngle) : aim * weapon.forceCoef;
        Assert.Equal(expected.X, body.Velocity.X, 3);
        Assert.Equal(expected.Y, body.Velocity.Y, 3);
    }

    [Fact]
    public void Without_ballistics_a_constant_force_shot_has_the_same_speed_at_any_distance()
    {
        using var w = new LauncherWorld();
        var weapon = w.Launcher(Vector3.Zero);
        weapon.useBallistics = false;
        weapon.useConstantForce = true;
        weapon.useCorrection = true;
        weapon.forceCoef = 30f;
        var near = w.Target(new Vector3(3f, 0f, 0f));
        var far = w.Target(new Vector3(-12f, 0f, 0f));
        w.Host.Step();

        weapon.Fire(near.Transform);
        var toNear = weapon.spawnedProjectile!.GetComponent<Rigidbody>()!.Velocity;
        // Skips the delay by hand. Without it the second Fire would be ignored and toFar would
        // read the first projectile again.
        weapon.AttackReloaded = true;
        weapon.Fire(far.Transform);
        var toFar = weapon.spawnedProjectile!.GetComponent<Rigidbody>()!.Velocity;

        // Only the direction of the aim counts here: 3 units to the right and 12 to the left both
        // give a speed of forceCoef, 30.
        Assert.Equal(new Vector3(30f, 0f, 0f), toNear);
        Assert.Equal(new Vector3(-30f, 0f, 0f), toFar);
    }

    [Fact]
    public void A_target_too_high_for_the_arc_is_shot_straight_at_instead()
    {
        using var w = new LauncherWorld();
        var weapon = w.Launcher(Vector3.Zero);
        weapon.useCorrection = true;
        weapon.forceCoef = 2f;
        var aim = new Vector3(8f, 20f, 0f);
        var target = w.Target(aim);
        w.Host.Step();

        // A line rising at 15 degrees is only 8 * 0.268 = 2.14 high at x = 8, so no speed reaches
        // a height of 20 and the result is not finite. Fire must then use aim * forceCoef = (16,
        // 40, 0), although the target is farther than 7.
        Assert.False(float.IsFinite(weapon.CalculateProjectileVelocity(aim, weapon.Transform, 15f).Y));
        weapon.Fire(target.Transform);

        Assert.Equal(aim * 2f, weapon.spawnedProjectile!.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void Aim_correction_leads_a_walking_unit_by_its_step()
    {
        using var w = new LauncherWorld();
        var weapon = w.Launcher(Vector3.Zero);
        weapon.useBallistics = false;
        weapon.useCorrection = true;
        weapon.forceCoef = 1f;
        var target = w.Target(new Vector3(5f, 1f, 0f));
        w.Host.Step();
        // Set after the step and with no frame before the shot, so the target still stands at (5,
        // 1, 0). The aim is that position plus the move direction, (4, 1, 0), and a forceCoef of 1
        // makes the velocity equal to it.
        target.MoveDirection = new Vector3(-1f, 0f, 0f);

        weapon.Fire(target.Transform);

        Assert.Equal(new Vector3(4f, 1f, 0f), weapon.spawnedProjectile!.GetComponent<Rigidbody>()!.Velocity);
    }
}

/*
 * Drops a shell onto two blocks to check that it bursts once and vanishes, and separately that it
 * turns along its velocity in flight. Drop builds the host and scene and hands the host over
 * undisposed, so each test takes ownership of it. A test burst registered as a template records
 * its arming in the world's state, where the test reads it back.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Ranged;

public class ProjectileTests
{
    /// <summary>
    /// Kept as world state, so a burst created from the template and the test reach the same list
    /// without holding references to each other.
    /// </summary>
    private sealed class Bursts { public readonly List<(BattleUnit? Owner, float Damage, bool CanHitTower)> Armed = new(); }

    private sealed class TestBurst : Behaviour, IExplosion
    {
        public void Arm(BattleUnit? owner, float damage, bool canHitTower)
            => World.Current.GetState<Bursts>().Armed.Add((owner, damage, canHitTower));
    }

    /// <summary>A shell falling onto two blocks side by side, so it meets both in the same physics step.</summary>
    private static (HeadlessHost Host, Projectile Shell) Drop(string? explosion)
    {
        var host = new HeadlessHost(seed: 5);
        host.World.Templates.Register("test/burst", () => new GameObject("burst").AddComponent<TestBurst>().GameObject);
        for (int i = 0; i < 2; i++)
        {
            var block = new GameObject("block " + i);
            // The unit blocks have their tops at y = 0 and meet at x = 0; the shell, 0.6 wide and
            // centred there, overlaps each by 0.3.
            block.Transform.Position = new Vector3(i == 0 ? -0.5f : 0.5f, -0.5f, 0f);
            block.AddComponent<BoxCollider>().Size = Vector3.One;
        }
        var go = new GameObject("shell");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.3f, 0.3f);
        go.AddComponent<Rigidbody>();
        var shell = go.AddComponent<Projectile>();
        shell.explosionPrefab = explosion;
        shell.Damage = 30f;
        shell.canHitTower = false;
        return (host, shell);
    }

    [Fact]
    public void A_shell_that_meets_two_things_in_one_step_bursts_once_with_its_damage_and_is_gone()
    {
        var (host, shell) = Drop("test/burst");
        using var _ = host;
        var armed = host.World.GetState<Bursts>().Armed;

        Assert.True(host.RunUntil(() => !shell.IsAlive(), 3f));

        Assert.Single(armed);
        // The shell was given no owner, so null must arrive along with its own damage and tower
        // flag.
        Assert.Equal((null, 30f, false), armed[0]);
        Assert.Single(EngineObject.FindObjectsOfType<TestBurst>());
    }

    [Fact]
    public void A_shell_without_an_explosion_only_disappears()
    {
        var (host, shell) = Drop(null);
        using var _ = host;
        Assert.True(host.RunUntil(() => !shell.IsAlive(), 3f));
        Assert.Empty(host.World.GetState<Bursts>().Armed);
    }

    [Fact]
    public void A_flying_projectile_points_along_its_velocity()
    {
        var (host, shell) = Drop(null);
        using var _ = host;
        var body = shell.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(3f, 3f, 0f);
        host.Step(2);

        var forward = Vector3.Transform(Vector3.UnitX, shell.Transform.RotationWorld);
        var v = body.Velocity;
        // The velocity is read again after the steps, since falling has changed it from the 45° it
        // was set to.
        Assert.Equal(MathF.Atan2(v.Y, v.X), MathF.Atan2(forward.Y, forward.X), 1);
        Assert.Equal(0f, forward.Z, 4);
    }
}

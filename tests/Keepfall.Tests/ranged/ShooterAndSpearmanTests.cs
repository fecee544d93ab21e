/*
 * Checks the gunner, which fires its gun without the archer's ballistic aiming, and the spearman,
 * which throws a copy of its spear and keeps the held one. Each test spawns its units in a new
 * battle after play has started. Some call the firing or throwing method directly and inspect the
 * result before any frame runs; the others set a state or select the unit and hold the shoot
 * control, then step the host. The spear tests depend on elapsed time, so the order and length of
 * their runs matter.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Tests.Castles;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Ranged;

public class ShooterAndSpearmanTests
{
    private static readonly Vector3 At = new(-30f, 0f, 0f);

    [Fact]
    public void A_gunner_fires_only_when_its_gun_has_rearmed_and_keeps_its_settings_without_ballistics()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var shooter = (Shooter)b.SpawnStill(b.Player, "gunner", At);
        var target = b.SpawnStill(b.Enemy, "swordsman", At + new Vector3(9f, 0f, 0f));
        var gun = (ThrowingWeapon)shooter.Weapon!;
        float angle = gun.ballisticsAngle, force = gun.forceCoef;
        shooter.TargetToAttack = target;

        shooter.Shoot();
        var first = gun.spawnedProjectile;
        // No frame passes between the two calls, so the gun cannot have rearmed and the second
        // must leave the first projectile in place.
        shooter.Shoot();

        Assert.NotNull(first);
        Assert.Same(first, gun.spawnedProjectile);
        Assert.Equal(angle, gun.ballisticsAngle);
        Assert.Equal(force, gun.forceCoef);
        Assert.Equal(UnitType.Archer, shooter.Type);
    }

    [Fact]
    public void A_gunner_turns_its_torso_up_to_a_target_above_it_while_it_fires()
    {
        // Each height gets a battle of its own, so the torso starts from the same pose; the height
        // of the gun's spawn point after three frames shows how far it has tilted.
        float Muzzle(float height)
        {
            using var b = new CastleBattle();
            b.StartPlay();
            var shooter = (Shooter)b.SpawnStill(b.Player, "gunner", At);
            var target = b.SpawnStill(b.Enemy, "swordsman", At + new Vector3(6f, height, 0f));
            shooter.TargetToAttack = target;
            shooter.CurrentState = UnitState.Attack;
            b.Host.Step(3);
            return ((ThrowingWeapon)shooter.Weapon!).spawnPoint!.Position.Y;
        }

        float level = Muzzle(0f), high = Muzzle(5f), low = Muzzle(-3f);
        Assert.True(high > level + 0.1f);
        Assert.True(low < level - 0.1f);
    }

    /// <summary>
    /// From idle the held control leads to an attack within one frame; a gunner that is reloading
    /// must stay so, or the control would cut its reload short.
    /// </summary>
    [Theory]
    [InlineData(UnitState.Idle, UnitState.Attack)]
    [InlineData(UnitState.Reloading, UnitState.Reloading)]
    public void The_shoot_control_starts_a_gunners_attack_unless_it_is_attacking_or_reloading(UnitState before, UnitState after)
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var shooter = (Shooter)b.Spawn(b.Player, "gunner", At);
        b.Host.Step();
        b.Logic.SelectUnit(shooter);
        shooter.CurrentState = before;
        MyGame.Channels.UserIntent.Value = Intents.ShootButtonDown;

        b.Host.Step();

        Assert.Equal(after, shooter.CurrentState);
    }

    [Fact]
    public void A_thrown_spear_is_a_fresh_armed_copy_that_flies_after_0_02_seconds_and_lives_2_seconds()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var spearman = (Spearman)b.SpawnStill(b.Player, "spearman", At);
        var target = b.SpawnStill(b.Enemy, "swordsman", At + new Vector3(8f, 0f, 0f));
        var spear = spearman.Weapon!;
        // The copy is told apart by comparing with the weapons present before the throw; Single
        // also fails if the throw made more than one.
        var before = new HashSet<Weapon>(EngineObject.FindObjectsOfType<Weapon>());

        spearman.ThrowSpear(target);
        var copy = EngineObject.FindObjectsOfType<Weapon>().Single(w => !before.Contains(w));

        Assert.False(spear.GameObject.ActiveSelf);
        Assert.Null(copy.Unit);
        Assert.True(copy.AttackReloaded);
        Assert.Equal(spear.Damage, copy.Damage);
        Assert.Equal(spear.GameObject.Layer, copy.GameObject.Layer);
        // The copy has no body yet, so it cannot fly until the delay of 0.02 seconds has passed;
        // the run of 0.05 below goes beyond it.
        Assert.Null(copy.GetComponent<Rigidbody>());

        b.Run(0.05f);
        var body = copy.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.True(body!.Velocity.X > 0f && body.Velocity.Y > 0f);
        Assert.Equal(2f, copy.GetComponent<AutoDestructable>()!.lifeTime);
        Assert.True(copy.Volume!.Enabled);
        Assert.Null(copy.Transform.Parent?.GetComponentInParent<Spearman>());

        // About 1.05 seconds after the throw the held spear is shown again, with its hit volume
        // off so that it hurts nobody until the next blow.
        b.Run(1f);
        Assert.True(spear.GameObject.ActiveSelf);
        Assert.False(spear.Volume!.Enabled);
        // This brings the total to about 2.15 seconds, past the copy's lifetime of 2 even when
        // that is counted from the end of the delay.
        b.Run(1.1f);
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void A_spearman_throws_at_the_end_of_every_blow_until_its_first_ordered_throw_ends()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var spearman = (Spearman)b.SpawnStill(b.Player, "spearman", At);
        // Inactive weapons count too, because a throw hides the held spear; otherwise the new copy
        // would be cancelled out and the count would not rise.
        int Weapons() => EngineObject.FindObjectsOfType<Weapon>(includeInactive: true).Count;

        int before = Weapons();
        spearman.WeaponEndHit();
        Assert.Equal(before + 1, Weapons());
        // Outlasts the copy's 2 seconds, so it is gone before the ordered throw begins.
        b.Run(2.5f);

        b.Logic.SelectUnit(spearman);
        MyGame.Channels.UserIntent.Value = Intents.ShootButtonDown;
        b.Host.Step();
        Assert.Equal(UnitState.AttackDist, spearman.CurrentState);
        Assert.False(spearman.throwReloaded);
        // The control is released during the throw, so that the spearman goes back to idle at its
        // end rather than being ordered to throw again.
        MyGame.Channels.UserIntent.Value = Intents.ShootButtonUp;
        Assert.True(b.Host.RunUntil(() => spearman.CurrentState == UnitState.Idle, 3f));
        Assert.False(spearman.throwing);
        Assert.True(spearman.throwTimer > 0f);
        Assert.True(spearman.Weapon!.GameObject.ActiveSelf);

        b.Run(2.5f);
        // Counted afresh once the ordered spear has expired; the same call that added a weapon at
        // the start must now add none.
        before = Weapons();
        spearman.WeaponEndHit();
        Assert.Equal(before, Weapons());
    }
}

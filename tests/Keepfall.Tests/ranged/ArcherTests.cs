/*
 * Checks how an archer sets its bow's angle and force from the distance to its target, and what
 * its arrow then does to the ground, a unit or a castle. Each test builds its own battle and
 * starts play before spawning; Duel prepares the archer and enemy that the aiming tests share. A
 * call to Shoot sets the bow and creates the arrow at once, so both can be read without running a
 * frame, while flight and impact need the host to be stepped. Two tests go through the archer's
 * state instead: one by the held shoot control, one by setting the state directly.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Tests.Castles;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Ranged;

public class ArcherTests
{
    private static readonly Vector3 ArcherAt = new(-30f, 0f, 0f);

    /// <summary>A player archer with a reach of 10 and a steepest arc of 45°, and an enemy straight ahead of it.</summary>
    private static (Archer Archer, ThrowingWeapon Bow, BattleUnit Target) Duel(CastleBattle b, float distance)
    {
        b.StartPlay();
        var archer = (Archer)b.SpawnStill(b.Player, "archer", ArcherAt);
        var target = b.SpawnStill(b.Enemy, "swordsman", ArcherAt + new Vector3(distance, 0f, 0f));
        // These replace the values taken at start-up, so the expected angles, forces and distances
        // follow from round numbers rather than from the shipped data.
        archer.SelfDefenseRange = 10f;
        archer.maxBallisticAngle = 45f;
        archer.minForceCoef = 1.2f;
        archer.TargetToAttack = target;
        return (archer, (ThrowingWeapon)archer.Weapon!, target);
    }

    [Fact]
    public void An_archer_takes_its_bows_arc_and_force_at_start_up()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var archer = (Archer)b.SpawnStill(b.Player, "archer", ArcherAt);
        var bow = (ThrowingWeapon)archer.Weapon!;
        Assert.Equal(bow.ballisticsAngle, archer.maxBallisticAngle);
        Assert.Equal(bow.forceCoef, archer.minForceCoef);
        Assert.False(archer.Melee);
        Assert.Equal(UnitType.Archer, archer.Type);
    }

    /// <summary>
    /// Within the reach of 10, the angle shrinks and the force grows in proportion to distance: at
    /// 5 the angle is 45 * 5 / 10 = 22.5 and the force 1.2 * 10 / 5 = 2.4. Beyond the reach both
    /// stay at 45 and 1.2. At 1 the force would be 12 but stops at 5; at 0.1 the angle would be
    /// 0.45 but is held at 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 22.5f, 2.4f)]
    [InlineData(12f, 45f, 1.2f)]
    [InlineData(1f, 4.5f, 5f)]
    [InlineData(0.1f, 1f, 5f)]
    public void Near_targets_are_shot_flat_and_hard_far_ones_high(float distance, float angle, float force)
    {
        using var b = new CastleBattle();
        var (archer, bow, _) = Duel(b, distance);

        archer.Shoot();

        Assert.Equal(angle, bow.ballisticsAngle, 3);
        Assert.Equal(force, bow.forceCoef, 3);
        Assert.False(bow.AttackReloaded);
    }

    /// <summary>
    /// The limit is 1.3 * 10 = 13, so the two cases lie just either side of it: at 12.9 the arrow
    /// comes down at the target, at 13.1 it comes down near 10.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 12.9f)]
    [InlineData(13.1f, 10f)]
    public void A_target_beyond_1_3_reaches_is_not_aimed_at_and_the_arrow_goes_into_the_ground_one_reach_ahead(float distance, float lands)
    {
        using var b = new CastleBattle();
        var (archer, bow, _) = Duel(b, distance);

        archer.Shoot();
        var arrow = bow.spawnedProjectile!.GetComponent<Arrow>()!;
        var body = arrow.GetComponent<Rigidbody>()!;
        // The body turns kinematic when the arrow stops, so its position afterwards is the landing
        // place, checked to within 1.2 units.
        Assert.True(b.Host.RunUntil(() => body.IsKinematic, 5f));

        Assert.InRange(arrow.Transform.Position.X - ArcherAt.X, lands - 1.2f, lands + 1.2f);
    }

    [Fact]
    public void An_arrow_that_strikes_a_blocking_unit_shows_blocked_and_is_spent()
    {
        using var b = new CastleBattle();
        var (archer, bow, target) = Duel(b, 9f);
        // A chance of 100 makes the block certain, so the test does not hang on a random draw.
        target.BlockChance = 100f;
        float hp = target.CurrentHitPoints;

        archer.Shoot();
        var arrow = bow.spawnedProjectile!.GetComponent<Arrow>()!;
        var hits = new List<Damageable>();
        // The arrow exists only after the shot, and no frame has run since, so the handler is in
        // place before anything can be struck.
        arrow.Hit += (_, t) => hits.Add(t);
        Assert.True(b.Host.RunUntil(() => arrow.hasCollided || !arrow.AttackReloaded, 3f));
        b.Host.Step();

        Assert.Equal(new Damageable[] { target }, hits);
        Assert.Equal(hp, target.CurrentHitPoints);
        Assert.False(arrow.AttackReloaded);
        Assert.True(arrow.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Contains(EngineObject.FindObjectsOfType<Popup>(), p => p.textMesh!.Text == Damageable.BlockedText);
    }

    [Fact]
    public void An_arrow_hurts_without_an_attacker_so_the_target_does_not_turn_on_the_archer()
    {
        using var b = new CastleBattle();
        var (archer, bow, target) = Duel(b, 9f);
        // With no chance to block, the loss of hit points must be exactly the bow's damage less
        // the target's armour.
        target.BlockChance = 0f;
        float hp = target.CurrentHitPoints;

        archer.Shoot();
        var arrow = bow.spawnedProjectile!.GetComponent<Arrow>()!;
        Assert.True(b.Host.RunUntil(() => !arrow.AttackReloaded, 3f));

        Assert.Equal(hp - (bow.Damage - target.CurrentArmour), target.CurrentHitPoints, 3);
        Assert.Null(target.lastAttackingUnit);
        Assert.Null(arrow.Unit);
    }

    [Fact]
    public void An_arrow_into_the_enemy_castle_hurts_the_castle()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var castle = b.EnemyTower;
        // The archer stands 12 units to the left of the castle, which is itself the target, so
        // Duel with its swordsman does not fit here.
        var archer = (Archer)b.SpawnStill(b.Player, "archer", castle.Transform.Position + new Vector3(-12f, 0f, 0f));
        archer.TargetToAttack = castle;
        float hp = castle.CurrentHitPoints;
        var bow = (ThrowingWeapon)archer.Weapon!;

        archer.Shoot();
        var arrow = bow.spawnedProjectile!.GetComponent<Arrow>()!;
        Assert.True(b.Host.RunUntil(() => !arrow.AttackReloaded, 3f));

        Assert.True(castle.CurrentHitPoints < hp);
    }

    [Fact]
    public void A_selected_archer_keeps_shooting_while_the_shoot_control_is_held()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var archer = (Archer)b.Spawn(b.Player, "archer", ArcherAt);
        b.Host.Step();
        b.Logic.SelectUnit(archer);
        // The test never calls Shoot: from here the held control alone must bring the selected
        // archer into its attack and keep it there.
        MyGame.Channels.UserIntent.Value = Intents.ShootButtonDown;
        b.Host.Step();
        Assert.Equal(UnitState.Attack, archer.CurrentState);

        var bow = (ThrowingWeapon)archer.Weapon!;
        // A set counts each projectile once, however many frames it remains the bow's latest, so
        // three entries mean three separate shots within the 300 frames.
        var shots = new HashSet<GameObject>();
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            b.Host.Step();
            if (bow.spawnedProjectile != null) shots.Add(bow.spawnedProjectile);
        }
        Assert.True(shots.Count >= 3);

        MyGame.Channels.UserIntent.Value = Intents.ShootButtonUp;
        b.Run(2f);
        Assert.Equal(UnitState.Idle, archer.CurrentState);
    }

    [Fact]
    public void Entering_an_attack_turns_the_archer_to_its_target()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var archer = (Archer)b.SpawnStill(b.Player, "archer", ArcherAt);
        var behind = b.SpawnStill(b.Enemy, "swordsman", ArcherAt + new Vector3(-6f, 0f, 0f));
        Assert.True(UnitGeometry.FacesRight(archer.Transform.RotationWorld));

        // The target must be set before the state, because the turn happens on entering the
        // attack; no frame runs before the facing is checked.
        archer.TargetToAttack = behind;
        archer.CurrentState = UnitState.Attack;

        Assert.False(UnitGeometry.FacesRight(archer.Transform.RotationWorld));
    }
}

/*
 * Pins down how a battle unit chooses what to attack, and whether it then swings or walks. Each
 * test builds its own CombatFixture, places units along X with depth in Z, and then gets a
 * decision out of one of them: FindClosestEnemy gives the bare search, MainAIControl and
 * SetTargetToAttack give a single decision, and host steps let the battle run by itself. Several
 * cases sit just on either side of a limit, so a slightly changed threshold or a strict comparison
 * turned inclusive fails here.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Units;

public class TargetingTests
{
    /// <summary>A unit whose own decisions stay out of the way, so a search can be run by hand.</summary>
    private static BattleUnit Searcher(CombatFixture f, float range)
    {
        var unit = f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Defense);
        // The search takes its reach from this field, so a test sets its limit here and not in the
        // unit's record.
        unit.SelfDefenseRange = range;
        unit.OverrideControl = true;
        return unit;
    }

    [Fact]
    public void Of_two_enemies_at_the_same_distance_the_earlier_in_the_list_is_chosen_whatever_the_depth()
    {
        using var f = new CombatFixture();
        var unit = Searcher(f, 3f);
        // Both enemies are 2 away along X, but this one is also 8 deep: a straight-line distance
        // would be about 8.2, beyond the range of 3, and it would lose. It wins only because depth
        // is left out and a tie goes to the earlier entry.
        var first = CombatFixture.Still(f.Spawn(f.Enemy, -2f, 8f, behaviour: UnitBehaviour.Defense));
        var second = CombatFixture.Still(f.Spawn(f.Enemy, 2f, 0f, behaviour: UnitBehaviour.Defense));
        f.Host.Step();
        Assert.Same(first, unit.FindClosestEnemy());
        // A lead of 0.01 is enough to turn the choice. That also proves the second enemy was
        // eligible before and lost on list order alone.
        second.Transform.Position = new Vector3(1.99f, 0f, 0f);
        Assert.Same(second, unit.FindClosestEnemy());
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(3.01f, false)]
    public void An_enemy_exactly_at_range_is_chosen_and_one_just_beyond_is_not(float x, bool chosen)
    {
        using var f = new CombatFixture();
        var unit = Searcher(f, 3f);
        var enemy = CombatFixture.Still(f.Spawn(f.Enemy, x, 0f, behaviour: UnitBehaviour.Defense));
        f.Host.Step();
        // The limit is inclusive: 3 against a range of 3 is found, 3.01 gives null.
        Assert.Equal(chosen ? enemy : null, unit.FindClosestEnemy());
    }

    [Fact]
    public void Dead_invulnerable_and_sheltered_enemies_are_not_chosen()
    {
        using var f = new CombatFixture();
        var unit = Searcher(f, 5f);
        var dead = CombatFixture.Still(f.Spawn(f.Enemy, 1f, behaviour: UnitBehaviour.Defense));
        var shielded = CombatFixture.Still(f.Spawn(f.Enemy, 2f, behaviour: UnitBehaviour.Defense));
        var sheltered = CombatFixture.Still(f.Spawn(f.Enemy, 3f, behaviour: UnitBehaviour.Defense));
        var fair = CombatFixture.Still(f.Spawn(f.Enemy, 4f, behaviour: UnitBehaviour.Defense));
        f.Host.Step();
        f.Enemy.Units.Add(dead); // the list keeps it a moment longer than the battle would
        // Death takes a unit out of its side's Units, so the extra entry has to be added before
        // this blow for the search to meet a dead unit at all.
        dead.ApplyDamage(1000f, Vector3.Zero, null, false);
        shielded.Invulnerable = true;
        sheltered.GameObject.SetActive(false);
        // The three unfit enemies stand at 1, 2 and 3, nearer than this one at 4, and the range of
        // 5 covers all four. Failing to skip any one of them would return it instead.
        Assert.Same(fair, unit.FindClosestEnemy());
    }

    [Fact]
    public void An_attacker_with_a_wall_and_an_enemy_in_reach_goes_for_the_wall()
    {
        using var f = new CombatFixture();
        f.Castle(f.Enemy, 80f);
        // The wall at 2.5 and the enemy at 1.5 are both inside the range of 3, and the enemy is
        // the nearer. The wall is therefore taken by priority and not by distance.
        var wall = f.Wall(2.5f);
        var enemy = CombatFixture.Still(f.Spawn(f.Enemy, 1.5f, behaviour: UnitBehaviour.Defense));
        var unit = f.Spawn(f.Player, 0f, 0f, CombatFixture.Record(), UnitBehaviour.Attack);
        unit.SelfDefenseRange = 3f;
        f.Host.Step(2);
        Assert.Same(wall, unit.TargetToAttack);
        Assert.Same(wall, unit.closestWall);
        Assert.NotSame(enemy, unit.TargetToAttack);
    }

    // Reach is counted to the castle's volume (8 wide, 20 deep here), so a unit in an outer row of the lane
    // reaches it as one in the middle does; counted to the castle's middle, such a unit stood beside it swinging at
    // nothing.
    [Theory]
    [InlineData(3.75f, 0f, false)]
    [InlineData(3.74f, 0f, true)]
    [InlineData(3.74f, 9.5f, true)]
    [InlineData(-3f, 9.5f, true)] // already inside the castle's span, in the outermost row
    public void The_enemy_castle_is_attacked_only_strictly_inside_one_and_a_quarter_ranges_of_its_face(float fromFace, float unitZ, bool targets)
    {
        using var f = new CombatFixture();
        // Half of the castle's width is 4, so adding it puts the near face exactly fromFace away
        // from the unit at X 0. The limit is 1.25 * 3 = 3.75 and is strict: 3.75 is refused, 3.74
        // accepted. With -3 the castle spans X -3 to 5, around the unit.
        var castle = f.Castle(f.Enemy, fromFace + 4f);
        var unit = f.Spawn(f.Player, 0f, unitZ, CombatFixture.Record(), UnitBehaviour.Attack);
        unit.SelfDefenseRange = 3f;
        unit.MainAIControl();
        if (targets) Assert.Same(castle, unit.TargetToAttack);
        else
        {
            Assert.Null(unit.TargetToAttack);
            // An attacker out of reach heads for the X of the castle's middle but keeps its own Z,
            // so it stays in its row on the way.
            Assert.Equal(new Vector3(fromFace + 4f, 0f, unitZ), unit.PointToMove);
            Assert.Equal(UnitState.Move, unit.CurrentState);
        }
    }

    [Theory]
    [InlineData(17.9f, true)]
    [InlineData(18f, false)]
    public void A_defender_engages_only_enemies_within_its_leash_of_its_post(float enemyFromPost, bool engages)
    {
        using var f = new CombatFixture();
        var post = f.Post(0f);
        // The unit starts 2 short of the enemy, inside its range of 3 in both cases. Only the
        // enemy's distance from the post differs, so the leash alone decides: 17.9 is engaged, 18
        // is not.
        var unit = f.Spawn(f.Player, enemyFromPost - 2f, 0f, behaviour: UnitBehaviour.Defense);
        unit.DefensePoint = post;
        unit.SelfDefenseRange = 3f;
        var enemy = CombatFixture.Still(f.Spawn(f.Enemy, enemyFromPost, 0f, behaviour: UnitBehaviour.Defense));
        unit.MainAIControl();
        if (engages)
        {
            Assert.Same(enemy, unit.TargetToAttack);
            Assert.Equal(BattleState.AttackingEnemy, unit.CurrentBattleState);
        }
        else
        {
            // Refusing the enemy is not standing idle: the same decision sends the unit back to
            // its post.
            Assert.Null(unit.TargetToAttack);
            Assert.Equal(BattleState.MovingToDefensePoint, unit.CurrentBattleState);
            Assert.Equal(post.Position, unit.PointToMove);
        }
    }

    [Fact]
    public void A_melee_unit_at_two_point_two_half_widths_from_its_target_swings_at_once()
    {
        using var f = new CombatFixture();
        var unit = CombatFixture.Still(f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Defense));
        var target = CombatFixture.Still(f.Spawn(f.Enemy, 10f, 0f, behaviour: UnitBehaviour.Defense));
        f.Host.Step();
        float w = unit.UnitWidth;
        // Its stand-off point is 0.2 half-widths away, farther than the arrival distance.
        unit.positionThreshold = 0.1f * w;
        // The unit comes from smaller X, so the target's lowest X is the face it meets. Distances
        // count from that face and not from the target's middle.
        float surface = target.boxCollider!.Bounds.Min.X;
        unit.Transform.Position = new Vector3(surface - 2.2f * w, 0f, 0f);
        // At 2.2 widths the unit swings without first walking the last 0.2 to its stand-off point,
        // which the lowered threshold alone would not allow.
        unit.SetTargetToAttack(target);
        Assert.Equal(UnitState.Attack, unit.CurrentState);

        // Clears the Attack left by the first half, so the Move checked below can only come from
        // the second call.
        unit.CurrentState = UnitState.Idle;
        // At 2.4 widths the swing is refused and the unit is sent to 2 widths from the face. The
        // tolerance therefore ends somewhere between 2.2 and 2.4.
        unit.Transform.Position = new Vector3(surface - 2.4f * w, 0f, 0f);
        unit.SetTargetToAttack(target);
        Assert.Equal(UnitState.Move, unit.CurrentState);
        Assert.Equal(surface - 2f * w, unit.PointToMove.X, 4);
    }

    [Fact]
    public void A_target_that_dies_is_dropped_at_the_next_decision()
    {
        using var f = new CombatFixture();
        f.Castle(f.Enemy, 80f);
        var unit = f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Attack);
        var enemy = CombatFixture.Still(f.Spawn(f.Enemy, 1.5f, 0f, behaviour: UnitBehaviour.Defense));
        f.Host.RunUntil(() => unit.CurrentState == UnitState.Attack, 2f);
        Assert.Same(enemy, unit.TargetToAttack);
        enemy.ApplyDamage(1000f, Vector3.Zero, null, false);
        // No frame runs between the blow and this decision, so letting go of the target must not
        // wait for the dead unit to be removed from the world.
        unit.MainAIControl();
        Assert.Null(unit.TargetToAttack);
        Assert.NotEqual(UnitState.Attack, unit.CurrentState);
    }
}

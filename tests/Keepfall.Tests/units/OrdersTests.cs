/*
 * Checks how units carry out shelter, defence and attack orders, and what selecting and letting go
 * of a unit does to them. Each test spawns units in a CombatFixture and takes a host step so that
 * the first decision is made, then reads the destination and states or runs on until the unit
 * arrives. Selection goes through the fixture's battle logic, which holds the selected unit.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Units;

public class OrdersTests
{
    [Fact]
    public void A_unit_spawned_under_shelter_walks_into_its_castle_and_is_taken_in()
    {
        using var f = new CombatFixture();
        var castle = f.Castle(f.Player, -20f);
        var unit = f.Spawn(f.Player, -10f, 2f, behaviour: UnitBehaviour.Shelter);
        f.Host.Step();
        Assert.Equal(castle.unitSpawnPoint!.Position, unit.PointToMove);
        Assert.Equal(UnitState.Move, unit.CurrentState);
        Assert.Equal(BattleState.MovingToShelter, unit.CurrentBattleState);
        // Being taken in means two things: the unit's object is switched off, and the castle lists
        // it among its covered units.
        Assert.True(f.Host.RunUntil(() => !unit.GameObject.ActiveSelf, 10f));
        Assert.Contains(unit, castle.CoveredUnits);
    }

    [Fact]
    public void A_unit_spawned_under_defense_walks_to_its_post_and_stands_facing_its_way()
    {
        using var f = new CombatFixture();
        var post = f.Post(5f, -3f, yaw: 90f);
        var unit = f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Defense);
        // The post is assigned after the spawn but before the first step, so it is there when the
        // unit first chooses where to go.
        unit.DefensePoint = post;
        f.Host.Step();
        Assert.Equal(post.Position, unit.PointToMove);
        Assert.True(f.Host.RunUntil(() => unit.CurrentBattleState == BattleState.StayingOnDefensePoint, 10f));
        Assert.Equal(UnitState.Idle, unit.CurrentState);
        Assert.True(UnitGeometry.FacesRight(unit.Transform.RotationWorld));
        // The unit need not stop exactly on the post; anywhere within its own threshold on the
        // ground counts as arrived.
        Assert.True(UnitGeometry.GroundDistance(unit.Transform.Position, post.Position) <= unit.positionThreshold);
    }

    [Fact]
    public void A_unit_spawned_under_attack_marches_on_the_enemy_castle_from_its_first_frame()
    {
        using var f = new CombatFixture();
        f.Castle(f.Enemy, 40f);
        var unit = f.Spawn(f.Player, 0f, 3f, behaviour: UnitBehaviour.Attack);
        f.Host.Step();
        // Along its own depth: the first frame's step towards (0, 0, 0) came before the decision.
        Assert.Equal(new Vector3(40f, 0f, unit.Transform.Position.Z), unit.PointToMove);
        Assert.Equal(UnitState.Move, unit.CurrentState);
        f.Run(1f);
        Assert.True(unit.Transform.Position.X > 2f);
    }

    [Fact]
    public void Letting_go_of_a_unit_gives_it_its_sides_order_except_under_attack()
    {
        using var f = new CombatFixture();
        var post = f.Post(5f);
        var unit = f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Attack);
        unit.DefensePoint = post;
        f.Host.Step();
        f.Logic.SelectUnit(unit);
        // A destination set during the selection and different from the post, so it is clear
        // whether letting go keeps it or replaces it.
        unit.PointToMove = new Vector3(-3f, 0f, 0f);
        f.Logic.DeselectUnit();
        // Under attack the unit keeps the point it was given.
        Assert.Equal(new Vector3(-3f, 0f, 0f), unit.PointToMove);

        unit.Behaviour = UnitBehaviour.Defense;
        f.Logic.SelectUnit(unit);
        f.Logic.DeselectUnit();
        // Under defence letting go sends it back to its post, overriding the same point.
        Assert.Equal(post.Position, unit.PointToMove);
        Assert.Equal(BattleState.MovingToDefensePoint, unit.CurrentBattleState);
    }

    [Fact]
    public void Only_a_living_unit_of_the_players_side_can_be_selected_by_touch()
    {
        using var f = new CombatFixture();
        var enemy = f.Spawn(f.Enemy, 5f, behaviour: UnitBehaviour.Defense);
        var unit = f.Spawn(f.Player, 0f, behaviour: UnitBehaviour.Defense);
        f.Host.Step();
        enemy.Select();
        // Select on an enemy unit is simply ignored and leaves nothing selected.
        Assert.Null(f.Logic.SelectedUnit);
        unit.Select();
        Assert.Same(unit, f.Logic.SelectedUnit);
        Assert.True(unit.Selected);
        Assert.True(unit.selection!.ActiveSelf);
    }
}

/*
 * Covers how a battle unit moves, changes state, gets stunned and is removed. The tests drive it
 * through PointToMove and CurrentState, through the joystick channel for a selected unit, or
 * through Stun and ApplyDamage, and then advance the host by frames or seconds before reading the
 * result. Most first run one step after spawning. Where a destination is set by hand,
 * OverrideControl is switched on beforehand, so that the unit's own decisions do not replace it.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Units;

public class UnitMovementTests
{
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.3f, true)]
    public void A_selected_unit_walks_by_the_joystick_only_beyond_its_dead_zone(float length, bool walks)
    {
        using var f = new CombatFixture();
        var unit = f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Defense);
        f.Host.Step();
        // The joystick leads the selected unit, so without this call the pushed stick would say
        // nothing about the dead zone.
        f.Logic.SelectUnit(unit);
        MyGame.Channels.JoystickDirection.v2Value = new Vector2(length, 0f);
        // Taken before the step because the goal is laid out from where the unit stood when the
        // stick was read: that position plus the stick's own length along X.
        var before = unit.Transform.Position;
        f.Host.Step();
        Assert.Equal(walks ? UnitState.Move : UnitState.Idle, unit.CurrentState);
        if (walks) Assert.Equal(before + new Vector3(length, 0f, 0f), unit.PointToMove);
    }

    [Fact]
    public void The_joystick_never_leads_a_unit_out_of_the_level()
    {
        using var f = new CombatFixture();
        // The second argument is the full size, so the level reaches from -5 to 5 in X and from -2
        // to 2 in Z.
        f.SetLevelBounds(new Bounds(Vector3.Zero, new Vector3(10f, 4f, 4f)));
        var unit = f.Spawn(f.Player, 4.8f, 1.9f, behaviour: UnitBehaviour.Defense);
        f.Host.Step();
        f.Logic.SelectUnit(unit);
        MyGame.Channels.JoystickDirection.v2Value = new Vector2(0.7f, 0.7f);
        f.Host.Step();
        // Unlimited, the goal would be 4.8 + 0.7 = 5.5 in X and 1.9 + 0.7 = 2.6 in Z. Each axis is
        // held to its own edge, giving 5 and 2. The stick's second component drives Z.
        Assert.Equal(5f, unit.PointToMove.X, 4);
        Assert.Equal(2f, unit.PointToMove.Z, 4);
    }

    [Fact]
    public void A_unit_within_the_arrival_distance_does_not_move_and_stays_walking()
    {
        using var f = new CombatFixture();
        var unit = f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Defense);
        unit.OverrideControl = true;
        f.Host.Step();
        // 0.4 is inside the arrival distance, so there is nothing left to walk.
        unit.PointToMove = unit.Transform.Position + new Vector3(0.4f, 0f, 0f);
        unit.CurrentState = UnitState.Move;
        var before = unit.Transform.Position;
        f.Host.Step(10);
        Assert.Equal(before, unit.Transform.Position);
        // Arriving does not end the Move state; a new decision has to. Code that waits for a unit
        // to arrive cannot rely on the state changing by itself.
        Assert.Equal(UnitState.Move, unit.CurrentState);
    }

    [Fact]
    public void Near_its_destination_a_unit_slows_and_its_walk_with_it()
    {
        using var f = new CombatFixture();
        var unit = f.Spawn(f.Player, 0f, 0f, CombatFixture.Record(speed: 3f), UnitBehaviour.Defense);
        unit.OverrideControl = true;
        f.Host.Step();
        var start = unit.Transform.Position;
        // With 0.8 left to go, the speed is multiplied by 0.8, the distance measured before the
        // step. The frame therefore covers 0.8 * 3 * dt instead of 3 * dt.
        unit.PointToMove = start + new Vector3(0.8f, 0f, 0f);
        unit.CurrentState = UnitState.Move;
        f.Host.Step();
        float dt = f.Host.FrameTime;
        Assert.Equal(0.8f * 3f * dt, unit.Transform.Position.X - start.X, 4);
        Assert.Equal(0.8f * unit.MoveAnimationSpeed, unit.CurrentMoveAnimationSpeed, 4);
        // The animator must receive the same slowed value as the property, or the legs would keep
        // full pace while the body slows.
        Assert.Equal(0.8f * unit.MoveAnimationSpeed, unit.UnitAnimator!.GetFloat("MoveAnimationSpeed"), 4);
    }

    [Fact]
    public void Walking_turns_the_unit_to_face_its_way_and_depth_moves_faster()
    {
        using var f = new CombatFixture();
        var unit = f.Spawn(f.Player, 0f, 0f, CombatFixture.Record(speed: 2f), UnitBehaviour.Defense);
        unit.OverrideControl = true;
        f.Host.Step();
        unit.PointToMove = new Vector3(-10f, 0f, 0f);
        unit.CurrentState = UnitState.Move;
        f.Host.Step();
        // The turn is complete after a single frame, not eased in over several.
        Assert.False(UnitGeometry.FacesRight(unit.Transform.RotationWorld));
        Assert.Equal(270f, unit.Transform.EulerAngles.Y, 2);

        // Back to the origin, so that the second walk runs purely along Z and X speed plays no
        // part in it. The unit is still in Move.
        unit.Transform.Position = Vector3.Zero;
        unit.PointToMove = new Vector3(0f, 0f, 10f);
        f.Host.Step();
        // Movement in depth is scaled by zMoveSpeedCoef. The goal is 10 away, far enough that the
        // slowing near a destination does not enter the sum.
        Assert.Equal(2f * f.Logic.zMoveSpeedCoef * f.Host.FrameTime, unit.Transform.Position.Z, 4);
    }

    [Fact]
    public void Stun_leaves_immune_stunned_and_dead_units_as_they_are()
    {
        using var f = new CombatFixture();
        var immune = f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Defense);
        var unit = f.Spawn(f.Player, 5f, 0f, behaviour: UnitBehaviour.Defense);
        f.Host.Step();
        immune.ImmuneToStun = true;
        // One counter serves both units. The second handler is attached only after the first real
        // stun, so that change is not counted and zero still means nothing happened.
        int changes = 0;
        immune.StateChanged += _ => changes++;
        immune.Stun();
        Assert.False(immune.Stunned);
        Assert.Equal(0, changes);

        unit.Stun();
        Assert.True(unit.Stunned);
        Assert.Equal(UnitState.Stun, unit.CurrentState);
        unit.StateChanged += _ => changes++;
        unit.Stun();
        // Assigning a state raises the event even when the value is the same, so zero shows that a
        // repeated Stun assigns nothing at all.
        Assert.Equal(0, changes);

        // Killed while stunned: it stays in Stun until removed, and the end of the stun clip changes nothing.
        unit.ApplyDamage(1000f, Vector3.Zero, null, canBlock: false);
        unit.OffStun();
        Assert.True(unit.Stunned);
        Assert.Equal(UnitState.Stun, unit.CurrentState);
        f.Run(1f);
        Assert.Equal(UnitState.Stun, unit.CurrentState);
        // Together with the second before it this makes 3.1 seconds since the killing blow, just
        // past the three-second removal delay.
        f.Run(2.1f);
        Assert.False(unit.IsAlive());
    }

    [Fact]
    public void The_stun_clip_ends_the_stun()
    {
        using var f = new CombatFixture();
        var unit = f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Defense);
        f.Host.Step();
        unit.Stun();
        f.Run(1f);
        Assert.True(unit.Stunned);
        // Nothing calls OffStun here: the playing clip ends the stun, somewhere between 1 and 1.8
        // seconds.
        f.Run(0.8f);
        Assert.False(unit.Stunned);
        Assert.Equal(UnitState.Idle, unit.CurrentState);
    }

    [Fact]
    public void Every_state_assignment_sets_exactly_one_state_bool_and_raises_the_event()
    {
        using var f = new CombatFixture();
        var unit = f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Defense);
        f.Host.Step();
        var raised = new List<UnitState>();
        unit.StateChanged += raised.Add;
        unit.CurrentState = UnitState.Victory;
        // The repeated value is deliberate: the setter does not filter out assignments that change
        // nothing, so listeners must cope with hearing the same state twice.
        unit.CurrentState = UnitState.Victory;
        Assert.Equal([UnitState.Victory, UnitState.Victory], raised);
        var animator = unit.UnitAnimator!;
        // No step runs before this check, so the setter itself must switch the bools. Each one
        // carries the name of its state.
        foreach (var name in AnimationIds.StateNames)
            Assert.Equal(name == nameof(UnitState.Victory), animator.GetBool(name));
    }

    [Fact]
    public void Death_removes_the_unit_three_seconds_later()
    {
        using var f = new CombatFixture();
        var unit = f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Defense);
        f.Host.Step();
        unit.ApplyDamage(1000f, Vector3.Zero, null, canBlock: false);
        Assert.Equal(UnitState.Death, unit.CurrentState);
        // The state, the collider and the side's list change within the damaging call; only the
        // object itself lingers.
        Assert.False(unit.boxCollider!.Enabled);
        Assert.DoesNotContain(unit, f.Player.Units);
        f.Run(2.9f);
        // IsAlive tells whether the object still exists, not whether it has hit points left: it
        // holds at 2.9 seconds after death and fails at 3.1.
        Assert.True(unit.IsAlive());
        f.Run(0.2f);
        Assert.False(unit.IsAlive());
    }

    [Fact]
    public void A_removed_unit_keeps_no_delayed_call()
    {
        using var f = new CombatFixture();
        var unit = f.Spawn(f.Player, 0f, 0f, behaviour: UnitBehaviour.Defense);
        f.Host.Step();
        // 10 of 100 hit points leaves the unit standing, but starts the delayed reset of
        // justAttacked that the rest of the test follows.
        unit.ApplyDamage(10f, Vector3.Zero, null, canBlock: false);
        Assert.True(unit.JustAttackedResetPending);
        EngineObject.Destroy(unit.GameObject);
        f.Host.Step();
        Assert.False(unit.IsAlive());
        Assert.False(unit.JustAttackedResetPending);
        // Time for the reset to fire if it had outlived its unit.
        f.Run(4f);
        Assert.True(unit.justAttacked); // the reset went with the unit instead of running on it
    }
}

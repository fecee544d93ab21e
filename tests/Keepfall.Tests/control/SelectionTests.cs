/*
 * Checks how units come under the player's control and how they lose it, using taps at screen
 * points on a live ScreenBattle. Tests place a unit at a chosen world position, let a frame pass,
 * and project its collider's centre back to the screen to know where to tap. Game time is stopped
 * for the tapping tests so that the unit stays under that point. The steering tests call
 * SelectUnit directly, write the shared joystick channel and let time run.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using Keepfall.Tests.Screen;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Control;

public sealed class SelectionTests
{
    /// <summary>A player swordsman standing in the middle of the view, with game time stopped so it stays put.</summary>
    private static (BattleUnit Unit, Vector2 Screen) StandingSwordsman(ScreenBattle b)
    {
        b.StartPlay();
        var camera = b.Logic.MainCamera!;
        // The screen point is used for its X alone: Y and Z are overwritten to stand the unit on
        // the ground at depth -7.5, so it is level with the middle of the view.
        var at = camera.ScreenToWorldPoint(new Vector3(960f, 640f, 30f)) with { Y = 0f, Z = -7.5f };
        var unit = b.Logic.SpawnUnit(b.Logic.Player!, ScreenBattle.Data.Get<UnitData>("swordsman"), at, Rotation.Euler(0, 90, 0))!;
        b.Host.Step();
        Time.TimeScale = 0f;
        // The tap goes to the collider's centre, since the unit's own position lies on the ground.
        var c = unit.boxCollider!.Bounds.Center;
        var s = camera.WorldToScreenPoint(c);
        return (unit, new Vector2(s.X, s.Y));
    }

    [Fact]
    public void Tapping_a_player_unit_takes_it_under_control_with_its_kind_s_buttons()
    {
        using var b = new ScreenBattle();
        var (unit, screen) = StandingSwordsman(b);

        b.Click(screen);
        b.Host.Step();

        Assert.Same(unit, b.Logic.SelectedUnit);
        var buttons = b.UI.UnitButtonsPanel!;
        Assert.True(buttons.IsShown);
        Assert.True(b.UI.UnitControlsPanel!.IsShown);
        // The flags are in the order attack, mine, shoot, summon; a swordsman offers just the
        // attack.
        Assert.Equal((true, false, false, false),
            (buttons.AttackButton!.GameObject.ActiveSelf, buttons.MineButton!.GameObject.ActiveSelf, buttons.ShootButton!.GameObject.ActiveSelf, buttons.SummonButton!.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_tap_on_a_HUD_button_over_a_unit_does_not_select_the_unit()
    {
        using var b = new ScreenBattle();
        var (unit, screen) = StandingSwordsman(b);
        var canvas = b.UI.Canvas!;
        var hud = Ui.CreateButton("Over The Unit", canvas, null, Color.White);
        // The screen point is converted to canvas coordinates, because Place works in those. The
        // 120 by 120 button then covers the very spot that would otherwise select the unit.
        hud.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), canvas.ScreenToCanvasPoint(screen), new Vector2(120f, 120f));
        int clicks = 0;
        hud.Clicked += () => clicks++;
        b.Host.Step();

        b.Click(screen);
        b.Host.Step();

        Assert.Equal(1, clicks);
        Assert.Null(b.Logic.SelectedUnit);
        Assert.False(unit.Selected);
    }

    [Fact]
    public void A_drag_that_ends_on_a_unit_pans_and_does_not_select()
    {
        using var b = new ScreenBattle();
        var (_, screen) = StandingSwordsman(b);

        // The press starts 300 pixels to the left and the release lands on the unit, so the
        // movement in between is all that tells this from a tap.
        b.Press(screen + new Vector2(-300f, 0f));
        b.Driver.SetMousePosition(screen + new Vector2(-150f, 0f));
        b.Host.Step();
        b.Release(screen);

        Assert.Null(b.Logic.SelectedUnit);
    }

    [Fact]
    public void Enemy_units_ignore_the_tap()
    {
        using var b = new ScreenBattle();
        b.StartPlay();
        var camera = b.Logic.MainCamera!;
        var at = camera.ScreenToWorldPoint(new Vector3(960f, 640f, 30f)) with { Y = 0f, Z = -7.5f };
        var enemy = b.Logic.SpawnUnit(b.Logic.Enemy!, ScreenBattle.Data.Get<UnitData>("swordsman"), at, Rotation.Euler(0, -90, 0))!;
        // The enemy is given a tap handler wired to its own Select, so the tap does arrive and the
        // refusal has to come from the selection code.
        enemy.GameObject.AddComponent<ObjectButton>().Clicked += enemy.Select;
        b.Host.Step();
        Time.TimeScale = 0f;
        var s = camera.WorldToScreenPoint(enemy.boxCollider!.Bounds.Center);

        b.Click(new Vector2(s.X, s.Y));

        Assert.Null(b.Logic.SelectedUnit);
    }

    [Theory]
    [InlineData("swordsman")]
    [InlineData("miner")]
    [InlineData("archer")]
    public void When_the_steered_unit_dies_its_controls_ring_and_camera_follow_go_in_the_same_frame(string kind)
    {
        using var b = new ScreenBattle();
        b.StartPlay();
        var camera = b.Logic.MainCamera!;
        var at = camera.ScreenToWorldPoint(new Vector3(960f, 640f, 30f)) with { Y = 0f, Z = -7.5f };
        var unit = b.Logic.SpawnUnit(b.Logic.Player!, ScreenBattle.Data.Get<UnitData>(kind), at, Rotation.Euler(0, 90, 0))!;
        b.Host.Step();
        b.Logic.SelectUnit(unit);
        MyGame.Channels.JoystickDirection.v2Value = new Vector2(1f, 0f);
        // Half a second of steering puts the controls, the ring and the camera follow in use
        // before the unit dies.
        b.Host.RunFor(0.5f);
        Assert.True(b.UI.UnitControlsPanel!.GameObject.ActiveInHierarchy);

        // One huge blow kills whichever kind is tested, and a single step follows, so a cleanup
        // that took a frame longer would fail.
        unit.ApplyDamage(1e6f, unit.Transform.Position, null, false);
        b.Host.Step();

        Assert.Null(b.Logic.SelectedUnit);
        Assert.False(unit.Selected);
        // The ring may be destroyed or just switched off; either counts as gone.
        Assert.False(unit.selection.IsAlive() && unit.selection.ActiveInHierarchy, "the ring stays on the corpse");
        Assert.False(b.UI.UnitControlsPanel.GameObject.ActiveInHierarchy, "the joystick stays up");
        Assert.False(b.UI.UnitButtonsPanel!.GameObject.ActiveInHierarchy, "the action buttons stay up");
        Assert.False(camera.GetComponent<SmoothFollow>()!.Enabled);
        Assert.True(camera.GetComponent<PanZoomCamera>()!.IsAxisEnabled(PanZoomAxis.RIGHT));
        // The test set this to (1, 0) and never reset it, so a zero here was written by the game
        // when the unit died.
        Assert.Equal(Vector2.Zero, MyGame.Channels.JoystickDirection.v2Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steered_unit_stops_at_the_enemy_castle_s_front_or_a_standing_wall_like_the_units_that_attack_them(bool wall)
    {
        // The fourth campaign level has a wall across the field.
        using var b = new ScreenBattle(level: wall ? 3 : 0);
        b.StartPlay();
        // Single also fails the test if the level has no wall or more than one.
        var obstacle = wall ? (Damageable)b.Logic.Walls.Single() : b.Logic.Enemy!.Tower!;
        // The unit comes from the smaller X side, so the obstacle's front is its minimum X. With a
        // front at 20 the unit starts at 14 and must stop between 18 and 20.
        var front = obstacle.boxCollider!.Bounds.Min.X;
        var unit = b.Logic.SpawnUnit(b.Logic.Player!, ScreenBattle.Data.Get<UnitData>("swordsman"), new Vector3(front - 6f, 0f, -2f), Rotation.Euler(0, 90, 0))!;
        b.Host.Step();
        b.Logic.SelectUnit(unit);

        MyGame.Channels.JoystickDirection.v2Value = new Vector2(1f, 0f);
        b.Host.RunFor(12f);

        float x = unit.Transform.Position.X;
        Assert.True(x < front, $"the unit walked into the obstacle: {x} past its front at {front}");
        Assert.True(x > front - 2f, $"the unit stopped {front - x} short of the obstacle");
        // Walking along the front and back out still works.
        MyGame.Channels.JoystickDirection.v2Value = new Vector2(-1f, 0f);
        b.Host.RunFor(1f);
        // Moving back more than one unit within a second shows that the obstacle blocks the way
        // forward without holding the unit fast.
        Assert.True(unit.Transform.Position.X < x - 1f);
    }
}

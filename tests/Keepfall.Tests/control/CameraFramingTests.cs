/*
 * Checks what the battle camera shows and how the player moves it, in a whole battle run by
 * ScreenBattle. Tests start play, send wheel, key or mouse input through the battle's driver, step
 * the host until the view is at rest, then compare world positions with screen positions. Screen y
 * counts from the top, so a smaller value is higher up. Limits on panning come from PanZoomCamera,
 * and tests ask its Reachable method where the view may really stop.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using Keepfall.Tests.Screen;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Control;

public sealed class CameraFramingTests
{
    private static Camera Cam(ScreenBattle b) => b.Logic.MainCamera!;
    /// <summary>
    /// The pan component sits on the battle's main camera; it holds the target that the view moves
    /// towards.
    /// </summary>
    private static PanZoomCamera Pan(ScreenBattle b) => Cam(b).GetComponent<PanZoomCamera>()!;

    /// <summary>Screen y (from the top) of the walking ground's near and far edges below the view's centre.</summary>
    private static (float Near, float Far) LaneOnScreen(ScreenBattle b)
    {
        var cam = Cam(b);
        var bounds = b.Logic.levelBounds;
        float x = cam.Transform.Position.X;
        // The near edge has the smaller z and appears lower on the screen, so Near is the larger
        // of the two values.
        float near = cam.WorldToScreenPoint(new Vector3(x, 0f, bounds.Min.Z)).Y;
        float far = cam.WorldToScreenPoint(new Vector3(x, 0f, bounds.Max.Z)).Y;
        return (near, far);
    }

    private static void Wheel(ScreenBattle b, float notches, int turns)
    {
        // The pointer rests a little to the right of the centre, over the field, so the wheel acts
        // on the view.
        b.Driver.SetMouse(new Vector2(b.Host.World.ScreenWidth * 0.6f, b.Host.World.ScreenHeight * 0.5f), false);
        // Each turn gets a step of its own, and 30 more let the zoom come to rest. Negative
        // notches zoom out, positive ones zoom in.
        for (int i = 0; i < turns; i++) { b.Driver.Scroll(notches); b.Host.Step(); }
        for (int i = 0; i < 30; i++) b.Host.Step();
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_walking_ground_stays_between_the_top_bar_and_the_training_row_at_every_zoom(int width, int height)
    {
        using var b = new ScreenBattle(width: width, height: height);
        b.StartPlay();
        b.Host.Step();
        // The panel edges are read once, as zooming changes the view of the field and not the
        // interface over it.
        float hireTop = RectTransform.Of(b.UI.HireUnitsPanel!.GameObject).ScreenRect.Y;
        float barBottom = RectTransform.Of(b.UI.UnitsBehaviourPanel!.GameObject).ScreenRect.YMax;

        // Checks the opening zoom first, then 20 turns out, then 20 turns in from there; the turns
        // add up because the battle is the same.
        foreach (var notches in new[] { 0f, -3f, 3f })
        {
            if (notches != 0f) Wheel(b, notches, 20);
            var (near, far) = LaneOnScreen(b);
            Assert.True(near <= hireTop, $"{width}x{height} size {Cam(b).OrthographicSize}: near edge at {near}, training row from {hireTop}");
            // The ground may end above the training row by at most a tenth of the height, 72 px at
            // 720, so that no wide empty band shows.
            Assert.True(near >= hireTop - height * 0.1f, $"{width}x{height}: the ground floats {hireTop - near} px above the training row");
            Assert.True(far > barBottom, $"{width}x{height} size {Cam(b).OrthographicSize}: far edge at {far}, under the top bar ending at {barBottom}");
        }
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Zooming_out_shows_both_castles_and_panning_stops_a_little_past_each(int width, int height)
    {
        using var b = new ScreenBattle(width: width, height: height);
        b.StartPlay();
        var cam = Cam(b);
        // The own castle stands at the smaller x and the enemy's at the larger, so they are
        // compared with the left and right edges.
        float own = b.Logic.Player!.Tower!.Transform.Position.X, enemy = b.Logic.Enemy!.Tower!.Transform.Position.X;

        Wheel(b, -3f, 40);
        float left = cam.ScreenToWorldPoint(new Vector3(0f, 0f, 30f)).X, right = cam.ScreenToWorldPoint(new Vector3(width, 0f, 30f)).X;
        // Both castles must be in view at once, each with at least 4 units of field beyond it.
        Assert.True(left <= own - 4f && right >= enemy + 4f, $"{width}x{height}: the widest view runs {left} … {right}");

        Wheel(b, 3f, 40);
        var pan = Pan(b);
        // The target lies far outside the field, so the view ends where the camera's limit holds
        // it. Asking again after a step lets the view settle against that limit.
        for (int i = 0; i < 3; i++) { pan.SetTarget(new Vector2(-1000f, 0f), pan.TargetSize); pan.SnapToTarget(); b.Host.Step(); }
        left = cam.ScreenToWorldPoint(new Vector3(0f, 0f, 30f)).X;
        // The view must go at least 4 units past the castle but no more than CastleReach; the 0.01
        // allows for rounding.
        Assert.InRange(left, own - GameLogicManager.CastleReach - 0.01f, own - 4f);
        for (int i = 0; i < 3; i++) { pan.SetTarget(new Vector2(1000f, 0f), pan.TargetSize); pan.SnapToTarget(); b.Host.Step(); }
        right = cam.ScreenToWorldPoint(new Vector3(width, 0f, 30f)).X;
        Assert.InRange(right, enemy + 4f, enemy + GameLogicManager.CastleReach + 0.01f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_castle_s_health_bar_shows_over_the_castle_below_the_top_bar_at_the_opening_zoom(int width, int height)
    {
        using var b = new ScreenBattle(width: width, height: height);
        b.StartPlay();
        var tower = b.Logic.Player!.Tower!;
        var bar = tower.healthBar!.Transform.Position;
        var cam = Cam(b);
        float y = cam.WorldToScreenPoint(bar).Y;
        float barBottom = RectTransform.Of(b.UI.BalancePanel!.GameObject).ScreenRect.YMax;
        // The health bar must lie lower on the screen than the top bar, with more than 10 px
        // between them.
        Assert.True(y > barBottom + 10f, $"the castle's bar is at {y}, the top bar ends at {barBottom}");
        // Here the smaller value is the higher place: the bar has to be above the point where the
        // castle stands.
        Assert.True(y < cam.WorldToScreenPoint(tower.Transform.Position).Y, "the bar hangs below the castle's foot");
        Assert.True(cam.IsVisible(bar));
    }

    [Fact]
    public void A_swordsman_stands_at_least_sixty_pixels_tall_in_a_small_window_at_the_opening_zoom()
    {
        using var b = new ScreenBattle(width: 1280, height: 720);
        b.StartPlay();
        var player = b.Logic.Player!;
        var kind = b.Logic.unitsData.Units.First(u => u.Name == "Swordsman");
        var unit = b.Logic.SpawnUnit(player, kind, player.UnitsSpawnPoint!.Position, player.UnitsSpawnPoint.RotationWorld)!;
        b.Host.Step();

        var cam = Cam(b);
        var rig = unit.GameObject.GetComponentInChildren<Rig>()!;
        var head = rig.HeadItem!;
        // The head item is taken as the middle of the head, so half the head's size, scaled as the
        // figure is, gives the crown.
        float top = head.Position.Y + StickFigure.HeadSize * 0.5f * head.LossyScale.Y;
        // Turns height in the world into pixels: units times pixels per unit, then times the scale
        // at the unit's depth. A figure of 1.8 at 40 pixels per unit and scale 1 would be 72 px
        // tall.
        float tall = (top - unit.Transform.Position.Y) * cam.PixelsPerUnit * cam.Projection.ScaleAt(unit.Transform.Position.Z);
        Assert.True(tall >= 60f, $"the swordsman stands {tall} px tall");
    }

    /// <summary>
    /// Spawns a unit at a chosen place on the field instead of its side's spawn point, but turned
    /// as that point is. The kind must be a name in unitsData, otherwise First throws. Defense is
    /// set so the unit does not set off to attack.
    /// </summary>
    private static BattleUnit Put(ScreenBattle b, GameActor side, string kind, float x, float z = 0f)
    {
        var data = b.Logic.unitsData.Units.First(u => u.Name == kind);
        var spawn = side.UnitsSpawnPoint!;
        var unit = b.Logic.SpawnUnit(side, data, new Vector3(x, 0f, z), spawn.RotationWorld)!;
        unit.Behaviour = UnitBehaviour.Defense;
        return unit;
    }

    /// <summary>
    /// Gives the camera 90 steps to glide to its target; positions read earlier would catch it on
    /// the way.
    /// </summary>
    private static void Settle(ScreenBattle b)
    {
        for (int i = 0; i < 90; i++) b.Host.Step();
    }

    [Fact]
    public void Q_W_and_E_look_at_the_own_castle_the_front_line_and_the_enemy_castle()
    {
        using var b = new ScreenBattle();
        b.StartPlay();
        // Stops game time so the units stay where they are put and the front line keeps its place.
        // The camera must still move.
        Time.TimeScale = 0f;
        Put(b, b.Logic.Player!, "Swordsman", -12f);
        // This unit stands behind the one at -12 and must not count. The front is then (-12 + 6) /
        // 2 = -3, where an average of the three would give about -8.7.
        Put(b, b.Logic.Player!, "Swordsman", -20f);
        Put(b, b.Logic.Enemy!, "Swordsman", 6f);
        var cam = Cam(b);
        var pan = Pan(b);
        // Where the view stops when sent to x. A castle may lie too near the field's end to be
        // centred, so the bare position would be the wrong thing to expect.
        float X(float x) => pan.Reachable(new Vector2(x, 0f)).X;

        b.Key(Key.E);
        Settle(b);
        Assert.Equal(X(b.Logic.Enemy!.Tower!.Transform.Position.X), cam.Transform.Position.X, 1);
        Assert.True(cam.IsVisible(b.Logic.Enemy.Tower.Transform.Position));

        b.Key(Key.W);
        Settle(b);
        // Halfway between the player's foremost unit and the enemy's.
        Assert.Equal(-3f, cam.Transform.Position.X, 1);

        b.Key(Key.Q);
        Settle(b);
        Assert.Equal(X(b.Logic.Player!.Tower!.Transform.Position.X), cam.Transform.Position.X, 1);
    }

    [Fact]
    public void With_no_unit_under_control_the_arrow_keys_move_the_view_and_with_one_they_walk_it()
    {
        using var b = new ScreenBattle();
        b.StartPlay();
        var cam = Cam(b);
        float start = cam.Transform.Position.X;
        // The key is held for 60 steps and then let go, and the view settles before it is
        // measured.
        b.Driver.Press(Key.Right);
        for (int i = 0; i < 60; i++) b.Host.Step();
        b.Driver.Release(Key.Right);
        Settle(b);
        Assert.True(cam.Transform.Position.X > start + 5f, $"the view moved from {start} to {cam.Transform.Position.X}");

        // Placed where the camera now looks, so the selected unit is in view when the same key is
        // pressed again.
        var unit = Put(b, b.Logic.Player!, "Swordsman", cam.Transform.Position.X);
        b.Host.Step();
        b.Logic.SelectUnit(unit);
        b.Driver.Press(Key.Right);
        b.Host.Step(2);
        // With a unit selected the key turns into a walking direction on the joystick channel,
        // full to the right.
        Assert.Equal(new Vector2(1f, 0f), MyGame.Channels.JoystickDirection.v2Value);
        b.Driver.Release(Key.Right);
        b.Host.Step();
    }

    [Fact]
    public void The_minimap_shows_each_unit_on_the_field_in_its_side_s_colour_and_a_press_on_it_moves_the_camera_there()
    {
        using var b = new ScreenBattle();
        b.StartPlay();
        // Stops game time so no unit moves between the counting of the units and the reading of
        // the dots.
        Time.TimeScale = 0f;
        var player = b.Logic.Player!;
        var enemy = b.Logic.Enemy!;
        Put(b, player, "Swordsman", -30f, -8f);
        Put(b, enemy, "Swordsman", 20f, 8f);
        var sheltered = Put(b, player, "Miner", -40f);
        // A hidden unit stays in its side's list but must have no dot, which is why the count
        // below takes active objects only.
        sheltered.GameObject.SetActive(false);
        b.Host.Step();

        var map = b.UI.Minimap!;
        int onField = player.Units.Concat(enemy.Units).Count(u => u.GameObject.ActiveInHierarchy);
        Assert.Equal(onField, map.DotCount);
        // Reduces the dots to their different colours: exactly two must remain, one for each side,
        // with alpha set to 1. Both lists are sorted by red because the order of the dots does not
        // matter.
        var colours = Enumerable.Range(0, map.DotCount).Select(i => map.Dot(i).Color).Distinct().ToArray();
        Assert.Equal(new[] { player.UnitsColor with { A = 1f }, enemy.UnitsColor with { A = 1f } }.OrderBy(c => c.R), colours.OrderBy(c => c.R));
        // Farther rows sit higher on the strip.
        var dots = Enumerable.Range(0, map.DotCount).Select(i => map.Dot(i).RectTransform).ToArray();
        // The units at z -8 and 8 must lie clearly apart, one more than 5 below the middle of the
        // strip and one more than 5 above it.
        Assert.Contains(dots, d => d.AnchoredPosition.Y < -5f);
        Assert.Contains(dots, d => d.AnchoredPosition.Y > 5f);

        var strip = map.Strip!.ScreenRect;
        var at = new Vector2(strip.X + strip.Width * 0.75f, strip.Y + strip.Height * 0.5f);
        // Read before the click, so the expected place does not depend on what the click does.
        // FieldXAt can return null, but this point lies on the strip.
        float wanted = map.FieldXAt(at)!.Value;
        var pan = Pan(b);
        b.Click(at);
        Settle(b);
        // The press asks for the wanted x, and the camera goes as near to it as its limits allow.
        Assert.Equal(pan.Reachable(new Vector2(wanted, 0f)).X, Cam(b).Transform.Position.X, 1);
        Assert.True(wanted > 0f, "three quarters along the strip is on the enemy's half");
    }
}

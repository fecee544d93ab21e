/*
 * Pins down where a DefenseLine puts the points its units defend, and how it re-lays them when one
 * comes or goes. Line builds a line under a scaled castle object and Units spawns the units; the
 * tests then add and remove points by hand and read the positions back through each unit's
 * DefensePoint. Most tests use no jitter, so positions can be compared exactly. Only the start-up
 * test steps the host itself, because that is when the line sets its own row length.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Tests.Units;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Fortifications;

public class DefenseLineTests
{
    /// <summary>
    /// The castle's X scale stands for the side: -1 mirrors everything below it. The world position
    /// is set after parenting, so the line stands at the given point even under a mirrored castle.
    /// A row length of 8 gives rows of four points, 2 units apart.
    /// </summary>
    private static DefenseLine Line(CombatFixture f, Vector3 at, float scaleX = 1f, float jitter = 0f)
    {
        var castle = new GameObject("Castle");
        castle.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        var go = new GameObject("Line");
        go.Transform.SetParent(castle.Transform, false);
        go.Transform.Position = at;
        var line = go.AddComponent<DefenseLine>();
        line.positionRandomness = jitter;
        line.rowLength = 8f;
        return line;
    }

    private static BattleUnit[] Units(CombatFixture f, int count)
    {
        var units = new BattleUnit[count];
        for (int i = 0; i < count; i++) units[i] = CombatFixture.Still(f.Spawn(f.Player, -40f, 0f, behaviour: UnitBehaviour.Defense));
        return units;
    }

    /// <summary>
    /// Four points fill a row and each row adds 2 to the width, counting the row the next point
    /// would need. With 3 points the fourth still fits the first row, so the width is 2; with 4 the
    /// next opens a second row and it is 4.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(3, 2f)]
    [InlineData(4, 4f)]
    [InlineData(7, 4f)]
    [InlineData(8, 6f)]
    [InlineData(11, 6f)]
    public void The_width_counts_the_row_the_next_point_would_open(int points, float width)
    {
        using var f = new CombatFixture();
        var line = Line(f, new Vector3(10f, 0f, -5f));
        foreach (var u in Units(f, points)) line.AddUnitPoint(u);
        Assert.Equal(width, line.LineWidth);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Points_lie_in_staggered_rows_stepping_back_towards_the_own_castle(float side)
    {
        using var f = new CombatFixture();
        var line = Line(f, new Vector3(10f, 3f, -5f), scaleX: side);
        var units = Units(f, 5);
        foreach (var u in units) line.AddUnitPoint(u);
        // Offsets from the line by index: each point in a row goes 2 further in Z and 0.5 further
        // in X. Index 4 starts the second row, back at Z 0 and 2 behind in X, so it stands at X 8
        // for side 1 and at X 12 for side -1.
        float[] dx = [0f, 0.5f, 1f, 1.5f, -2f];
        float[] dz = [0f, 2f, 4f, 6f, 0f];
        for (int k = 0; k < 5; k++)
        {
            var p = units[k].DefensePoint!.Position;
            Assert.Equal(10f + side * dx[k], p.X, 4);
            // The line itself stands at height 3, yet its points lie at height 0.
            Assert.Equal(0f, p.Y, 4);
            Assert.Equal(-5f + dz[k], p.Z, 4);
        }
    }

    [Fact]
    public void Jitter_stays_within_its_half_width_and_changes_with_every_layout()
    {
        using var f = new CombatFixture();
        var line = Line(f, new Vector3(0f, 0f, 0f), jitter: 0.5f);
        var units = Units(f, 2);
        line.AddUnitPoint(units[0]);
        var first = units[0].DefensePoint!.Position;
        // Adding a second unit lays out the first one's point again, with a fresh random offset.
        line.AddUnitPoint(units[1]);
        var again = units[0].DefensePoint!.Position;
        Assert.NotEqual(first, again);
        Assert.InRange(again.X, -0.5f, 0.5f);
        Assert.InRange(again.Z, -0.5f, 0.5f);
    }

    [Fact]
    public void Points_are_named_for_the_side_and_the_unit_and_face_the_lines_way()
    {
        using var f = new CombatFixture();
        var line = Line(f, Vector3.Zero);
        // The line is turned before the point is added, so a point that kept a default rotation
        // would fail below.
        line.Transform.RotationWorld = Rotation.Euler(0f, 90f, 0f);
        var unit = Units(f, 1)[0];
        line.AddUnitPoint(unit);
        Assert.Equal("Player " + unit.GameObject.Name + " Defense Point", unit.DefensePoint!.GameObject.Name);
        Assert.Same(line.Transform, unit.DefensePoint.Parent);
        Assert.True(UnitGeometry.Near(line.Transform.RotationWorld, unit.DefensePoint.RotationWorld));
    }

    [Fact]
    public void Removing_a_point_relays_the_rest_and_the_next_one_takes_its_place()
    {
        using var f = new CombatFixture();
        var line = Line(f, Vector3.Zero);
        var units = Units(f, 4);
        for (int i = 0; i < 3; i++) line.AddUnitPoint(units[i]);
        int raised = 0;
        line.Rearranged += _ => raised++;
        line.RemoveUnitPoint(units[0]);
        Assert.Equal(1, raised);
        // The remaining points close up: unit 1 moves to the first place at X 0 and unit 2 to the
        // second at 0.5.
        Assert.Equal(0f, units[1].DefensePoint!.Position.X, 4);
        Assert.Equal(0.5f, units[2].DefensePoint!.Position.X, 4);
        Assert.True(units[0].DefensePoint.IsAlive()); // the point object itself stays

        // The newcomer gets the removed unit's index 0 instead of going to the end. This call also
        // raises Rearranged, which makes the count 2 before the next removal.
        line.AddUnitPoint(units[3]);
        Assert.Equal([units[3], units[1], units[2]], Order(line));

        line.RemoveUnitPoint(units[0]);
        Assert.Equal(3, raised); // a unit without a point still re-lays the line
    }

    [Fact]
    public void A_line_is_fitted_across_the_walkable_area_at_start_up()
    {
        using var f = new CombatFixture();
        var line = Line(f, new Vector3(-30f, 0f, 0f));
        f.Host.Step();
        // The fitted length replaces the 8 set by Line. The start is then -10 + 0.2 × 16 = -6.8,
        // and the line moves there in Z while its X stays.
        Assert.Equal(16f, line.rowLength, 4);
        Assert.Equal(-10f + 0.2f * 16f, line.rowStartPos, 4);
        Assert.Equal(line.rowStartPos, line.Transform.Position.Z, 4);
        Assert.Equal(-30f, line.Transform.Position.X, 4);
    }

    private static BattleUnit[] Order(DefenseLine line)
    {
        var points = line.Points;
        var units = new BattleUnit[points.Count];
        for (int i = 0; i < points.Count; i++) units[i] = points[i].Unit;
        return units;
    }
}

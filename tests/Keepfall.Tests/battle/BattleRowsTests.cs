using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Battle;

/// <summary>Two crowds meeting fight across the lane's depth, each fighter in its own row and within reach of its foe.</summary>
public class BattleRowsTests
{
    [Fact]
    public void Crowds_meet_spread_over_the_depth_and_strike_only_what_they_reach()
    {
        using var f = new BattleFixture(profile: _ => BattleCrowd.Arrange(World.Current, 30));
        f.Host.Step(3);
        f.Host.RunFor(13f); // the two fronts have met

        // A blow under way is finished before its striker follows a foe that stepped aside, so a fighter may stand
        // out of reach for a swing, never for longer.
        const int BlowFrames = 90;
        var outOfReach = new Dictionary<BattleUnit, int>();
        var bands = new HashSet<int>();
        int swings = 0, missed = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            f.Host.Step();
            foreach (var u in f.Player.Units.Concat(f.Enemy.Units))
            {
                if (!u.IsAlive() || !u.IsAlive || u.CurrentState != UnitState.Attack || u.TargetToAttack is not BattleUnit t || !t.IsAlive())
                {
                    outOfReach.Remove(u);
                    continue;
                }
                var p = u.Transform.Position;
                var q = t.Transform.Position;
                swings++;
                bands.Add((int)MathF.Floor(p.Z));
                bool reaches = u.Melee
                    ? MathF.Abs(p.Z - q.Z) <= ItemTemplates.BladeDepth / 2f + t.boxCollider!.Bounds.Extents.Z && MathF.Abs(p.X - q.X) <= 3f * (u.UnitWidth + t.UnitWidth)
                    : UnitGeometry.GroundDistance(p, q) <= u.SelfDefenseRange + t.UnitWidth + 1f;
                if (reaches)
                {
                    outOfReach.Remove(u);
                    continue;
                }
                missed++;
                int n = outOfReach.GetValueOrDefault(u) + 1;
                outOfReach[u] = n;
                Assert.True(n <= BlowFrames, $"{u.Data!.Name} at {p} kept swinging at {t.Data!.Name} at {q} for {n} frames");
            }
        }
        Assert.True(swings > 600 * 20, $"the crowds fought ({swings} fighter-frames)");
        Assert.True(missed < swings / 10, $"{missed} of {swings} fighter-frames swung out of reach");
        // Not one line: the fighters stand in many of the lane's rows.
        Assert.True(bands.Count >= 8, $"the fighting stood in {bands.Count} rows");
    }
}

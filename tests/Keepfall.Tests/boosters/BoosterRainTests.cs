/*
 * Exercises the two boosters that drop things from above, reading the state their shared effect
 * objects expose: plane, direction, Dropped, isActive and unitsToAttack. A test casts for one
 * side, steps the host to chosen moments of game time, and compares the drop count or the
 * projectiles' places and layers. Dropped keeps counting across overlapping casts, so tests
 * compare it between two moments. The casting side decides the direction of flight, the units
 * aimed at and the layer of what falls.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Tests.Battle;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Boosters;

/// <summary>The two rains: the air strike's plane and bombs, and the rain of arrows.</summary>
public sealed class BoosterRainTests
{
    private static UnitData Unit(string id) => BattleFixture.Unit(id);

    private static BattleFixture Battle(UnitData[]? player = null, UnitData[]? enemy = null)
    {
        var b = new BattleFixture(levels: [BattleFixture.Level("rains", startPlayer: player ?? [Unit("swordsman")], startEnemy: enemy ?? [Unit("swordsman")])]);
        b.StartPlay();
        return b;
    }

    private static BoosterData Kind(string template, float duration) => new() { Name = template, Duration = duration, Booster = template };

    private static float Now => Time.GameTime;

    /// <summary>
    /// Ends on the first frame at or past the given time, so checks sit about 0.1 s to either side
    /// of the moment they are about.
    /// </summary>
    private static void RunUntil(BattleFixture b, float gameTime) => b.Host.RunUntil(() => Time.GameTime >= gameTime, 60f);

    [Fact]
    public void The_enemy_s_strikes_start_at_the_mirrored_point_every_time_and_fly_toward_the_player()
    {
        using var b = Battle();
        var kind = Kind(BoosterTemplateNames.AirStrike, 1f);
        var strike = (AirStrikeBooster)BoosterEffects.Of(kind)!;
        var planes = new List<GameObject>();

        // Cast twice because a start point that was flipped in place would be back on the player's
        // side the second time.
        for (int i = 0; i < 2; i++)
        {
            b.Enemy.UseBooster(kind);
            // The effect holds only its latest plane, so each is collected right after its cast.
            planes.Add(strike.plane!);
            Assert.Equal(-1, strike.direction);
        }
        b.Host.Step();

        foreach (var plane in planes)
        {
            // Compared to the nearest whole unit, since each plane has already flown for one
            // frame.
            Assert.Equal(-strike.PlaneSpawnPoint.X, plane.Transform.Position.X, 0);
            Assert.True(plane.Transform.LocalScale.X < 0f);
        }
        RunUntil(b, Now + 1f);
        Assert.All(planes, p => Assert.True(p.Transform.Position.X < -strike.PlaneSpawnPoint.X - 20f));
    }

    [Fact]
    public void Drops_stop_at_the_duration_while_the_plane_flies_its_five_seconds_on_and_leaves()
    {
        using var b = Battle();
        var kind = Kind(BoosterTemplateNames.AirStrike, 1f);
        var strike = (AirStrikeBooster)BoosterEffects.Of(kind)!;
        float start = Now;

        b.Player.UseBooster(kind);
        var plane = strike.plane!;
        RunUntil(b, start + 1.1f);
        int dropped = strike.Dropped;
        // One second of dropping gives four or five bombs, depending on how frames fall against
        // the interval.
        Assert.InRange(dropped, 4, 5);
        // Dropping is over here although the plane stays in the air until five seconds after the
        // cast.
        Assert.False(strike.isActive);

        RunUntil(b, start + 4.9f);
        Assert.Equal(dropped, strike.Dropped);
        Assert.True(plane.ActiveInHierarchy);
        RunUntil(b, start + 5.1f);
        // The plane may be destroyed or just switched off; IsAlive is asked first so that a
        // destroyed one is not examined further.
        Assert.False(plane.IsAlive() && plane.ActiveInHierarchy);
        Assert.Null(strike.plane);
    }

    [Fact]
    public void With_a_long_duration_the_drops_stop_near_the_end_of_the_flight_and_bombs_fall_on_the_caster_s_projectile_layer()
    {
        using var b = Battle();
        // Ten seconds outlast the five-second flight, so only the distance left to fly can end the
        // drops.
        var kind = Kind(BoosterTemplateNames.AirStrike, 10f);
        var strike = (AirStrikeBooster)BoosterEffects.Of(kind)!;
        var bombs = new List<Projectile>();
        float start = Now;

        b.Player.UseBooster(kind);
        var plane = strike.plane!;
        // If nothing were ever dropped this stays NaN, and both distance comparisons below would
        // then be false and fail the test.
        float lastDropX = float.NaN;
        while (Now < start + 6f)
        {
            int before = strike.Dropped;
            b.Host.Step();
            // A rise in the count marks a drop in this very frame, so the plane's place now is
            // where the bomb left it.
            if (strike.Dropped > before) lastDropX = plane.IsAlive() ? plane.Transform.Position.X : lastDropX;
        }

        float endX = strike.PlaneSpawnPoint.X + AirStrikeBooster.FlightLength;
        // Drops come at intervals, so the last may miss the stopping distance by one interval's
        // travel, reckoned at 30 units a second, on either side.
        Assert.True(endX - lastDropX > strike.MinDistanceToStop - 30f * strike.timeBetweenSpawn, $"last drop at x {lastDropX}");
        Assert.True(endX - lastDropX <= strike.MinDistanceToStop + 30f * strike.timeBetweenSpawn);
        Assert.All(EngineObject.FindObjectsOfType<Projectile>(), p => Assert.Equal(BattleLayers.PlayerProjectiles, p.GameObject.Layer));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Arrows_fall_on_the_other_side_s_units_on_the_caster_s_layer(bool playerCasts)
    {
        using var b = Battle();
        var kind = Kind(BoosterTemplateNames.RainOfArrows, 1f);
        var rain = (RainOfArrowsBooster)BoosterEffects.Of(kind)!;
        var caster = playerCasts ? b.Player : b.Enemy;
        var target = (playerCasts ? b.Enemy : b.Player).Units.Single();
        float hp = target.CurrentHitPoints;
        float start = Now;

        caster.UseBooster(kind);
        b.Host.Step();

        // The rain holds the other side's own list and not a copy, so units that join or leave are
        // seen while it falls.
        Assert.Same((playerCasts ? b.Enemy : b.Player).Units, rain.unitsToAttack);
        // Arrows without a shooter come from the rain; those shot by units are left out.
        var arrows = EngineObject.FindObjectsOfType<Arrow>().Where(a => a.Unit == null).ToList();
        Assert.NotEmpty(arrows);
        int layer = playerCasts ? BattleLayers.PlayerProjectiles : BattleLayers.EnemyProjectiles;
        Assert.All(arrows, a =>
        {
            Assert.Equal(layer, a.GameObject.Layer);
            Assert.True(a.Transform.Position.Y > 10f);
            // The allowed offset grows with the target's speed, because the target may be walking.
            Assert.Equal(target.Transform.Position.X, a.Transform.Position.X, target.MoveSpeed + 2f);
        });
        RunUntil(b, start + 2f);
        Assert.True(target.CurrentHitPoints < hp || !target.IsAlive);
        // One second divided by the interval, or one more for a drop at the very start: an
        // interval of 0.1 s would allow 10 or 11.
        Assert.InRange(rain.Dropped, (int)(1f / rain.timeBetweenSpawn), (int)(1f / rain.timeBetweenSpawn) + 1);
    }

    [Fact]
    public void A_rain_on_a_side_without_units_drops_nothing_and_keeps_trying()
    {
        using var b = Battle(enemy: []);
        var kind = Kind(BoosterTemplateNames.RainOfArrows, 2f);
        var rain = (RainOfArrowsBooster)BoosterEffects.Of(kind)!;
        float start = Now;

        b.Player.UseBooster(kind);
        RunUntil(b, start + 1f);
        Assert.Equal(0, rain.Dropped);
        // Finding nobody to aim at does not end the cast; it lasts until its duration is over.
        Assert.True(rain.isActive);

        // The target appears halfway through the two seconds, and the same cast has to find it
        // without being used again.
        b.Logic.SpawnUnit(b.Enemy, Unit("swordsman"), new Vector3(20f, 0f, 0f), Quaternion.Identity);
        RunUntil(b, start + 1.5f);
        Assert.True(rain.Dropped > 0);
    }

    [Fact]
    public void The_first_rain_s_end_leaves_a_later_rain_falling()
    {
        using var b = Battle();
        var kind = Kind(BoosterTemplateNames.RainOfArrows, 2f);
        var rain = (RainOfArrowsBooster)BoosterEffects.Of(kind)!;
        // Targets that outlive both rains.
        foreach (var u in b.Player.Units.Concat(b.Enemy.Units)) u.Invulnerable = true;
        float start = Now;

        b.Player.UseBooster(kind);
        RunUntil(b, start + 1f);
        b.Enemy.UseBooster(kind);
        RunUntil(b, start + 2.1f);
        // The player's rain ended at 2 s and the enemy's lasts until 3 s, so whatever is counted
        // after this belongs to the enemy's.
        int atFirstEnd = rain.Dropped;
        RunUntil(b, start + 2.9f);

        // The window is 0.8 s long but only 0.7 s of drops is demanded, which leaves room for
        // frame rounding.
        Assert.True(rain.Dropped >= atFirstEnd + (int)(0.7f / rain.timeBetweenSpawn));
        Assert.True(rain.isActive);
        RunUntil(b, start + 3.1f);
        Assert.False(rain.isActive);
    }
}

/*
 * Checks a wall's damage, death and removal, and how an attacking unit deals with one in its way.
 * CombatFixture supplies the world, and Effects counts the pooled effects in use, which shows what
 * each hit displayed.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Tests.Units;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Fortifications;

public class WallTests
{
    [Fact]
    public void A_blade_hit_shows_chips_but_a_shot_does_not()
    {
        using var f = new CombatFixture();
        var wall = f.Wall(0f, hitPoints: 100f);
        f.Host.Step();
        wall.ApplyDamage(10f, new Vector3(-1f, 1f, 0f), null);
        Assert.Single(Effects(EffectNames.WallHit));
        // Leaving out the third argument makes this the shot. It costs the same 10 points, but the
        // effect count stays at one.
        wall.ApplyDamage(10f, new Vector3(-1f, 1f, 0f));
        Assert.Single(Effects(EffectNames.WallHit));
        Assert.Equal(80f, wall.CurrentHitPoints);
    }

    [Fact]
    public void A_broken_wall_dies_once_sinks_and_is_removed_after_two_seconds()
    {
        using var f = new CombatFixture();
        var wall = f.Wall(0f, hitPoints: 100f);
        f.Host.Step();
        int deaths = 0;
        wall.Died += _ => deaths++;
        wall.ApplyDamage(500f, new Vector3(-1f, 1f, 0f), null);
        // A hit on a wall already dead must not raise Died again.
        wall.ApplyDamage(500f, new Vector3(-1f, 1f, 0f), null);
        Assert.Equal(1, deaths);
        Assert.False(wall.IsAlive);
        Assert.Single(Effects(EffectNames.WallDestroyed));
        f.Run(1f);
        // Halfway through the two seconds the wall is dead but its object still exists, sinking
        // below the ground.
        Assert.InRange(wall.Transform.LocalPosition.Y, -15f, -0.5f);
        f.Run(1.1f);
        // IsAlive() asks whether the object still exists; the IsAlive property above tells whether
        // the wall still stands.
        Assert.False(wall.IsAlive());
    }

    [Fact]
    public void An_attacker_stops_at_a_wall_and_breaks_it_before_marching_on()
    {
        using var f = new CombatFixture();
        f.Castle(f.Enemy, 60f);
        var wall = f.Wall(8f, hitPoints: 30f);
        var unit = f.Spawn(f.Player, 0f, 0f, CombatFixture.Record(attack: 10f), UnitBehaviour.Attack);
        Assert.True(f.Host.RunUntil(() => !wall.IsAlive, 20f));
        // The wall has only just broken, so the unit must still be on the near side of its
        // collider.
        Assert.True(unit.Transform.Position.X < wall.boxCollider!.Bounds.Min.X);
        f.Run(3f);
        Assert.True(unit.Transform.Position.X > 8f);
    }

    /// <summary>
    /// Parked effects wait in the pool for reuse, so they are left out of the count.
    /// </summary>
    private static List<PooledEffect> Effects(string template)
        => EngineObject.FindObjectsOfType<PooledEffect>().FindAll(e => e.Template == template && !e.IsParked);
}

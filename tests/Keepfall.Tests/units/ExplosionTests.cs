/*
 * Checks whom an explosion hurts, how far it pushes them and how pooled effects are reused. The
 * tests build a CombatFixture, and those with units place still enemy dummies and take a host step
 * before anything goes off, then run the host on and read hit points and positions. Burst makes
 * most of the explosions; one test lets a falling shot set its own off, and the last works on the
 * pool alone. The static spawn calls use the pool held in the host's world, so the fixture has to
 * exist before them.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Units;

public class ExplosionTests
{
    /// <summary>A burst of the player's side (its weapons' layer reaches the enemy) at <paramref name="at"/>.</summary>
    private static Explosion Burst(Vector3 at, float damage, BattleUnit? owner = null, bool canHitTower = true, string template = ExplosionNames.Shell)
    {
        // The burst may be a reused object, so its layer and its arming are set on each call,
        // before the next host step can make it touch anything.
        var go = EffectPool.Spawn(template, at);
        go.Layer = BattleLayers.PlayerWeapons;
        var burst = go.GetComponent<Explosion>()!;
        burst.Arm(owner, damage, canHitTower);
        return burst;
    }

    /// <summary>
    /// With 100 hit points and no armour, a single hit of 30 leaves 70, so a second hit or a wrong
    /// reduction shows at once in the total.
    /// </summary>
    private static BattleUnit Dummy(CombatFixture f, float x, float armour = 0f, float block = 0f)
        => CombatFixture.Still(f.Spawn(f.Enemy, x, 0f, CombatFixture.Record(hitPoints: 100f, armour: armour, block: block), UnitBehaviour.Defense));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_burst_hurts_each_unit_under_it_once_and_the_castle_only_when_allowed(bool canHitTower)
    {
        using var f = new CombatFixture();
        f.Host.FrameTime = 0.02f; // one physics step a frame: the volume is live for three of them
        var castle = f.Castle(f.Enemy, 4.5f);
        var units = new[] { Dummy(f, -0.6f), Dummy(f, 0f), Dummy(f, 0.6f) };
        foreach (var u in units) u.ImmuneToStun = true; // not pushed, so the one that steps out stays where it is put
        f.Host.Step();

        var burst = Burst(new Vector3(0f, 0.5f, 0f), 30f, canHitTower: canHitTower);
        f.Host.Step();
        // One of them steps out of the blast and straight back in while it is still live.
        units[2].Transform.Position = new Vector3(30f, 0f, 0f);
        // This step lets physics see the unit outside the blast. Moving it out and back between
        // two steps would not be a new entry at all.
        f.Host.Step();
        Assert.True(burst.IsLive);
        units[2].Transform.Position = new Vector3(0.6f, 0f, 0f);
        f.Host.Step();
        f.Run(0.5f);

        Assert.False(burst.IsLive);
        // One hit gives 100 - 30 = 70. If coming back in counted again, the third unit would be
        // down to 40.
        Assert.All(units, u => Assert.Equal(70f, u.CurrentHitPoints));
        Assert.Equal(canHitTower ? 970f : 1000f, castle.CurrentHitPoints);
    }

    [Fact]
    public void A_burst_cannot_be_blocked_but_armour_still_counts()
    {
        using var f = new CombatFixture();
        var wall = Dummy(f, 0f, armour: 4f, block: 100f);
        f.Host.Step();

        Burst(new Vector3(0f, 0.5f, 0f), 30f);
        f.Run(0.2f);

        // Armour takes 4 off the 30, so 26 is lost and 100 - 26 = 74 remains, in spite of the
        // block value of 100.
        Assert.Equal(74f, wall.CurrentHitPoints);
    }

    [Fact]
    public void Immune_and_already_stunned_units_are_hurt_where_they_stand_and_the_others_are_pushed_away_and_stunned()
    {
        using var f = new CombatFixture();
        var plain = Dummy(f, 0.8f);
        var immune = Dummy(f, 0.9f);
        immune.ImmuneToStun = true;
        var dazed = Dummy(f, 1f);
        f.Host.Step();
        // The stun comes before the burst, so this unit is already dazed when the blast reaches it
        // and must keep its place at 1.
        dazed.Stun();

        // Without an owner the burst pushes away from itself.
        Burst(new Vector3(0f, 0.5f, 0f), 10f);
        // The push takes one second; the extra 0.05 lets it finish while the stun it brings is
        // still on.
        f.Run(1.05f);

        Assert.All(new[] { plain, immune, dazed }, u => Assert.Equal(90f, u.CurrentHitPoints));
        Assert.Equal(0.8f + 1.5f, plain.Transform.Position.X, 3);
        Assert.True(plain.Stunned);
        Assert.Equal(0.9f, immune.Transform.Position.X, 3);
        Assert.False(immune.Stunned);
        Assert.Equal(1f, dazed.Transform.Position.X, 3);
    }

    [Fact]
    public void A_unit_two_to_the_right_of_the_owner_slides_the_full_force_further_right_in_one_second()
    {
        using var f = new CombatFixture();
        var giant = CombatFixture.Still(f.Spawn(f.Player, 0f, 0f, null, UnitBehaviour.Defense));
        var foe = Dummy(f, 2f);
        f.Host.Step();

        // The burst sits exactly on the foe, so its own position gives no direction to push in.
        // The giant at 0 does: from there the foe lies towards positive X.
        var burst = Burst(new Vector3(2f, 0f, 0f), 10f, owner: giant, template: ExplosionNames.Shockwave);
        Assert.Equal(3f, burst.explosionForce);
        f.Run(0.5f);
        // Halfway through, the foe must be on its way and not yet there. An even slide would have
        // it near 2 + 1.5 = 3.5.
        Assert.InRange(foe.Transform.Position.X, 3f, 4f);
        f.Run(0.55f);

        // The start at 2 plus the full force of 3 gives 5, with no drift in depth.
        Assert.Equal(5f, foe.Transform.Position.X, 3);
        Assert.Equal(0f, foe.Transform.Position.Z, 3);
        Assert.Same(giant, foe.lastAttackingUnit);
        Assert.Equal(100f, giant.CurrentHitPoints); // a side's burst never reaches its own units
    }

    [Fact]
    public void A_reused_burst_starts_over()
    {
        using var f = new CombatFixture();
        var foe = Dummy(f, 0f);
        f.Host.Step();
        var first = Burst(new Vector3(0f, 0.5f, 0f), 10f);
        // The first burst has to be back in the pool before the second is asked for, or the pool
        // would have no parked one to hand out again.
        Assert.True(f.Host.RunUntil(() => f.Host.World.GetState<EffectPool>().ParkedCount(ExplosionNames.Shell) == 1, 5f));
        f.Run(2f); // the stun wears off and the unit stands again

        var second = Burst(new Vector3(0f, 0.5f, 0f), 10f);
        f.Run(0.2f);

        Assert.Same(first, second);
        // Two hits of 10 leave 80. A total of 90 would mean the reused burst still remembered the
        // unit as already hurt.
        Assert.Equal(80f, foe.CurrentHitPoints);
    }

    [Theory]
    [InlineData(ShellNames.Stone)]
    [InlineData(ShellNames.Shell)]
    [InlineData(ShellNames.Rocket)]
    [InlineData(ShellNames.Bomb)]
    [InlineData(ShellNames.Plasma)]
    public void A_shot_that_lands_on_a_unit_bursts_into_its_explosion_with_the_shots_damage(string shot)
    {
        using var f = new CombatFixture();
        var foe = Dummy(f, 0f);
        // The shot comes straight down at 0, so what this unit loses at 1 can only come from the
        // explosion.
        var bystander = Dummy(f, 1f);
        f.Host.Step();

        var go = ProjectilePool.Spawn(shot, new Vector3(0f, 4f, 0f), Quaternion.Identity);
        go.Layer = BattleLayers.PlayerProjectiles;
        go.GetComponent<Projectile>()!.Damage = 25f;
        go.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -8f, 0f);

        Assert.True(f.Host.RunUntil(() => foe.CurrentHitPoints < 100f, 2f), $"{shot} never burst on the unit");
        f.Run(0.2f);
        // Exactly 25 is lost. If the shot's own touch hurt as well as its burst, the unit would be
        // down to 50.
        Assert.Equal(75f, foe.CurrentHitPoints);
        Assert.Equal(75f, bystander.CurrentHitPoints);
    }

    [Fact]
    public void A_crowd_of_hits_builds_no_more_than_the_pools_most_and_starts_the_oldest_over()
    {
        using var f = new CombatFixture();
        var pool = f.Host.World.GetState<EffectPool>();
        var first = EffectPool.Spawn(EffectNames.HitSparks, Vector3.Zero);
        // Counting starts at 1 because the first spark is already out, which brings the pool
        // exactly to its limit.
        for (int i = 1; i < EffectPool.MaxPerTemplate; i++) EffectPool.Spawn(EffectNames.HitSparks, Vector3.Zero);
        Assert.Equal(EffectPool.MaxPerTemplate, pool.BuiltCount(EffectNames.HitSparks));

        var again = EffectPool.Spawn(EffectNames.HitSparks, new Vector3(3f, 0f, 0f));

        Assert.Same(first, again);
        Assert.Equal(new Vector3(3f, 0f, 0f), again.Transform.Position);
        Assert.Equal(EffectPool.MaxPerTemplate, pool.BuiltCount(EffectNames.HitSparks));
        f.Run(2f);
        // All the sparks have run out by now, and the one that was started over is parked once,
        // not twice.
        Assert.Equal(EffectPool.MaxPerTemplate, pool.ParkedCount(EffectNames.HitSparks));
    }
}

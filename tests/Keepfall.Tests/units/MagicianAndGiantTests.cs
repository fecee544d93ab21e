/*
 * Checks how a magician summons minions and casts blasts, and how a giant's club sets off a
 * shockwave. Mage places a magician with a one-second summoning clock, the shared minion record
 * and a post where it already stands; the tests then vary its cap, its orders or the foes nearby
 * and run the host. Some blasts are set off by calling WeaponEndHit directly, others come from the
 * unit's own fighting. LastBurst finds live explosions only, so it has to be called before the
 * host runs on for long.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;
using static MyGame.UpgradeData;

namespace Keepfall.Tests.Units;

public class MagicianAndGiantTests
{
    /// <summary>
    /// One shared instance, so a test can tell by reference that a minion was made from this very
    /// record.
    /// </summary>
    private static readonly UnitData MinionRecord = CombatFixture.Record(prefab: UnitTemplates.Minion, hitPoints: 40f);

    /// <summary>A magician of <paramref name="side"/> at <paramref name="x"/> that summons every second.</summary>
    private static Magician Mage(CombatFixture f, GameActor side, float x, UnitBehaviour behaviour = UnitBehaviour.Defense, UnitData? record = null)
    {
        var mage = (Magician)f.Spawn(side, x, 0f, record ?? CombatFixture.Record(prefab: UnitTemplates.Magician), behaviour);
        mage.Minion = MinionRecord;
        mage.spawnReloadingTime = 1f;
        // The post is the magician's own spot, so a defence order does not send it walking. The
        // yaw turns each side towards the other: 90 for the player, -90 for the enemy.
        mage.DefensePoint = f.Post(x, 0f, side == f.Player ? 90f : -90f);
        return mage;
    }

    [Fact]
    public void A_magician_stops_summoning_at_its_cap_and_its_clock_resumes_from_where_it_stood_when_a_minion_falls()
    {
        using var f = new CombatFixture();
        var mage = Mage(f, f.Player, 0f);
        mage.MaxMinionsCount = 3;
        Assert.True(f.Host.RunUntil(() => mage.Minions.Count == 3, 8f));
        Assert.All(mage.Minions, m => Assert.Same(MinionRecord, m.Data));
        Assert.All(mage.Minions, m => Assert.False(m.Hired));
        foreach (var m in mage.Minions) CombatFixture.Still(m);

        f.Run(0.5f);
        // Read after half a second at the cap, when the clock should already have stopped; the
        // exact comparison three seconds later shows that it did.
        float held = mage.spawnReloadingTimer;
        f.Run(3f);
        Assert.Equal(3, mage.Minions.Count);
        Assert.Equal(held, mage.spawnReloadingTimer);

        var fallen = mage.Minions[0];
        fallen.ApplyDamage(1000f, fallen.Transform.Position);
        Assert.Equal(2, mage.Minions.Count);
        // If the clock had stopped at 0.3, say, this runs 0.68 seconds and brings it to 0.98, just
        // short of the full second. No minion may appear yet, but a clock that had gone on
        // counting would be past due.
        f.Run(0.98f - held);
        Assert.Equal(2, mage.Minions.Count);
        Assert.True(f.Host.RunUntil(() => mage.Minions.Count == 3, 2.5f));
    }

    [Theory]
    [InlineData(UnitBehaviour.Shelter, false)]
    [InlineData(UnitBehaviour.Defense, true)]
    public void Left_to_itself_a_magician_summons_only_with_no_foe_in_reach_and_never_while_sheltering(UnitBehaviour order, bool foe)
    {
        using var f = new CombatFixture();
        f.Castle(f.Player, -30f);
        var mage = Mage(f, f.Player, 0f, order);
        // The foe is in reach, never strikes back and has far more hit points than four seconds of
        // blasts can take.
        if (foe) CombatFixture.Still(f.Spawn(f.Enemy, 6f, 0f, CombatFixture.Record(hitPoints: 100000f), UnitBehaviour.Defense)).SelfDefenseRange = 0f;

        f.Run(4f);

        Assert.Empty(mage.Minions);
        // The clock has run its full time, so the list is empty because summoning was held back,
        // not because it was not yet due.
        Assert.True(mage.spawnReloadingTimer >= mage.spawnReloadingTime);
    }

    [Fact]
    public void A_summoning_knocked_away_by_a_stun_is_given_up_and_the_magician_carries_on()
    {
        using var f = new CombatFixture();
        var mage = Mage(f, f.Player, 0f);
        // Waits until a summoning is under way, so that the stun interrupts it midway.
        Assert.True(f.Host.RunUntil(() => mage.spawningMinion, 3f));
        mage.spawnReloadingTime = 100f; // no second summon comes to its rescue
        mage.Stun();
        var foe = CombatFixture.Still(f.Spawn(f.Enemy, 6f, 0f, CombatFixture.Record(hitPoints: 100000f), UnitBehaviour.Defense));
        foe.SelfDefenseRange = 0f;
        Assert.True(f.Host.RunUntil(() => !mage.Stunned, 3f));

        // Taking a target and attacking shows that the broken summoning no longer holds the
        // magician up.
        Assert.True(f.Host.RunUntil(() => mage.TargetToAttack == foe && mage.CurrentState == UnitState.Attack, 2f), "the magician stood frozen");
        Assert.Empty(mage.Minions);
    }

    [Fact]
    public void Summoning_upgrades_add_whole_minions_to_the_cap()
    {
        using var f = new CombatFixture();
        static UpgradeData Track(float v)
        {
            var level1 = new UpgradeLevel();
            level1.Bonuses.Add(BonusParam.MinionsCount, v);
            return new UpgradeData { Name = "summoning", Levels = [new UpgradeLevel(), level1] };
        }
        var a = Track(1f);
        var b = Track(1.9f);
        f.Player.UpgradesLevels[a] = 1;
        f.Player.UpgradesLevels[b] = 1;

        var mage = Mage(f, f.Player, 0f, record: CombatFixture.Record(prefab: UnitTemplates.Magician, upgrades: [a, b]));
        // This one belongs to the same side, but its record lists neither track, so it shows the
        // cap without any bonus.
        var plain = Mage(f, f.Player, 5f);

        // The bonuses are 1 and 1.9, and only whole minions count: the cap rises by 2. Rounding up
        // would make it 3.
        Assert.Equal(plain.MaxMinionsCount + 2, mage.MaxMinionsCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_minion_appears_five_in_front_of_the_magician_facing_its_way(bool player)
    {
        using var f = new CombatFixture();
        var mage = Mage(f, player ? f.Player : f.Enemy, 10f);
        Assert.True(f.Host.RunUntil(() => mage.Minions.Count == 1, 3f));

        var minion = mage.Minions[0];
        // From 10, five ahead is 15 for the player's side, which faces positive X, and 5 for the
        // enemy's.
        Assert.Equal(player ? 15f : 5f, minion.Transform.Position.X, 3);
        Assert.Same(mage.Owner, minion.Owner);
        Assert.Equal(player, ThrowingWeapon.FacesPositiveX(minion.Transform));
    }

    [Fact]
    public void A_blast_with_nobody_to_aim_at_lands_on_the_ground_one_reach_ahead()
    {
        using var f = new CombatFixture();
        var mage = Mage(f, f.Enemy, 0f);
        CombatFixture.Still(mage);
        mage.MaxMinionsCount = 0; // nothing but blasts
        f.Host.Step();
        // A blast may land up to half a unit off the expected spot, so the check is repeated to
        // cover more than one landing place.
        for (int i = 0; i < 20; i++)
        {
            mage.WeaponEndHit();
            var burst = LastBurst(ExplosionNames.Magic);
            // An enemy magician faces negative X, so one reach ahead lies at minus its range.
            var expected = new Vector3(-mage.SelfDefenseRange, 0f, 0f);
            Assert.InRange(Vector3.Distance(burst.Transform.Position, expected), 0f, 0.5f);
            Assert.Same(mage, burst.Owner);
            Assert.Equal(mage.Weapon!.Damage, burst.damage);
            Assert.Equal(BattleLayers.EnemyWeapons, burst.GameObject.Layer);
            // Lets this burst die out; with two live ones LastBurst would fail in the next round.
            f.Run(2f);
        }
    }

    [Fact]
    public void A_blast_lands_at_the_feet_of_the_nearest_foe_and_hurts_it()
    {
        using var f = new CombatFixture();
        var foe = CombatFixture.Still(f.Spawn(f.Enemy, 7f, 0f, CombatFixture.Record(hitPoints: 1000f), UnitBehaviour.Defense));
        foe.SelfDefenseRange = 0f;
        var mage = (Magician)f.Spawn(f.Player, 0f, 0f, CombatFixture.Record(prefab: UnitTemplates.Magician, attack: 30f), UnitBehaviour.Attack);
        mage.Minion = MinionRecord;
        f.Host.Step();

        Assert.True(f.Host.RunUntil(() => foe.CurrentHitPoints < 1000f, 6f));
        // The run stops at the first loss, so exactly one blast of 30 has landed.
        Assert.Equal(970f, foe.CurrentHitPoints);
        Assert.Equal(UnitState.Attack, mage.CurrentState);
        Assert.True(mage.Transform.Position.X < 1f, "a magician casts from where it stands");
    }

    [Fact]
    public void A_giants_shockwave_goes_off_on_the_ground_below_its_clubs_head()
    {
        using var f = new CombatFixture();
        var giant = CombatFixture.Still(f.Spawn(f.Player, 0f, 0f, CombatFixture.Record(prefab: UnitTemplates.Giant, attack: 40f), UnitBehaviour.Defense));
        var foe = CombatFixture.Still(f.Spawn(f.Enemy, 2f, 0f, CombatFixture.Record(hitPoints: 1000f), UnitBehaviour.Defense));
        f.Host.Step();
        // The club's head is placed by hand after the step, and no frame runs before WeaponEndHit
        // reads it, so no animation can move it. The wave must keep its X of 2 and depth of 0.5
        // and drop from 3 to the ground.
        giant.Weapon!.HitPoint!.Position = new Vector3(2f, 3f, 0.5f);

        giant.WeaponEndHit();
        var wave = LastBurst(ExplosionNames.Shockwave);
        f.Run(1.05f);

        var at = wave.Transform.Position;
        Assert.Equal(2f, at.X, 4);
        Assert.Equal(0f, at.Y);
        Assert.Equal(0.5f, at.Z, 4);
        Assert.Same(giant, wave.Owner);
        // Only the wave's 40 is lost. The club's own hit volume is off by the end, as the last
        // check shows.
        Assert.Equal(960f, foe.CurrentHitPoints);
        Assert.Equal(2f + wave.explosionForce, foe.Transform.Position.X, 3);
        Assert.Equal(100f, giant.CurrentHitPoints);
        Assert.False(giant.Weapon.Volume!.Enabled);
    }

    private static Explosion LastBurst(string template)
    {
        var all = EngineObject.FindObjectsOfType<Explosion>();
        // Fails when there is no match as well as when there are several. Matching by name works
        // because a spawned effect bears its template's name.
        return Assert.Single(all, e => e.GameObject.Name == template && e.IsLive);
    }
}

/*
 * Casts boosters through GameActor.UseBooster in a running battle and checks what they do to
 * units, when they wear off and what happens when casts overlap. Most tests make a short-lived
 * kind with Kind, fetch its effect object with Effect, then step the host to just past a deadline
 * with RunUntil and read the units again. The effect object is shared by all casts of a kind from
 * both sides, so its allParticles list shows the marks of whichever casts are running. Target,
 * Read and Boosted let the buff theories treat four different stats alike.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Tests.Battle;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Boosters;

/// <summary>The nine effects, cast by either side through the side's own booster use.</summary>
public sealed class BoosterEffectTests
{
    private static UnitData Unit(string id) => BattleFixture.Unit(id);

    /// <summary>Both sides with a swordsman, a miner and a gunner, holding their lines far apart.</summary>
    private static BattleFixture Battle(string battlefield = "meadow", UnitData[]? player = null, UnitData[]? enemy = null)
    {
        // One unit for each stat the buff tests read: Warrior for damage and armour, Miner for
        // mining speed, Shooter for attack speed.
        var army = new[] { Unit("swordsman"), Unit("miner"), Unit("gunner") };
        var b = new BattleFixture(levels: [BattleFixture.Level("boosters", battlefield, startPlayer: player ?? army, startEnemy: enemy ?? army)]);
        b.StartPlay();
        return b;
    }

    /// <summary>A kind of the shipped template with its own duration, so each test times its casts.</summary>
    private static BoosterData Kind(string template, float duration = 1f) => new() { Name = template, Duration = duration, Booster = template };

    /// <summary>
    /// The lookup goes by the kind object, so a test must pass the same instance it casts; a wrong
    /// T fails at the cast.
    /// </summary>
    private static T Effect<T>(BoosterData kind) where T : class => (T)BoosterEffects.Of(kind)!;

    private static BattleUnit Of<T>(GameActor side) where T : BattleUnit => side.Units.First(u => u is T);

    private static float Time(BattleFixture b) => Keepfall.Engine.Time.GameTime;

    /// <summary>
    /// Stops on the first frame at or after the given game time, which is why callers ask for
    /// slightly more than a deadline, such as start + 1.05 for a one-second cast.
    /// </summary>
    private static void RunUntil(BattleFixture b, float gameTime) => b.Host.RunUntil(() => Keepfall.Engine.Time.GameTime >= gameTime, 60f);

    [Fact]
    public void Healing_brings_every_damaged_unit_to_full_marks_every_unit_and_leaves_the_castle()
    {
        using var b = Battle(player: [Unit("swordsman"), Unit("swordsman"), Unit("archer")]);
        var kind = Kind(BoosterTemplateNames.Healing, 1f);
        var units = b.Player.Units.ToArray();
        // One unit nearly dead, one at half and the archer untouched, so the checks cover deep
        // damage, partial damage and a healthy unit that still gets a mark.
        units[0].CurrentHitPoints = 1f;
        units[1].CurrentHitPoints = units[1].MaxHitPoints / 2f;
        var castle = b.Player.Tower!;
        castle.CurrentHitPoints = castle.MaxHitPoints / 2f;
        float start = Time(b);

        b.Player.UseBooster(kind);

        Assert.All(units, u => Assert.Equal(u.MaxHitPoints, u.CurrentHitPoints));
        Assert.Equal(castle.MaxHitPoints / 2f, castle.CurrentHitPoints);
        // This is the effect's own list, not a copy, so it can be seen emptying once the duration
        // is over.
        var marks = Effect<HealingBooster>(kind).allParticles;
        Assert.Equal(units, marks.Select(m => m.Unit));
        Assert.All(marks, m => Assert.Same(m.Unit!.Transform, m.Transform.Parent));
        RunUntil(b, start + 1.05f);
        Assert.Empty(marks);
        // A unit passes with no mark below it or with a parked one; only a mark still in use
        // fails.
        Assert.DoesNotContain(units, u => u.GetComponentInChildren<BoosterMark>() is { IsParked: false });
    }

    [Fact]
    public void Invulnerability_blocks_every_hit_and_gives_the_normal_armour_back()
    {
        using var b = Battle();
        var kind = Kind(BoosterTemplateNames.Invulnerability, 1f);
        var unit = Of<Warrior>(b.Player);
        float hp = unit.CurrentHitPoints;
        float start = Time(b);

        b.Player.UseBooster(kind);
        unit.ApplyDamage(40f, unit.Transform.Position, null, false);

        Assert.Equal(hp, unit.CurrentHitPoints);
        Assert.Contains(EngineObject.FindObjectsOfType<Popup>(), p => p.textMesh!.Text == Damageable.BlockedText);
        var bubble = Effect<InvulnerabilityBooster>(kind).allParticles.Single(m => m.Unit == unit);
        // The bubble hangs under the unit, so its local scale times the unit's world scale gives
        // its world height scale, which has to match half the collider's height.
        Assert.Equal(unit.boxCollider!.Bounds.Extents.Y, bubble.Transform.LocalScale.Y * unit.Transform.LossyScale.Y, 3);
        RunUntil(b, start + 1.05f);
        Assert.Equal(unit.MaxArmour, unit.CurrentArmour);
        // The same hit of 40 now gets through, which shows that the booster and not the unit's
        // normal armour stopped the first one.
        unit.ApplyDamage(40f, unit.Transform.Position, null, false);
        Assert.True(unit.CurrentHitPoints < hp);
    }

    [Fact]
    public void Faster_shooting_sets_the_speed_itself_on_gunners_only()
    {
        using var b = Battle();
        var kind = Kind(BoosterTemplateNames.FastShooting, 1f);
        var gunner = Of<Shooter>(b.Player);
        var swordsman = Of<Warrior>(b.Player);
        // A base of 1.5 tells setting from multiplying: a doubled speed would read 3, while the
        // booster is expected to give exactly 2.
        gunner.BaseAttackAnimationSpeed = 1.5f;
        gunner.SetAttackAnimationSpeed(1.5f);
        float swordSpeed = swordsman.CurrentAttackAnimationSpeed;
        float start = Time(b);

        b.Player.UseBooster(kind);

        Assert.Equal(2f, gunner.CurrentAttackAnimationSpeed);
        Assert.Equal(swordSpeed, swordsman.CurrentAttackAnimationSpeed);
        RunUntil(b, start + 1.05f);
        Assert.Equal(1.5f, gunner.CurrentAttackAnimationSpeed);
    }

    /// <summary>A value each buff changes, and what one and two covering casts make of its value before.</summary>
    public static TheoryData<string, string> Buffs() => new()
    {
        { BoosterTemplateNames.Damage, "damage" },
        { BoosterTemplateNames.Mining, "mining" },
        { BoosterTemplateNames.FastShooting, "shooting" },
        { BoosterTemplateNames.Invulnerability, "armour" },
    };

    /// <summary>
    /// Picks a unit that the buff really changes; "damage" and "armour" both fall to the default, a
    /// Warrior.
    /// </summary>
    private static BattleUnit Target(GameActor side, string what) => what switch
    {
        "mining" => Of<Miner>(side),
        "shooting" => Of<Shooter>(side),
        _ => Of<Warrior>(side),
    };

    /// <summary>
    /// The mining case casts to Miner, so the unit has to come from Target with the same word.
    /// </summary>
    private static float Read(BattleUnit u, string what) => what switch
    {
        "damage" => u.AttackDamage,
        "mining" => ((Miner)u).MiningSpeed,
        "shooting" => u.CurrentAttackAnimationSpeed,
        _ => u.CurrentArmour,
    };

    /// <summary>
    /// Damage and mining double with each running cast, so 10 becomes 20 and then 40. Shooting
    /// speed and armour are set to a fixed value, so a second cast adds nothing to them.
    /// </summary>
    private static float Boosted(float before, string what, int casts) => what switch
    {
        "shooting" => 2f,
        "armour" => float.PositiveInfinity,
        _ => before * MathF.Pow(2f, casts),
    };

    [Theory]
    [MemberData(nameof(Buffs))]
    public void Overlapping_casts_of_one_side_each_undo_their_own_change(string template, string what)
    {
        using var b = Battle();
        // Casts at 0 and 1 s that last 2 s overlap between 1 and 2 s; the reads at 2.1 and 3.1 s
        // fall just after each one ends.
        var kind = Kind(template, 2f);
        var unit = Target(b.Player, what);
        float before = Read(unit, what);
        float start = Time(b);

        b.Player.UseBooster(kind);
        RunUntil(b, start + 1f);
        b.Player.UseBooster(kind);
        Assert.Equal(Boosted(before, what, 2), Read(unit, what));
        // Two casts cover the unit, yet it carries a single mark.
        Assert.Single(Effect<TimedBuffBooster>(kind).allParticles, m => m.Unit == unit);

        RunUntil(b, start + 2.1f);
        // The first cast's end must leave the second in force: damage drops from four times to
        // twice its old value, and armour stays infinite.
        Assert.Equal(Boosted(before, what, 1), Read(unit, what));
        RunUntil(b, start + 3.1f);
        Assert.Equal(before, Read(unit, what));
        Assert.Empty(Effect<TimedBuffBooster>(kind).allParticles);
    }

    [Theory]
    [MemberData(nameof(Buffs))]
    public void The_two_sides_casts_do_not_touch_each_other(string template, string what)
    {
        using var b = Battle();
        // The player's cast runs from 0 to 2 s and the enemy's from 1 to 3 s, both through the
        // same effect object, so undoing one must pick out its own side's units.
        var kind = Kind(template, 2f);
        var mine = Target(b.Player, what);
        var theirs = Target(b.Enemy, what);
        var (playerBefore, enemyBefore) = (Read(mine, what), Read(theirs, what));
        float start = Time(b);

        b.Player.UseBooster(kind);
        RunUntil(b, start + 1f);
        b.Enemy.UseBooster(kind);

        RunUntil(b, start + 2.1f);
        Assert.Equal(playerBefore, Read(mine, what));
        Assert.Equal(Boosted(enemyBefore, what, 1), Read(theirs, what));
        RunUntil(b, start + 3.1f);
        Assert.Equal(enemyBefore, Read(theirs, what));
    }

    [Fact]
    public void A_buff_passes_over_units_that_died_and_leaves_units_that_came_later_alone()
    {
        using var b = Battle(player: [Unit("swordsman"), Unit("swordsman")]);
        var kind = Kind(BoosterTemplateNames.Damage, 1f);
        var (dead, alive) = (b.Player.Units[0], b.Player.Units[1]);
        float damage = alive.AttackDamage;
        float start = Time(b);

        b.Player.UseBooster(kind);
        // Killed while buffed, so the end of the cast meets a unit that is no longer there.
        dead.ApplyDamage(1e6f, dead.Transform.Position, null, false);
        // Spawned after the cast and so never doubled; if the end undid the buff on every unit
        // present, this one would drop below its normal damage.
        var late = b.Logic.SpawnUnit(b.Player, Unit("swordsman"), alive.Transform.Position, Quaternion.Identity)!;
        RunUntil(b, start + 1.05f);

        Assert.Equal(damage, alive.AttackDamage);
        Assert.Equal(damage, late.AttackDamage);
    }

    /// <summary>
    /// Departures fall at 0, 0.5, 1 s and so on. Three seconds would have room for six, so the list
    /// of reinforcement units runs out first at four; 0.7 s has room only for those at 0 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(3f, 4)]
    [InlineData(0.7f, 2)]
    public void Reinforcements_march_out_one_every_half_second_until_the_duration_ends(float duration, int expected)
    {
        using var b = Battle(player: []);
        var kind = Kind(BoosterTemplateNames.Reinforcements, duration);
        var came = new List<(float Time, BattleUnit Unit, Vector3 At)>();
        // Time and place are noted at the moment of spawning, because the units march off
        // afterwards.
        b.Logic.OnUnitSpawned += u => came.Add((Time(b), u, u.Transform.Position));
        float start = Time(b);

        b.Player.UseBooster(kind);
        // Runs a second past the longer duration so that a unit sent too late would be counted.
        RunUntil(b, start + 4f);

        Assert.Equal(expected, came.Count);
        Assert.Equal(BoosterTemplates.ReinforcementUnits.Take(expected), came.Select(c => BattleFixture.Data.IdOf(c.Unit.Data!)));
        for (int i = 0; i < came.Count; i++) Assert.Equal(start + 0.5f * i, came[i].Time, 0.05f);
        var gate = b.Player.Tower!.ReinforcementsPoint!.Position;
        Assert.All(came, c => Assert.Same(b.Player, c.Unit.Owner));
        Assert.All(came, c => Assert.Equal(gate.X, c.At.X, 1));
    }

    [Fact]
    public void Two_reinforcement_casts_each_bring_their_whole_column()
    {
        using var b = Battle(player: []);
        var kind = Kind(BoosterTemplateNames.Reinforcements, 3f);
        int before = b.Player.Units.Count;
        float start = Time(b);

        b.Player.UseBooster(kind);
        // The second cast comes while the first column is still marching out, after its units at 0
        // and 0.5 s; neither may cut the other short.
        RunUntil(b, start + 0.6f);
        b.Player.UseBooster(kind);
        RunUntil(b, start + 4f);

        Assert.Equal(before + 2 * BoosterTemplates.ReinforcementUnits.Length, b.Player.Units.Count);
    }

    [Fact]
    public void The_summoned_giant_steps_out_of_the_castle_and_a_castle_less_side_gets_none()
    {
        // On this battlefield the enemy has no castle, as the last check confirms, so its cast has
        // nowhere to bring a giant out.
        using var b = Battle(battlefield: "canyon");
        var kind = Kind(BoosterTemplateNames.SummonGiant);
        var spawned = new List<BattleUnit>();
        b.Logic.OnUnitSpawned += spawned.Add;

        b.Player.UseBooster(kind);
        b.Enemy.UseBooster(kind);

        // Two casts but one spawn: the enemy's is dropped without an error.
        var giant = Assert.Single(spawned);
        Assert.Same(b.Player, giant.Owner);
        Assert.Equal("giant", BattleFixture.Data.IdOf(giant.Data!));
        Assert.Equal(b.Player.UnitsBehaviour, giant.Behaviour);
        Assert.Null(b.Enemy.Tower);
    }

    [Fact]
    public void Marks_go_back_to_their_pool_at_the_end_and_serve_the_next_cast()
    {
        using var b = Battle();
        var kind = Kind(BoosterTemplateNames.Damage, 0.5f);
        var pool = World.Current.GetState<BoosterMarks>();
        int units = b.Player.Units.Count;
        float start = Time(b);

        b.Player.UseBooster(kind);
        // Copied, because the effect's own list empties when the cast ends and these marks are
        // needed afterwards.
        var first = Effect<DamageBooster>(kind).allParticles.ToList();
        RunUntil(b, start + 0.6f);
        Assert.Equal(units, pool.ParkedCount(BoosterTemplateNames.DamageMark));
        Assert.All(first, m => Assert.False(m.GameObject.ActiveSelf));

        b.Enemy.UseBooster(kind);
        // Both sides start with the same three-unit army, so the enemy's cast takes exactly the
        // marks the player's cast gave back.
        Assert.Equal(0, pool.ParkedCount(BoosterTemplateNames.DamageMark));
        // Sorting by hash code compares the two groups as sets of the same objects, whatever order
        // the pool hands them out in.
        Assert.Equal(first.OrderBy(m => m.GetHashCode()), Effect<DamageBooster>(kind).allParticles.OrderBy(m => m.GetHashCode()));
        Assert.All(Effect<DamageBooster>(kind).allParticles, m => Assert.Same(b.Enemy, m.Unit!.Owner));
    }
}

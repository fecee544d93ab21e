/*
 * Checks the arithmetic that turns upgrade levels into unit and castle figures. Track builds an
 * upgrade and At says which level a side has reached; UpgradeBonuses takes both and looks up the
 * bonus of that level. Depending on the parameter, a bonus is a percentage of the base figure, an
 * absolute amount or a mere presence. The tests share no state.
 */
using MyGame;
using Xunit;
using static MyGame.UpgradeData;

namespace Keepfall.Tests.Data;

public sealed class UpgradeBonusesTests
{
    /// <summary>A four-level track whose level records carry exactly the given bonuses.</summary>
    private static UpgradeData Track(params (BonusParam Param, float Value)[][] levels)
    {
        // Starts with an empty level 0, so the first array given becomes level 1 and three arrays
        // make a track whose top level is 3.
        var records = new List<UpgradeLevel> { new() };
        foreach (var bonuses in levels)
        {
            var level = new UpgradeLevel { Cost = 10 };
            foreach (var (param, value) in bonuses) level.Bonuses.Add(param, value);
            records.Add(level);
        }
        return new UpgradeData { Levels = records };
    }

    /// <summary>
    /// Maps tracks to the level a side has reached. A track left out counts as level 0, and naming
    /// the same track twice throws in Add.
    /// </summary>
    private static UpgradeDataIntDictionary At(params (UpgradeData Upgrade, int Level)[] levels)
    {
        var map = new UpgradeDataIntDictionary();
        foreach (var (upgrade, level) in levels) map.Add(upgrade, level);
        return map;
    }

    [Theory]
    [InlineData(0, 10f)]
    [InlineData(1, 15f)]
    [InlineData(2, 12f)]
    [InlineData(3, 20f)]
    public void The_level_in_force_alone_gives_the_bonus(int level, float expected)
    {
        // Level 1 is deliberately richer than level 2: level records are complete, never summed.
        var damage = Track([(BonusParam.Damage, 50)], [(BonusParam.Damage, 20)], [(BonusParam.Damage, 100)]);

        // Bonuses are percentages of the base: 10 becomes 15 at level 1 and 12 at level 2. Summing
        // the levels would give 17 at level 2.
        var attack = UpgradeBonuses.Apply(10, BonusParam.Damage, [damage], At((damage, level)));

        Assert.Equal(expected, attack, 4);
    }

    [Fact]
    public void A_side_without_the_track_uses_level_0_and_other_params_are_untouched()
    {
        var damage = Track([(BonusParam.Damage, 50)], [(BonusParam.Damage, 60)], [(BonusParam.Damage, 70)]);

        Assert.Equal(0, UpgradeBonuses.LevelOf(damage, At()));
        // A null map is allowed and means the same as an empty one: level 0.
        Assert.Equal(0, UpgradeBonuses.LevelOf(damage, null));
        Assert.Equal(10f, UpgradeBonuses.Apply(10, BonusParam.Damage, [damage], null));
        // The track is at its top level but holds only Damage, so asking for Health returns the
        // base of 100 unchanged.
        Assert.Equal(100f, UpgradeBonuses.Apply(100, BonusParam.Health, [damage], At((damage, 3))));
    }

    [Fact]
    public void Tracks_multiply_one_after_the_other()
    {
        var first = Track([(BonusParam.Damage, 10)], [], []);
        var second = Track([(BonusParam.Damage, 10)], [], []);

        // Each track works on the result of the one before: 100 x 1.1 = 110, then 110 x 1.1 = 121.
        // Adding the percentages first would give 120.
        var attack = UpgradeBonuses.Apply(100, BonusParam.Damage, [first, second], At((first, 1), (second, 1)));

        Assert.Equal(121f, attack, 3);
    }

    [Fact]
    public void Attack_speed_quickens_the_animation_and_shortens_the_delay()
    {
        var speed = Track([(BonusParam.AttackSpeed, 25)], [], []);
        var levels = At((speed, 1));

        Assert.Equal(1.25f, UpgradeBonuses.Apply(1, BonusParam.AttackSpeed, [speed], levels), 5);
        // The delay loses the percentage itself, 1 x (1 - 0.25) = 0.75; it is not divided by the
        // faster rate, which would give 0.8.
        Assert.Equal(0.75f, UpgradeBonuses.ApplyAttackDelay(1, [speed], levels), 5);
    }

    [Theory]
    [InlineData(1.9f, 4)]
    [InlineData(1f, 4)]
    [InlineData(0.5f, 3)]
    public void Minion_counts_are_absolute_whole_numbers(float value, int expected)
    {
        var summoning = Track([(BonusParam.MinionsCount, value)], [], []);

        // The value is cut to its whole part and added to the base of 3: 1.9 adds 1 and 0.5 adds
        // nothing. Rounding would turn 1.9 into 2 and give 5.
        Assert.Equal(expected, UpgradeBonuses.AddMinions(3, [summoning], At((summoning, 1))));
    }

    [Fact]
    public void Two_minion_tracks_add_up()
    {
        var a = Track([(BonusParam.MinionsCount, 1)], [], []);
        var b = Track([(BonusParam.MinionsCount, 1)], [], []);

        Assert.Equal(5, UpgradeBonuses.AddMinions(3, [a, b], At((a, 1), (b, 1))));
    }

    [Fact]
    public void A_cart_bonus_adds_the_whole_part_and_a_mining_speed_level_is_not_read_for_the_cart()
    {
        var cart = Track([(BonusParam.MaxGoldInCart, 10)], [], []);
        var both = Track([(BonusParam.MiningSpeed, 50), (BonusParam.MaxGoldInCart, 100)], [], []);

        // Ten percent of 15 is 1.5, of which the whole part is added: 15 + 1 = 16.
        Assert.Equal((1f, 16), UpgradeBonuses.ApplyMining(1, 15, [cart], At((cart, 1))));
        // The level holds both bonuses, but once it has MiningSpeed its cart bonus is passed over:
        // speed rises to 1.5 while capacity stays 15 instead of doubling to 30.
        var (speed, capacity) = UpgradeBonuses.ApplyMining(1, 15, [both], At((both, 1)));
        Assert.Equal(1.5f, speed, 5);
        Assert.Equal(15, capacity);
    }

    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 35)]
    [InlineData(2, 40)]
    public void The_castle_income_bonus_is_absolute_gold_per_second(int incomeLevel, int expectedPer10Seconds)
    {
        var castleLevel = Track([(BonusParam.Health, 20)], [], []);
        var walls = Track([(BonusParam.Armour, 50)], [], []);
        var income = Track([(BonusParam.GoldPerSecond, 0.5f)], [(BonusParam.GoldPerSecond, 1)], []);
        var tower = new TowerData { GoldPerSecond = 3, Upgrades = [castleLevel, walls, income] };

        // The bonus is added to the base before multiplying by the interval, so half a coin
        // counts: (3 + 0.5) x 10 = 35. The other two tracks are missing from the map and stay at
        // level 0.
        Assert.Equal(expectedPer10Seconds, UpgradeBonuses.CastleGoldPerInterval(tower, At((income, incomeLevel)), 10));
    }

    [Fact]
    public void Stun_immunity_is_a_presence_whatever_its_value()
    {
        // The immunity has the value 0 on purpose: Has looks for the entry, not for an amount.
        // Level 3 repeats Size because a level does not inherit from the one below.
        var growth = Track([(BonusParam.Size, 10)], [(BonusParam.Size, 20)], [(BonusParam.Size, 30), (BonusParam.ImmuneToStun, 0)]);

        Assert.False(UpgradeBonuses.Has(BonusParam.ImmuneToStun, [growth], At((growth, 2))));
        Assert.True(UpgradeBonuses.Has(BonusParam.ImmuneToStun, [growth], At((growth, 3))));
    }

    [Fact]
    public void A_track_is_raised_to_its_top_level_and_no_further()
    {
        var track = Track([(BonusParam.Damage, 10)], [(BonusParam.Damage, 20)], [(BonusParam.Damage, 30)]);

        Assert.Equal(3, track.MaxLevel);
        Assert.True(track.CanRaise(2));
        // RaiseCost takes the current level, here 2, and gives the price of the next step; Track
        // prices each level above 0 at 10.
        Assert.Equal(10, track.RaiseCost(2));
        Assert.False(track.CanRaise(3));
    }
}

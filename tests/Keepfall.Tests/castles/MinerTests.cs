/*
 * Covers the miner's work from pick hit to payment, on a battlefield with one mine. Some tests
 * freeze the mining clip and call PickHit or UnloadGold directly, so fills and payments are exact;
 * others let frames run and watch the miner walk, dig, carry and pay by itself. Upgrade tests set
 * the side's levels and then spawn a miner, whose speed and cart size are read straight after the
 * spawn.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Castles;

public class MinerTests
{
    /// <summary>
    /// Sixteen units in front of the player's castle, which stands at X -50.
    /// </summary>
    private static readonly Vector3 MineAt = new(-34f, 0f, -6f);

    /// <summary>
    /// The first frame has not run yet, so a caller can still set upgrade levels before StartPlay.
    /// </summary>
    private static CastleBattle OneMine(int maxMiners = 1) => new([new MinePlacement { Position = MineAt, MaxMiners = maxMiners }]);

    /// <summary>A miner standing in the mine, its clip frozen so that only the test's pick hits count, mining.</summary>
    private static Miner MinerAtWork(CastleBattle b)
    {
        b.StartPlay();
        var miner = (Miner)b.Spawn(b.Player, "miner", MineAt);
        // A unit's start-up sends it to its post, so that has to be over before Mine is called or
        // it could undo the order.
        b.Host.Step(2);
        miner.SetMiningSpeed(0f);
        miner.Mine();
        Assert.NotNull(miner.closestMine);
        return miner;
    }

    [Fact]
    public void Five_pick_hits_fill_an_empty_cart_and_a_sixth_adds_nothing()
    {
        using var b = OneMine();
        var miner = MinerAtWork(b);
        var mine = b.Logic.Mines[0];
        var fills = new List<float>();
        miner.GoldMined += (_, fill) => fills.Add(fill);
        Assert.Contains(miner, mine.miners);

        // Each hit adds a fifth of the cart. The sixth call must not even raise GoldMined, which
        // is why five fills are expected from six hits.
        for (int i = 0; i < 6; i++) miner.PickHit();

        Assert.Equal(5, fills.Count);
        // Adding 0.2 repeatedly as a float drifts slightly, hence the rounding; the final fill is
        // then checked to be exactly 1.
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f }, fills.Select(f => MathF.Round(f, 4)));
        Assert.Equal(1f, miner.PackFullness);
        Assert.True(miner.IsFull);
        // A full miner gives up its place at once, before it walks home, so the only place is free
        // for another.
        Assert.DoesNotContain(miner, mine.miners);
        Assert.True(mine.isFree);
        Assert.True(miner.Cart!.GoldParticles!.ActiveSelf);
        Assert.Equal(1f, miner.Cart.CollectedGold!.Transform.LocalScale.Z);
    }

    [Fact]
    public void A_pick_hit_outside_a_mine_or_while_not_mining_adds_nothing()
    {
        using var b = OneMine();
        b.StartPlay();
        // Eight units short of the mine: the miner is told to mine, but the hit finds no mine to
        // dig in.
        var away = (Miner)b.Spawn(b.Player, "miner", MineAt + new Vector3(-8f, 0f, 0f));
        b.Host.Step(2);
        away.SetMiningSpeed(0f);
        away.Mine();
        away.PickHit();
        Assert.Equal(0f, away.PackFullness);

        var walking = (Miner)b.Spawn(b.Player, "miner", MineAt);
        b.Host.Step(2);
        // The opposite case: this miner stands in the mine, but its state is not mining.
        walking.CurrentState = UnitState.Move;
        walking.PickHit();
        Assert.Equal(0f, walking.PackFullness);
    }

    /// <summary>
    /// 0.999 of 100 is 99.9 and pays 99, so the fraction is dropped and not rounded. The 125 row
    /// shows that the miner's own cart size is used.
    /// </summary>
    [Theory]
    [InlineData(0.999f, 100, 99)]
    [InlineData(0.6f, 100, 60)]
    [InlineData(1f, 125, 125)]
    public void Unloading_pays_the_whole_part_of_the_fill_times_the_cart_and_empties_it(float fill, int cart, int paid)
    {
        using var b = OneMine();
        var miner = MinerAtWork(b);
        miner.MaxGoldInCart = cart;
        miner.PackFullness = fill;
        int before = b.Player.Gold;

        miner.UnloadGold();

        Assert.Equal(before + paid, b.Player.Gold);
        Assert.Equal(0f, miner.PackFullness);
        Assert.False(miner.IsFull);
        // Paying also ends the mining state, unlike the call on an empty cart in the next test,
        // which leaves it alone.
        Assert.Equal(UnitState.Move, miner.CurrentState);
        Assert.Contains(EngineObject.FindObjectsOfType<Popup>(), p => p.textMesh!.Text == "+" + paid);
    }

    [Fact]
    public void Unloading_an_empty_cart_pays_nothing_and_changes_nothing()
    {
        using var b = OneMine();
        var miner = MinerAtWork(b);
        int before = b.Player.Gold;
        miner.UnloadGold();
        Assert.Equal(before, b.Player.Gold);
        Assert.Equal(UnitState.Mine, miner.CurrentState);
    }

    [Fact]
    public void Two_miners_and_one_place_take_turns_at_the_mine()
    {
        using var b = OneMine(maxMiners: 1);
        b.StartPlay();
        var gate = b.PlayerTower.unitSpawnPoint!.Position;
        var first = (Miner)b.Spawn(b.Player, "miner", gate);
        var second = (Miner)b.Spawn(b.Player, "miner", gate + new Vector3(-1.5f, 0f, 0f));
        var mine = b.Logic.Mines[0];
        bool secondMined = false, firstMinedFirst = false;

        // 2400 frames, or 40 seconds at 60 frames a second. The limit of one miner is checked
        // after each, so a single frame of overlap fails.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            b.Host.Step();
            Assert.True(mine.miners.Count <= 1);
            // Read before secondMined is updated, so the flag is set only if the second miner had
            // not dug in any earlier frame.
            if (first.CurrentState == UnitState.Mine && !secondMined) firstMinedFirst = true;
            secondMined |= second.CurrentState == UnitState.Mine;
        }

        Assert.True(firstMinedFirst);
        Assert.True(secondMined);
        // The castle's income counts here too, so 200 is a floor and not a tally of carts.
        Assert.True(b.Player.Gold >= 200);
    }

    /// <summary>
    /// Values are percentages on a base speed of 1 and a base cart of 100: 25 makes 125, and 50
    /// makes 1.5. Each row also checks that the other figure keeps its base.
    /// </summary>
    [Theory]
    [InlineData(UpgradeData.BonusParam.MaxGoldInCart, 25f, 1f, 125)]
    [InlineData(UpgradeData.BonusParam.MiningSpeed, 50f, 1.5f, 100)]
    public void The_pick_and_cart_tracks_speed_the_mining_and_enlarge_the_cart(UpgradeData.BonusParam param, float value, float speed, int cart)
    {
        using var b = OneMine();
        var track = Track((param, value));
        var kind = MinerKind(track);
        b.Player.UpgradesLevels[track] = 1;
        b.StartPlay();

        var miner = (Miner)b.Logic.SpawnUnit(b.Player, kind, MineAt, Quaternion.Identity)!;

        Assert.Equal(speed, miner.MiningSpeed, 4);
        Assert.Equal(cart, miner.MaxGoldInCart);
        // The animator gets the same speed, so the swing clip keeps pace with the figure.
        Assert.Equal(speed, miner.UnitAnimator!.GetFloat(Miner.MiningAnimationSpeedName), 4);
    }

    [Fact]
    public void A_level_with_both_mining_entries_only_speeds_the_pick_and_tracks_multiply()
    {
        using var b = OneMine();
        var both = Track((UpgradeData.BonusParam.MiningSpeed, 50f), (UpgradeData.BonusParam.MaxGoldInCart, 25f));
        var faster = Track((UpgradeData.BonusParam.MiningSpeed, 20f));
        var kind = MinerKind(both, faster);
        b.Player.UpgradesLevels[both] = 1;
        b.Player.UpgradesLevels[faster] = 1;
        b.StartPlay();

        var miner = (Miner)b.Logic.SpawnUnit(b.Player, kind, MineAt, Quaternion.Identity)!;

        // 1 x 1.5 x 1.2 = 1.8, where adding the percentages would give 1.7. The cart stays at 100
        // although the first track also lists 25 for it.
        Assert.Equal(1.8f, miner.MiningSpeed, 4);
        Assert.Equal(100, miner.MaxGoldInCart);
    }

    [Fact]
    public void A_miner_wears_the_pick_and_cart_of_its_sides_levels_and_works_at_their_pace_and_size()
    {
        using var b = OneMine();
        b.Player.UpgradesLevels[CastleBattle.Data.Get<UpgradeData>("miner-pick")] = 3;
        b.Player.UpgradesLevels[CastleBattle.Data.Get<UpgradeData>("miner-cart")] = 2;
        b.StartPlay();

        var miner = (Miner)b.Spawn(b.Player, "miner", MineAt);

        Assert.Equal(RangedTemplateNames.Pick(3), miner.Weapon!.GameObject.Name);
        Assert.Equal(RangedTemplateNames.Cart(2), miner.Cart!.GameObject.Name);
        // This pace and the size below depend on the shipped upgrade records, so changing those
        // levels in the content means changing these numbers.
        Assert.Equal(1.5f, miner.MiningSpeed, 4);
        Assert.Equal(140, miner.MaxGoldInCart);
        Assert.Same(miner.Cart.Transform.Parent, miner.cartParent);
    }

    /// <summary>
    /// The button puts the miner in the mining state in both rows; only the one standing in the
    /// mine gains gold.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-9f, false)]
    public void Under_direct_control_the_mine_button_mines_and_gains_only_inside_a_mine(float offset, bool gains)
    {
        using var b = OneMine();
        b.StartPlay();
        var miner = (Miner)b.Spawn(b.Player, "miner", MineAt + new Vector3(offset, 0f, 0f));
        b.Host.Step(2);
        b.Logic.SelectUnit(miner);
        MyGame.Channels.UserIntent.Value = Intents.MineButtonDown;

        b.Run(4f);

        Assert.Equal(UnitState.Mine, miner.CurrentState);
        Assert.Equal(gains, miner.PackFullness > 0f);
        // A miner under direct control takes no place in the mine's list, even while it gains
        // gold.
        Assert.Empty(b.Logic.Mines[0].miners);
        Assert.Equal(gains, miner.Cart!.FullnessBar!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_full_miner_finishes_its_swing_takes_the_cart_home_and_pays_at_the_gate()
    {
        using var b = OneMine();
        b.StartPlay();
        var miner = (Miner)b.Spawn(b.Player, "miner", b.PlayerTower.unitSpawnPoint!.Position);
        var paid = new List<int>();
        int last = b.Player.Gold;
        // The event carries the new total, so the previous one is kept to get each payment: from 7
        // to 107 records 100.
        b.Player.GoldChanged += g => { paid.Add(g - last); last = g; };

        Assert.True(b.Host.RunUntil(() => miner.CurrentState == UnitState.Mine, 20f));
        Assert.True(miner.cartLeaved);
        Assert.True(b.Host.RunUntil(() => miner.IsFull, 20f));
        Assert.True(b.Host.RunUntil(() => miner.CurrentState == UnitState.Move, 5f));
        Assert.False(miner.cartLeaved);
        Assert.True(b.Host.RunUntil(() => !miner.IsFull, 20f));

        // The castle's income lands in the same list, so the test looks for a payment of 100 among
        // the others.
        Assert.Contains(100, paid);
        // The miner pays within 0.1 of the gate point; the extra 1e-4 absorbs float error.
        Assert.True(UnitGeometry.GroundDistance(miner.Transform.Position, b.PlayerTower.unitSpawnPoint.Position) <= 0.1f + 1e-4f);
        Assert.True(b.Host.RunUntil(() => miner.CurrentState == UnitState.Mine, 20f));
    }

    /// <summary>
    /// Level 0 is empty and level 1 holds the bonuses, so a track has no effect until the side's
    /// level for it is set to 1.
    /// </summary>
    private static UpgradeData Track(params (UpgradeData.BonusParam Param, float Value)[] bonuses)
    {
        var level1 = new UpgradeData.UpgradeLevel();
        foreach (var (p, v) in bonuses) level1.Bonuses.Add(p, v);
        return new UpgradeData { Name = "track", Levels = [new UpgradeData.UpgradeLevel(), level1] };
    }

    private static UnitData MinerKind(params UpgradeData[] tracks)
    {
        // The loaded game data is shared through a static field, so setting Upgrades on the record
        // itself would leak into other tests.
        var kind = CastleBattle.Unit("miner").Clone();
        kind.Upgrades = tracks;
        return kind;
    }

    [Fact]
    public void Two_miners_that_start_together_work_one_mine_side_by_side_rather_than_on_one_spot()
    {
        using var b = OneMine(maxMiners: 2);
        b.StartPlay();
        var gate = b.Player.UnitsSpawnPoint!.Position;
        var first = (Miner)b.Spawn(b.Player, "miner", gate);
        var second = (Miner)b.Spawn(b.Player, "miner", gate + new Vector3(0f, 0f, 5f));

        // Both must be mining in the same frame, or there would be no two digging spots to
        // compare.
        Assert.True(b.Host.RunUntil(() => first.CurrentState == UnitState.Mine && second.CurrentState == UnitState.Mine, 30));

        var mine = b.Logic.Mines[0];
        Assert.Equal(2, mine.miners.Count);
        Assert.True(UnitGeometry.GroundDistance(first.Transform.Position, second.Transform.Position) > 1f,
            $"both dig at {first.Transform.Position} and {second.Transform.Position}");
    }
}

/*
 * Plays two battles frame by frame on the CastleBattle fixture and compares what happened with
 * figures worked out from the castle's and units' own numbers. The first run times each miner's
 * unloads, uses the first two to find the pace, and predicts the player's gold to the coin. The
 * second fills the castle with sheltering units, sends one enemy at it and records where that
 * enemy is hit.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Castles;

/// <summary>Whole-battle runs: the economy of a castle and its miners, and the walls' archers at work.</summary>
public class CastleSceneTests
{
    [Fact]
    public void A_castle_with_two_miners_and_one_mine_earns_what_its_income_and_the_mining_cycle_predict_over_60_seconds()
    {
        var mineAt = new Vector3(-34f, 0f, -6f);
        using var b = new CastleBattle([new MinePlacement { Position = mineAt, MaxMiners = 2 }]);
        b.StartPlay();
        double start = b.Host.World.Clock.TimeAsDouble;
        var gate = b.PlayerTower.unitSpawnPoint!.Position;
        var miners = new[] { (Miner)b.Spawn(b.Player, "miner", gate), (Miner)b.Spawn(b.Player, "miner", gate + new Vector3(0f, 0f, 1f)) };
        var unloads = new List<double>[] { new(), new() };
        var carrying = new bool[miners.Length];

        // The half second over 60 lets a payment due at exactly 60 s be made before the loop ends.
        const double Span = 60.5;
        while (b.Host.World.Clock.TimeAsDouble - start < Span)
        {
            b.Host.Step();
            for (int m = 0; m < miners.Length; m++)
            {
                // An unload shows only as a fill that was above zero in one frame and is zero in
                // the next, so its time is right to within a frame.
                bool loaded = miners[m].PackFullness > 0f;
                if (carrying[m] && !loaded) unloads[m].Add(b.Host.World.Clock.TimeAsDouble - start);
                carrying[m] = loaded;
            }
        }

        // Each cart is full when it comes home, and the cycle repeats at one pace: walk there, five hits, finish the
        // swing, walk back.
        float speed = miners[0].MoveSpeed;
        float walk = UnitGeometry.GroundDistance(gate, mineAt) / speed;
        float swings = 4.95f * Clips.PickSwing().Length / miners[0].MiningSpeed;
        foreach (var times in unloads)
        {
            Assert.True(times.Count >= 3);
            double cycle = times[1] - times[0];
            // With a walk of 5 s and swings of 10 s this allows 18 to 22.5 s: each walk may be a
            // fifth shorter or a second longer, plus half a second of slack.
            Assert.InRange(cycle, 2 * (walk * 0.8f) + swings, 2 * (walk + 1f) + swings + 0.5f);
            for (int k = 2; k < times.Count; k++) Assert.Equal(cycle, times[k] - times[k - 1], 1);
            Assert.InRange(times[0], walk * 0.8f + swings + walk * 0.8f, walk + 1f + swings + walk + 1.5f);
        }

        // Each payment is cut to whole gold before it is multiplied. With a payment every 2 s at
        // 1.7 gold per second, 3.4 becomes 3, and 30 payments give 90, not 102.
        int income = (int)Math.Floor(Span / b.PlayerTower.addGoldTime) * (int)((0f + b.PlayerTower.Data!.GoldPerSecond) * b.PlayerTower.addGoldTime);
        int predicted = income;
        foreach (var times in unloads)
        {
            double first = times[0], cycle = times[1] - times[0];
            // The first unload counts as one, then come the whole cycles that fit after it: first
            // at 20 s with a 15 s cycle gives 2 + 1 = 3.
            int cycles = (int)Math.Floor((Span - first) / cycle) + 1;
            Assert.Equal(cycles, times.Count);
            predicted += cycles * miners[0].MaxGoldInCart;
        }
        Assert.Equal(predicted, b.Player.Gold);
    }

    [Fact]
    public void An_enemy_swordsman_walking_at_the_castle_is_shot_by_the_wall_archers_once_units_shelter()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var gate = b.PlayerTower.unitSpawnPoint!.Position;
        for (int i = 0; i < 4; i++) b.Spawn(b.Player, "swordsman", gate + new Vector3(3f + i, 0f, -2f + i));
        b.Player.UnitsBehaviour = UnitBehaviour.Shelter;
        Assert.True(b.Host.RunUntil(() => b.PlayerTower.CoveredUnits.Count == 4, 10f));
        Assert.True(b.PlayerTower.Archers[0].GameObject.ActiveSelf && b.PlayerTower.Archers[1].GameObject.ActiveSelf);

        var enemy = b.Spawn(b.Enemy, "swordsman", new Vector3(-15f, 0f, 2f));
        b.Enemy.UnitsBehaviour = UnitBehaviour.Attack;
        var hits = new List<float>();
        // Keeps where the enemy stood at each hit. It walks towards falling X, as the player's
        // castle is at -50.
        enemy.DamageTaken += (dealt, _) => hits.Add(enemy.Transform.Position.X);

        Assert.True(b.Host.RunUntil(() => !enemy.IsAlive || enemy.Transform.Position.X < -46f, 30f));

        Assert.NotEmpty(hits);
        Assert.All(hits, x => Assert.True(x > -46f));
        Assert.True(enemy.CurrentHitPoints < enemy.MaxHitPoints);
        // The sheltered swordsmen are still inactive at the end, which leaves the archers as the
        // source of the hits.
        Assert.All(b.PlayerTower.CoveredUnits, u => Assert.False(u.GameObject.ActiveSelf));
    }
}

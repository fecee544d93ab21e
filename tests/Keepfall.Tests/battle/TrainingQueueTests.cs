/*
 * Runs a battle frame by frame and checks how the player's training queue charges, times, refunds
 * and releases units. Units enter through TryAddUnitToPlayerQueue and leave either through
 * RemoveUnitFromPlayerQueue or by spawning, which OnUnitSpawned reports. Results are read twice
 * over: from the Player actor itself and from the static Channels, which hold one slot per unit
 * kind. Each test builds its own started battle through Battle() and disposes it at the end.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Battle;

using Channels = MyGame.Channels;

/// <summary>The player side's training queue as the battle runs it: timing, refunds, and what the HUD is told.</summary>
public sealed class TrainingQueueTests
{
    private static readonly UnitData Miner = BattleFixture.Unit("miner");
    private static readonly UnitData Swordsman = BattleFixture.Unit("swordsman");
    private static readonly UnitData Archer = BattleFixture.Unit("archer");

    private static BattleFixture Battle()
    {
        var b = new BattleFixture(levels: [BattleFixture.Level("train", available: [Miner, Swordsman, Archer])]);
        b.StartPlay();
        return b;
    }

    /// <summary>
    /// Channel slots count from 1, so a kind's slot is its place in the battle's unit list plus
    /// one; the first kind is slot 1.
    /// </summary>
    private static int Slot(BattleFixture b, UnitData kind) => b.Logic.unitsData.Units.IndexOf(kind) + 1;

    [Fact]
    public void A_three_second_archer_counts_down_from_one_and_comes_out_at_the_gate()
    {
        using var b = Battle();
        // The fractions and waits below are worked out from three seconds, so a changed archer
        // time fails here first.
        Assert.Equal(3f, Archer.TimeToTrain);
        var training = Channels.UnitsTrainingValues;
        BattleUnit? spawned = null;
        System.Numerics.Vector3 spawnedAt = default;
        b.Logic.OnUnitSpawned += u => { spawned = u; spawnedAt = u.Transform.Position; };
        List<UnitData>? lastQueue = null;
        b.Player.QueueChanged += q => lastQueue = [.. q];

        Assert.True(b.Logic.TryAddUnitToPlayerQueue(Archer));
        // Read after the add, when the cost and the population are already taken, so the
        // comparison at the end shows that spawning charges nothing more.
        int gold = b.Player.Gold, population = b.Player.Population;

        b.Host.Step();
        Assert.InRange(training.GetArrayfValue(Slot(b, Archer)), 0.99f, 1f);
        // With the single step before it this makes exactly one second, leaving (3 - 1) / 3 =
        // 0.667 of the training.
        b.Host.RunFor(1f - b.Host.FrameTime);
        Assert.Equal(0.667f, training.GetArrayfValue(Slot(b, Archer)), 0.01f);
        Assert.Null(spawned);

        // About two seconds remain; the extra 0.1 covers frame rounding.
        Assert.True(b.Host.RunUntil(() => spawned != null, 2.1f));
        Assert.Equal("0", training.GetArrayValue(Slot(b, Archer)));
        Assert.Empty(lastQueue!);
        Assert.True(spawned!.Hired);
        var gate = b.Player.Tower!.unitSpawnPoint!.Position;
        Assert.Equal(gate.X, spawnedAt.X, 3);
        Assert.Equal(gate.Z, spawnedAt.Z, 3);
        Assert.Equal((gold, population), (b.Player.Gold, b.Player.Population));
        Assert.InRange(b.Host.World.Clock.TimeAsDouble, 3.0, 3.1);
    }

    [Fact]
    public void Removing_the_training_archer_hands_its_progress_to_the_next_archer_but_not_to_another_kind()
    {
        using var b = Battle();
        foreach (var kind in new[] { Archer, Archer, Swordsman }) b.Logic.TryAddUnitToPlayerQueue(kind);
        b.Host.RunFor(1f);
        // Kept as read, so that the later comparison can demand the very same value rather than
        // one near a second.
        float elapsed = b.Player.TrainingTimer;
        Assert.InRange(elapsed, 0.95f, 1.05f);
        int gold = b.Player.Gold;

        // One archer leaves and the other moves to the head; being the same kind, it inherits the
        // elapsed time, and the removed one's full cost comes back.
        b.Logic.RemoveUnitFromPlayerQueue(Archer);

        Assert.Equal(elapsed, b.Player.TrainingTimer);
        Assert.Same(Archer, b.Player.CurrentUnitInQueue);
        Assert.Equal(gold + Archer.Cost, b.Player.Gold);

        // Now the swordsman becomes the head, and a different kind has to start from zero with its
        // own training time.
        b.Logic.RemoveUnitFromPlayerQueue(Archer);

        Assert.Equal(0f, b.Player.TrainingTimer);
        Assert.Same(Swordsman, b.Player.CurrentUnitInQueue);
        Assert.Equal(Swordsman.TimeToTrain, b.Player.CurrentUnitTimeToTrain);
        Assert.Equal(Swordsman.Population, b.Player.Population);
    }

    [Fact]
    public void Removing_the_last_queued_unit_empties_the_queue_and_resets_the_timer()
    {
        using var b = Battle();
        b.Logic.TryAddUnitToPlayerQueue(Miner);
        b.Host.RunFor(0.5f);

        b.Logic.RemoveUnitFromPlayerQueue(Miner);
        b.Logic.RemoveUnitFromPlayerQueue(Archer); // not queued: nothing happens

        Assert.Empty(b.Player.UnitsInQueue);
        Assert.Null(b.Player.CurrentUnitInQueue);
        Assert.Equal(0f, b.Player.TrainingTimer);
        Assert.Equal(0, b.Player.Population);
        // The level "x" is built only to read the default starting gold; equality means the
        // half-trained miner was refunded in full.
        Assert.Equal(BattleFixture.Level("x").PlayerStartGold, b.Player.Gold);
    }

    [Fact]
    public void The_queue_slots_count_each_kind_of_the_battles_list()
    {
        using var b = Battle();

        foreach (var kind in new[] { Archer, Archer, Swordsman }) b.Logic.TryAddUnitToPlayerQueue(kind);

        var queues = Channels.UnitsQueues;
        var kinds = b.Logic.unitsData.Units;
        Assert.Equal(kinds.Count + 1, queues.ArrayLength);
        for (int i = 0; i < kinds.Count; i++)
        {
            // The unit in training counts as queued too: two archers give "2", the swordsman "1",
            // and the miner "0".
            int expected = ReferenceEquals(kinds[i], Archer) ? 2 : ReferenceEquals(kinds[i], Swordsman) ? 1 : 0;
            Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), queues.GetArrayValue(i + 1));
        }
    }

    [Fact]
    public void Units_train_one_at_a_time_in_order_and_hired_units_give_their_population_back_when_they_die()
    {
        using var b = Battle();
        var order = new List<UnitData>();
        b.Logic.OnUnitSpawned += u => order.Add(u.Data!);
        foreach (var kind in new[] { Swordsman, Miner }) b.Logic.TryAddUnitToPlayerQueue(kind);
        // Population is taken when a unit is queued, before it has come out.
        Assert.Equal(2, b.Player.Population);

        // The limit is the sum of both training times, so the miner has to start as soon as the
        // swordsman is out.
        Assert.True(b.Host.RunUntil(() => order.Count == 2, Swordsman.TimeToTrain + Miner.TimeToTrain + 0.2f));

        Assert.Equal([Swordsman, Miner], order);
        Assert.Equal(2, b.Player.Population);
        var swordsman = b.Player.Units.Single(u => u.Data == Swordsman);
        var line = swordsman.DefenseLine!;
        // The line and its point count are taken before the kill, to show that the death frees
        // exactly one place.
        int points = line.PointCount;
        swordsman.ApplyDamage(1e6f, swordsman.Transform.Position);
        Assert.Equal(1, b.Player.Population);
        Assert.DoesNotContain(swordsman, b.Player.Units);
        Assert.Equal(points - 1, line.PointCount);
    }
}

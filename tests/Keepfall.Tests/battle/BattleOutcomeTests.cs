/*
 * Drives battles to their end and checks which side the game declares the winner, what the result
 * panel offers and what the profile records. The tests each build a BattleFixture, call StartPlay,
 * then force the outcome through CompleteLevel or through damage of a million points or more. The
 * decision falls at once, but the result panel opens about two seconds later, so the tests that
 * read the panel run the host forward first. Campaign, castle-less campaign and survival battles
 * end by different rules, and each has its own test.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Battle;

using Channels = MyGame.Channels;

/// <summary>How a battle ends in each mode and what it leaves in the profile.</summary>
public sealed class BattleOutcomeTests
{
    private static readonly UnitData Miner = BattleFixture.Unit("miner");
    private static readonly UnitData Swordsman = BattleFixture.Unit("swordsman");
    private static readonly UnitData Archer = BattleFixture.Unit("archer");
    private static readonly UnitData Spearman = BattleFixture.Unit("spearman");
    private static readonly UnitData Giant = BattleFixture.Unit("giant");

    /// <summary>
    /// The lists grow from level to level, so a win shows which level's list was applied: "two"
    /// adds the archer and the spearman, "three" adds only the magician.
    /// </summary>
    private static LevelData[] ThreeLevels() =>
    [
        BattleFixture.Level("one", available: [Miner, Swordsman]),
        BattleFixture.Level("two", available: [Miner, Swordsman, Archer, Spearman]),
        BattleFixture.Level("three", available: [Miner, Swordsman, Archer, Spearman, BattleFixture.Unit("magician")]),
    ];

    /// <summary>
    /// Winning level 0 unlocks the four units of level "two", hence indices 0 to 3. Level 2 is the
    /// last, so there is no next list to unlock and the profile keeps its first two units, even
    /// though level "three" itself offers the magician.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3 })]
    [InlineData(2, new[] { 0, 1 })]
    public void A_campaign_victory_marks_the_level_and_unlocks_the_next_levels_units(int level, int[] unlocked)
    {
        using var b = new BattleFixture(level: level, levels: ThreeLevels());
        b.StartPlay();
        Assert.Equal([0, 1], Unlocked(b.Profile));

        b.Levels.CompleteLevel(3);

        Assert.True(b.Profile.CampaignLevelsCompleted[level]);
        Assert.Equal(unlocked, Unlocked(b.Profile));
        Assert.Equal(1f, Time.TimeScale);
        var result = b.Screen.VictoryPanel!;
        // The two runs bracket the panel's delay: still hidden at 1.9 seconds, shown by 2.1.
        b.Host.RunFor(1.9f);
        Assert.False(result.IsShown);
        b.Host.RunFor(0.2f);
        Assert.True(result.IsShown);
        Assert.Equal((10, 2, 1), (result.PendingCoins, result.PendingUpgradePoints, result.PendingKeys));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fallen_castle_decides_the_battle_once_and_stops_both_sides(bool enemyCastle)
    {
        using var b = new BattleFixture(levels: [BattleFixture.Level("siege")]);
        b.StartPlay();
        int completed = 0, failed = 0;
        b.Levels.LevelCompleted += _ => completed++;
        b.Levels.LevelFailed += () => failed++;
        var (fallen, other) = enemyCastle ? (b.Enemy.Tower!, b.Player.Tower!) : (b.Player.Tower!, b.Enemy.Tower!);

        // Both castles fall in the same frame, and only the first may count. With the enemy castle
        // first the counters must read (1, 0); a second decision would make them (1, 1).
        fallen.ApplyDamage(1e7f, fallen.Transform.Position);
        other.ApplyDamage(1e7f, other.Transform.Position);
        b.Host.RunFor(1.2f);

        Assert.Equal(enemyCastle ? (1, 0) : (0, 1), (completed, failed));
        Assert.False(b.Player.Enabled);
        Assert.False(b.Enemy.Enabled);
        // The camera went to the fallen castle, as far as the view may go past it.
        var camera = b.Logic.MainCamera!;
        var pan = camera.GetComponent<PanZoomCamera>()!;
        float reachable = pan.Reachable(new System.Numerics.Vector2(fallen.Transform.Position.X, 0f)).X;
        Assert.Equal(reachable, camera.Transform.Position.X, 1);
        Assert.True(camera.IsVisible(fallen.Transform.Position));
        Assert.True(MathF.Abs(reachable - fallen.Transform.Position.X) < GameLogicManager.CastleReach);
        // Together with the 1.2 seconds above this makes 2.2, which is past the delay of the
        // result panel.
        b.Host.RunFor(1f);
        Assert.Equal((enemyCastle, !enemyCastle), (b.Screen.VictoryPanel!.IsShown, b.Screen.LosePanel!.IsShown));
    }

    [Fact]
    public void Survival_coins_are_the_population_of_every_enemy_killed_and_records_grow()
    {
        var level = BattleFixture.Level("endless", battlefield: "canyon");
        using var b = new BattleFixture(GameDataManager.GameModeType.Survival, survival: level);
        b.StartPlay();
        Assert.Null(b.Enemy.Tower);
        var spawn = b.Enemy.UnitsSpawnPoint!;
        var enemies = new[] { Swordsman, Spearman, Giant }
            .Select(kind => b.Logic.SpawnUnit(b.Enemy, kind, spawn.Position, spawn.RotationWorld)!).ToArray();
        // Two waves are sent, so the record and the channel both read 2, yet the final text says
        // 1: the wave still being fought when the castle falls is not counted as survived.
        b.Logic.OnWaveSent(new AttackWave());
        b.Logic.OnWaveSent(new AttackWave());
        b.Host.Step();

        foreach (var unit in enemies) unit.ApplyDamage(1e6f, unit.Transform.Position);

        Assert.Equal(Swordsman.Population + Spearman.Population + Giant.Population, b.Logic.TotalReward);
        Assert.Equal(3, b.Logic.TotalKilledUnits);
        Assert.Equal(3, b.Profile.SurvivalKillsRecord);
        Assert.Equal(2, b.Profile.SurvivalWaveRecord);
        Assert.Equal(2, Channels.CurrentWave.iValue);

        var castle = b.Player.Tower!;
        castle.ApplyDamage(1e7f, castle.Transform.Position);
        b.Host.RunFor(2.1f);
        // Survival has no defeat screen here: losing the castle opens the victory panel, with
        // coins but no upgrade points or keys.
        var result = b.Screen.VictoryPanel!;
        Assert.True(result.IsShown);
        Assert.Equal((7, 0, 0), (result.PendingCoins, result.PendingUpgradePoints, result.PendingKeys));
        Assert.Equal("You survived 1 waves", result.descriptionText!.Value);
    }

    /// <summary>
    /// Without an enemy castle, victory needs two things at once: the AI has nothing more to send
    /// and no enemy unit is left alive. The test kills one swordsman while NoUnitsRemain is still
    /// false, waits for it to turn true with the other alive, and expects no victory until that
    /// last one dies.
    /// </summary>
    [Fact]
    public void A_castle_less_campaign_enemy_falls_with_its_last_unit_only_once_no_more_are_coming()
    {
        var level = BattleFixture.Level("waves", battlefield: "canyon");
        level.EnemyAI = new EnemyAIConfig
        {
            attackWaves = [new AttackWave { attackDelay = 3, Units = [Swordsman, Swordsman] }],
        };
        using var b = new BattleFixture(levels: [level]);
        b.StartPlay();
        var ai = b.Enemy.GetComponent<EnemyAI>()!;

        Assert.True(b.Host.RunUntil(() => b.Enemy.Units.Count == 2, 15f));
        Assert.False(ai.NoUnitsRemain);
        var first = b.Enemy.Units[0];
        first.ApplyDamage(1e6f, first.Transform.Position);
        Assert.False(b.Levels.Completed);

        Assert.True(b.Host.RunUntil(() => ai.NoUnitsRemain, 5f));
        Assert.False(b.Levels.Completed);
        var last = b.Enemy.Units.Single();
        last.ApplyDamage(1e6f, last.Transform.Position);

        Assert.True(b.Levels.Completed);
        Assert.False(b.Player.Enabled);
    }

    /// <summary>
    /// Turns the profile's locked flags into the indices of the unlocked units, in rising order:
    /// flags false, false, true give [0, 1].
    /// </summary>
    private static int[] Unlocked(PlayerDataManager profile)
        => Enumerable.Range(0, profile.UnitsLocked.Length).Where(i => !profile.UnitsLocked[i]).ToArray();
}

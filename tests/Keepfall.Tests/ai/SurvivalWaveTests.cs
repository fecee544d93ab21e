/*
 * Plays survival battles on a battlefield whose waves never run out, with the test itself killing
 * each wave so that the next can come. The chain under test is: wave wiped out, popup shown, popup
 * closed, wave sent. An open popup stops game time, so waits that span one must close it or count
 * frames instead.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.AI;

/// <summary>Endless survival waves: each comes once the last is wiped out, announced, and one unit larger.</summary>
public class SurvivalWaveTests
{
    [Fact]
    public void Waves_are_announced_from_number_2_and_grow_by_the_top_unit_kind()
    {
        var sword = AIBattle.Unit("swordsman");
        var archer = AIBattle.Unit("archer");
        var ai = new EnemyAIConfig
        {
            AILevel = 3,
            gameStyle = AIGameStyle.Aggressive,
            attackWaves = [new AttackWave { attackDelay = 8, Units = [sword] }, new AttackWave { attackDelay = 8, Units = [archer] }],
        };
        using var b = new AIBattle(AIBattle.Level(ai, "ruins"), GameDataManager.GameModeType.Survival);
        b.Begin();
        var popup = b.Popup;
        Assert.NotNull(popup);
        var words = CSVLocalizationManager.Instance;
        var announcements = new List<(float Time, string Text)>();
        var topUnitAtSend = new List<int>();
        // TopUnit is read at the moment of sending, since it may change again before the loop
        // ends.
        b.AI.WaveSent += _ => topUnitAtSend.Add(b.AI.TopUnit);
        float lastKill = 0;
        int framesOpen = 0;

        // The time limit ends the loop if waves stop coming; the count below then fails instead of
        // the test hanging.
        while (b.Waves.Count < 5 && Time.GameTime < 120f)
        {
            b.Host.Step();
            if (popup.IsShown)
            {
                if (framesOpen == 0) announcements.Add((Time.GameTime, popup.DescriptionText!.Value));
                // The popup holds the game: leave it open a while, game time must not move.
                if (++framesOpen < 30) continue;
                framesOpen = 0;
                popup.Hide();
            }
            // The next wave waits for the field to be empty, so without this the loop would stall
            // after the first wave.
            if (b.Enemy.Units.Any(u => u.IsAlive && u.CurrentHitPoints > 0))
            {
                b.KillEnemyUnits();
                lastKill = Time.GameTime;
            }
        }

        Assert.Equal(5, b.Waves.Count);
        // The first two waves are the authored ones. Later waves repeat the previous one and add a
        // unit: [archer] becomes [archer, sword], then another sword and then an archer.
        Assert.Equal(
            [[sword], [archer], [archer, sword], [archer, sword, sword], [archer, sword, sword, archer]],
            b.Waves.Select(w => w.Wave.Units.ToArray()));
        Assert.All(b.Waves.Skip(2), w => Assert.Empty(w.Wave.BoostersToUse));
        Assert.Equal([1, 1, 1, 2, 2], topUnitAtSend);

        // The first wave goes out unannounced; wave index i is announced as number i + 1.
        Assert.Equal(Enumerable.Range(2, 4).Select(n => words.GetWord("Wave") + " " + n), announcements.Take(4).Select(a => a.Text));
        Assert.Equal(words.GetWord("Test level"), popup.NameText!.Value);
        Assert.Equal(words.GetWord("Goal") + ": " + words.GetWord("Test goal"), popup.GoalText!.Value);
        for (int i = 1; i < 5; i++)
        {
            // Sent five seconds of game time after the announcement, however long the popup stayed open.
            Assert.InRange(b.Waves[i].Time - announcements[i - 1].Time, 4.95f, 5.1f);
        }
        Assert.Equal(5, b.Logic.CurrentWave);
        Assert.True(lastKill > 0);
    }

    [Fact]
    public void The_announcement_comes_3_to_4_seconds_after_the_last_unit_of_the_previous_wave_dies()
    {
        var sword = AIBattle.Unit("swordsman");
        var ai = new EnemyAIConfig { attackWaves = [new AttackWave { attackDelay = 8, Units = [sword] }, new AttackWave { attackDelay = 8, Units = [sword] }] };
        using var b = new AIBattle(AIBattle.Level(ai, "ruins"), GameDataManager.GameModeType.Survival);
        b.Begin();
        var popup = b.Popup;
        Assert.NotNull(popup);
        b.Host.RunUntil(() => b.EnemySpawns.Count == 1, 30);
        // The second wave's delay of 8 has passed, but the first wave's unit still lives and must
        // hold it back.
        b.RunUntilGameTime(Time.GameTime + 10f); // long after the second wave's delay
        Assert.Single(b.Waves);
        Assert.False(popup.IsShown);

        b.KillEnemyUnits();
        float killed = Time.GameTime;
        b.Host.RunUntil(() => popup.IsShown, 10);
        // The upper bound of 4.05 allows a few frames beyond the four seconds.
        Assert.InRange(Time.GameTime - killed, 3f, 4.05f);
    }

    [Fact]
    public void A_wave_triggered_before_the_castle_falls_is_neither_announced_nor_sent()
    {
        var sword = AIBattle.Unit("swordsman");
        var ai = new EnemyAIConfig { attackWaves = [new AttackWave { attackDelay = 8, Units = [sword] }, new AttackWave { attackDelay = 8, Units = [sword] }] };
        using var b = new AIBattle(AIBattle.Level(ai, "ruins"), GameDataManager.GameModeType.Survival);
        b.Begin();
        var popup = b.Popup;
        Assert.NotNull(popup);
        b.Host.RunUntil(() => b.EnemySpawns.Count == 1, 30);
        b.Host.Step();
        b.KillEnemyUnits();
        // A timer back at zero marks the gap between trigger and announcement. The castle has to
        // fall inside that gap, so reaching it is asserted.
        Assert.True(b.Host.RunUntil(() => b.AI.WaveTimer == 0f, 10)); // the second wave is triggered

        var castle = b.Player.Tower!;
        // Armour is added to the hit points so that it cannot absorb the blow, and the extra 1
        // makes sure that it kills.
        castle.ApplyDamage(castle.CurrentHitPoints + castle.CurrentArmour + 1, castle.Transform.Position);
        Assert.True(b.Levels.Failed);
        b.Host.Step(600); // frames, not game time: an announcement would stop game time

        Assert.False(popup.IsShown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Single(b.Waves);
        // The index moved on when the wave was triggered, although that wave was never sent.
        Assert.Equal(2, b.AI.CurrentWaveIndex);
    }
}

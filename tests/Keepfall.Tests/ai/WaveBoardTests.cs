/*
 * Compares the texts on the wave board and in the popup with the waves that really arrive. The
 * survival test follows one number through the intro, the counter and the announcement; the
 * campaign test records the warnings frame by frame and matches them to the spawn times. Expected
 * texts are built from the same localisation table as the screen's.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.AI;

/// <summary>What the screen tells the player about waves: one number counted from 1, and a warning before each.</summary>
public class WaveBoardTests
{
    /// <summary>
    /// Keeps the expected texts independent of the loaded language.
    /// </summary>
    private static string Word(string key) => CSVLocalizationManager.Instance.GetWord(key);

    [Fact]
    public void Survival_counts_one_wave_number_from_1_in_the_intro_the_counter_and_the_announcements()
    {
        var sword = AIBattle.Unit("swordsman");
        var ai = new EnemyAIConfig { attackWaves = [new AttackWave { attackDelay = 8, Units = [sword] }, new AttackWave { attackDelay = 8, Units = [sword] }] };
        using var b = new AIBattle(AIBattle.Level(ai, "ruins"), GameDataManager.GameModeType.Survival);
        // A single frame brings up the intro popup. Begin comes only after its texts have been
        // read.
        b.Host.Step();
        var popup = b.Popup!;
        var counter = ServiceLocator.GetService<UIManager>(false)!.WaveBoard!.CounterText!;
        Assert.Equal((Word("Test level"), Word("Wave") + " 1"), (popup.NameText!.Value, popup.DescriptionText!.Value));
        Assert.Equal(Word("Wave") + " 1", counter.Value);

        b.Begin();
        b.Host.RunUntil(() => b.EnemySpawns.Count == 1, 30);
        // Sending the first wave must not advance the counter; it changes only with the next
        // announcement.
        b.Host.Step();
        Assert.Equal(Word("Wave") + " 1", counter.Value);
        b.KillEnemyUnits();
        b.Host.RunUntil(() => popup.IsShown, 10);
        b.Host.Step();
        // The announcement and the counter change together.
        Assert.Equal((Word("Test level"), Word("Wave") + " 2"), (popup.NameText.Value, popup.DescriptionText.Value));
        Assert.Equal(Word("Wave") + " 2", counter.Value);
        popup.Hide();
        b.Host.RunUntil(() => b.EnemySpawns.Count == 2, 10);
        b.Host.Step();
        // Still 2 after the second wave is sent, so announcing and sending do not both count.
        Assert.Equal(Word("Wave") + " 2", counter.Value);
    }

    [Fact]
    public void A_castle_less_campaign_level_counts_its_waves_and_warns_before_each_one()
    {
        var sword = AIBattle.Unit("swordsman");
        var ai = new EnemyAIConfig
        {
            attackWaves = [new AttackWave { attackDelay = 10, Units = [sword] }, new AttackWave { attackDelay = 12, Units = [sword] }],
        };
        using var b = new AIBattle(AIBattle.Level(ai, "canyon"));
        b.Begin();
        var board = ServiceLocator.GetService<UIManager>(false)!.WaveBoard!;
        Assert.True(board.Counter!.ActiveSelf);
        // A campaign level has a fixed number of waves, so its counter also shows the total,
        // unlike survival.
        Assert.Equal(Word("Wave") + " 1/2", board.CounterText!.Value);

        var warnings = new List<(float Time, string Text)>();
        // A negative value means that no unit has been seen yet.
        float firstUnit = -1f;
        while (b.Waves.Count < 2 && Time.GameTime < 60f)
        {
            b.Host.Step();
            // A warning stays up for many frames, so it is stored only when its text differs from
            // the last one. This leaves one entry per counted second.
            if (board.Warning!.ActiveSelf && (warnings.Count == 0 || warnings[^1].Text != board.WarningText!.Value))
                warnings.Add((Time.GameTime, board.WarningText!.Value));
            if (firstUnit < 0f && b.EnemySpawns.Count > 0) firstUnit = Time.GameTime;
        }
        b.Host.Step();

        // The first wave's warning counts down from six seconds to one, a second apart, and ends as its units come.
        var first = warnings.Where(w => w.Time <= firstUnit).ToArray();
        // The range is reversed to 6, 5, 4, 3, 2, 1, as the seconds are shown.
        Assert.Equal(Enumerable.Range(1, 6).Reverse().Select(s => string.Format(Word("Wave {0} in {1}"), 1, s)), first.Select(w => w.Text));
        Assert.InRange(firstUnit - first[0].Time, 5.9f, 6.1f);
        // One sample from the second countdown is enough to show that later waves are warned about
        // too.
        Assert.Contains(warnings, w => w.Text == string.Format(Word("Wave {0} in {1}"), 2, 3));
        Assert.False(board.Warning!.ActiveSelf);
        Assert.Equal(Word("Wave") + " 2/2", board.CounterText.Value);
    }
}

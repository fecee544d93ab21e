using MyGame;
using Xunit;

namespace Keepfall.Tests.Replays;

/// <summary>A recorded battle plays again, headless, to the very same outcome, whatever the playback speed.</summary>
public sealed class ReplayTests
{
    public static TheoryData<GameDataManager.GameModeType, float> Modes => new()
    {
        { GameDataManager.GameModeType.Campaign, 600f },
        { GameDataManager.GameModeType.Survival, 45f },
        { GameDataManager.GameModeType.Online, 45f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_recorded_battle_replays_to_the_same_line_at_every_speed(GameDataManager.GameModeType mode, float seconds)
    {
        var recorded = RecordedBattle.Record(mode, seconds: seconds);
        Assert.NotEmpty(recorded.Summary);
        Assert.True(recorded.Commands.Count > 20, $"only {recorded.Commands.Count} commands were recorded");
        var text = ReplayText.Write(recorded);
        var replay = ReplayText.Parse(text, "test.replay");
        Assert.Equal(text, ReplayText.Write(replay));

        var once = ReplayRun.Start(RecordedBattle.Data, replay).PlayToOutcome().ToJson();
        Assert.Equal(recorded.Summary, once);

        var fast = ReplayRun.Start(RecordedBattle.Data, replay);
        var pace = new ReplayPace(fast) { Speed = 4 };
        while (!fast.PastOutcome) pace.HostFrame();
        Assert.Equal(recorded.Summary, fast.Summary!.ToJson());
    }
}

public sealed class ReplayDivergenceTests
{
    [Fact]
    public void A_replay_with_one_command_changed_plays_another_battle()
    {
        var recorded = RecordedBattle.Record(GameDataManager.GameModeType.Campaign, seconds: 600f);
        System.Console.WriteLine(recorded.Summary + " commands " + recorded.Commands.Count);
        int at = recorded.Commands.FindIndex(c => c.Kind == ReplayCommandKind.Train);
        Assert.True(at >= 0);
        var changed = ReplayText.Parse(ReplayText.Write(recorded), "test.replay");
        changed.Commands[at] = changed.Commands[at] with { Index = changed.Commands[at].Index == 0 ? 1 : 0 };

        var line = ReplayRun.Start(RecordedBattle.Data, changed).PlayToOutcome().ToJson();
        System.Console.WriteLine(line);
        Assert.NotEqual(recorded.Summary, line);
    }
}

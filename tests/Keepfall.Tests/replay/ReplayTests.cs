/*
 * Records whole battles with RecordedBattle, sends them through the text format and plays them
 * again with ReplayRun, comparing the JSON summary lines as text. ReplayPace sits between a host's
 * frames and the replay's: one HostFrame call steps as many replay frames as the speed says, or
 * none during a pause. The bar test drives that pace through real clicks and keys in a separate
 * host, while the replay runs in its own ReplayRun.
 */
using MyGame;
using Xunit;

namespace Keepfall.Tests.Replays;

/// <summary>A recorded battle plays again, headless, to the very same outcome, whatever the playback speed.</summary>
public sealed class ReplayTests
{
    /// <summary>
    /// The seconds are an upper limit, as recording also stops soon after an outcome. The campaign
    /// gets a long one so that it can be fought to its end.
    /// </summary>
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
        // These kinds come from both the autopilot and the scripted person, so a kind that stopped
        // being recorded is noticed here even if the replay happened to end the same.
        if (mode == GameDataManager.GameModeType.Campaign)
            foreach (var kind in new[] { ReplayCommandKind.Select, ReplayCommandKind.Stick, ReplayCommandKind.Camera, ReplayCommandKind.Stock, ReplayCommandKind.Train, ReplayCommandKind.Booster, ReplayCommandKind.Deselect })
                Assert.Contains(recorded.Commands, c => c.Kind == kind);
        var text = ReplayText.Write(recorded);
        var replay = ReplayText.Parse(text, "test.replay");
        // Writing the parsed replay again must give the same text, and the runs below use the
        // parsed one, so a value lost by the format would show.
        Assert.Equal(text, ReplayText.Write(replay));

        var once = ReplayRun.Start(RecordedBattle.Data, replay).PlayToOutcome().ToJson();
        Assert.Equal(recorded.Summary, once);

        var fast = ReplayRun.Start(RecordedBattle.Data, replay);
        // At speed 4 one host frame steps four replay frames; the battle must not notice how its
        // frames are grouped.
        var pace = new ReplayPace(fast) { Speed = 4 };
        while (!fast.PastOutcome) pace.HostFrame();
        Assert.Equal(recorded.Summary, fast.Summary!.ToJson());
    }
}

/// <summary>
/// Shows that the comparison of summaries can fail at all: if commands had no effect on the replay,
/// the equality tests above would prove little.
/// </summary>
public sealed class ReplayDivergenceTests
{
    [Fact]
    public void A_replay_with_one_command_changed_plays_another_battle()
    {
        var recorded = RecordedBattle.Record(GameDataManager.GameModeType.Campaign, seconds: 600f);
        int at = recorded.Commands.FindIndex(c => c.Kind == ReplayCommandKind.Train);
        Assert.True(at >= 0);
        // Parsing the written text gives a separate replay, so the change below leaves the
        // recorded one as it was.
        var changed = ReplayText.Parse(ReplayText.Write(recorded), "test.replay");
        // Swaps the trained unit for another entry: 0 becomes 1, and any other index becomes 0, so
        // the command always differs.
        changed.Commands[at] = changed.Commands[at] with { Index = changed.Commands[at].Index == 0 ? 1 : 0 };

        var line = ReplayRun.Start(RecordedBattle.Data, changed).PlayToOutcome().ToJson();
        Assert.NotEqual(recorded.Summary, line);
    }
}

/// <summary>The viewer's bar: its buttons and keys drive the replay, and a paused replay steps nothing.</summary>
public sealed class ReplayBarTests
{
    [Fact]
    public void The_bar_pauses_and_speeds_the_replay_and_a_pause_steps_no_frame()
    {
        var replay = RecordedBattle.Record(GameDataManager.GameModeType.Survival, seconds: 10f);
        var run = ReplayRun.Start(RecordedBattle.Data, replay);
        var pace = new ReplayPace(run);
        using var host = new Keepfall.Engine.HeadlessHost();
        var driver = new Keepfall.Engine.InputDriver(host.World);
        var bar = ReplayBar.Build();
        bar.Show(pace, isLive: false);
        // Gives the bar a frame before the rectangles of its buttons are read for the clicks.
        host.Step();

        Click(host, driver, bar.SpeedButtons[2]);
        Assert.Equal(4, pace.Speed);
        Assert.Equal(4, pace.HostFrame());

        Click(host, driver, bar.PauseButton!);
        Assert.True(pace.Paused);
        int frame = run.Frame;
        bool drawn = false;
        // A paused pace steps nothing and returns 0 but still calls the draw callback, so the
        // picture goes on being drawn.
        Assert.Equal(0, pace.HostFrame(() => drawn = true));
        Assert.Equal(frame, run.Frame);
        Assert.True(drawn);

        driver.Press(Keepfall.Engine.Key.Space);
        host.Step();
        driver.Release(Keepfall.Engine.Key.Space);
        host.Step();
        Assert.False(pace.Paused);

        // Past the end the battle plays on, but the clock stops at the replay's length.
        while (!run.AtEnd) pace.HostFrame();
        for (int i = 0; i < 120; i++) pace.HostFrame();
        host.Step();
        // The text reads "now / length"; after 120 more host frames both halves must still be
        // equal.
        var time = bar.TimeText!.Value.Split(" / ");
        Assert.Equal(time[1], time[0]);
        bool closed = false;
        bar.CloseRequested += () => closed = true;
        driver.Press(Keepfall.Engine.Key.Escape);
        host.Step();
        Assert.True(closed);
    }

    /// <summary>
    /// Presses at the centre of the control and releases there, with a frame after each, so that
    /// the screen sees the button go down and come up in separate frames.
    /// </summary>
    private static void Click(Keepfall.Engine.HeadlessHost host, Keepfall.Engine.InputDriver driver, Keepfall.Engine.Component c)
    {
        var r = Keepfall.Engine.UI.RectTransform.Of(c.GameObject).ScreenRect;
        var p = new System.Numerics.Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        driver.SetMouse(p, true);
        host.Step();
        driver.SetMouse(p, false);
        host.Step();
    }
}

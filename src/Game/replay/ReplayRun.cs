using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A replay playing in a world of its own: a fresh world on the replay's game data, a profile that lives only in
/// memory (nothing of the player's is read or written), the battle built from the recorded state, and each recorded
/// frame stepped exactly as it was. Headless runs step it as fast as they can; the window steps it one, two or four
/// recorded frames a displayed frame, which changes nothing in the battle.
/// </summary>
public sealed class ReplayRun
{
    private int runIndex, inRun;

    private readonly BattleWatch watch;
    private readonly int outcomeFrame;

    private ReplayRun(World world, Replay replay, GameLogicManager logic, LevelManager? levels)
    {
        World = world;
        Replay = replay;
        Logic = logic;
        Levels = levels;
        var h = replay.Header;
        watch = new BattleWatch(logic, levels, h.Clock.GameTime, h.Mode, h.Level);
        outcomeFrame = replay.DecidedFrame > 0 ? replay.DecidedFrame : replay.Length;
    }

    /// <summary>The battle summed up, once the frame of the recorded outcome has been stepped (null before).</summary>
    public BattleSummary? Summary => watch.Summary;

    /// <summary>The recorded outcome's frame has been stepped.</summary>
    public bool PastOutcome => Frame >= outcomeFrame;

    public World World { get; }
    public Replay Replay { get; }
    public GameLogicManager Logic { get; }
    public LevelManager? Levels { get; }

    /// <summary>Recorded frames stepped so far.</summary>
    public int Frame { get; private set; }

    /// <summary>All recorded frames have been stepped.</summary>
    public bool AtEnd => Frame >= Replay.Length;

    /// <summary>Game seconds of the recorded frames stepped so far.</summary>
    public double GameSeconds => World.Clock.TimeAsDouble - Replay.Header.Clock.GameTime;

    /// <summary>
    /// Builds the replay's battle in a new world. A replay of other game data is refused (the battle would not be
    /// the same); <paramref name="data"/> is the game's loaded data.
    /// </summary>
    /// <exception cref="ReplayFormatException">The replay was recorded on other game data.</exception>
    public static ReplayRun Start(GameDataRoot data, Replay replay, ILogSink? log = null, Action<World>? prepare = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(replay);
        CheckData(data, replay);
        var world = new World(1, log) { RethrowExceptions = false };
        using var scope = world.MakeCurrent();
        prepare?.Invoke(world);
        BattleBootstrap.Prepare(world, data: data);
        _ = PlayerDataManager.Instance; // a new game in the world's own preference store, then the recorded values
        var replays = BattleReplays.Of(world);
        replays.Playback = replay;
        BattleBootstrap.Load(world);
        replays.Playback = null;
        // A battle the game built at the end of a frame started without what the build destroyed.
        if (replay.Header.BuiltInFrame) world.FinishPendingDestroys();
        var logic = ServiceLocator.GetService<GameLogicManager>(false)
                    ?? throw new InvalidOperationException("the replay's battle scene has no battle manager");
        return new ReplayRun(world, replay, logic, ServiceLocator.GetService<LevelManager>(false));
    }

    /// <summary>Refuses a replay recorded on other data than <paramref name="data"/>.</summary>
    public static void CheckData(GameDataRoot data, Replay replay)
    {
        var recorded = replay.Header.Data;
        if (recorded == data.Identity) return;
        throw new ReplayFormatException(
            $"the replay was recorded with other game data (data {Short(recorded)}, this game has {Short(data.Identity)}); it would not play the same battle");
    }

    private static string Short(string id) => id.Length > 12 ? id[..12] : id.Length == 0 ? "unknown" : id;

    /// <summary>The time scale the next recorded frame was stepped with (1 past the end).</summary>
    public float NextFrameScale => runIndex < Replay.Runs.Count ? Replay.Runs[runIndex].Scale : 1f;

    /// <summary>The battle's player (commands and frames), once the battle is built.</summary>
    public ReplayPlayer? Player => BattleReplays.Of(World).Player;

    /// <summary>
    /// Steps the next recorded frame as it was stepped (its real time and time scale); past the end, frames of 1/60 s
    /// at the battle's own time scale, so a window can show the end of the battle play out.
    /// </summary>
    public void Step(Action? draw = null)
    {
        var runs = Replay.Runs;
        if (runIndex < runs.Count)
        {
            var run = runs[runIndex];
            World.Clock.TimeScale = run.Scale;
            World.Step(run.Delta, draw);
            Frame++;
            if (++inRun >= run.Count) { runIndex++; inRun = 0; }
            if (Frame == 1) watch.StartCountingGold();
            if (Frame == outcomeFrame) watch.Summarize(Frame, World.Clock.TimeAsDouble);
            return;
        }
        World.Step(1f / 60f, draw);
    }

    /// <summary>Steps until the outcome's frame (all frames for a battle left before the end) and sums the battle up.</summary>
    public BattleSummary PlayToOutcome()
    {
        while (!PastOutcome) Step();
        return watch.Summary ?? watch.Summarize(Frame, World.Clock.TimeAsDouble);
    }

}

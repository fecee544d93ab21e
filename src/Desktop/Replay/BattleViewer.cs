using Keepfall.Desktop.Audio;
using Keepfall.Desktop.Rendering;
using Keepfall.Desktop.UI;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Desktop.Replay;

/// <summary>
/// A battle shown over the game in a world of its own: a replay, or a battle the computer plays on the player's
/// side. The game's world waits, untouched, beneath. The viewer's bar runs in a third small world, so it answers
/// while the battle is paused; the battle itself takes no input from the window at all. It shares the game's
/// pictures, fonts and clips, and writes the computer's battles to the replays folder like any other.
/// </summary>
public sealed class BattleViewer
{
    private readonly GameDataRoot data;
    private readonly ILogSink log;
    private readonly World main;
    private readonly GameAudio? audio;
    private readonly IReplaySink? sink;
    private readonly World controls;
    private readonly ReplayBar bar;
    private RaylibAudioBackend? sound;
    private bool live;

    private BattleViewer(GameDataRoot data, World main, GameAudio? audio, IReplaySink? sink)
    {
        this.data = data;
        this.main = main;
        this.audio = audio;
        this.sink = sink;
        log = main.LogSink;
        controls = new World(1, log) { RethrowExceptions = false };
        using var _ = controls.MakeCurrent();
        ShareLooks(controls);
        bar = ReplayBar.Build();
        bar.CloseRequested += () => Closed = true;
        bar.RestartRequested += Restart;
    }

    /// <summary>The battle's world, drawn instead of the game's while the viewer is open.</summary>
    public World Battle { get; private set; } = null!;

    public IBattleFeed Feed { get; private set; } = null!;

    /// <summary>The player closed the viewer.</summary>
    public bool Closed { get; private set; }

    /// <summary>The replay now shown (null while the computer's battle plays live).</summary>
    public MyGame.Replay? Replay { get; private set; }

    /// <summary>Shows a replay; a replay of other game data is refused with <see cref="ReplayFormatException"/>.</summary>
    public static BattleViewer ForReplay(GameDataRoot data, World main, GameAudio? audio, MyGame.Replay replay)
    {
        var viewer = new BattleViewer(data, main, audio, null);
        viewer.Play(replay);
        return viewer;
    }

    /// <summary>Shows a battle of the computer against itself, on a copy of the player's profile values.</summary>
    public static BattleViewer ForAutopilot(GameDataRoot data, World main, GameAudio? audio, IReplaySink? sink,
        GameDataManager.GameModeType mode, int level, int seed)
    {
        var viewer = new BattleViewer(data, main, audio, sink);
        viewer.StartLive(mode, level, seed);
        return viewer;
    }

    private void Play(MyGame.Replay replay)
    {
        if (live && Battle != null) Battle.RaiseApplicationQuit();
        Silence();
        Replay = replay;
        live = false;
        var run = ReplayRun.Start(data, replay, log, Prepare);
        Battle = run.World;
        Feed = new ReplayPace(run);
        Show();
    }

    private void StartLive(GameDataManager.GameModeType mode, int level, int seed)
    {
        Silence();
        Replay = null;
        live = true;
        // The computer plays with the player's own kinds, upgrades and boosters, but nothing it does is the player's.
        ReplayProfile? values;
        using (main.MakeCurrent()) values = ReplayProfile.Of(PlayerDataManager.Instance);
        var world = new World(seed, log) { RethrowExceptions = false };
        using (world.MakeCurrent())
        {
            Prepare(world);
            BattleBootstrap.Prepare(world, data: data);
            values.ApplyTo(PlayerDataManager.Instance);
            var replays = BattleReplays.Of(world);
            replays.Sink = sink;
            replays.Autopilot = true;
            BattleBootstrap.Choose(world, mode, level - 1);
            BattleBootstrap.Load(world);
        }
        Battle = world;
        Feed = new LiveBattlePace(world);
        Show();
    }

    private void Show()
    {
        using var _ = controls.MakeCurrent();
        bar.Show(Feed, live);
    }

    /// <summary>From the start: a replay plays again; the computer's battle plays its own recording.</summary>
    private void Restart()
    {
        if (Replay != null) { Play(Replay); return; }
        var replays = BattleReplays.Of(Battle);
        MyGame.Replay? recorded;
        using (Battle.MakeCurrent()) recorded = replays.Recorder != null ? replays.Recorder.Finish() : replays.Last;
        if (recorded != null) Play(recorded);
    }

    /// <summary>A battle world before its battle is built: the game's looks, and the clips with voices of its own.</summary>
    private void Prepare(World world)
    {
        BattleReplays.Of(world).Viewed = true;
        ShareLooks(world);
        if (audio != null) sound = audio.Join(world);
    }

    /// <summary>The world's pictures, fonts and language are the game's.</summary>
    private void ShareLooks(World world)
    {
        WorldDrawing.ShareWith(main, world);
        var from = DesktopUi.Of(main);
        var ui = DesktopUi.Of(world);
        ui.Pictures = from.Pictures;
        ui.Font = from.Font;
        world.SystemLanguage = main.SystemLanguage;
        string lang;
        using (main.MakeCurrent()) lang = CSVLocalizationManager.Instance.Lang;
        using (world.MakeCurrent()) CSVLocalizationManager.Instance.Lang = lang;
    }

    /// <summary>
    /// The viewer goes (closed, or the game quits): the computer's battle keeps its recording, like a battle the player
    /// left, and the viewer's sound stops.
    /// </summary>
    public void Leave()
    {
        if (live) Battle.RaiseApplicationQuit();
        Silence();
    }

    /// <summary>Reads the window's input for the bar (the battle gets none) and sizes both worlds to the window.</summary>
    public void BeforeFrame(int width, int height)
    {
        controls.ScreenWidth = Battle.ScreenWidth = width;
        controls.ScreenHeight = Battle.ScreenHeight = height;
        controls.IsFocused = main.IsFocused;
        DesktopUi.Of(controls).BeforeFrame(controls);
    }

    /// <summary>One displayed frame: the bar, then the battle's frames due; <paramref name="draw"/> draws once.</summary>
    public void Frame(float realDelta, Action draw)
    {
        controls.Step(realDelta);
        if (Closed) { Leave(); return; }
        // A window in the background holds the battle as it holds the game.
        if (realDelta <= 0f) { draw(); return; }
        Feed.HostFrame(realDelta, draw);
    }

    /// <summary>Draws the bar over the battle (inside the frame's drawing).</summary>
    public void DrawOverlay() => DesktopUi.Of(controls).Draw(controls);

    private void Silence()
    {
        sound?.Suspend(true);
        sound = null;
    }
}

using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Records one battle as it is played: how each frame was stepped, every player command with its frame, where the
/// player moved the view, and the outcome. It keeps values in growing lists and formats nothing until the battle
/// is over, so a frame of recording allocates nothing. The recording ends when the battle scene goes (or the game
/// quits, or the player asks to watch it again) and is handed to the world's <see cref="BattleReplays"/>.
/// </summary>
public sealed class BattleRecorder : Behaviour, IPlayerCommandLog, IInputPhaseHandler
{
    private ReplayHeader header = new();
    private GameLogicManager? logic;
    private LevelManager? levels;
    private PanZoomCamera? pan;
    private SmoothFollow? follow;
    private PlayerUnitNumbers? numbers;
    private BattleWatch? watch;
    private SharedValue? intents, stick;
    private Action<SharedValue>? onIntent, onStick;
    private readonly List<FrameRun> runs = new(64);
    private readonly List<ReplayCommand> commands = new(256);
    private FrameRun run;
    private int startFrame, lastFrame, decidedFrame;
    private double lastGameTime;
    private int[] stock = [];
    private Vector2 lastStick, lastView;
    private float lastSize;
    private bool viewKnown, finished, warnedOutside;
    private Replay? result;

    /// <summary>Commands that came while the frame's updates ran, not from the player's input: they are left out (and warned about once).</summary>
    public int CommandsOutsideInput { get; private set; }

    /// <summary>Commands recorded so far.</summary>
    public int CommandCount => commands.Count;

    /// <summary>Battle frames recorded so far.</summary>
    public int Frames => lastFrame;

    /// <summary>Starts with the state the battle was built from; <paramref name="builtAtFrame"/> is the world's frame count then.</summary>
    public void Begin(ReplayHeader header, GameLogicManager logic, int builtAtFrame)
    {
        this.header = header;
        this.logic = logic;
        startFrame = builtAtFrame;
        lastGameTime = header.Clock.GameTime;
        levels = ServiceLocator.GetService<LevelManager>(false);
        var camera = logic.MainCamera;
        pan = camera != null ? camera.GetComponent<PanZoomCamera>() : null;
        follow = camera != null ? camera.GetComponent<SmoothFollow>() : null;
        numbers = new PlayerUnitNumbers(logic);
        watch = new BattleWatch(logic, levels, header.Clock.GameTime, header.Mode, header.Level);
        stock = (int[])PlayerDataManager.Instance.BoostersCount.Clone();
        logic.CommandLog = this;
        intents = Channels.UserIntent;
        stick = Channels.JoystickDirection;
        lastStick = stick.v2Value;
        intents.Subscribe(onIntent = OnIntent);
        stick.Subscribe(onStick = OnStick);
        InputPhase.Of(World.Current).Add(this);
    }

    /// <summary>The battle frame a command arriving now takes effect in, or -1 when it did not come from the player's input.</summary>
    private int CommandFrame()
    {
        var world = World.Current;
        if (world.InInputPhase) return world.Clock.FrameCount - startFrame;
        if (!world.InFrameUpdates) return world.Clock.FrameCount - startFrame + 1;
        CommandsOutsideInput++;
        if (!warnedOutside)
        {
            warnedOutside = true;
            Log.Warning("replay: a player command came during the frame's updates, not from the input; the replay leaves it out and may play differently");
        }
        return -1;
    }

    private void Add(in ReplayCommand command)
    {
        if (finished || command.Frame < 1) return;
        commands.Add(command);
    }

    public void OnTrain(UnitData kind)
    {
        int f = CommandFrame();
        int k = logic != null ? logic.unitsData.Units.IndexOf(kind) : -1;
        if (f > 0 && k >= 0) Add(ReplayCommand.Train(f, k));
    }

    public void OnUntrain(UnitData kind)
    {
        int f = CommandFrame();
        int k = logic != null ? logic.unitsData.Units.IndexOf(kind) : -1;
        if (f > 0 && k >= 0) Add(ReplayCommand.Untrain(f, k));
    }

    public void OnBooster(BoosterData booster)
    {
        int f = CommandFrame();
        var list = GameDataManager.Instance.BoostersData?.Boosters;
        int k = list != null ? list.IndexOf(booster) : -1;
        if (f <= 0 || k < 0) return;
        Add(ReplayCommand.Booster(f, k));
        // The cast takes one from the stock; only changes made otherwise (the shop, a clip) are written down.
        var profile = PlayerDataManager.Instance.BoostersCount;
        if (k < stock.Length && k < profile.Length && profile[k] > 0) stock[k] = profile[k] - 1;
    }

    public void OnSelect(BattleUnit unit)
    {
        int f = CommandFrame();
        int n = numbers != null ? numbers.NumberOf(unit) : -1;
        if (f > 0 && n >= 0) Add(ReplayCommand.Select(f, n));
    }

    public void OnDeselect()
    {
        int f = CommandFrame();
        if (f > 0) Add(ReplayCommand.Deselect(f));
    }

    private void OnIntent(SharedValue value)
    {
        int f = CommandFrame();
        if (f > 0) Add(ReplayCommand.Intent(f, value.Value));
    }

    private void OnStick(SharedValue value)
    {
        var v = value.v2Value;
        if (v == lastStick) return;
        int f = CommandFrame();
        if (f <= 0) return;
        lastStick = v;
        Add(ReplayCommand.Stick(f, v.X, v.Y));
    }

    /// <summary>The start of each frame: the gold count begins after the first frame, and the sum is taken after the frame the battle was decided in.</summary>
    void IInputPhaseHandler.OnInputPhase()
    {
        if (finished || watch == null) return;
        int frame = World.Current.Clock.FrameCount - startFrame;
        if (frame == 2) watch.StartCountingGold();
        if (decidedFrame == 0 && watch.Decided && frame >= 2)
        {
            decidedFrame = frame - 1;
            watch.Summarize(decidedFrame, lastGameTime);
        }
    }

    protected override void LateUpdate() => RecordFrame();

    /// <summary>The end of each frame: its step, booster stock changed from outside the battle, and the view.</summary>
    public void RecordFrame()
    {
        if (finished) return;
        var clock = World.Current.Clock;
        lastFrame = clock.FrameCount - startFrame;
        lastGameTime = clock.TimeAsDouble;
        float delta = clock.UnscaledDeltaTime, scale = clock.FrameTimeScale;
        if (run.Count > 0 && run.Delta == delta && run.Scale == scale) run = run with { Count = run.Count + 1 };
        else
        {
            if (run.Count > 0) runs.Add(run);
            run = new FrameRun(delta, scale, 1);
        }
        WatchStock();
        WatchView();
    }

    private void WatchStock()
    {
        var profile = PlayerDataManager.Instance.BoostersCount;
        int n = Math.Min(profile.Length, stock.Length);
        for (int k = 0; k < n; k++)
        {
            if (profile[k] == stock[k]) continue;
            stock[k] = profile[k];
            Add(ReplayCommand.Stock(lastFrame, k, profile[k]));
        }
    }

    /// <summary>
    /// The view the player chose: the pan target and zoom. While the camera follows a unit only the zoom is the
    /// player's; the rest follows from the battle itself and needs no writing down.
    /// </summary>
    private void WatchView()
    {
        if (pan == null || !AliveExtensions.IsAlive(pan)) return;
        var target = pan.TargetPosition;
        float size = pan.TargetSize;
        bool following = follow != null && follow.Enabled;
        if (viewKnown && size == lastSize && (following || target == lastView)) return;
        viewKnown = true;
        lastSize = size;
        lastView = target;
        Add(ReplayCommand.Camera(lastFrame, target.X, target.Y, size));
    }

    /// <summary>
    /// Ends the recording now and hands it on (once). An undecided battle is summed up as left after its last frame.
    /// </summary>
    public Replay Finish()
    {
        if (result != null) return result;
        finished = true;
        if (run.Count > 0) { runs.Add(run); run = default; }
        var summary = watch?.Summary ?? watch?.Summarize(decidedFrame > 0 ? decidedFrame : lastFrame, lastGameTime);
        if (decidedFrame == 0 && watch is { Decided: true }) decidedFrame = lastFrame;
        result = new Replay
        {
            Header = header,
            Runs = new List<FrameRun>(runs),
            Commands = new List<ReplayCommand>(commands),
            Summary = summary?.ToJson() ?? "",
            DecidedFrame = decidedFrame > 0 ? decidedFrame : lastFrame,
        };
        Detach();
        BattleReplays.Current.Finished(this, result);
        return result;
    }

    private void Detach()
    {
        if (logic != null && AliveExtensions.IsAlive(logic) && ReferenceEquals(logic.CommandLog, this)) logic.CommandLog = null;
        if (intents != null && onIntent != null) intents.Unsubscribe(onIntent);
        if (stick != null && onStick != null) stick.Unsubscribe(onStick);
        numbers?.Detach();
        InputPhase.Of(World.Current).Remove(this);
    }

    protected override void OnDestroy()
    {
        if (lastFrame > 0 && result == null) Finish();
        else if (result == null) { finished = true; Detach(); }
    }

    protected override void OnApplicationQuit()
    {
        if (lastFrame > 0) Finish();
    }
}

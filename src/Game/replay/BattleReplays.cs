using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A world's replays: whether its battles are recorded and where the recordings go, the replay its next battle
/// plays back instead, and whether the computer plays the player's side. The battle scene calls
/// <see cref="OnBuilding"/> before it builds anything and <see cref="OnBuilt"/> when it is complete, so the state a
/// battle begins from is taken (or put back) at the very same point.
/// </summary>
public sealed class BattleReplays
{
    public static BattleReplays Of(World world) => world.GetState<BattleReplays>();

    public static BattleReplays Current => Of(World.Current);

    /// <summary>Where finished recordings go; null leaves battles unrecorded (headless runs, tests).</summary>
    public IReplaySink? Sink { get; set; }

    /// <summary>The replay the next battle scene of this world plays back.</summary>
    public Replay? Playback { get; set; }

    /// <summary>The next battles are played by the autopilot on the player's side.</summary>
    public bool Autopilot { get; set; }

    /// <summary>The recorder of the battle now on, if it is recorded.</summary>
    public BattleRecorder? Recorder { get; private set; }

    /// <summary>The player of the battle now on, when it is a replay.</summary>
    public ReplayPlayer? Player { get; private set; }

    /// <summary>The window's viewer, when there is one: "watch again" and the computer's battles need it.</summary>
    public IBattleViewerHost? Host { get; set; }

    /// <summary>This world's battle is shown by the window's viewer, which takes no clicks: its panels offer nothing to press.</summary>
    public bool Viewed { get; set; }

    /// <summary>The latest finished recording of this world.</summary>
    public Replay? Last { get; private set; }

    /// <summary>Whether the battle just played can be watched again here.</summary>
    public bool CanWatchAgain => Host != null && (Recorder != null || Last != null);

    /// <summary>Ends the recording of the battle now on (if any) and shows it from its start.</summary>
    public void WatchAgain()
    {
        var replay = Recorder != null ? Recorder.Finish() : Last;
        if (replay != null) Host?.ShowReplay(replay);
    }

    /// <summary>Shows a battle the computer plays for the player: the player's current campaign level.</summary>
    public void WatchAutopilot()
    {
        var profile = PlayerDataManager.Instance;
        int levels = GameDataManager.Instance.CampaignLevelsData?.Levels.Count ?? 1;
        Host?.ShowAutopilot(GameDataManager.GameModeType.Campaign, Math.Clamp(profile.CurrentCampaignLevel, 0, Math.Max(0, levels - 1)) + 1);
    }

    /// <summary>Raised with each finished recording (after the sink has it).</summary>
    public event Action<Replay> Recorded = static _ => { };

    private ReplayHeader? captured;

    /// <summary>The start of the battle scene's build: a replay puts back the state its battle began from; a recorded battle takes it.</summary>
    public void OnBuilding(World world)
    {
        captured = null;
        Recorder = null;
        Player = null;
        if (Playback != null) { ReplayStart.Restore(world, Playback.Header); return; }
        if (Sink == null || world.GetState<BattleCrowdSettings>().Size > 0) return;
        captured = ReplayStart.Capture(world, Autopilot);
    }

    /// <summary>The battle scene is built: the recorder, the replay's player or the autopilot join it.</summary>
    public void OnBuilt(World world, GameLogicManager logic)
    {
        if (Playback != null)
        {
            var go = new GameObject("ReplayPlayer");
            Player = go.AddComponent<ReplayPlayer>();
            Player.Begin(Playback, logic, world.Clock.FrameCount);
            return;
        }
        if (Autopilot && logic.Player != null)
        {
            var pilot = logic.Player.GameObject.AddComponent<Autopilot>();
            pilot.ActInInputPhase = true;
            AutopilotStyle.Vary(pilot, unchecked((int)world.Random.State.S0));
        }
        if (captured != null)
        {
            var go = new GameObject("ReplayRecorder");
            Recorder = go.AddComponent<BattleRecorder>();
            Recorder.Begin(captured, logic, world.Clock.FrameCount);
            captured = null;
        }
    }

    internal void Finished(BattleRecorder recorder, Replay replay)
    {
        if (ReferenceEquals(Recorder, recorder)) Recorder = null;
        Last = replay;
        Sink?.Keep(replay);
        Recorded(replay);
    }
}

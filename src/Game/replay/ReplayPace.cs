namespace MyGame;

/// <summary>
/// How fast a replay plays on screen: each displayed frame steps one, two or four recorded frames (none while
/// paused), always the recorded frames themselves, so the speed changes what is shown and never the battle. Frames
/// where the original player had the game stopped (paused, a popup, the shop) go by many at a time.
/// </summary>
public sealed class ReplayPace : IBattleFeed
{
    /// <summary>Most stopped frames one displayed frame skips over.</summary>
    public const int MaxStillFramesAtOnce = 600;

    public static readonly int[] Speeds = [1, 2, 4];

    private readonly ReplayRun run;
    private int speed = 1;

    public ReplayPace(ReplayRun run) => this.run = run;

    public ReplayRun Run => run;

    /// <summary>Recorded frames per displayed frame: 1, 2 or 4 (other values are brought to the nearest of these).</summary>
    public int Speed
    {
        get => speed;
        set => speed = value >= 4 ? 4 : value >= 2 ? 2 : 1;
    }

    public bool Paused { get; set; }

    public double Seconds => run.GameSeconds;

    public double TotalSeconds => run.Replay.GameSeconds;

    public bool Finished => run.AtEnd;

    void IBattleFeed.HostFrame(float realDelta, Action? draw) => HostFrame(draw);

    /// <summary>How far the replay has played, 0 to 1.</summary>
    public float Progress => run.Replay.Length == 0 ? 1f : Math.Clamp(run.Frame / (float)run.Replay.Length, 0f, 1f);

    /// <summary>
    /// One displayed frame: steps the frames due (drawing with the last one, or only drawing while paused) and
    /// returns how many recorded frames it stepped.
    /// </summary>
    /// <param name="draw">The frame's drawing; while paused it runs without a step.</param>
    public int HostFrame(Action? draw = null)
    {
        if (Paused)
        {
            draw?.Invoke();
            return 0;
        }
        int stepped = 0;
        // Stopped frames first, quickly: nothing moves in them.
        while (stepped < MaxStillFramesAtOnce && NextIsStill() && !run.AtEnd) { run.Step(); stepped++; }
        for (int i = 0; i < speed; i++)
        {
            run.Step(i == speed - 1 ? draw : null);
            stepped++;
        }
        return stepped;
    }

    private bool NextIsStill() => run.NextFrameScale == 0f;
}

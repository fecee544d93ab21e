namespace MyGame;

/// <summary>
/// One recorded battle: what it began from, how each frame was stepped, every player command with its frame, and
/// how it ended. Playing it again on the same game data gives the same battle, frame for frame.
/// </summary>
public sealed class Replay
{
    /// <summary>The first word of every replay file.</summary>
    public const string Magic = "keepfall-replay";

    /// <summary>The format this game writes and the newest it reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>The file name ending of replays.</summary>
    public const string Extension = ".replay";

    public ReplayHeader Header { get; init; } = new();
    public List<FrameRun> Runs { get; init; } = new();
    /// <summary>In the order they were given; frames never go backwards.</summary>
    public List<ReplayCommand> Commands { get; init; } = new();

    /// <summary>The outcome as one JSON line (<see cref="BattleSummary"/>): the same line a headless run of this replay prints.</summary>
    public string Summary { get; set; } = "";

    /// <summary>The battle frame the outcome was decided in (or the last frame, for a battle left before the end).</summary>
    public int DecidedFrame { get; set; }

    /// <summary>Frames recorded: the battle until it was left, which may go on past <see cref="DecidedFrame"/>.</summary>
    public int Length
    {
        get
        {
            int n = 0;
            foreach (var r in Runs) n += r.Count;
            return n;
        }
    }

    /// <summary>Game seconds of the whole recording.</summary>
    public double GameSeconds
    {
        get
        {
            double t = 0;
            foreach (var r in Runs) t += (double)MathF.Min(r.Delta, Header.Clock.MaximumDeltaTime) * r.Scale * r.Count;
            return t;
        }
    }
}

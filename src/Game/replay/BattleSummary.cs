using System.Text;
using System.Text.Json;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// How a battle went, as one JSON line: the mode and level, the outcome ("victory", "defeat", or "left" for a
/// battle left before the end), the game seconds and frames until the outcome, the waves sent, and each side's
/// units and gold. A replay keeps the line of the battle it recorded; playing the replay again prints the same line.
/// </summary>
public sealed class BattleSummary
{
    public const string Left = "left";

    public required GameDataManager.GameModeType Mode { get; init; }
    public required int Level { get; init; }
    public required string Outcome { get; init; }
    public required double GameSeconds { get; init; }
    public required int Frames { get; init; }
    public required int Waves { get; init; }
    public required SideTally Player { get; init; }
    public required SideTally Enemy { get; init; }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("mode", Mode.ToString().ToLowerInvariant());
            if (Mode == GameDataManager.GameModeType.Campaign) w.WriteNumber("level", Level);
            w.WriteString("outcome", Outcome);
            w.WriteNumber("gameSeconds", Math.Round(GameSeconds, 2));
            w.WriteNumber("frames", Frames);
            w.WriteNumber("waves", Waves);
            Player.WriteTo(w, "player");
            Enemy.WriteTo(w, "enemy");
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public override string ToString() => ToJson();
}

/// <summary>
/// Follows one battle from its start to its outcome and sums it up the same way wherever it runs: in the window
/// while it is recorded, and headless when its replay plays again. Gold counts from the end of the first frame (the
/// battle's starting gold is not earned), and the sum is taken after the frame the battle was decided in.
/// </summary>
public sealed class BattleWatch
{
    private readonly GameLogicManager logic;
    private readonly LevelManager? levels;
    private readonly BattleTally tally;
    private readonly double startTime;
    private readonly GameDataManager.GameModeType mode;
    private readonly int level;
    private BattleSummary? summary;

    public BattleWatch(GameLogicManager logic, LevelManager? levels, double startTime, GameDataManager.GameModeType mode, int level)
    {
        this.logic = logic;
        this.levels = levels;
        this.startTime = startTime;
        this.mode = mode;
        this.level = level;
        tally = new BattleTally(logic);
    }

    /// <summary>Won or lost.</summary>
    public bool Decided => levels != null && (levels.Completed || levels.Failed);

    /// <summary>The summary, once <see cref="Summarize"/> has run.</summary>
    public BattleSummary? Summary => summary;

    /// <summary>Call after the battle's first frame.</summary>
    public void StartCountingGold() => tally.StartCountingGold();

    /// <summary>Sums the battle up after <paramref name="frames"/> frames ending at game time <paramref name="endTime"/>; later calls return the first sum.</summary>
    public BattleSummary Summarize(int frames, double endTime)
    {
        if (summary != null) return summary;
        tally.Finish();
        string outcome = levels is { Completed: true } ? "victory" : levels is { Failed: true } ? "defeat" : BattleSummary.Left;
        return summary = new BattleSummary
        {
            Mode = mode,
            Level = level,
            Outcome = outcome,
            GameSeconds = endTime - startTime,
            Frames = frames,
            Waves = logic.CurrentWave,
            Player = tally.Player,
            Enemy = tally.Enemy,
        };
    }
}

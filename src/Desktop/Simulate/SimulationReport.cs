using System.Text;
using System.Text.Json;
using MyGame;

namespace Keepfall.Desktop;

/// <summary>The outcome and figures of one simulated battle, written as one line of JSON.</summary>
public sealed class SimulationReport
{
    public required SimulationSettings Settings { get; init; }
    /// <summary>"victory", "defeat", "timeout" (the time limit came first) or "stalled" (game time stopped).</summary>
    public required string Outcome { get; init; }
    public required double GameSeconds { get; init; }
    public required int Frames { get; init; }
    public required int Waves { get; init; }
    /// <summary>How many times the autopilot ordered its army to attack.</summary>
    public required int PlayerAttackOrders { get; init; }
    /// <summary>How many boosters the autopilot cast.</summary>
    public int PlayerBoostersCast { get; init; }
    public required SideTally Player { get; init; }
    public required SideTally Enemy { get; init; }
    public required int Warnings { get; init; }
    public required int Errors { get; init; }
    public required long WallMilliseconds { get; init; }
    public required long StartWorkingSet { get; init; }
    public required long EndWorkingSet { get; init; }
    public required long PeakWorkingSet { get; init; }
    /// <summary>Managed heap after a full collection, once the battle has started and when it ended.</summary>
    public required long StartHeap { get; init; }
    public required long EndHeap { get; init; }
    /// <summary>The memory every five minutes of game time.</summary>
    public IReadOnlyList<MemorySample> Memory { get; init; } = [];
    /// <summary>The battle's first warnings and errors (not part of the JSON).</summary>
    public IReadOnlyList<string> LogLines { get; init; } = [];

    /// <summary>
    /// One JSON object on one line, fields in a fixed order. Without <paramref name="includeMachineFigures"/> the
    /// figures of the machine (wall-clock time, memory) are left out, so two runs of one seed compare equal.
    /// </summary>
    public string ToJson(bool includeMachineFigures = true)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("mode", Settings.ModeName);
            if (Settings.Mode == MyGame.GameDataManager.GameModeType.Campaign) w.WriteNumber("level", Settings.Level);
            w.WriteNumber("seed", Settings.Seed);
            w.WriteBoolean("upgrades", Settings.Upgrades);
            if (Settings.Endless) w.WriteBoolean("endless", true);
            w.WriteString("outcome", Outcome);
            w.WriteNumber("gameSeconds", Math.Round(GameSeconds, 2));
            w.WriteNumber("frames", Frames);
            w.WriteNumber("waves", Waves);
            w.WriteNumber("playerAttackOrders", PlayerAttackOrders);
            if (Settings.Boosters > 0)
            {
                w.WriteNumber("boosters", Settings.Boosters);
                w.WriteNumber("playerBoostersCast", PlayerBoostersCast);
            }
            Player.WriteTo(w, "player");
            Enemy.WriteTo(w, "enemy");
            w.WriteNumber("warnings", Warnings);
            w.WriteNumber("errors", Errors);
            if (includeMachineFigures)
            {
                w.WriteNumber("wallMs", WallMilliseconds);
                w.WriteNumber("speedup", WallMilliseconds > 0 ? Math.Round(GameSeconds * 1000.0 / WallMilliseconds, 1) : 0);
                w.WriteNumber("startWorkingSetMb", Math.Round(StartWorkingSet / 1048576.0, 1));
                w.WriteNumber("endWorkingSetMb", Math.Round(EndWorkingSet / 1048576.0, 1));
                w.WriteNumber("peakWorkingSetMb", Math.Round(PeakWorkingSet / 1048576.0, 1));
                w.WriteNumber("startHeapMb", Math.Round(StartHeap / 1048576.0, 1));
                w.WriteNumber("endHeapMb", Math.Round(EndHeap / 1048576.0, 1));
                w.WriteStartArray("memory");
                foreach (var m in Memory)
                {
                    w.WriteStartObject();
                    w.WriteNumber("gameSeconds", m.GameSeconds);
                    w.WriteNumber("workingSetMb", Math.Round(m.WorkingSet / 1048576.0, 1));
                    w.WriteNumber("heapMb", Math.Round(m.Heap / 1048576.0, 1));
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public override string ToString() => ToJson();
}

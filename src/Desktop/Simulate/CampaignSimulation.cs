using System.Globalization;
using System.Text;
using System.Text.Json;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Desktop;

/// <summary>
/// The campaign as a player lives it: a new profile plays every level in order, each win's rewards collected and
/// its upgrade points spent before the next level, a lost level tried again (up to a limit, after which the run
/// is stuck there). One autopilot style plays the whole campaign; each try is a battle of its own seed.
/// </summary>
public static class CampaignSimulation
{
    /// <summary>Tries of one level before the run gives up on it.</summary>
    public const int DefaultMaxTries = 5;

    public sealed class LevelResult
    {
        public int Level;
        public string Name = "";
        public int Tries;
        public bool Won;
        /// <summary>Game seconds of the winning battle.</summary>
        public double WinSeconds;
        /// <summary>Player units lost in the winning battle, and in all tries together.</summary>
        public int LostInWin, LostInAll;
        /// <summary>Upgrade levels bought in all (the run's total after this level).</summary>
        public int UpgradeLevels;
    }

    public sealed class Report
    {
        public int Seed;
        public List<LevelResult> Levels = new();
        public bool Finished => Levels.Count > 0 && Levels.TrueForAll(l => l.Won);

        /// <summary>A run read back from its line (see <see cref="ToJson"/>).</summary>
        public static Report FromJson(string line)
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var report = new Report { Seed = root.GetProperty("seed").GetInt32() };
            foreach (var l in root.GetProperty("levels").EnumerateArray())
                report.Levels.Add(new LevelResult
                {
                    Level = l.GetProperty("level").GetInt32(),
                    Name = l.GetProperty("name").GetString() ?? "",
                    Tries = l.GetProperty("tries").GetInt32(),
                    Won = l.GetProperty("won").GetBoolean(),
                    WinSeconds = l.GetProperty("winSeconds").GetDouble(),
                    LostInWin = l.GetProperty("lostInWin").GetInt32(),
                    LostInAll = l.GetProperty("lostInAll").GetInt32(),
                    UpgradeLevels = l.GetProperty("upgradeLevels").GetInt32(),
                });
            return report;
        }

        public string ToJson()
        {
            using var stream = new MemoryStream();
            using (var w = new Utf8JsonWriter(stream))
            {
                w.WriteStartObject();
                w.WriteString("mode", "campaign run");
                w.WriteNumber("seed", Seed);
                w.WriteBoolean("finished", Finished);
                w.WriteStartArray("levels");
                foreach (var l in Levels)
                {
                    w.WriteStartObject();
                    w.WriteNumber("level", l.Level);
                    w.WriteString("name", l.Name);
                    w.WriteNumber("tries", l.Tries);
                    w.WriteBoolean("won", l.Won);
                    w.WriteNumber("winSeconds", Math.Round(l.WinSeconds, 1));
                    w.WriteNumber("lostInWin", l.LostInWin);
                    w.WriteNumber("lostInAll", l.LostInAll);
                    w.WriteNumber("upgradeLevels", l.UpgradeLevels);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            return Encoding.UTF8.GetString(stream.ToArray());
        }
    }

    /// <param name="onBattle">Each battle's report as it ends (the command prints them).</param>
    /// <param name="maxLevels">Levels to play from the first (all by default).</param>
    public static Report Run(GameDataRoot data, int seed, float maxSeconds, int maxTries = DefaultMaxTries, Action<SimulationReport>? onBattle = null,
        int maxLevels = int.MaxValue, CampaignProfile? state = null)
    {
        state ??= CampaignProfile.NewGame(data);
        var report = new Report { Seed = seed };
        var levels = data.CampaignLevelsData.Levels;
        for (int l = 0; l < levels.Count && l < maxLevels; l++)
        {
            var result = new LevelResult { Level = l + 1, Name = levels[l].Name };
            report.Levels.Add(result);
            for (int t = 1; t <= maxTries && !result.Won; t++)
            {
                result.Tries = t;
                // Distinct battles for every level and try, the same ones for every run of this seed.
                int battleSeed = unchecked(seed * 1000 + (l + 1) * 10 + t);
                var settings = new SimulationSettings(GameDataManager.GameModeType.Campaign, l + 1, battleSeed, maxSeconds, Upgrades: true);
                bool collected = false;
                var battle = BattleSimulation.Run(data, settings, profile: state.ApplyTo, finished: p =>
                {
                    state.ReadFrom(p);
                    if (ServiceLocator.GetService<LevelManager>(false) is { Completed: true })
                    {
                        state.Collect(data, levels[l], p);
                        collected = true;
                    }
                }, styleSeed: seed);
                onBattle?.Invoke(battle);
                result.LostInAll += battle.Player.Lost;
                if (battle.Outcome == "victory" && collected)
                {
                    result.Won = true;
                    result.WinSeconds = battle.GameSeconds;
                    result.LostInWin = battle.Player.Lost;
                }
            }
            result.UpgradeLevels = state.UpgradesLevels.Sum();
            if (!result.Won) break; // stuck: a player cannot go on past a level never won
        }
        return report;
    }

    /// <summary>The table of several runs, one row per level: how many seeds won it within three tries, tries, time and losses.</summary>
    public static string Table(IReadOnlyList<Report> runs, GameDataRoot data)
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.AppendLine("| level | name | won within 3 tries | tries: mean (max) | time to win (s): mean (min–max) | units lost in the win | upgrade levels bought by then |");
        b.AppendLine("| --- | --- | --- | --- | --- | --- | --- |");
        var levels = data.CampaignLevelsData.Levels;
        for (int l = 0; l < levels.Count; l++)
        {
            var rows = runs.Select(r => l < r.Levels.Count ? r.Levels[l] : null).ToList();
            var reached = rows.Where(r => r != null).Select(r => r!).ToList();
            var wins = reached.Where(r => r.Won).ToList();
            int within3 = reached.Count(r => r.Won && r.Tries <= 3);
            string tries = reached.Count > 0 ? $"{reached.Average(r => r.Tries).ToString("0.0", c)} ({reached.Max(r => r.Tries)})" : "–";
            string time = wins.Count > 0
                ? $"{wins.Average(r => r.WinSeconds).ToString("0", c)} ({wins.Min(r => r.WinSeconds).ToString("0", c)}–{wins.Max(r => r.WinSeconds).ToString("0", c)})"
                : "–";
            string lost = wins.Count > 0 ? wins.Average(r => r.LostInWin).ToString("0.0", c) : "–";
            string bought = wins.Count > 0 ? wins.Average(r => r.UpgradeLevels).ToString("0.0", c) : "–";
            b.Append("| ").Append(l + 1).Append(" | ").Append(levels[l].Name).Append(" | ")
                .Append(within3).Append(" / ").Append(runs.Count)
                .Append(reached.Count < runs.Count ? $" ({runs.Count - reached.Count} stuck before)" : "")
                .Append(" | ").Append(tries).Append(" | ").Append(time).Append(" | ").Append(lost).Append(" | ").Append(bought).AppendLine(" |");
        }
        return b.ToString();
    }
}

using System.Diagnostics;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Desktop;

/// <summary>
/// Plays one whole battle without a window, as fast as the machine allows: a fresh world with the given seed, a
/// new profile in memory, the battle scene built as in the game, the player's side played by the
/// <see cref="Autopilot"/> and the enemy by its own AI. Same data and seed, same battle.
/// </summary>
public static class BattleSimulation
{
    /// <summary>Real seconds per frame: the game's own 60 frames per second.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Seconds of game time between two looks at the memory (working set, and managed heap after a full collection).</summary>
    public const double MemorySampleEvery = 300;

    /// <param name="trace">Where to write a line about both sides every <see cref="SimulationSettings.TraceEvery"/> seconds, if anywhere.</param>
    /// <param name="profile">
    /// Sets the new profile up in place of the usual one (a campaign run carries its profile from battle to battle);
    /// <see cref="CampaignProfile.ReadFrom"/>-style readers get the profile again once the battle has ended.
    /// </param>
    /// <param name="styleSeed">Seed of the autopilot's playing style (by default the battle's): one player for a whole campaign.</param>
    public static SimulationReport Run(GameDataRoot data, SimulationSettings settings, TextWriter? trace = null,
        Action<PlayerDataManager>? profile = null, Action<PlayerDataManager>? finished = null, int? styleSeed = null)
    {
        var clock = Stopwatch.StartNew();
        long startMemory = Environment.WorkingSet;
        var log = new CountingLogSink();
        using var host = new HeadlessHost(settings.Seed, log) { FrameTime = FrameTime };
        var world = host.World;
        // A fault in one callback is counted and the battle goes on, as in the game.
        world.RethrowExceptions = false;

        BattleBootstrap.Prepare(world, data: data);
        if (profile != null) profile(PlayerDataManager.Instance);
        else PrepareProfile(data, settings);
        BattleBootstrap.Choose(world, settings.Mode, settings.Level - 1);
        var recorded = settings.Record != null ? new RecordingTo(settings.Record) : null;
        if (recorded != null) BattleReplays.Of(world).Sink = recorded;
        BattleBootstrap.Load(world);

        var logic = ServiceLocator.GetService<GameLogicManager>(false);
        var levels = ServiceLocator.GetService<LevelManager>(false);
        if (logic == null || levels == null || logic.Player == null)
            throw new InvalidOperationException("the battle scene has no battle manager or player side");
        var pilot = logic.Player.GameObject.AddComponent<Autopilot>();
        pilot.ActInInputPhase = recorded != null;
        AutopilotStyle.Vary(pilot, styleSeed ?? settings.Seed);
        if (settings.Endless && AliveExtensions.IsAlive(logic.Player.Tower)) logic.Player.Tower.Invulnerable = true;

        var tally = new BattleTally(logic);
        host.Step();
        tally.StartCountingGold();
        long startHeap = GC.GetTotalMemory(true);
        long peakMemory = Environment.WorkingSet;
        var samples = new List<MemorySample>();
        double nextSample = MemorySampleEvery;

        string outcome;
        double stallLimit = settings.MaxSeconds * 2.0 + 120.0;
        double nextTrace = 0;
        while (true)
        {
            if (trace != null && settings.TraceEvery > 0 && world.Clock.TimeAsDouble >= nextTrace)
            {
                trace.WriteLine(TraceLine(logic, world.Clock.TimeAsDouble));
                nextTrace += settings.TraceEvery;
            }
            if (levels.Completed) { outcome = "victory"; break; }
            if (levels.Failed) { outcome = "defeat"; break; }
            if (world.Clock.TimeAsDouble >= settings.MaxSeconds) { outcome = "timeout"; break; }
            if (world.Clock.UnscaledTimeAsDouble >= stallLimit) { outcome = "stalled"; break; }
            host.Step();
            // A cheap look at the process's memory every ten seconds of play.
            if (world.Clock.FrameCount % 600 == 0) peakMemory = Math.Max(peakMemory, Environment.WorkingSet);
            if (world.Clock.TimeAsDouble >= nextSample)
            {
                samples.Add(new MemorySample(nextSample, Environment.WorkingSet, GC.GetTotalMemory(true)));
                nextSample += MemorySampleEvery;
            }
        }
        tally.Finish();
        BattleReplays.Of(world).Recorder?.Finish();
        recorded?.Write();
        finished?.Invoke(PlayerDataManager.Instance);
        long endHeap = GC.GetTotalMemory(true);
        long endMemory = Environment.WorkingSet;

        var report = new SimulationReport
        {
            Settings = settings,
            Outcome = outcome,
            GameSeconds = world.Clock.TimeAsDouble,
            Frames = world.Clock.FrameCount,
            Waves = logic.CurrentWave,
            PlayerAttackOrders = pilot.AttackOrders,
            PlayerBoostersCast = pilot.BoostersCast,
            Player = tally.Player,
            Enemy = tally.Enemy,
            Warnings = log.Warnings,
            Errors = log.Errors,
            WallMilliseconds = clock.ElapsedMilliseconds,
            StartWorkingSet = startMemory,
            EndWorkingSet = endMemory,
            PeakWorkingSet = Math.Max(peakMemory, endMemory),
            StartHeap = startHeap,
            EndHeap = endHeap,
            LogLines = log.FirstLines,
            Memory = samples,
        };
        return report;
    }

    private static string TraceLine(GameLogicManager logic, double time)
        => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"t={time,7:F1} player[{Side(logic.Player)}] enemy[{Side(logic.Enemy)}] waves={logic.CurrentWave}");

    private static string Side(GameActor? side)
    {
        if (side == null) return "none";
        var castle = side.Tower;
        string hp = AliveExtensions.IsAlive(castle) ? ((int)castle.CurrentHitPoints).ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"gold={side.Gold,5} pop={side.Population,2}/{side.MaxPopulation,2} units={side.Units.Count,2} power={EnemyAI.ArmyPower(side),2} queue={side.UnitsInQueue.Count} order={side.UnitsBehaviour,-7} castle={hp}");
    }

    /// <summary>
    /// A new game as a player reaching this level would have it: the campaign's offers up to the level unlocked
    /// (every kind for survival and online battles, which follow the campaign), the levels before it completed,
    /// unless the settings ask for a fresh profile the upgrade points of those levels spent, and the settings'
    /// booster stock (none unless asked for, so the figures of the autopilot without boosters stay comparable).
    /// </summary>
    private static void PrepareProfile(GameDataRoot data, SimulationSettings settings)
    {
        var profile = PlayerDataManager.Instance;
        var main = data.MainUnitsData.Units;
        var locked = profile.UnitsLocked;
        var levels = data.CampaignLevelsData.Levels;
        int played = settings.Mode == GameDataManager.GameModeType.Campaign ? settings.Level - 1 : levels.Count;
        int points = 0;
        for (int l = 0; l < levels.Count && l <= played; l++)
        {
            var offer = levels[l].AvailableUnits;
            for (int i = 0; i < offer.Count; i++)
            {
                int p = main.IndexOf(offer[i]);
                if (p >= 0 && p < locked.Length) locked[p] = false;
            }
            if (l >= played) continue;
            if (l < profile.CampaignLevelsCompleted.Length) profile.CampaignLevelsCompleted[l] = true;
            points += levels[l].UpgradePointsReward;
        }
        if (settings.Mode != GameDataManager.GameModeType.Campaign) Array.Fill(locked, false);
        if (settings.Upgrades) SpendUpgradePoints(data, profile, points);
        Array.Fill(profile.BoostersCount, settings.Boosters);
    }

    /// <summary>
    /// Spends the points the way a steady player would: always the cheapest next level among the tracks of the
    /// unlocked kinds and the castle, earlier tracks first on a tie.
    /// </summary>
    internal static void SpendUpgradePoints(GameDataRoot data, PlayerDataManager profile, int points)
    {
        var upgrades = data.UpgradesData.Upgrades;
        var usable = new HashSet<UpgradeData>(ReferenceEqualityComparer.Instance);
        var main = data.MainUnitsData.Units;
        for (int i = 0; i < main.Count && i < profile.UnitsLocked.Length; i++)
            if (!profile.UnitsLocked[i]) foreach (var track in main[i].Upgrades) usable.Add(track);
        foreach (var track in data.TowerData.Upgrades) usable.Add(track);

        var levels = profile.UpgradesLevels;
        while (true)
        {
            int best = -1, bestCost = int.MaxValue;
            for (int i = 0; i < upgrades.Count && i < levels.Length; i++)
            {
                var track = upgrades[i];
                if (!usable.Contains(track) || !track.CanRaise(levels[i])) continue;
                int cost = track.RaiseCost(levels[i]);
                if (cost < bestCost) { best = i; bestCost = cost; }
            }
            if (best < 0 || bestCost > points) break;
            points -= bestCost;
            levels[best]++;
        }
        profile.UpgradePoints = points;
    }

    /// <summary>Keeps the battle's replay for the file it goes to.</summary>
    private sealed class RecordingTo(string path) : IReplaySink
    {
        private MyGame.Replay? replay;

        public void Keep(MyGame.Replay r) => replay = r;

        public void Write()
        {
            if (replay != null) File.WriteAllText(path, ReplayText.Write(replay));
        }
    }
}

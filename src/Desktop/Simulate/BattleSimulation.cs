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

    public static SimulationReport Run(GameDataRoot data, SimulationSettings settings)
    {
        var clock = Stopwatch.StartNew();
        long startMemory = Environment.WorkingSet;
        var log = new CountingLogSink();
        using var host = new HeadlessHost(settings.Seed, log) { FrameTime = FrameTime };
        var world = host.World;
        // A fault in one callback is counted and the battle goes on, as in the game.
        world.RethrowExceptions = false;

        BattleBootstrap.Prepare(world, data: data);
        PrepareProfile(data, settings);
        BattleBootstrap.Choose(world, settings.Mode, settings.Level - 1);
        BattleBootstrap.Load(world);

        var logic = ServiceLocator.GetService<GameLogicManager>(false);
        var levels = ServiceLocator.GetService<LevelManager>(false);
        if (logic == null || levels == null || logic.Player == null)
            throw new InvalidOperationException("the battle scene has no battle manager or player side");
        logic.Player.GameObject.AddComponent<Autopilot>();

        var tally = new BattleTally(logic);
        host.Step();
        tally.StartCountingGold();

        string outcome;
        double stallLimit = settings.MaxSeconds * 2.0 + 120.0;
        while (true)
        {
            if (levels.Completed) { outcome = "victory"; break; }
            if (levels.Failed) { outcome = "defeat"; break; }
            if (world.Clock.TimeAsDouble >= settings.MaxSeconds) { outcome = "timeout"; break; }
            if (world.Clock.UnscaledTimeAsDouble >= stallLimit) { outcome = "stalled"; break; }
            host.Step();
        }
        tally.Finish();

        var report = new SimulationReport
        {
            Settings = settings,
            Outcome = outcome,
            GameSeconds = world.Clock.TimeAsDouble,
            Frames = world.Clock.FrameCount,
            Waves = logic.CurrentWave,
            Player = tally.Player,
            Enemy = tally.Enemy,
            Warnings = log.Warnings,
            Errors = log.Errors,
            WallMilliseconds = clock.ElapsedMilliseconds,
            StartWorkingSet = startMemory,
            EndWorkingSet = Environment.WorkingSet,
            LogLines = log.FirstLines,
        };
        return report;
    }

    /// <summary>
    /// A new game, with the kinds a player reaching this level has unlocked: the campaign's offers up to the
    /// level, or every kind for survival and online battles, which follow the campaign.
    /// </summary>
    private static void PrepareProfile(GameDataRoot data, SimulationSettings settings)
    {
        var profile = PlayerDataManager.Instance;
        var main = data.MainUnitsData.Units;
        var locked = profile.UnitsLocked;
        if (settings.Mode != GameDataManager.GameModeType.Campaign)
        {
            Array.Fill(locked, false);
            return;
        }
        var levels = data.CampaignLevelsData.Levels;
        for (int l = 0; l < settings.Level && l < levels.Count; l++)
        {
            var offer = levels[l].AvailableUnits;
            for (int i = 0; i < offer.Count; i++)
            {
                int p = main.IndexOf(offer[i]);
                if (p >= 0 && p < locked.Length) locked[p] = false;
            }
            if (l < profile.CampaignLevelsCompleted.Length && l < settings.Level - 1) profile.CampaignLevelsCompleted[l] = true;
        }
    }
}

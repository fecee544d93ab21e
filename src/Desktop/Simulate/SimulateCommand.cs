using System.CommandLine;
using MyGame;

namespace Keepfall.Desktop;

/// <summary>
/// `keepfall simulate`: whole battles without a window, the player's side played by the autopilot, one JSON line
/// per battle on standard output. Exit code 0 when the battles ran, 2 on bad arguments, 3 on broken game data.
/// </summary>
public static class SimulateCommand
{
    public const string Name = "simulate";

    public static Command Create()
    {
        var mode = new Option<string>("--mode") { Description = "Battle mode: campaign, survival or online", DefaultValueFactory = _ => "campaign" };
        var level = new Option<int>("--level") { Description = "Campaign level, from 1", DefaultValueFactory = _ => 1 };
        var seed = new Option<int>("--seed") { Description = "Seed of the first battle; battle k of a repeat uses seed + k", DefaultValueFactory = _ => 1 };
        var maxSeconds = new Option<float>("--max-seconds") { Description = "Longest battle in seconds of game time", DefaultValueFactory = _ => 1800f };
        var repeat = new Option<int>("--repeat") { Description = "Number of battles", DefaultValueFactory = _ => 1 };
        var noMachine = new Option<bool>("--no-wall-clock") { Description = "Leave wall-clock time and memory out of the JSON, so runs of one seed compare equal" };
        var verbose = new Option<bool>("--verbose") { Description = "Print each battle's first warnings and errors to standard error" };
        var fresh = new Option<bool>("--no-upgrades") { Description = "Play with a new profile's upgrade levels instead of spending the points of the levels before" };
        var endless = new Option<bool>("--endless") { Description = "The player's castle cannot fall: long runs that measure speed and memory" };
        var trace = new Option<float>("--trace") { Description = "Print both sides' state to standard error every S seconds of game time" };
        var boosters = new Option<int>("--boosters") { Description = "Boosters of each kind in the player's stock; the autopilot casts them when they help", DefaultValueFactory = _ => 0 };

        var command = new Command(Name, "Play whole battles headless at full speed and print one JSON line per battle")
        {
            mode, level, seed, maxSeconds, repeat, noMachine, verbose, trace, fresh, endless, boosters,
        };
        command.SetAction(result =>
        {
            var request = new Request(
                result.GetValue(mode), result.GetValue(level), result.GetValue(seed), result.GetValue(maxSeconds),
                result.GetValue(repeat), result.GetValue(noMachine), result.GetValue(verbose), result.GetValue(trace), result.GetValue(fresh), result.GetValue(endless),
                result.GetValue(boosters));
            return Run(request, Console.Out, Console.Error, () => PrintUsage(result));
        });
        return command;
    }

    /// <summary>The options as given on the command line.</summary>
    public sealed record Request(string? Mode, int Level, int Seed, float MaxSeconds, int Repeat, bool NoWallClock = false, bool Verbose = false, float Trace = 0, bool NoUpgrades = false, bool Endless = false,
        int Boosters = 0);

    /// <summary>Checks the request, runs the battles and writes their lines; returns the exit code.</summary>
    /// <param name="contentDirectory">Where the game data is read from when <paramref name="data"/> is not given (the shipped content by default).</param>
    public static int Run(Request request, TextWriter output, TextWriter errors, Action? printUsage = null, GameDataRoot? data = null, string? contentDirectory = null)
    {
        if (!BattleBootstrap.TryParseMode(request.Mode, out var gameMode))
            return Bad($"--mode must be campaign, survival or online, not '{request.Mode}'");
        if (request.Repeat < 1) return Bad("--repeat must be at least 1");
        if (!(request.MaxSeconds > 0) || float.IsInfinity(request.MaxSeconds)) return Bad("--max-seconds must be a positive number of seconds");
        if (!(request.Trace >= 0) || float.IsInfinity(request.Trace)) return Bad("--trace must be a positive number of seconds");
        if (request.Boosters < 0) return Bad("--boosters must be 0 or more");

        if (data == null)
        {
            try { data = GameDataLoader.Load(contentDirectory ?? GameDataLoader.DefaultContentDirectory); }
            catch (GameDataException e)
            {
                errors.WriteLine($"keepfall: the game data is broken: {e.Message}");
                return Session.DataError;
            }
        }
        if (gameMode == GameDataManager.GameModeType.Campaign && CommandLine.LevelProblem(request.Level, data.CampaignLevelsData.Levels.Count) is string bad)
            return Bad(bad);

        for (int k = 0; k < request.Repeat; k++)
        {
            var settings = new SimulationSettings(gameMode, request.Level, unchecked(request.Seed + k), request.MaxSeconds, !request.NoUpgrades, request.Trace, request.Endless,
                request.Boosters);
            var report = BattleSimulation.Run(data, settings, request.Trace > 0 ? errors : null);
            output.WriteLine(report.ToJson(!request.NoWallClock));
            output.Flush();
            if (request.Verbose) foreach (var line in report.LogLines) errors.WriteLine($"keepfall simulate (seed {settings.Seed}): {line}");
        }
        return 0;

        int Bad(string message)
        {
            errors.WriteLine($"keepfall simulate: {message}");
            errors.WriteLine();
            printUsage?.Invoke();
            return CommandLine.BadUsage;
        }
    }

    private static void PrintUsage(ParseResult result)
    {
        var root = result.RootCommandResult.Command;
        root.Parse([Name, "--help"]).Invoke(new InvocationConfiguration { Output = Console.Error });
    }
}

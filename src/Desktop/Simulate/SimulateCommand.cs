/*
 * Turns the command line into headless battles, with results on standard output and messages,
 * traces and usage on standard error. Create declares the options, and its handler either plays a
 * recorded battle through RunReplay or packs the values into a Request for Run. Run checks the
 * arguments, loads the game data when none was passed, then takes one of three paths: a table from
 * saved lines, campaign runs, or a series of single battles. The replay path adds two exit codes
 * of its own, 1 for a diverged replay and 4 for a refused one.
 */
using System.CommandLine;
using MyGame;

namespace Keepfall.Desktop;

/// <summary>
/// `keepfall simulate`: whole battles without a window, the player's side played by the autopilot, one JSON line
/// per battle on standard output. Exit code 0 when the battles ran, 2 on bad arguments, 3 on broken game data.
/// </summary>
public static class SimulateCommand
{
    /// <summary>
    /// Both Create and the help request in PrintUsage use this name, so the usage text is found
    /// under the name the command is registered with.
    /// </summary>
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
        // Nullable, so the handler can tell an option that was not given (null) from an empty file
        // name, which is a usage error.
        var replay = new Option<string?>("--replay") { Description = "Play a recorded battle again and print its line (the other options do not apply)" };
        var record = new Option<string?>("--record") { Description = "Write the battle's replay to FILE (one battle; the autopilot then acts as a player does, in the input phase)" };
        var campaign = new Option<bool>("--campaign") { Description = "Play a new profile through every campaign level in order, collecting each win's rewards, spending its upgrade points and retrying lost levels; --repeat runs that many seeds" };
        var tries = new Option<int>("--tries") { Description = "With --campaign: tries of one level before the run is stuck there", DefaultValueFactory = _ => CampaignSimulation.DefaultMaxTries };
        var table = new Option<bool>("--table") { Description = "With --campaign: end with the table of the runs (markdown), one row per level" };
        var tableFrom = new Option<string?>("--campaign-table") { Description = "Print the table (markdown) of the campaign runs whose lines are in FILE, and play nothing" };

        var command = new Command(Name, "Play whole battles headless at full speed and print one JSON line per battle")
        {
            mode, level, seed, maxSeconds, repeat, noMachine, verbose, trace, fresh, endless, boosters, campaign, tries, table, tableFrom, replay, record,
        };
        command.SetAction(result =>
        {
            // Replay is decided first and returns at once, so none of the checks in Run apply to
            // it.
            if (result.GetValue(replay) is { } file)
                return file.Length == 0 ? Usage("--replay needs a file name") : RunReplay(file, Console.Out, Console.Error);
            // The arguments are positional and several neighbours are bools, so swapping two of
            // them would still compile; keep the order equal to the parameters of Request.
            var request = new Request(
                result.GetValue(mode), result.GetValue(level), result.GetValue(seed), result.GetValue(maxSeconds),
                result.GetValue(repeat), result.GetValue(noMachine), result.GetValue(verbose), result.GetValue(trace), result.GetValue(fresh), result.GetValue(endless),
                result.GetValue(boosters), result.GetValue(campaign), result.GetValue(tries), result.GetValue(table), result.GetValue(tableFrom), result.GetValue(record));
            // Usage printing is passed as a callback, so Run needs no parse result and can be
            // called with other writers and ready-made data.
            return Run(request, Console.Out, Console.Error, () => PrintUsage(result));
        });
        return command;
    }

    /// <summary>Exit code of a replay that cannot be played (damaged, cut short, newer, of other data).</summary>
    public const int ReplayRefused = 4;

    /// <summary>Exit code of a replay that played out otherwise than its recording says.</summary>
    public const int ReplayDiverged = 1;

    /// <summary>
    /// Plays a replay file headless and prints its outcome line, which is the recorded battle's line; exit 0 when
    /// it is, <see cref="ReplayDiverged"/> (with both lines on standard error) when it is not,
    /// <see cref="ReplayRefused"/> when the file cannot be played.
    /// </summary>
    public static int RunReplay(string path, TextWriter output, TextWriter errors, GameDataRoot? data = null)
    {
        // Data handed in by the caller is used as it is; only without it is the default content
        // read from disk.
        if (data == null)
        {
            try { data = GameDataLoader.Load(GameDataLoader.DefaultContentDirectory); }
            catch (GameDataException e)
            {
                errors.WriteLine($"keepfall: the game data is broken: {e.Message}");
                return Session.DataError;
            }
        }
        MyGame.Replay replay;
        // The replay is read against the loaded data, which is why loading comes first. A format
        // problem ends here, before anything is played or printed.
        try { replay = Replay.ReplayFile.ReadFor(path, data); }
        catch (ReplayFormatException e)
        {
            errors.WriteLine($"keepfall simulate: {e.Message}");
            return ReplayRefused;
        }
        // The battle is played to its end before anything is written, and the line is printed
        // whether or not it matches the recording.
        var line = ReplayRun.Start(data, replay, new CountingLogSink()).PlayToOutcome().ToJson();
        output.WriteLine(line);
        output.Flush();
        // An empty summary leaves nothing to compare with, so it counts as success. Otherwise the
        // whole text must match exactly, so even a change in how the line is formatted is reported
        // as a divergence.
        if (replay.Summary.Length == 0 || line == replay.Summary) return 0;
        errors.WriteLine("keepfall simulate: the replay played out otherwise than its recording (was the game changed since?)");
        errors.WriteLine($"  recorded: {replay.Summary}");
        errors.WriteLine($"  replayed: {line}");
        return ReplayDiverged;
    }

    /// <summary>
    /// Reports a bad argument found before Run is reached; it returns the same code as Bad but
    /// prints no help text.
    /// </summary>
    private static int Usage(string message)
    {
        Console.Error.WriteLine($"keepfall simulate: {message}");
        return CommandLine.BadUsage;
    }

    /// <summary>The options as given on the command line.</summary>
    public sealed record Request(string? Mode, int Level, int Seed, float MaxSeconds, int Repeat, bool NoWallClock = false, bool Verbose = false, float Trace = 0, bool NoUpgrades = false, bool Endless = false,
        int Boosters = 0, bool Campaign = false, int Tries = CampaignSimulation.DefaultMaxTries, bool Table = false, string? TableFrom = null, string? Record = null);

    /// <summary>Checks the request, runs the battles and writes their lines; returns the exit code.</summary>
    /// <param name="contentDirectory">Where the game data is read from when <paramref name="data"/> is not given (the shipped content by default).</param>
    public static int Run(Request request, TextWriter output, TextWriter errors, Action? printUsage = null, GameDataRoot? data = null, string? contentDirectory = null)
    {
        // These checks need no game data, so a bad argument is reported without reading the
        // content. The mode is checked even when a table or a campaign is asked for.
        if (!BattleBootstrap.TryParseMode(request.Mode, out var gameMode))
            return Bad($"--mode must be campaign, survival or online, not '{request.Mode}'");
        if (request.Repeat < 1) return Bad("--repeat must be at least 1");
        if (request.Campaign && (request.NoUpgrades || request.Endless)) return Bad("--campaign plays with the upgrades it buys and castles that fall; --no-upgrades and --endless do not go with it");
        if (request.Tries < 1) return Bad("--tries must be at least 1");
        // The negated comparison also rejects NaN, which would slip past a test for <= 0. Infinity
        // is refused because both the timeout and the stall limit derive from this value: 1800
        // gives a stall limit of 1800 * 2 + 120 = 3720 unscaled seconds, while infinity would
        // leave a battle without either end.
        if (!(request.MaxSeconds > 0) || float.IsInfinity(request.MaxSeconds)) return Bad("--max-seconds must be a positive number of seconds");
        // Zero passes and means no trace; negative numbers, NaN and infinity do not.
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
        // A saved table plays nothing, so it is handled before the battle paths and wins over
        // --campaign when both are given. It still needs the data for the level names and rows.
        if (request.TableFrom != null) return PrintTable(request.TableFrom, data, output, errors);
        // A campaign run walks through the levels itself, so it branches off before --level is
        // checked.
        if (request.Campaign) return RunCampaign(request, data, output);
        if (request.Table) return Bad("--table goes with --campaign");
        // The upper limit is the number of levels in the data, so this check has to wait until the
        // data is loaded. A null result means the level is acceptable.
        if (gameMode == GameDataManager.GameModeType.Campaign && CommandLine.LevelProblem(request.Level, data.CampaignLevelsData.Levels.Count) is string bad)
            return Bad(bad);
        // The replay is written to one path with an overwriting write, so a repeat of 3 would keep
        // only the last battle.
        if (request.Record != null && (request.Record.Length == 0 || request.Repeat != 1 || request.Campaign))
            return Bad("--record needs a file name and goes with one battle");

        // Seed 7 with a repeat of 3 plays seeds 7, 8 and 9. The sum is unchecked, so a seed at the
        // top of the int range wraps to negative numbers instead of throwing.
        for (int k = 0; k < request.Repeat; k++)
        {
            var settings = new SimulationSettings(gameMode, request.Level, unchecked(request.Seed + k), request.MaxSeconds, !request.NoUpgrades, request.Trace, request.Endless,
                request.Boosters, request.Record);
            // The trace goes to the error writer, which keeps the output to one JSON line per
            // battle.
            var report = BattleSimulation.Run(data, settings, request.Trace > 0 ? errors : null);
            output.WriteLine(report.ToJson(!request.NoWallClock));
            // Flushed after each battle, so a reader of a pipe or file sees a result before the
            // next long battle starts.
            output.Flush();
            // The log sink keeps at most 20 lines per battle; the seed in the prefix tells the
            // battles of a repeat apart.
            if (request.Verbose) foreach (var line in report.LogLines) errors.WriteLine($"keepfall simulate (seed {settings.Seed}): {line}");
        }
        // The outcome does not affect the exit code: a defeat, timeout or stall also ends in 0.
        return 0;

        // Returns the exit code so that a failed check can report and leave in one statement.
        // Without a callback only the message and a blank line are written.
        int Bad(string message)
        {
            errors.WriteLine($"keepfall simulate: {message}");
            errors.WriteLine();
            printUsage?.Invoke();
            return CommandLine.BadUsage;
        }
    }

    /// <summary>One campaign run per seed: each battle's line, then the run's own line; the table at the end when asked.</summary>
    private static int RunCampaign(Request request, GameDataRoot data, TextWriter output)
    {
        var runs = new List<CampaignSimulation.Report>();
        for (int k = 0; k < request.Repeat; k++)
        {
            // No profile is passed in, so each seed starts from a new game. The time limit holds
            // for each battle, not for the whole run, and the callback prints every battle as it
            // ends, ahead of the run's own line.
            var run = CampaignSimulation.Run(data, unchecked(request.Seed + k), request.MaxSeconds, request.Tries, battle =>
            {
                output.WriteLine(battle.ToJson(!request.NoWallClock));
                output.Flush();
            });
            // This line carries the "campaign run" mode that PrintTable searches for, so saved
            // output can be turned into a table later.
            output.WriteLine(run.ToJson());
            output.Flush();
            runs.Add(run);
        }
        if (request.Table) output.Write(CampaignSimulation.Table(runs, data));
        // A run that got stuck on a level still counts as having run, so the code is 0.
        return 0;
    }

    private static int PrintTable(string file, GameDataRoot data, TextWriter output, TextWriter errors)
    {
        var runs = new List<CampaignSimulation.Report>();
        try
        {
            // Lines without the quoted marker, such as those of single battles, are skipped, so
            // the full output of a campaign can be given. The file is read lazily, so read errors
            // surface inside this loop and the try must enclose it.
            foreach (var line in File.ReadLines(file))
                if (line.Contains("\"campaign run\"", StringComparison.Ordinal)) runs.Add(CampaignSimulation.Report.FromJson(line));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // Invalid JSON, a missing property or a value of the wrong kind in one run line
            // rejects the whole file; no table is made from the runs read so far.
            errors.WriteLine($"keepfall simulate: cannot read the campaign runs in '{file}': {e.Message}");
            return CommandLine.BadUsage;
        }
        // A readable file without run lines is treated as a bad argument rather than giving a
        // table with no runs.
        if (runs.Count == 0)
        {
            errors.WriteLine($"keepfall simulate: '{file}' holds no campaign run lines");
            return CommandLine.BadUsage;
        }
        output.Write(CampaignSimulation.Table(runs, data));
        return 0;
    }

    private static void PrintUsage(ParseResult result)
    {
        // The parse starts at the root because the arguments begin with the subcommand's name.
        // Help is sent to standard error so it never mixes with the JSON lines.
        var root = result.RootCommandResult.Command;
        root.Parse([Name, "--help"]).Invoke(new InvocationConfiguration { Output = Console.Error });
    }
}

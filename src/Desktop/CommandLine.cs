/*
 * Turns the arguments into a RunOptions and starts the window with it, or hands over to a
 * subcommand. Run registers the option of each binding on the root command, parses once, then lets
 * the same bindings check their values and store them. What can only be judged against the game
 * data, the replay file and the upper bound of the level, is checked after that data is loaded. A
 * refusal is a string that travels back to Run, where null means accepted; Fail prints it with the
 * usage.
 */
using System.CommandLine;
using System.Globalization;
using MyGame;

namespace Keepfall.Desktop;

/// <summary>
/// Parses the command line; a wrong option prints the usage and exits with code 2, before any window opens.
/// A window option is one line in <see cref="WindowOptions"/>: the option, and what it sets on the
/// <see cref="RunOptions"/> (returning a message when the value is refused).
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Returned for parse errors, refused option values and a level out of range. Broken game data
    /// and an unplayable replay end with codes of their own, so a calling script can tell them
    /// apart.
    /// </summary>
    public const int BadUsage = 2;

    /// <summary>The options of the window, in the order the usage lists them.</summary>
    private static IEnumerable<IBinding> WindowOptions() =>
    [
        Bind(new Option<string?>("--data-dir") { Description = "Folder of the preference file (default: the user's XDG data folder)" }, (o, v) => { o.DataDir = v; return DataDirProblem(v); }),
        Bind(new Option<string?>("--lang") { Description = "Language code: en, ru, fr, de, es, ar" }, (o, v) => { o.Lang = v; return null; }),
        Bind(new Option<bool>("--fullscreen") { Description = "Start in full screen" }, (o, v) => { o.Fullscreen = v; return null; }),
        Bind(new Option<int?>("--seed") { Description = "Seed of the random source" }, (o, v) => { if (v is int s) { o.Seed = s; o.SeedGiven = true; } return null; }),
        Bind(new Option<int?>("--frames") { Description = "Stop after N frames" }, (o, v) => { o.Frames = v; return v is <= 0 ? "--frames must be a positive number" : null; }),
        Bind(new Option<string?>("--screenshot") { Description = "Write the last frame as a PNG file" }, (o, v) => { o.Screenshot = v; return v is { Length: 0 } ? "--screenshot needs a file name" : null; }),
        Bind(new Option<string?>("--script") { Description = "Replay timed clicks, keys and intents from a file" }, (o, v) => { o.Script = v; return v is { Length: 0 } ? "--script needs a file name" : null; }),
        Bind(new Option<string?>("--scene") { Description = "Start in a named scene" }, (o, v) => { o.Scene = v; return null; }),
        Bind(new Option<string?>("--size") { Description = "Window size WIDTHxHEIGHT (default 1280x720)" }, ParseSize),
        Bind(new Option<string?>("--mode") { Description = "Battle mode for --scene Battle: campaign, survival or online" }, (o, v) => { o.Mode = v; return null; }),
        Bind(new Option<int?>("--level") { Description = "Campaign level for --scene Battle, from 1" }, (o, v) => { o.Level = v; return v is < 1 ? LevelProblem(v.Value, null) : null; }),
        Bind(new Option<int?>("--figures") { Description = "Number of animated figures in the gallery" }, (o, v) => { o.Figures = v; return v is < 1 or > 2000 ? "--figures must be between 1 and 2000" : null; }),
        Bind(new Option<bool>("--bench") { Description = "Print frame-time figures when the run ends" }, (o, v) => { o.Bench = v; return null; }),
        Bind(new Option<string?>("--replay") { Description = "Show a recorded battle again (a file of the replays folder)" },
            (o, v) => { o.ReplayPath = v; return v is { Length: 0 } ? "--replay needs a file name" : null; }),
        Bind(new Option<bool>("--autopilot") { Description = "Watch the computer play your side (with --mode and --level)" }, (o, v) => { o.Autopilot = v; return null; }),
        Bind(new Option<int?>("--army") { Description = "With --scene Battle: keep N units a side (1-500) fighting, for measuring" },
            (o, v) => { o.Army = v; return v is < 1 or > BattleCrowd.MaxSize ? $"--army must be between 1 and {BattleCrowd.MaxSize}" : null; }),
    ];

    /// <summary>
    /// Returns the exit code of whichever path ended the run. The order matters: parse errors,
    /// subcommand, help, option values, game data, replay, level, window.
    /// </summary>
    public static int Run(string[] args)
    {
        // One list serves both registering and applying, because Apply looks its value up by the
        // very Option object that was added to the root.
        var bindings = WindowOptions().ToList();
        var root = new RootCommand("Keepfall: a side-view battle between two castles");
        foreach (var b in bindings) root.Options.Add(b.Option);
        foreach (var sub in ExtraCommands.Create()) root.Subcommands.Add(sub);
        // The window is the root's own action, so a subcommand is optional.
        root.SetAction(_ => 0);

        // Parse collects errors instead of throwing, so a value such as "--seed abc" shows up in
        // result.Errors below.
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) Console.Error.WriteLine($"keepfall: {e.Message}");
            Console.Error.WriteLine();
            PrintUsage(result.CommandResult.Command == root ? root : null, result.CommandResult.Command.Name);
            return BadUsage;
        }
        // A subcommand leaves here, before the window options are applied and before the game data
        // is loaded.
        if (result.CommandResult.Command != root)
            return result.Invoke();
        // The help option is part of the root command, so invoking the result prints the help.
        // Without this test a help request would fall through and start the game, since the code
        // below never invokes the root.
        if (args.Any(a => a is "-h" or "--help" or "-?"))
            return result.Invoke();

        var o = new RunOptions();
        // Bindings run in list order and the first problem ends the run. Some store the value
        // before judging it, which does no harm because a refused RunOptions goes no further.
        foreach (var b in bindings)
            if (b.Apply(result, o) is string problem) return Fail(root, problem);
        StartupTimes.MarkEarly("runtime and options");
        // The data is read before any window opens: broken data, or a level it does not have, ends the run at once.
        try { o.Data = GameDataLoader.Load(GameDataLoader.DefaultContentDirectory); }
        catch (GameDataException e)
        {
            Console.Error.WriteLine($"keepfall: the game data is broken: {e.Message}");
            return Session.DataError;
        }
        StartupTimes.MarkEarly("data read");
        // Needs the data loaded above, because the replay is read against it.
        if (o.ReplayPath != null)
        {
            if (o.Autopilot) return Fail(root, "--replay and --autopilot cannot go together");
            // A replay that cannot be played is refused here, with its reason, before any window opens.
            try { o.Replay = Replay.ReplayFile.ReadFor(o.ReplayPath, o.Data); }
            catch (ReplayFormatException e)
            {
                Console.Error.WriteLine($"keepfall: {e.Message}");
                return SimulateCommand.ReplayRefused;
            }
        }
        // The binding has already refused levels below 1; the upper bound had to wait for the
        // data. A missing --mode counts as campaign, and in other modes the level is not compared
        // with the campaign list. With 20 levels, "--level 21" is refused here.
        if (o.Level is int level && BattleBootstrap.TryParseMode(o.Mode ?? "campaign", out var mode) && mode == GameDataManager.GameModeType.Campaign
            && LevelProblem(level, o.Data.CampaignLevelsData.Levels.Count) is string bad)
            return Fail(root, bad);
        return GameWindow.Run(o);
    }

    /// <summary>Why a campaign level number is refused (levels count from 1), or null when it is one of the <paramref name="levels"/>.</summary>
    public static string? LevelProblem(int level, int? levels)
    {
        // A null count means the number of levels is not known yet, so only the lower bound is
        // tested, and the message then names no upper limit.
        if (level >= 1 && (levels == null || level <= levels)) return null;
        return levels is int n
            ? string.Create(CultureInfo.InvariantCulture, $"--level must be a campaign level from 1 to {n}, not {level}")
            : string.Create(CultureInfo.InvariantCulture, $"--level counts the campaign levels from 1, not {level}");
    }

    /// <summary>Why a data folder is refused: empty, not a possible path, or the name of something that is not a folder.</summary>
    internal static string? DataDirProblem(string? dir)
    {
        // Null means the option was not given, which is fine; an empty or blank name is a mistake.
        if (dir == null) return null;
        if (string.IsNullOrWhiteSpace(dir)) return "--data-dir needs a folder, not an empty name";
        if (dir.Contains('\0')) return "--data-dir must not contain a NUL character";
        string full;
        // Called for its exceptions as much as for its result: a malformed path becomes a message
        // instead of a crash. A folder that does not exist yet is accepted.
        try { full = Path.GetFullPath(dir); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            return $"--data-dir '{dir}' is not a usable path: {e.Message}";
        }
        if (File.Exists(full)) return $"--data-dir '{dir}' is a file, not a folder";
        return null;
    }

    /// <summary>
    /// Leaves Width and Height untouched when the option is missing, and sets both or neither when
    /// it is given.
    /// </summary>
    private static string? ParseSize(RunOptions o, string? sz)
    {
        if (sz == null) return null;
        // "1280X720" gives two parts and passes; "1280x720x2" gives three and is refused.
        // NumberStyles.None allows digits only, so signs and spaces are refused too.
        var parts = sz.Split('x', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 320 || h < 240 || w > 16384 || h > 16384)
            return $"--size must look like 1280x720 (from 320x240 to 16384x16384), not '{sz}'";
        o.Width = w;
        o.Height = h;
        return null;
    }

    /// <summary>
    /// Hides the value type, so that string, int and bool options fit in one list.
    /// </summary>
    private interface IBinding
    {
        Option Option { get; }
        string? Apply(ParseResult result, RunOptions options);
    }

    /// <summary>
    /// Pairs an option with the function that stores its value. An option that was not given still
    /// reaches that function, as null or, for a switch, false.
    /// </summary>
    private sealed class Binding<T>(Option<T> option, Func<RunOptions, T?, string?> apply) : IBinding
    {
        public Option Option => option;
        public string? Apply(ParseResult result, RunOptions options) => apply(options, result.GetValue(option));
    }

    /// <summary>
    /// Exists so that the compiler infers T from the option, which a constructor call would not do.
    /// </summary>
    private static Binding<T> Bind<T>(Option<T> option, Func<RunOptions, T?, string?> apply) => new(option, apply);

    private static int Fail(RootCommand root, string message)
    {
        Console.Error.WriteLine($"keepfall: {message}");
        Console.Error.WriteLine();
        PrintUsage(root);
        return BadUsage;
    }

    /// <summary>
    /// Borrows the library's own help by parsing "--help", sent to the error stream. The exit code
    /// of that call is dropped, as the callers return BadUsage.
    /// </summary>
    private static void PrintUsage(RootCommand root) => root.Parse("--help").Invoke(new InvocationConfiguration { Output = Console.Error });

    /// <summary>The usage of the command the error belongs to (the root's, or a subcommand's).</summary>
    private static void PrintUsage(RootCommand? root, string commandName)
    {
        // A null root means the error belongs to a subcommand. Its help is produced from a fresh
        // root holding just the subcommands.
        if (root != null) { PrintUsage(root); return; }
        var top = new RootCommand();
        foreach (var sub in ExtraCommands.Create()) top.Subcommands.Add(sub);
        top.Parse(new[] { commandName, "--help" }).Invoke(new InvocationConfiguration { Output = Console.Error });
    }
}

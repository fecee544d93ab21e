using System.CommandLine;
using MyGame;

namespace Keepfall.Desktop;

/// <summary>Parses the command line; a wrong option prints the usage and exits with code 2.</summary>
public static class CommandLine
{
    public const int BadUsage = 2;

    public static int Run(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder of the preference file (default: the user's XDG data folder)" };
        var lang = new Option<string?>("--lang") { Description = "Language code: en, ru, fr, de, es, ar" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source" };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the last frame as a PNG file" };
        var script = new Option<string?>("--script") { Description = "Replay timed clicks, keys and intents from a file" };
        var scene = new Option<string?>("--scene") { Description = "Start in a named scene" };
        var size = new Option<string?>("--size") { Description = "Window size WIDTHxHEIGHT (default 1280x720)" };
        var mode = new Option<string?>("--mode") { Description = "Battle mode for --scene Battle: campaign, survival or online" };
        var level = new Option<int?>("--level") { Description = "Campaign level for --scene Battle" };
        var figures = new Option<int?>("--figures") { Description = "Number of animated figures in the gallery" };
        var bench = new Option<bool>("--bench") { Description = "Print frame-time figures when the run ends" };
        var army = new Option<int?>("--army") { Description = "With --scene Battle: keep N units a side (1-500) fighting, for measuring" };

        var root = new RootCommand("Keepfall: a side-view battle between two castles")
        {
            dataDir, lang, fullscreen, seed, frames, screenshot, script, scene, size, mode, level, figures, bench, army,
        };
        foreach (var sub in ExtraCommands.Create()) root.Subcommands.Add(sub);
        // The window is the root's own action, so a subcommand is optional.
        root.SetAction(_ => 0);

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) Console.Error.WriteLine($"keepfall: {e.Message}");
            Console.Error.WriteLine();
            PrintUsage(result.CommandResult.Command == root ? root : null, result.CommandResult.Command.Name);
            return BadUsage;
        }
        if (result.CommandResult.Command != root)
            return result.Invoke();
        if (args.Any(a => a is "-h" or "--help" or "-?"))
            return result.Invoke();

        var o = new RunOptions
        {
            DataDir = result.GetValue(dataDir),
            Lang = result.GetValue(lang),
            Fullscreen = result.GetValue(fullscreen),
            Frames = result.GetValue(frames),
            Screenshot = result.GetValue(screenshot),
            Script = result.GetValue(script),
            Scene = result.GetValue(scene),
            Mode = result.GetValue(mode),
            Level = result.GetValue(level),
            Figures = result.GetValue(figures),
            Bench = result.GetValue(bench),
            Army = result.GetValue(army),
        };
        if (result.GetValue(seed) is int s) { o.Seed = s; o.SeedGiven = true; }
        if (o.Frames is <= 0) return Fail(root, "--frames must be a positive number");
        if (o.Figures is < 1 or > 2000) return Fail(root, "--figures must be between 1 and 2000");
        if (o.Army is < 1 or > BattleCrowd.MaxSize) return Fail(root, $"--army must be between 1 and {BattleCrowd.MaxSize}");
        if (result.GetValue(size) is string sz)
        {
            var parts = sz.Split('x', 'X');
            if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 320 || h < 240)
                return Fail(root, $"--size must look like 1280x720, not '{sz}'");
            o.Width = w; o.Height = h;
        }
        return GameWindow.Run(o);
    }

    private static int Fail(RootCommand root, string message)
    {
        Console.Error.WriteLine($"keepfall: {message}");
        Console.Error.WriteLine();
        PrintUsage(root);
        return BadUsage;
    }

    private static void PrintUsage(RootCommand root) => root.Parse("--help").Invoke(new InvocationConfiguration { Output = Console.Error });

    /// <summary>The usage of the command the error belongs to (the root's, or a subcommand's).</summary>
    private static void PrintUsage(RootCommand? root, string commandName)
    {
        if (root != null) { PrintUsage(root); return; }
        var top = new RootCommand();
        foreach (var sub in ExtraCommands.Create()) top.Subcommands.Add(sub);
        top.Parse(new[] { commandName, "--help" }).Invoke(new InvocationConfiguration { Output = Console.Error });
    }
}

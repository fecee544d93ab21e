/*
 * Picks one of two jobs from the first argument and hands its result back as the process exit
 * code. A kill run gives 0 without failures and 1 with some; arguments that fit neither job, or an
 * unknown option, give 2.
 */
using System.Globalization;
using Keepfall.Tests.Profile;

namespace Keepfall.Tests;

/// <summary>
/// The test assembly's own entry point. The test runner never calls it: the kill test starts the assembly as its
/// saving child, and tools/kill-save.sh runs the long kill run outside the suite.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Matches exactly two arguments, so a missing or extra folder falls through to the usage
        // text.
        if (args is [SaveKill.ChildCommand, var folder]) return SaveKill.ChildMain(folder);
        if (args.Length > 0 && args[0] == "kill-run") return KillRun(args[1..]);
        Console.Error.WriteLine($"usage: Keepfall.Tests {SaveKill.ChildCommand} FOLDER | kill-run [--kills N] [--lanes L] [--seed S]");
        return 2;
    }

    private static int KillRun(string[] args)
    {
        // Half the processors, held between 2 and 8: 4 processors give 2 lanes, 32 give 8.
        int kills = 2000, lanes = Math.Clamp(Environment.ProcessorCount / 2, 2, 8), seed = 1;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            int value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--kills": kills = value; break;
                case "--lanes": lanes = value; break;
                case "--seed": seed = value; break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }
        // The fresh GUID keeps runs at the same time out of each other's folder.
        var root = Path.Combine(Path.GetTempPath(), "keepfall-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Rounds up so no kill is dropped: 2000 kills over 6 lanes make 334 per lane.
            var f = SaveKill.Run(lanes, (kills + lanes - 1) / lanes, seed, root);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{f.Kills} kills in {lanes} lanes, {f.Saves} acknowledged saves, {f.KilledDuringLoad} kills during start-up, {f.Wall.TotalSeconds:F1} s wall, {f.Failures.Count} failures"));
            foreach (var failure in f.Failures.Take(20)) Console.WriteLine("  " + failure);
            return f.Failures.Count == 0 ? 0 : 1;
        }
        finally { if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }
    }
}

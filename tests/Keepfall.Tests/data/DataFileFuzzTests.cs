using Keepfall.Desktop;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Data;

/// <summary>
/// Every data file, damaged a few hundred ways from a fixed seed: the load either succeeds or stops with one
/// <see cref="GameDataException"/> naming a data file and a line, never another exception and never a hang; a load
/// that succeeds plays a short battle without a fault.
/// </summary>
public sealed class DataFileFuzzTests
{
    private const int Cases = 300;
    private static readonly string Folder = Path.Combine(GameDataLoader.DefaultContentDirectory, "data");
    private static readonly Lazy<Dictionary<string, byte[]>> Shipped = new(() => GameDataLoader.FileNames.ToDictionary(n => n, n => File.ReadAllBytes(Path.Combine(Folder, n))));

    public static TheoryData<string> Files() => new(GameDataLoader.FileNames);

    [Theory]
    [MemberData(nameof(Files))]
    public async Task A_damaged_data_file_is_refused_with_its_name_or_loads_and_plays(string file)
    {
        var shipped = Shipped.Value;
        var mutator = new JsonMutator(shipped[file]);
        var accepted = new List<(JsonMutator.Damage, GameDataRoot)>();
        var sample = new List<(byte[] Bytes, bool Refused)>();
        var refusedBy = new Dictionary<JsonMutator.Damage, int>();
        int seed = 1600 + GameDataLoader.FileNames.ToList().IndexOf(file);
        for (int i = 0; i < Cases; i++)
        {
            var damage = JsonMutator.All[i % JsonMutator.All.Length];
            var bytes = mutator.Mutate(damage, new Random(seed * 10_007 + i));
            var contents = new Dictionary<string, byte[]>(shipped) { [file] = bytes };
            int n = i;
            await Bounded($"case {n} ({damage}) of {file}", () =>
            {
                try
                {
                    var root = GameDataLoader.Load(contents, Folder);
                    accepted.Add((damage, root));
                    if (n % 30 == 0) sample.Add((bytes, false));
                }
                catch (GameDataException e)
                {
                    if (n % 30 == 0) sample.Add((bytes, true));
                    refusedBy[damage] = refusedBy.GetValueOrDefault(damage) + 1;
                    Assert.True(NamesADataFile(e.Message), $"case {n} ({damage}): the message names no data file: {e.Message}");
                    Assert.DoesNotContain("unforeseen", e.Message);
                }
            });
        }

        // The byte-level damage is caught, not just let through by luck.
        foreach (var damage in new[] { JsonMutator.Damage.Truncate, JsonMutator.Damage.BadUtf8InText, JsonMutator.Damage.DeepNesting })
            Assert.True(refusedBy.GetValueOrDefault(damage) > 0, $"no {damage} case of {file} was refused");

        // Every thirtieth case again from the disk through `simulate`: exit code 3 naming the file, or a battle.
        for (int k = 0; k < sample.Count; k++)
        {
            var (bytes, refused) = sample[k];
            await Bounded($"sampled case {30 * k} of {file} through simulate", () =>
            {
                var content = WriteContent(new Dictionary<string, byte[]>(shipped) { [file] = bytes });
                try
                {
                    var errors = new StringWriter();
                    int code = SimulateCommand.Run(new SimulateCommand.Request("campaign", 1, 1, 2, 1), TextWriter.Null, errors, contentDirectory: content);
                    Assert.Equal(refused ? Session.DataError : 0, code);
                    if (refused) Assert.Contains(Path.Combine(content, "data"), errors.ToString());
                }
                finally { Directory.Delete(content, recursive: true); }
            }, BattleBound);
        }

        // One accepted variant of each kind of damage plays two seconds of a battle: whatever loads must also run.
        foreach (var (damage, root) in accepted.GroupBy(a => a.Item1).Select(g => g.First()))
        {
            SimulationReport? report = null;
            await Bounded($"the battle of {damage} of {file}", () => report = BattleSimulation.Run(root, new SimulationSettings(GameDataManager.GameModeType.Campaign, 1, 1, 2, true, 0, false)), BattleBound);
            Assert.True(report!.Errors == 0, $"{damage} of {file}: {report.Errors} errors in the battle: {string.Join(" | ", report.LogLines)}");
        }
    }

    // Each case on its own clock, so a case that hangs is named rather than eating the whole run's time. Generous for
    // a loaded machine: a case takes milliseconds, a hang takes forever.
    private static readonly TimeSpan CaseBound = TimeSpan.FromSeconds(5), BattleBound = TimeSpan.FromSeconds(20);

    private static async Task Bounded(string what, Action act, TimeSpan? bound = null)
    {
        var limit = bound ?? CaseBound;
        try { await Task.Run(act).WaitAsync(limit); }
        catch (TimeoutException) { Assert.Fail($"{what} did not finish within {limit.TotalSeconds:F0} s"); }
    }

    private static string WriteContent(Dictionary<string, byte[]> files)
    {
        var content = Path.Combine(Path.GetTempPath(), "keepfall-content-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(content, "data");
        Directory.CreateDirectory(data);
        foreach (var (name, bytes) in files) File.WriteAllBytes(Path.Combine(data, name), bytes);
        return content;
    }

    private static bool NamesADataFile(string message)
        => GameDataLoader.FileNames.Any(n => message.StartsWith(Path.Combine(Folder, n) + " line ", StringComparison.Ordinal)
                                             || message.StartsWith(Path.Combine(Folder, n) + ": ", StringComparison.Ordinal));

    public static TheoryData<string, string> NotAFile()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in GameDataLoader.FileNames)
            foreach (var kind in new[] { "folder", "pipe", "unreadable", "missing", "huge" })
                cases.Add(file, kind);
        return cases;
    }

    /// <summary>What is at a data file's name is not a file to read: the start stops with code 3 and names it, at once.</summary>
    [Theory]
    [MemberData(nameof(NotAFile))]
    public async Task Something_other_than_a_readable_file_in_place_of_a_data_file_stops_the_start_naming_it(string file, string kind)
    {
        var content = WriteContent(Shipped.Value);
        try
        {
            var data = Path.Combine(content, "data");
            var victim = Path.Combine(data, file);
            File.Delete(victim);
            switch (kind)
            {
                case "folder": Directory.CreateDirectory(victim); break;
                case "pipe": Engine.Prefs.PreferenceStoreTests.MakeFifo(victim); break;
                // Root reads whatever the mode says; a link to itself cannot be opened by anyone.
                case "unreadable": File.CreateSymbolicLink(victim, victim); break;
                case "huge": using (var f = File.Create(victim)) f.SetLength(64L << 20); break;
            }
            var errors = new StringWriter();
            int code = -1;
            await Bounded($"{file} as a {kind}", () => code = SimulateCommand.Run(new SimulateCommand.Request("campaign", 1, 1, 5, 1), TextWriter.Null, errors, contentDirectory: content));
            Assert.Equal(Session.DataError, code);
            Assert.Contains(victim, errors.ToString());
        }
        finally { if (Directory.Exists(content)) Directory.Delete(content, recursive: true); }
    }
}

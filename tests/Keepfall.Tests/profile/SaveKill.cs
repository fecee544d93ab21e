using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Keepfall.Engine;
using MyGame;
using Utilities;

namespace Keepfall.Tests.Profile;

/// <summary>
/// Kills a saving game at random moments and checks what it leaves. A child process (this test assembly, started
/// with <see cref="ChildCommand"/>) loads the profile from a real preference file as the game does, then saves it
/// over and over with one more coin each time, printing each coin count once its save has returned. After each
/// kill the files must load without any complaint, the profile must hold the last acknowledged count or the one
/// after it (a save that finished but was not yet reported), and once two saves have finished a backup must exist
/// holding the count before or the same. Every lane works in its own folder and picks up where its last child
/// was killed, as a restarted game would.
/// </summary>
internal static class SaveKill
{
    public const string ChildCommand = "save-child";

    public sealed record Figures(int Kills, long Saves, int KilledDuringLoad, TimeSpan Wall, List<string> Failures);

    /// <summary>Runs <paramref name="lanes"/> lanes side by side, <paramref name="killsPerLane"/> kills each, from a fixed seed.</summary>
    public static Figures Run(int lanes, int killsPerLane, int seed, string root)
    {
        var failures = new List<string>();
        long saves = 0;
        int duringLoad = 0, kills = 0;
        var clock = Stopwatch.StartNew();
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            var folder = Path.Combine(root, "lane" + lane.ToString(CultureInfo.InvariantCulture));
            var result = RunLane(folder, killsPerLane, new Random(seed * 1009 + lane));
            lock (failures)
            {
                failures.AddRange(result.Failures.Select(f => $"lane {lane}: {f}"));
                saves += result.Saves;
                duringLoad += result.KilledDuringLoad;
                kills += result.Kills;
            }
        });
        return new Figures(kills, saves, duringLoad, clock.Elapsed, failures);
    }

    private static Figures RunLane(string folder, int kills, Random random)
    {
        var failures = new List<string>();
        long saves = 0;
        int duringLoad = 0, done = 0;
        int? onDisk = null; // coins of the profile the last check found
        int finished = 0; // saves known to have finished
        for (int k = 0; k < kills && failures.Count == 0; k++)
        {
            var child = Child.Start(folder);
            // Most kills fall on the saving loop; a few on the start-up, which loads and may save too.
            bool early = random.Next(8) == 0;
            if (!early && !child.WaitReady(TimeSpan.FromSeconds(30))) { failures.Add($"kill {k}: the child never got ready: {child.Errors}"); child.Kill(); break; }
            Pause(random.NextDouble() * (early ? 60 : 12));
            child.Kill();
            done++;
            int low = onDisk ?? -1;
            if (child.Loaded is int loaded)
            {
                if (loaded != (onDisk ?? 0)) failures.Add($"kill {k}: the child loaded {loaded} coins, the files held {onDisk?.ToString(CultureInfo.InvariantCulture) ?? "no profile"}");
                if (onDisk == null) finished++; // the new game's own save
                low = loaded;
            }
            else duringLoad++;
            var counts = child.Acknowledged;
            saves += counts.Count;
            finished += counts.Count;
            if (counts.Count > 0) low = counts[^1];
            onDisk = Check(folder, k, low, finished, failures);
        }
        return new Figures(done, saves, duringLoad, TimeSpan.Zero, failures);
    }

    /// <summary>What a kill left, given the coins of the last save known to have finished (-1: none); returns the profile's coins.</summary>
    private static int? Check(string folder, int k, int acknowledged, int finishedSaves, List<string> failures)
    {
        var log = new MemoryLogSink();
        var store = new FilePreferenceStore(folder, () => new DateTime(2026, 1, 1), log);
        if (store.LoadProblem != null) { failures.Add($"kill {k}: the files did not load cleanly: {store.LoadProblem}"); return null; }
        if (!store.TryGetString(PlayerDataManager.PrefsKey, out var text))
        {
            if (acknowledged >= 0) failures.Add($"kill {k}: no profile, after a save of {acknowledged} coins");
            return null;
        }
        int? main = Coins(text);
        if (main == null) { failures.Add($"kill {k}: the profile does not decrypt"); return null; }
        int low = Math.Max(acknowledged, 0);
        if (main < low || main > low + 1) failures.Add($"kill {k}: the profile holds {main} coins, the last acknowledged save {acknowledged}");
        if (finishedSaves < 2) return main;
        var backup = RegularFile.ReadIfExists(store.BackupPath, FilePreferenceStore.MaxFileBytes);
        if (backup == null) { failures.Add($"kill {k}: no backup after {finishedSaves} finished saves"); return main; }
        using var doc = JsonDocument.Parse(backup);
        int? older = doc.RootElement.TryGetProperty(PlayerDataManager.PrefsKey, out var b) ? Coins(b.GetString()!) : null;
        if (older == null || older > main || older < main - 1)
            failures.Add($"kill {k}: the backup holds {older?.ToString(CultureInfo.InvariantCulture) ?? "no profile"}, the profile {main}");
        return main;
    }

    private static int? Coins(string stored)
    {
        try
        {
            var json = Crypto.Decrypt(stored, ChildData.Save.PassPhrase, ChildData.Save.Salt, "SHA1", 2, ChildData.Save.InitVector, 256);
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.GetProperty("money").GetInt32();
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or JsonException or KeyNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Waits a fraction of a millisecond precisely: kills must land anywhere in a save, not only between them.</summary>
    private static void Pause(double milliseconds)
    {
        var end = Stopwatch.GetTimestamp() + (long)(milliseconds * Stopwatch.Frequency / 1000.0);
        if (milliseconds > 2) Thread.Sleep((int)milliseconds - 1);
        while (Stopwatch.GetTimestamp() < end) Thread.SpinWait(20);
    }

    /// <summary>One child process and what it printed.</summary>
    private sealed class Child
    {
        private readonly Process process;
        private readonly List<int> acknowledged = new();
        private readonly ManualResetEventSlim ready = new();
        private readonly Thread reader;
        private readonly System.Text.StringBuilder errors = new();

        private Child(Process process)
        {
            this.process = process;
            reader = new Thread(ReadLines) { IsBackground = true };
            reader.Start();
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
            process.BeginErrorReadLine();
        }

        public int? Loaded { get; private set; }
        public bool Ready => ready.IsSet;
        public List<int> Acknowledged { get { lock (acknowledged) return new List<int>(acknowledged); } }
        public string Errors { get { lock (errors) return errors.ToString(); } }

        public static Child Start(string folder)
        {
            var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(typeof(SaveKill).Assembly.Location);
            start.ArgumentList.Add(ChildCommand);
            start.ArgumentList.Add(folder);
            start.Environment["DOTNET_TieredPGO"] = "0";
            return new Child(Process.Start(start)!);
        }

        private void ReadLines()
        {
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                if (line.StartsWith("loaded ", StringComparison.Ordinal))
                {
                    Loaded = int.Parse(line.AsSpan(7), CultureInfo.InvariantCulture);
                    ready.Set();
                }
                else if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) lock (acknowledged) acknowledged.Add(n);
            }
        }

        public bool WaitReady(TimeSpan timeout) => ready.Wait(timeout);

        public void Kill()
        {
            try { process.Kill(); } catch (InvalidOperationException) { } // it had ended already
            process.WaitForExit();
            reader.Join();
            process.Dispose();
        }
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var guess = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..", "dotnet"));
        return File.Exists(guess) ? guess : "dotnet";
    }

    /// <summary>
    /// The child: the game's own profile on the game's own preference file, saved in a loop. It prints "loaded N"
    /// and then N+1, N+2, … each after its save returned.
    /// </summary>
    public static int ChildMain(string folder)
    {
        using var host = new HeadlessHost();
        var store = new FilePreferenceStore(folder, () => DateTime.Now, host.Log);
        host.World.Preferences = store;
        GameClock.Current = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        GameDataManager.Instance.Apply(ChildData.Root);
        var profile = PlayerDataManager.Instance;
        host.Step();
        // Two saves in a scratch folder first, so the first real save is not slowed by compiling its code and the
        // kills spread over every step of a save rather than piling up in the first one.
        host.World.Preferences = new FilePreferenceStore(folder + "-warm", () => DateTime.Now, host.Log);
        profile.SaveData();
        profile.SaveData();
        host.World.Preferences = store;
        int coins = profile.Money;
        var output = Console.Out;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"loaded {coins}"));
        output.Flush();
        // A child whose parent died is never killed: it stops by itself.
        var end = Stopwatch.GetTimestamp() + 30 * Stopwatch.Frequency;
        while (Stopwatch.GetTimestamp() < end)
        {
            profile.Money = ++coins;
            profile.SaveData();
            output.WriteLine(coins.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
        return 0;
    }

    /// <summary>Just enough game data for a profile: the shipped save texts and short lists; no content loader in the child.</summary>
    private static class ChildData
    {
        private static readonly Lazy<SaveSettings> save = new(ReadSave);

        public static SaveSettings Save => save.Value;

        public static GameDataRoot Root => new(new(), [])
        {
            ProductName = Save.PassPhrase,
            PlayerDataVersion = 1,
            TestBuild = false,
            Save = Save,
            MainUnitsData = new UnitsDataList { Units = new(Enumerable.Range(0, 4).Select(_ => new UnitData())) },
            OtherUnitsData = new UnitsDataList(),
            UpgradesData = new UpgradesDataList { Upgrades = new(Enumerable.Range(0, 3).Select(_ => new UpgradeData())) },
            TowerData = new TowerData(),
            TowerUpgrade = new UpgradeData(),
            TowersStyle = new TowersStyle(),
            BoostersData = new BoostersDataList { Boosters = new(Enumerable.Range(0, 2).Select(_ => new BoosterData())) },
            DailyBonusesData = new BonusesDataList { Bonuses = new(Enumerable.Range(0, 2).Select(_ => new BonusData())) },
            DonatesData = new DonatesDataList(),
            HeroSkinsData = new HeroSkinsDataList(),
            CampaignLevelsData = new LevelsData { Levels = new(Enumerable.Range(0, 3).Select(_ => new LevelData())) },
            SurvivalLevel = new LevelData(),
            OnlineLevel = new LevelData(),
        };

        private static SaveSettings ReadSave()
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(GameDataLoader.DefaultContentDirectory, "data", "game.json")));
            var r = doc.RootElement;
            var s = r.GetProperty("Save");
            return new SaveSettings { PassPhrase = r.GetProperty("ProductName").GetString()!, Salt = s.GetProperty("Salt").GetString()!, InitVector = s.GetProperty("InitVector").GetString()! };
        }
    }
}

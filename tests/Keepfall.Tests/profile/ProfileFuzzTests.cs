using System.Text;
using Keepfall.Engine;
using Keepfall.Tests.Data;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Profile;

/// <summary>
/// The preference file, and the profile text inside it, damaged a few hundred ways from a fixed seed. Whatever the
/// damage, the start never throws or hangs, and the profile is the stored one, the backup's or a new game, whole:
/// never a mix of them. When it is not the stored one, a message says why and names the file.
/// </summary>
public sealed class ProfileFuzzTests : IDisposable
{
    private const int Cases = 300;
    private static readonly DateTime Now = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Local);
    private readonly string root = Path.Combine(Path.GetTempPath(), "keepfall-fuzz-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }

    private sealed record Print(int Money, int Keys, int Boosters0, int Boosters1, int Kills);

    private static readonly Print Stored = new(222, 2, 2, 5, 7), Backup = new(111, 1, 1, 0, 3), Fresh = new(0, 0, 0, 0, 0);

    private static Print Of(PlayerDataManager p) => new(p.Money, p.Keys, p.BoostersCount[0], p.BoostersCount[1], p.SurvivalKillsRecord);

    /// <summary>A folder whose file holds the stored profile and whose backup holds the one before; returns both files' bytes.</summary>
    private (byte[] Main, byte[] Backup) MakeFiles()
    {
        var folder = Path.Combine(root, "made");
        using (var run = new ProfileWorld(new FilePreferenceStore(folder, () => Now), Now))
        {
            var p = run.Start();
            PlayerPrefs.SetInt("GDPR", 1);
            PlayerPrefs.SetString("SLanguageL", "FR");
            Set(p, Backup);
            p.SaveData();
            Set(p, Stored);
            p.SaveData();
        }
        var main = Path.Combine(folder, FilePreferenceStore.FileName);
        return (File.ReadAllBytes(main), File.ReadAllBytes(main + ".bak"));
    }

    private static void Set(PlayerDataManager p, Print v)
    {
        p.Money = v.Money;
        p.Keys = v.Keys;
        p.BoostersCount[0] = v.Boosters0;
        p.BoostersCount[1] = v.Boosters1;
        p.SurvivalKillsRecord = v.Kills;
    }

    /// <summary>Starts the game's profile on the folder as it is; returns what it loaded and what was said.</summary>
    private static (Print Print, string Said) Start(string folder, PreferenceFiles? files = null)
    {
        var log = new MemoryLogSink();
        var store = new FilePreferenceStore(folder, () => Now, log, files);
        using var run = new ProfileWorld(store, Now);
        var p = run.Start();
        var said = string.Join("\n", log.Lines.Select(l => l.Message).Concat(run.Host.Log.Lines.Select(l => l.Message)));
        return (Of(p), said);
    }

    private string CaseFolder(int i, byte[] main, byte[] backup)
    {
        var folder = Path.Combine(root, "case" + i);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, FilePreferenceStore.FileName), main);
        File.WriteAllBytes(Path.Combine(folder, FilePreferenceStore.FileName + ".bak"), backup);
        return folder;
    }

    private static void AssertWhole(int i, string what, Print print, string said, string folder)
    {
        Assert.True(print == Stored || print == Backup || print == Fresh, $"case {i} ({what}): a mix of profiles: {print}\n{said}");
        if (print != Stored)
            Assert.True(said.Contains(Path.Combine(folder, FilePreferenceStore.FileName)) || said.Contains("the stored profile could not be read")
                        || said.Contains("the profile of the previous save is used"),
                $"case {i} ({what}): the stored profile was not used and nothing said why:\n{said}");
    }

    [Fact]
    public async Task A_damaged_preference_file_gives_the_stored_profile_the_backup_or_a_new_one_never_a_mix()
    {
        var (main, backup) = MakeFiles();
        var mutator = new JsonMutator(main);
        var seen = new HashSet<Print>();
        await Task.Run(() =>
        {
            for (int i = 0; i < Cases; i++)
            {
                var damage = JsonMutator.All[i % JsonMutator.All.Length];
                var folder = CaseFolder(i, mutator.Mutate(damage, new Random(16_000 + i)), backup);
                var (print, said) = Start(folder);
                AssertWhole(i, damage.ToString(), print, said, folder);
                seen.Add(print);
            }
        }).WaitAsync(TimeSpan.FromSeconds(60));
        // The damage reached the profile itself in some cases, and the backup then stood in.
        Assert.Contains(Backup, seen);
        Assert.Contains(Stored, seen);
    }

    /// <summary>Fails to read one path as a broken disk or a missing permission would.</summary>
    private sealed class Unreadable(string path) : PreferenceFiles
    {
        public override byte[]? ReadIfExists(string p, int maxBytes)
            => p == path ? throw new UnauthorizedAccessException($"Access to the path '{p}' is denied.") : base.ReadIfExists(p, maxBytes);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("unreadable")]
    [InlineData("missing")]
    public async Task Something_other_than_a_readable_file_gives_the_backup_without_waiting(string kind)
    {
        var (main, backup) = MakeFiles();
        var folder = CaseFolder(0, main, backup);
        var path = Path.Combine(folder, FilePreferenceStore.FileName);
        PreferenceFiles? files = null;
        switch (kind)
        {
            case "folder": File.Delete(path); Directory.CreateDirectory(path); break;
            case "pipe": File.Delete(path); Engine.Prefs.PreferenceStoreTests.MakeFifo(path); break;
            case "unreadable": files = new Unreadable(path); break;
            case "missing": File.Delete(path); break;
        }
        var (print, said) = await Task.Run(() => Start(folder, files)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(Backup, print);
        Assert.Contains(path, said);
    }

    [Fact]
    public async Task A_damaged_profile_text_inside_a_sound_file_never_throws_and_keeps_the_arrays_usable()
    {
        MakeFiles();
        var json = Encoding.UTF8.GetBytes(ProfileWorld.StoredJson(new FilePreferenceStore(Path.Combine(root, "made"), () => Now)));
        var mutator = new JsonMutator(json);
        int refused = 0;
        await Task.Run(() =>
        {
            for (int i = 0; i < Cases; i++)
            {
                var damage = JsonMutator.All[i % JsonMutator.All.Length];
                var text = new UTF8Encoding(false, false).GetString(mutator.Mutate(damage, new Random(26_000 + i)));
                var store = new MemoryPreferenceStore();
                store.SetString(PlayerDataManager.PrefsKey, ProfileWorld.EncryptForStore(text));
                using var run = new ProfileWorld(store, Now);
                var p = run.Start();
                // Whatever was read, every array fits the data, so the battle and the screens can read every entry.
                Assert.True(p.BoostersCount.Length >= 2 && p.UnitsLocked.Length >= 4 && p.UpgradesLevels.Length >= 3 && p.CampaignLevelsCompleted.Length >= 3
                            && p.DailyBonusAcquired.Length >= 2, $"case {i} ({damage}): arrays shorter than the data");
                if (!run.Host.Log.Contains("the stored profile could not be read")) continue;
                refused++;
                Assert.True(Of(p) == Fresh, $"case {i} ({damage}): a refused profile left {Of(p)}");
                Assert.Equal(text, Decrypted(store.GetString(PlayerDataManager.DamagedKey)));
            }
        }).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.InRange(refused, Cases / 4, Cases - 10);
    }

    private static string Decrypted(string stored)
        => Utilities.Crypto.Decrypt(stored, "Keepfall", ProfileWorld.Save.Salt, "SHA1", 2, ProfileWorld.Save.InitVector, 256);
}

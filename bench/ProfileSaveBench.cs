using BenchmarkDotNet.Attributes;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Bench;

/// <summary>
/// One save of a full profile (the shipped data's list lengths, every array filled): serialise, encrypt, then the
/// preference store's atomic write (temporary file forced to disk, renamed into place, previous kept as backup).
/// The second benchmark leaves out the disk, to show what the game's own part costs.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[MedianColumn]
public class ProfileSaveBench
{
    private HeadlessHost host = null!;
    private PlayerDataManager profile = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "keepfall-bench-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(seed: 1);
        host.World.Preferences = new FilePreferenceStore(folder, () => DateTime.Now);
        GameDataManager.Instance.Load();
        profile = PlayerDataManager.Instance;
        host.Step();
        // A well-played profile: every array entry set, large numbers, stamps.
        for (int i = 0; i < profile.BoostersCount.Length; i++) profile.BoostersCount[i] = 100 + i;
        for (int i = 0; i < profile.UpgradesLevels.Length; i++) profile.UpgradesLevels[i] = 5;
        Array.Fill(profile.CampaignLevelsCompleted, true);
        Array.Fill(profile.UnitsLocked, false);
        Array.Fill(profile.DailyBonusAcquired, true);
        profile.Money = 1_234_567;
        profile.UpgradePoints = 98_765;
        profile.LastRewardTime = DateTime.Now.Ticks;
    }

    [Benchmark]
    public void SaveToDisk()
    {
        using var _ = host.World.MakeCurrent();
        profile.SaveData();
    }

    [Benchmark]
    public int SerialiseAndEncrypt()
    {
        using var _ = host.World.MakeCurrent();
        var s = GameDataManager.Instance.Data!.Save;
        return Utilities.Crypto.Encrypt(profile.ToJson(), s.PassPhrase, s.Salt, "SHA1", 2, s.InitVector, 256).Length;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}

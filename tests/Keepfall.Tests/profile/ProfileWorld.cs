using Keepfall.Engine;
using MyGame;
using Utilities;

namespace Keepfall.Tests.Profile;

/// <summary>
/// One run of the game for profile tests: a world on a shared preference store, a clock set to a given moment, and
/// the shipped data with list lengths chosen by the test.
/// </summary>
internal sealed class ProfileWorld : IDisposable
{
    private static readonly Lazy<GameDataRoot> Shipped = new(() => GameDataLoader.Load(GameDataLoader.DefaultContentDirectory));

    public static SaveSettings Save => Shipped.Value.Save;

    public readonly HeadlessHost Host;
    public readonly GameDataManager Data;

    public ProfileWorld(IPreferenceStore store, DateTime now, int levels = 3, int units = 4, int bonuses = 2, int boosters = 2,
        int upgrades = 3, int version = 1, bool testBuild = false)
    {
        Host = new HeadlessHost();
        Host.World.Preferences = store;
        GameClock.Current = new ManualClock(now);
        Data = GameDataManager.Instance;
        Data.Apply(Shipped.Value);
        Data.PlayerDataVersion = version;
        Data.TestBuild = testBuild;
        Data.CampaignLevelsData = new LevelsData { Levels = new(Enumerable.Range(0, levels).Select(_ => new LevelData())) };
        Data.MainUnitsData = new UnitsDataList { Units = new(Enumerable.Range(0, units).Select(_ => new UnitData())) };
        Data.DailyBonusesData = new BonusesDataList { Bonuses = new(Enumerable.Range(0, bonuses).Select(_ => new BonusData())) };
        Data.BoostersData = new BoostersDataList { Boosters = new(Enumerable.Range(0, boosters).Select(_ => new BoosterData())) };
        Data.UpgradesData = new UpgradesDataList { Upgrades = new(Enumerable.Range(0, upgrades).Select(_ => new UpgradeData())) };
    }

    /// <summary>Creates the profile manager and runs the first frame.</summary>
    public PlayerDataManager Start()
    {
        var profile = PlayerDataManager.Instance;
        Host.Step();
        return profile;
    }

    /// <summary>Ends the run as the application does.</summary>
    public void Quit() => Host.World.RaiseApplicationQuit();

    public void Dispose() => Host.Dispose();

    /// <summary>The stored profile as JSON, decrypted by the shipped save texts.</summary>
    public static string StoredJson(IPreferenceStore store)
        => Crypto.Decrypt(store.GetString(PlayerDataManager.PrefsKey), Shipped.Value.ProductName, Save.Salt, "SHA1", 2, Save.InitVector, 256);

    public static string EncryptForStore(string json, string? pass = null)
        => Crypto.Encrypt(json, pass ?? Shipped.Value.ProductName, Save.Salt, "SHA1", 2, Save.InitVector, 256);
}

using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Keepfall.Engine;
using Utilities;

namespace MyGame;

/// <summary>
/// The one persistent record of the player: settings, currencies, progress, unlocks, upgrade levels, booster stock,
/// records and day stamps. Loaded once when it is first enabled, saved encrypted under "PlayerData" by whoever
/// changes something that must survive. The fields are saved in declaration order, which is part of the format.
/// </summary>
public sealed partial class PlayerDataManager : GenericSingletonClass<PlayerDataManager>
{
    /// <summary>Preference key of the encrypted profile.</summary>
    public const string PrefsKey = "PlayerData";
    /// <summary>Preference key where a stored profile that cannot be read is kept (later ones under ".2", ".3", …).</summary>
    public const string DamagedKey = "PlayerData.damaged";
    /// <summary>Suffix of the key beside a kept damaged profile that holds when it was set aside.</summary>
    public const string DamagedTimeSuffix = ".time";
    /// <summary>How many damaged copies the preference file carries; older ones move to files beside it.</summary>
    public const int MaxDamagedKept = 3;
    /// <summary>The longest damaged copy the preference file carries (a real profile is under 2 KB); longer ones go to a file.</summary>
    public const int MaxDamagedLength = 64 * 1024;

    // Key derivation and cipher of the save; changing any makes earlier saves unreadable.
    internal const string KeyHash = "SHA1";
    internal const int KeyIterations = 2;
    internal const int KeySize = 256;

    public int DataVersion;
    public bool Sound;
    public bool Music;
    /// <summary>Stored only.</summary>
    public bool Vibration;
    /// <summary>Stored only; 1 from the constructor.</summary>
    public int BuildType;
    public int CurrentCampaignLevel;
    public int CurrentSimpleLevel;
    public int CurrentProgressItemNumber;
    public int CurrentProgressItemIndex;
    public int SurvivalKillsRecord;
    public int SurvivalWaveRecord;
    public float CurrentProgress;
    public int Keys;
    /// <summary>Times the battle scene was loaded.</summary>
    public int FightsPlayed;
    /// <summary>Day stamp of the day this profile was started.</summary>
    public long FirstLaunchTime;
    /// <summary>Day stamp of the latest application start.</summary>
    public long LastLaunchTime;
    /// <summary>Time stamp of the latest daily bonus taken.</summary>
    public long LastRewardTime;
    /// <summary>One per campaign level: won at least once.</summary>
    public bool[] CampaignLevelsCompleted = [];
    /// <summary>One per main unit kind: not yet available.</summary>
    public bool[] UnitsLocked = [];
    /// <summary>One per daily bonus: taken in the current cycle.</summary>
    public bool[] DailyBonusAcquired = [];
    /// <summary>One per booster kind: stock.</summary>
    public int[] BoostersCount = [];
    /// <summary>One per upgrade track: bought level, 0 = none.</summary>
    public int[] UpgradesLevels = [];
    private int money;
    private int upgradePoints;
    /// <summary>One per tutorial (the first battle's, the defense battle's): finished or skipped, so not shown again.</summary>
    public bool[] TutorialsDone = [];

    private bool initialised;

    public PlayerDataManager() => BuildType = 1;

    /// <summary>Coins; writing also shows them in `PlayerMoney`.</summary>
    public int Money
    {
        get => money;
        set
        {
            money = value;
            Channels.PlayerMoney.iValue = value;
        }
    }

    /// <summary>Upgrade points; writing also shows them in `PlayerEnhancementPoints`.</summary>
    public int UpgradePoints
    {
        get => upgradePoints;
        set
        {
            upgradePoints = value;
            Channels.PlayerEnhancementPoints.iValue = value;
        }
    }

    /// <summary>The creation step: the stored profile, or a new game when there is none or it is of an older layout.</summary>
    protected override void OnEnable()
    {
        if (!IsRegisteredInstance || initialised) return;
        if (LoadData() && DataVersion >= GameData.PlayerDataVersion) FitArraysToData();
        else StartNewGame();
        // Only a profile that was really loaded or started may later be saved over the stored one.
        initialised = true;
    }

    /// <summary>The first-frame step: grow the campaign flags, show the loaded amounts, stamp today's start.</summary>
    protected override void Start()
    {
        if (!IsRegisteredInstance || !initialised) return;
        CheckLevels();

        var upgrades = Channels.Upgrades;
        upgrades.SetArrayLength(UpgradesLevels.Length);
        for (int i = 0; i < UpgradesLevels.Length; i++) upgrades.SetArrayiValue(UpgradesLevels[i], i + 1);

        var boosters = Channels.BoostersCount;
        boosters.SetArrayLength(BoostersCount.Length);
        for (int i = 0; i < BoostersCount.Length; i++) boosters.SetArrayiValue(BoostersCount[i], i + 1);

        Money = Money;
        UpgradePoints = UpgradePoints;
        LastLaunchTime = GameClock.DayStamp;
    }

    protected override void OnApplicationQuit()
    {
        // A manager that never loaded must not write a blank profile over the stored one.
        if (IsRegisteredInstance && initialised) SaveData();
    }

    /// <summary>Resets the profile to a new game sized to the data lists, and saves it.</summary>
    public void StartNewGame()
    {
        var data = GameData;
        DataVersion = data.PlayerDataVersion;

        BoostersCount = new int[Count(data.BoostersData?.Boosters)];
        CampaignLevelsCompleted = new bool[Count(data.CampaignLevelsData?.Levels)];
        UnitsLocked = new bool[Count(data.MainUnitsData?.Units)];
        UpgradesLevels = new int[Count(data.UpgradesData?.Upgrades)];
        DailyBonusAcquired = new bool[Count(data.DailyBonusesData?.Bonuses)];
        TutorialsDone = new bool[TutorialKinds];

        Sound = true;
        Music = true;

        Money = 0;
        UpgradePoints = 0;

        Keys = 0;
        FightsPlayed = 0;
        CurrentProgress = 0;
        CurrentProgressItemNumber = 0;
        FirstLaunchTime = GameClock.DayStamp;

        if (!data.TestBuild)
        {
            // The first two main units are open from the start, and each booster kind has its authored stock.
            for (int i = 0; i < UnitsLocked.Length; i++) UnitsLocked[i] = i >= 2;
            for (int i = 0; i < BoostersCount.Length; i++) BoostersCount[i] = NewGameStock(data, i);
        }
        else
        {
            Array.Fill(BoostersCount, 9);
            Array.Fill(CampaignLevelsCompleted, true);
            Array.Fill(UnitsLocked, false);
            Money = 10000;
            UpgradePoints = 10000;
            Keys = 10;
        }

        SaveData();
    }

    /// <summary>Grows the campaign flags to the number of campaign levels, keeping every flag, and saves when it grew.</summary>
    public void CheckLevels()
    {
        var data = GameData;
        int levels = Count(data.CampaignLevelsData?.Levels);
        if (CampaignLevelsCompleted.Length >= levels) return;
        var grown = new bool[levels];
        Array.Copy(CampaignLevelsCompleted, grown, CampaignLevelsCompleted.Length);
        for (int i = CampaignLevelsCompleted.Length; i < levels; i++) grown[i] = data.TestBuild;
        CampaignLevelsCompleted = grown;
        SaveData();
    }

    /// <summary>
    /// Reads the stored profile over the fields it holds, or the previous save's when none is stored. False when
    /// neither is there, and also when neither can be read: nothing here changes then. An unreadable stored
    /// text is always kept (see <see cref="DamagedKey"/>) before anything is written over it; when the previous
    /// save's profile is readable it is used whole and put back in place at once.
    /// </summary>
    public bool LoadData()
    {
        if (!PlayerPrefs.HasKey(PrefsKey)) return RestorePrevious();
        // An integer under the key is not a profile either, but it is kept like any other damaged value.
        var stored = PlayerPrefs.TryGetString(PrefsKey, out var text) ? text : PlayerPrefs.GetInt(PrefsKey, 0).ToString(CultureInfo.InvariantCulture);
        if (TryRead(stored, out var reason))
        {
            if (TidyDamaged()) PlayerPrefs.Save();
            return true;
        }
        var kept = KeepDamaged(stored);
        bool restored = PlayerPrefs.TryGetPreviousString(PrefsKey, out var older) && older != stored && TryRead(older, out _);
        // The good text goes back before the save, so no moment on disk holds only the damaged one.
        if (restored) PlayerPrefs.SetString(PrefsKey, older);
        TidyDamaged();
        PlayerPrefs.Save();
        Log.Error($"the stored profile could not be read ({reason}); it is kept {kept}; "
                  + (restored ? "the profile of the previous save is used" : "a new game starts"));
        return restored;
    }

    /// <summary>
    /// A preference file without a profile while the previous save had one (a file replaced or edited by hand)
    /// would start a new game over the player's progress: the previous save's profile is put back instead.
    /// </summary>
    private bool RestorePrevious()
    {
        if (!PlayerPrefs.TryGetPreviousString(PrefsKey, out var older) || !TryRead(older, out _)) return false;
        PlayerPrefs.SetString(PrefsKey, older);
        PlayerPrefs.Save();
        Log.Warning("the preferences hold no profile, but the previous save does: the profile of the previous save is used");
        return true;
    }

    /// <summary>Decrypts and reads a stored text over the fields; false, with the reason and nothing changed, when it is not a profile.</summary>
    private bool TryRead(string stored, out string reason)
    {
        try
        {
            var settings = Settings;
            var json = Crypto.Decrypt(stored, settings.PassPhrase, settings.Salt, KeyHash, KeyIterations, settings.InitVector, KeySize);
            ReadJson(json);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException or ProfileFormatException or ArgumentException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>Writes the profile to the store and asks the store to write it to disk now.</summary>
    public void SaveData()
    {
        var settings = Settings;
        var json = ToJson();
        var cipher = Crypto.Encrypt(json, settings.PassPhrase, settings.Salt, KeyHash, KeyIterations, settings.InitVector, KeySize);
        PlayerPrefs.SetString(PrefsKey, cipher);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// A stored profile from a build whose lists were shorter would send other code past the ends of the arrays:
    /// the arrays grow (never shrink), new entries taking their new-game values, and the profile is saved. A bought
    /// level that its track does not have (a track shortened since, or a damaged save) would do the same in battle,
    /// so it is brought within the track.
    /// </summary>
    private void FitArraysToData()
    {
        var data = GameData;
        bool grew = false;
        BoostersCount = Grow(BoostersCount, Count(data.BoostersData?.Boosters), i => data.TestBuild ? 9 : NewGameStock(data, i), ref grew);
        UnitsLocked = Grow(UnitsLocked, Count(data.MainUnitsData?.Units), i => !data.TestBuild && i >= 2, ref grew);
        UpgradesLevels = Grow(UpgradesLevels, Count(data.UpgradesData?.Upgrades), _ => 0, ref grew);
        DailyBonusAcquired = Grow(DailyBonusAcquired, Count(data.DailyBonusesData?.Bonuses), _ => false, ref grew);
        var tracks = data.UpgradesData?.Upgrades;
        for (int i = 0; tracks != null && i < tracks.Count && i < UpgradesLevels.Length; i++)
        {
            if (tracks[i].Levels.Count == 0) continue;
            int highest = tracks[i].Levels.Count - 1;
            int level = Math.Clamp(UpgradesLevels[i], 0, highest);
            if (level == UpgradesLevels[i]) continue;
            Log.Warning($"the profile's level {UpgradesLevels[i]} of upgrade {i} is not one of its levels (0 to {highest}); it is now {level}");
            UpgradesLevels[i] = level;
            grew = true;
        }
        if (grew) SaveData();
    }

    /// <summary>How many tutorials the profile keeps a flag for.</summary>
    public const int TutorialKinds = 2;

    private static int NewGameStock(GameDataManager data, int kind)
        => data.BoostersData is { } list && kind < list.Boosters.Count ? list.Boosters[kind].NewGameStock : 0;

    private static TItem[] Grow<TItem>(TItem[] array, int length, Func<int, TItem> fresh, ref bool grew)
    {
        if (array.Length >= length) return array;
        var grown = new TItem[length];
        Array.Copy(array, grown, array.Length);
        for (int i = array.Length; i < length; i++) grown[i] = fresh(i);
        grew = true;
        return grown;
    }

    /// <summary>
    /// Keeps an unreadable stored profile, exactly as read, under the next damaged key with the time; one too long to
    /// carry in every save goes to a file beside the preferences instead. Returns where it went.
    /// </summary>
    private static string KeepDamaged(string stored)
    {
        if (stored.Length > MaxDamagedLength && PlayerPrefs.KeepAside(DamagedKey, stored) is string file) return $"in {file}";
        int next = 1;
        foreach (var (number, _) in DamagedCopies()) next = Math.Max(next, number + 1);
        var key = DamagedKeyOf(next);
        PlayerPrefs.SetString(key, stored);
        PlayerPrefs.SetString(key + DamagedTimeSuffix, GameClock.Current.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        return $"under \"{key}\"";
    }

    /// <summary>
    /// Damaged copies must not pile up in the preference file: only the latest <see cref="MaxDamagedKept"/>, each at
    /// most <see cref="MaxDamagedLength"/> long, stay; the others move to files beside it. True when any moved.
    /// </summary>
    private static bool TidyDamaged()
    {
        var copies = DamagedCopies();
        copies.Sort((a, b) => a.Number.CompareTo(b.Number));
        int small = 0;
        foreach (var (_, key) in copies) if (DamagedText(key).Length <= MaxDamagedLength) small++;
        bool moved = false;
        foreach (var (_, key) in copies)
        {
            var text = DamagedText(key);
            bool tooLong = text.Length > MaxDamagedLength;
            if (!tooLong && small <= MaxDamagedKept) continue;
            if (PlayerPrefs.KeepAside(key, text) is not string file) continue; // kept where it is rather than lost
            if (!tooLong) small--;
            var time = PlayerPrefs.GetString(key + DamagedTimeSuffix, "");
            PlayerPrefs.DeleteKey(key);
            PlayerPrefs.DeleteKey(key + DamagedTimeSuffix);
            Log.Warning($"the damaged profile copy \"{key}\"{(time.Length > 0 ? " of " + time : "")} moved to {file}");
            moved = true;
        }
        return moved;
    }

    private static string DamagedKeyOf(int number) => number == 1 ? DamagedKey : DamagedKey + "." + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The damaged copies in the store with their numbers ("PlayerData.damaged" is 1, then ".2", ".3", …).</summary>
    private static List<(int Number, string Key)> DamagedCopies()
    {
        var copies = new List<(int, string)>();
        foreach (var key in PlayerPrefs.Keys)
        {
            if (key == DamagedKey) { copies.Add((1, key)); continue; }
            if (!key.StartsWith(DamagedKey + ".", StringComparison.Ordinal)) continue;
            var digits = key.AsSpan(DamagedKey.Length + 1);
            if (digits.Length is > 0 and < 10 && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 2)
                copies.Add((n, key));
        }
        return copies;
    }

    private static string DamagedText(string key)
        => PlayerPrefs.TryGetString(key, out var text) ? text : PlayerPrefs.GetInt(key, 0).ToString(CultureInfo.InvariantCulture);

    private static int Count<TItem>(IReadOnlyCollection<TItem>? list) => list?.Count ?? 0;

    /// <summary>The game data, loaded from the shipped content if nobody loaded it yet.</summary>
    private static GameDataManager GameData
    {
        get
        {
            var data = GameDataManager.Instance;
            if (!data.IsLoaded) data.Load();
            return data;
        }
    }

    private static SaveSettings Settings => GameData.Data!.Save;
}

namespace MyGame;

/// <summary>
/// Holds the authored root data for the whole run and the mode of the next or current battle. Every other part
/// reaches the records through it. The data arrives whole from <see cref="Load"/> or <see cref="Apply"/>; a
/// failed load leaves what was there before.
/// </summary>
public sealed class GameDataManager : GenericSingletonClass<GameDataManager>
{
    /// <summary>The modes a battle can be played in; the numbers are shared with the menus' buttons.</summary>
    public enum GameModeType
    {
        Campaign = 0,
        Online = 1,
        Survival = 2,
    }

    /// <summary>Layout version of the profile; a stored profile of a smaller version is replaced by a new one.</summary>
    public int PlayerDataVersion = 1;
    /// <summary>Development switch: a new profile starts with everything unlocked and large balances.</summary>
    public bool TestBuild = false;
    public LevelData? SurvivalLevel;
    public LevelData? OnlineLevel;
    public LevelsData? CampaignLevelsData;
    /// <summary>The trainable kinds in order; position i is the profile's unit index i and slot i + 1 of the training values.</summary>
    public UnitsDataList? MainUnitsData;
    public UnitsDataList? OtherUnitsData;
    public TowerData? TowerData;
    /// <summary>The castle-level track; a side's level of it chooses the castle template.</summary>
    public UpgradeData? TowerUpgrade;
    public BoostersDataList? BoostersData;
    public UpgradesDataList? UpgradesData;
    public DonatesDataList? DonatesData;
    public HeroSkinsDataList? HeroSkinsData;
    public BonusesDataList? DailyBonusesData;

    /// <summary>Mode of the next or current battle; the menus set it before a battle scene loads.</summary>
    public GameModeType GameMode { get; set; } = GameModeType.Campaign;

    /// <summary>True once a battle scene load has been started during this run; never reset.</summary>
    public bool BattleStarted { get; set; }

    /// <summary>True until the main menu has run its start-up sequence once.</summary>
    public bool GameStart { get; set; } = true;

    /// <summary>One-shot flag: the bundle screen scrolls to its upgrade-points bundle when opened with it set.</summary>
    public bool ScrollShopToUpgrades { get; set; }

    /// <summary>The whole loaded data (ids, save texts, template names), or null before the first load.</summary>
    public GameDataRoot? Data { get; private set; }

    public bool IsLoaded => Data != null;

    /// <summary>
    /// Loads the content under <paramref name="contentDirectory"/> (by default the content folder next to the
    /// executable). A bad file throws <see cref="GameDataException"/> and nothing here changes.
    /// </summary>
    public GameDataRoot Load(string? contentDirectory = null, Func<string, bool>? templateExists = null)
    {
        var root = GameDataLoader.Load(contentDirectory ?? GameDataLoader.DefaultContentDirectory, templateExists);
        Apply(root);
        return root;
    }

    /// <summary>Takes data that was loaded and checked elsewhere (one load can serve many worlds).</summary>
    public void Apply(GameDataRoot root)
    {
        Data = root;
        PlayerDataVersion = root.PlayerDataVersion;
        TestBuild = root.TestBuild;
        SurvivalLevel = root.SurvivalLevel;
        OnlineLevel = root.OnlineLevel;
        CampaignLevelsData = root.CampaignLevelsData;
        MainUnitsData = root.MainUnitsData;
        OtherUnitsData = root.OtherUnitsData;
        TowerData = root.TowerData;
        TowerUpgrade = root.TowerUpgrade;
        BoostersData = root.BoostersData;
        UpgradesData = root.UpgradesData;
        DonatesData = root.DonatesData;
        HeroSkinsData = root.HeroSkinsData;
        DailyBonusesData = root.DailyBonusesData;
    }
}

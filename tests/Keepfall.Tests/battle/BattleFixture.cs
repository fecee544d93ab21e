using Keepfall.Engine;
using MyGame;

namespace Keepfall.Tests.Battle;

/// <summary>
/// One battle in a headless world with a fixed seed: the shipped data and templates, optionally with test levels in
/// place of the shipped ones, set up through the same bootstrap the game uses.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    private static readonly Lazy<GameDataRoot> Shipped = new(() => GameDataLoader.Load(GameDataLoader.DefaultContentDirectory));

    public readonly HeadlessHost Host;

    /// <param name="levels">Campaign levels to play instead of the shipped ones (survival and online keep theirs unless given).</param>
    public BattleFixture(GameDataManager.GameModeType mode = GameDataManager.GameModeType.Campaign, int level = 0,
        LevelData[]? levels = null, LevelData? survival = null, LevelData? online = null, int seed = 1,
        Action<PlayerDataManager>? profile = null)
    {
        Host = new HeadlessHost(seed);
        BattleBootstrap.Prepare(Host.World, data: Data);
        var manager = GameDataManager.Instance;
        if (levels != null) manager.CampaignLevelsData = new LevelsData { Levels = new LevelsData.LevelsList(levels) };
        if (survival != null) manager.SurvivalLevel = survival;
        if (online != null) manager.OnlineLevel = online;
        if (levels != null || survival != null || online != null) GameContent.RegisterAll(Host.World);
        BattleBootstrap.Choose(Host.World, mode, level);
        profile?.Invoke(PlayerDataManager.Instance);
        BattleBootstrap.Load(Host.World);
    }

    public static GameDataRoot Data => Shipped.Value;

    public GameLogicManager Logic => ServiceLocator.GetService<GameLogicManager>(false)!;
    public LevelManager Levels => ServiceLocator.GetService<LevelManager>(false)!;
    public GameActor Player => Logic.Player!;
    public GameActor Enemy => Logic.Enemy!;
    public PlayerDataManager Profile => PlayerDataManager.Instance;
    public UIManager Screen => ServiceLocator.GetService<UIManager>(false)!;

    public static UnitData Unit(string id) => Data.Get<UnitData>(id);

    /// <summary>A campaign level on a shipped battlefield, with the given offer and starting units.</summary>
    public static LevelData Level(string id, string battlefield = "meadow", UnitData[]? available = null,
        UnitData[]? startPlayer = null, UnitData[]? startEnemy = null, int maxPopulation = 50, int gold = 1000)
        => new()
        {
            Name = id,
            levelPrefab = "battlefield/" + id,
            Battlefield = Data.Get<BattlefieldData>(battlefield),
            AvailableUnits = available ?? [],
            StartPlayerUnits = startPlayer ?? [],
            StartEnemyUnits = startEnemy ?? [],
            MaxPopulation = maxPopulation,
            PlayerStartGold = gold,
            MoneyReward = 10,
            UpgradePointsReward = 2,
            KeysReward = 1,
        };

    /// <summary>Runs the first frame (the battle starts) and closes the intro popup, so game time runs.</summary>
    public void StartPlay()
    {
        Host.Step();
        var popup = Screen.PopupPanel!;
        if (popup.IsShown) popup.Hide();
    }

    public void Dispose() => Host.Dispose();
}

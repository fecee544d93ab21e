using System.Numerics;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Tests.Castles;

/// <summary>
/// A real battle in a headless world on a test battlefield: both castles (or the player's alone), the mines asked
/// for, no starting units, and the enemy AI switched off so nothing happens that a test did not ask for. The first
/// frame has not run yet when the fixture is made, so a test may still change the castles' records and levels.
/// </summary>
internal sealed class CastleBattle : IDisposable
{
    private static readonly Lazy<GameDataRoot> Shipped = new(() => GameDataLoader.Load(GameDataLoader.DefaultContentDirectory));

    public readonly HeadlessHost Host;

    public static readonly Vector3 PlayerCastleAt = new(-50f, 0f, 0f);
    public static readonly Vector3 EnemyCastleAt = new(50f, 0f, 0f);

    public CastleBattle(MinePlacement[]? mines = null, bool enemyCastle = true, int seed = 1,
        GameDataManager.GameModeType mode = GameDataManager.GameModeType.Campaign)
    {
        Host = new HeadlessHost(seed);
        var level = Level(mines ?? [], enemyCastle);
        BattleBootstrap.Prepare(Host.World, data: Data);
        var manager = GameDataManager.Instance;
        manager.CampaignLevelsData = new LevelsData { Levels = new LevelsData.LevelsList([level]) };
        manager.OnlineLevel = level;
        GameContent.RegisterAll(Host.World);
        BattleBootstrap.Choose(Host.World, mode, 0);
        BattleBootstrap.Load(Host.World);
        var ai = Logic.Enemy?.GetComponent<EnemyAI>();
        if (ai != null) ai.Enabled = false;
    }

    public static GameDataRoot Data => Shipped.Value;

    public GameLogicManager Logic => ServiceLocator.GetService<GameLogicManager>(false)!;
    public LevelManager Levels => ServiceLocator.GetService<LevelManager>(false)!;
    public GameActor Player => Logic.Player!;
    public GameActor Enemy => Logic.Enemy!;
    public Tower PlayerTower => Player.Tower!;
    public Tower EnemyTower => Enemy.Tower!;

    public static UnitData Unit(string id) => Data.Get<UnitData>(id);

    /// <summary>The first frame (every start-up runs), then game time at normal speed despite the intro popup.</summary>
    public void StartPlay()
    {
        Host.Step();
        Time.TimeScale = 1f;
    }

    /// <summary>Steps whole frames of game time until at least <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds)
    {
        double end = Host.World.Clock.TimeAsDouble + seconds - 1e-6;
        while (Host.World.Clock.TimeAsDouble < end) Host.Step();
    }

    /// <summary>A unit of the kind for the side at a point, facing the enemy.</summary>
    public BattleUnit Spawn(GameActor side, string kind, Vector3 at)
    {
        var yaw = side == Player ? 90f : -90f;
        return Logic.SpawnUnit(side, Unit(kind), at, Rotation.Euler(0f, yaw, 0f))!;
    }

    /// <summary>
    /// A unit that stays where it is put: it takes no decisions, and once its start-up (which sends it to its post)
    /// has run it stands again where it was put, facing the enemy. One frame passes.
    /// </summary>
    public BattleUnit SpawnStill(GameActor side, string kind, Vector3 at)
    {
        var unit = Spawn(side, kind, at);
        var facing = unit.Transform.RotationWorld;
        unit.OverrideControl = true;
        Host.Step();
        unit.Transform.SetPositionAndRotation(at, facing);
        unit.CurrentState = UnitState.Idle;
        return unit;
    }

    private static LevelData Level(MinePlacement[] mines, bool enemyCastle)
    {
        var shipped = Data.Get<BattlefieldData>("meadow");
        var field = new BattlefieldData
        {
            Theme = shipped.Theme,
            WalkableArea = shipped.WalkableArea,
            PlayerTowerPlace = new ScenePoint { Position = PlayerCastleAt },
            EnemyTowerPlace = enemyCastle ? new ScenePoint { Position = EnemyCastleAt } : null,
            EnemySpawnPoint = new ScenePoint { Position = new Vector3(58f, 0f, -7.5f), Yaw = -90f },
            Mines = mines,
            DuskOn = false,
        };
        return new LevelData
        {
            Name = "castle test",
            levelPrefab = "battlefield/castle-test",
            Battlefield = field,
            MaxPopulation = 50,
            PlayerStartGold = 0,
            EnemyStartGold = 0,
        };
    }

    public void Dispose() => Host.Dispose();
}

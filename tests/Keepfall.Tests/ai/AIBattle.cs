using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.AI;

/// <summary>
/// A battle in a headless world built by the game's own bootstrap, on a test level whose enemy carries the AI
/// settings under test. Game time starts running once <see cref="Begin"/> has closed the intro popup.
/// </summary>
internal sealed class AIBattle : IDisposable
{
    private static readonly Lazy<GameDataRoot> Shipped = new(() => GameDataLoader.Load(GameDataLoader.DefaultContentDirectory));

    public readonly HeadlessHost Host;
    public readonly List<BattleUnit> EnemySpawns = new();
    /// <summary>Where each enemy unit was created, in creation order.</summary>
    public readonly List<Vector3> EnemySpawnPositions = new();
    public readonly List<(float Time, AttackWave Wave)> Waves = new();
    public readonly List<(float Time, Reinforcement Reinforcement)> Reinforcements = new();

    public AIBattle(LevelData level, GameDataManager.GameModeType mode = GameDataManager.GameModeType.Campaign, int seed = 1,
        Action<AIBattle>? beforeStart = null)
    {
        Host = new HeadlessHost(seed);
        BattleBootstrap.Prepare(Host.World, data: Data);
        var manager = GameDataManager.Instance;
        if (mode == GameDataManager.GameModeType.Survival) manager.SurvivalLevel = level;
        else if (mode == GameDataManager.GameModeType.Online) manager.OnlineLevel = level;
        else manager.CampaignLevelsData = new LevelsData { Levels = new LevelsData.LevelsList([level]) };
        GameContent.RegisterAll(Host.World);
        BattleBootstrap.Choose(Host.World, mode, 0);
        BattleBootstrap.Load(Host.World);

        Logic.OnUnitSpawned += u =>
        {
            if (!ReferenceEquals(u.Owner, Enemy)) return;
            EnemySpawns.Add(u);
            EnemySpawnPositions.Add(u.Transform.Position);
        };
        AI.WaveSent += w => Waves.Add((Time.GameTime, w));
        AI.ReinforcementCalled += r => Reinforcements.Add((Time.GameTime, r));
        beforeStart?.Invoke(this);
    }

    public static GameDataRoot Data => Shipped.Value;

    public GameLogicManager Logic => ServiceLocator.GetService<GameLogicManager>(false)!;
    public LevelManager Levels => ServiceLocator.GetService<LevelManager>(false)!;
    public GameActor Player => Logic.Player!;
    public GameActor Enemy => Logic.Enemy!;
    public EnemyAI AI => Enemy.GetComponent<EnemyAI>()!;

    public static UnitData Unit(string id) => Data.Get<UnitData>(id);

    /// <summary>A level on a shipped battlefield (with an enemy castle unless it is "canyon" or "ruins") with the AI given.</summary>
    public static LevelData Level(EnemyAIConfig ai, string battlefield = "meadow", int enemyGold = 5000, int maxPopulation = 50,
        UnitData[]? startEnemy = null)
        => new()
        {
            Name = "Test level",
            Goal = "Test goal",
            levelPrefab = "battlefield/ai-test",
            Battlefield = Data.Get<BattlefieldData>(battlefield),
            MaxPopulation = maxPopulation,
            PlayerStartGold = 0,
            EnemyStartGold = enemyGold,
            StartEnemyUnits = startEnemy ?? [],
            EnemyAI = ai,
        };

    /// <summary>The battle screen's intro popup (none when the battle has no screen).</summary>
    public PopupPanel? Popup => ServiceLocator.GetService<UIManager>(false)?.PopupPanel;

    /// <summary>Runs the first frame (the battle and the AI start) and closes the intro popup so game time runs.</summary>
    public void Begin()
    {
        Host.Step();
        if (Popup is { IsShown: true } popup) popup.Hide();
        else Time.TimeScale = 1f;
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>Steps frames until at least this much game time has passed since the start.</summary>
    public void RunUntilGameTime(float seconds)
    {
        while (Time.GameTime < seconds) Host.Step();
    }

    /// <summary>Kills every living enemy unit at once.</summary>
    public void KillEnemyUnits()
    {
        var units = Enemy.Units.ToArray();
        foreach (var u in units) if (u.IsAlive) u.ApplyDamage(1e6f, u.Transform.Position);
    }

    public void Dispose() => Host.Dispose();
}

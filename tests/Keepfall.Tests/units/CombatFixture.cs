using System.Numerics;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Tests.Units;

/// <summary>
/// A small battle without a battlefield: a headless world with the battle's layers, the unit and effect templates,
/// two sides and a bare battle manager that knows them, so units can be placed by hand and stepped.
/// </summary>
internal sealed class CombatFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly GameLogicManager Logic;
    public readonly GameActor Player;
    public readonly GameActor Enemy;

    public CombatFixture(int seed = 1)
    {
        Host = new HeadlessHost(seed);
        BattleLayers.Setup();
        var templates = Host.World.Templates;
        EffectTemplates.Register(templates);
        ProjectileTemplates.Register(templates);
        UnitTemplates.Register(templates);
        WallTemplate.Register(templates);

        Player = Side("Player", true, BattleLayers.PlayerUnits, BattleLayers.PlayerWeapons, new Color(0.2f, 0.4f, 0.9f));
        Enemy = Side("Enemy", false, BattleLayers.EnemyUnits, BattleLayers.EnemyWeapons, new Color(0.9f, 0.2f, 0.2f));
        Logic = new GameObject("GameLogic").AddComponent<GameLogicManager>();
        Logic.Player = Player;
        Logic.Enemy = Enemy;
        SetLevelBounds(new Bounds(new Vector3(0f, 1f, 0f), new Vector3(130f, 4f, 20f)));
        Host.Step();
    }

    private static GameActor Side(string name, bool isPlayer, int units, int weapons, Color color)
    {
        var side = new GameObject(name).AddComponent<GameActor>();
        side.isPlayer = isPlayer;
        side.UnitsLayer = units;
        side.WeaponsLayer = weapons;
        side.UnitsColor = color;
        return side;
    }

    /// <summary>A record for a unit kind made here, with the stats the tests want.</summary>
    public static UnitData Record(string prefab = UnitTemplates.Swordsman, float attack = 10, float hitPoints = 100, float armour = 0,
        float block = 0, float speed = 3, IReadOnlyList<UpgradeData>? upgrades = null)
        => new()
        {
            Name = "Swordsman",
            Type = UnitType.Warrior,
            Prefab = prefab,
            AttackPower = attack,
            HitPoints = hitPoints,
            Armour = armour,
            BlockChance = block,
            MoveSpeed = speed,
            DefenseLine = 0,
            Upgrades = upgrades ?? [],
        };

    /// <summary>A unit created the way the battle creates them, at <paramref name="x"/>, <paramref name="z"/>, facing the other side.</summary>
    public BattleUnit Spawn(GameActor side, float x, float z = 0f, UnitData? record = null, UnitBehaviour behaviour = UnitBehaviour.Attack)
    {
        var rotation = Rotation.Euler(0f, side == Player ? 90f : -90f, 0f);
        var unit = Logic.SpawnUnit(side, record ?? Record(), new Vector3(x, 0f, z), rotation)
            ?? throw new InvalidOperationException("the unit template did not build");
        unit.Behaviour = behaviour;
        return unit;
    }

    /// <summary>Keeps a unit standing where it is: no post to walk to, no decisions, not walking.</summary>
    public static BattleUnit Still(BattleUnit unit)
    {
        unit.DefensePoint = null;
        unit.OverrideControl = true;
        unit.CurrentState = UnitState.Idle;
        return unit;
    }

    /// <summary>A post for units of a side (a point object, as defense lines make them).</summary>
    public Transform Post(float x, float z = 0f, float yaw = 90f)
    {
        var go = new GameObject("Post");
        go.Transform.Position = new Vector3(x, 0f, z);
        go.Transform.RotationWorld = Rotation.Euler(0f, yaw, 0f);
        return go.Transform;
    }

    /// <summary>A wall of the battle at <paramref name="x"/>, known to the battle manager.</summary>
    public Wall Wall(float x, float hitPoints = 800)
    {
        var go = EngineObject.Instantiate(WallTemplate.Name);
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var wall = go.GetComponent<Wall>()!;
        wall.MaxHitPoints = hitPoints;
        SetWalls(wall);
        return wall;
    }

    /// <summary>A plain castle for a side: a box, a gate, hit points; no archers, income or lines.</summary>
    public Tower Castle(GameActor side, float x)
    {
        var go = new GameObject(side.GameObject.Name + " Tower") { Layer = side.UnitsLayer };
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(8f, 10f, 20f);
        box.Center = new Vector3(0f, 5f, 0f);
        var gate = new GameObject("Gate");
        gate.Transform.SetParent(go.Transform, false);
        var tower = go.AddComponent<Tower>();
        tower.unitSpawnPoint = gate.Transform;
        tower.MaxHitPoints = 1000;
        tower.Owner = side;
        side.Tower = tower;
        return tower;
    }

    // The battle manager fills these from its battlefield; a battle without one gets them by hand.
    public void SetWalls(params Wall[] walls)
        => typeof(GameLogicManager).GetProperty(nameof(GameLogicManager.Walls))!.SetValue(Logic, walls);

    public void SetLevelBounds(Bounds bounds)
        => typeof(GameLogicManager).GetProperty(nameof(GameLogicManager.levelBounds))!.SetValue(Logic, bounds);

    /// <summary>Steps whole frames for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => Host.RunFor(seconds);

    public void Dispose() => Host.Dispose();
}

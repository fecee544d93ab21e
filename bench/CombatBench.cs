using System.Numerics;
using BenchmarkDotNet.Attributes;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Bench;

/// <summary>
/// One frame of a battle's game logic with 300 swordsmen, 150 a side, fighting under the Attack order: the
/// units' frame steps, the decision steps that fall due, physics with the blades' contacts, hits with their
/// floating numbers and sparks, tweens and the figures' animation. The units are too tough to fall, so every
/// measured frame is one of the melee, and what a warm frame allocates shows in the memory column.
/// </summary>
/// <remarks>
/// Three layouts. "crowd": two armies in blocks facing each other; as every unit goes for the frontmost foe (target
/// searches compare x only), each army ends in one crowd around one foe, the physics' worst case. "duels": the
/// same 300 units as 150 pairs along the line, each fighting its own foe. "heavy": 150 a side of the kinds with
/// rules of their own: 20 magicians with their 40 minions, 10 giants, 10 catapults and 10 vehicles (armoured cars,
/// helicopters and robots) behind a front of 60 swordsmen, so blasts, shockwaves, stones, shells, rockets and
/// plasma burst all the time, pushing and stunning whole ranks. The target is under 3 ms a frame, median, on one
/// core, and nothing allocated.
/// </remarks>
[MemoryDiagnoser]
[ShortRunJob]
[MedianColumn]
public class CombatBench
{
    public const int PerSide = 150;
    private HeadlessHost host = null!;

    [Params("crowd", "duels", "heavy")]
    public string Layout { get; set; } = "crowd";

    [GlobalSetup]
    public void Setup()
    {
        host = Layout == "heavy" ? BuildHeavy(seed: 5) : Build(seed: 5, duels: Layout == "duels");
        // They meet, fight, and the effect pools and contact lists reach their working size; the heavy fight takes
        // longer to reach its densest crowds, where bursts overlap the most units.
        host.RunFor(Layout == "heavy" ? 90f : 20f);
    }

    [Benchmark(Description = "World.Step, 300 units fighting")]
    public void Frame() => host.World.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The battle: two sides, their castles well behind, and the two armies in blocks facing each other.</summary>
    public static HeadlessHost Build(int seed, bool duels = false)
    {
        var host = new HeadlessHost(seed);
        BattleLayers.Setup();
        EffectTemplates.Register(host.World.Templates);
        UnitTemplates.Register(host.World.Templates);

        var player = BenchSides.Side("Player", true, BattleLayers.PlayerUnits, BattleLayers.PlayerWeapons, new Color(0.2f, 0.4f, 0.9f));
        var enemy = BenchSides.Side("Enemy", false, BattleLayers.EnemyUnits, BattleLayers.EnemyWeapons, new Color(0.9f, 0.2f, 0.2f));
        var logic = new GameObject("GameLogic").AddComponent<GameLogicManager>();
        logic.Player = player;
        logic.Enemy = enemy;
        BenchSides.Castle(player, duels ? -400f : -70f);
        BenchSides.Castle(enemy, duels ? 400f : 70f);
        host.Step();

        var record = new UnitData
        {
            Name = "Swordsman", Type = UnitType.Warrior, Prefab = UnitTemplates.Swordsman,
            AttackPower = 12, HitPoints = 1_000_000, Armour = 2, BlockChance = 15, MoveSpeed = 3.2f, DefenseLine = 0,
        };
        for (int i = 0; i < PerSide; i++)
        {
            float z = -7f + i % 15;
            // Blocks ten deep either side of the middle, or pairs four apart along the line.
            float playerX = duels ? -300f + 4f * i : -(1f + i / 15), enemyX = duels ? playerX + 1.5f : 1f + i / 15;
            logic.SpawnUnit(player, record, new Vector3(playerX, 0f, z), Rotation.Euler(0f, 90f, 0f));
            logic.SpawnUnit(enemy, record, new Vector3(enemyX, 0f, z), Rotation.Euler(0f, -90f, 0f));
        }
        player.UnitsBehaviour = UnitBehaviour.Attack;
        enemy.UnitsBehaviour = UnitBehaviour.Attack;
        return host;
    }

    /// <summary>The heavy layout: each side's kinds with rules of their own behind a front of swordsmen, all attacking.</summary>
    public static HeadlessHost BuildHeavy(int seed)
    {
        var host = new HeadlessHost(seed);
        BattleLayers.Setup();
        EffectTemplates.Register(host.World.Templates);
        ProjectileTemplates.Register(host.World.Templates);
        UnitTemplates.Register(host.World.Templates);

        var player = BenchSides.Side("Player", true, BattleLayers.PlayerUnits, BattleLayers.PlayerWeapons, new Color(0.2f, 0.4f, 0.9f));
        var enemy = BenchSides.Side("Enemy", false, BattleLayers.EnemyUnits, BattleLayers.EnemyWeapons, new Color(0.9f, 0.2f, 0.2f));
        var logic = new GameObject("GameLogic").AddComponent<GameLogicManager>();
        logic.Player = player;
        logic.Enemy = enemy;
        BenchSides.Castle(player, -90f);
        BenchSides.Castle(enemy, 90f);
        BenchSides.Ground();
        host.Step();

        var sword = Record("Swordsman", UnitType.Warrior, UnitTemplates.Swordsman, 12, 3.2f);
        var minion = Record("Minion", UnitType.Minion, UnitTemplates.Minion, 6, 3.4f);
        var mage = Record("Magician", UnitType.Magician, UnitTemplates.Magician, 22, 2.8f);
        var giant = Record("Giant", UnitType.Giant, UnitTemplates.Giant, 40, 2f);
        var catapult = Record("Catapult", UnitType.Catapult, MachineTemplates.Catapult, 45, 1.5f);
        UnitData[] vehicles =
        [
            Record("Vehicle", UnitType.AFV, MachineTemplates.Vehicle, 35, 2.6f),
            Record("Helicopter", UnitType.Helicopter, MachineTemplates.Helicopter, 40, 4f),
            Record("Robot", UnitType.Robot, MachineTemplates.Robot, 45, 2f),
        ];
        foreach (var (side, s) in new[] { (player, -1f), (enemy, 1f) })
        {
            var facing = Rotation.Euler(0f, s < 0f ? 90f : -90f, 0f);
            BattleUnit Put(UnitData record, float x, float z) => logic.SpawnUnit(side, record, new Vector3(s * x, 0f, z), facing)!;
            for (int i = 0; i < 60; i++) Put(sword, 1f + i / 10, -7f + i % 10 * 1.5f);
            for (int i = 0; i < 10; i++) Put(giant, 6f, -7f + i * 1.5f);
            for (int i = 0; i < 20; i++)
            {
                var m = (Magician)Put(mage, 9f + i / 10, -7f + i % 10 * 1.5f);
                m.Minion = minion;
                for (int k = 0; k < m.MaxMinionsCount; k++) m.SpawnMinion();
            }
            for (int i = 0; i < 10; i++) Put(vehicles[i % 3], 14f, -7f + i * 1.5f);
            for (int i = 0; i < 10; i++) Put(catapult, 19f, -7f + i * 1.5f);
        }
        player.UnitsBehaviour = UnitBehaviour.Attack;
        enemy.UnitsBehaviour = UnitBehaviour.Attack;
        return host;
    }

    private static UnitData Record(string name, UnitType type, string prefab, float attack, float speed) => new()
    {
        Name = name, Type = type, Prefab = prefab, AttackPower = attack, HitPoints = 1_000_000, Armour = 2, MoveSpeed = speed, DefenseLine = 0,
    };
}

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
/// Two layouts. "crowd": two armies in blocks facing each other; as every unit goes for the frontmost foe (target
/// searches compare x only), each army ends in one crowd around one foe, the physics' worst case. "duels": the
/// same 300 units as 150 pairs along the line, each fighting its own foe.
/// </remarks>
[MemoryDiagnoser]
[ShortRunJob]
[MedianColumn]
public class CombatBench
{
    public const int PerSide = 150;
    private HeadlessHost host = null!;

    [Params("crowd", "duels")]
    public string Layout { get; set; } = "crowd";

    [GlobalSetup]
    public void Setup()
    {
        host = Build(seed: 5, duels: Layout == "duels");
        host.RunFor(20f); // they meet, fight, and the effect pools and contact lists reach their working size
    }

    [Benchmark(Description = "World.Step, 300 swordsmen fighting")]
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
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Bench;

/// <summary>
/// One frame of a battle's game logic with 300 units, 150 a side, a third of each side bowmen and gunners behind a
/// front of swordsmen, all under the Attack order: arrows flying in arcs and sticking, bullets, the blades' melee
/// in front, hits with their floating numbers and sparks, and the figures' animation. Nobody falls, so every
/// measured frame is one of the fight, and what a warm frame allocates shows in the memory column. The target is
/// under 3 ms a frame, median, and nothing allocated.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[MedianColumn]
public class RangedBench
{
    public const int PerSide = 150;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = Build(seed: 7);
        host.RunFor(12f); // the fronts meet, the first volleys land, and the arrow and effect pools reach their working size
    }

    [Benchmark(Description = "World.Step, 300 units, a third bowmen and gunners")]
    public void Frame() => host.World.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Two sides: in each, 100 swordsmen in front and 25 bowmen and 25 gunners in the rows behind.</summary>
    public static HeadlessHost Build(int seed)
    {
        var host = CombatBenchSides(seed, out var logic);
        var sword = Record("Swordsman", UnitType.Warrior, UnitTemplates.Swordsman, 12, 3.2f);
        var bow = Record("Archer", UnitType.Archer, RangedTemplateNames.Archer, 9, 3f);
        var gun = Record("Gunner", UnitType.Gunner, RangedTemplateNames.Shooter, 16, 3f);
        for (int i = 0; i < PerSide; i++)
        {
            var record = i < 100 ? sword : i % 2 == 0 ? bow : gun;
            float x = 1f + i / 15 * 1.2f, z = -7f + i % 15;
            logic.SpawnUnit(logic.Player!, record, new Vector3(-x, 0f, z), Rotation.Euler(0f, 90f, 0f));
            logic.SpawnUnit(logic.Enemy!, record, new Vector3(x, 0f, z), Rotation.Euler(0f, -90f, 0f));
        }
        logic.Player!.UnitsBehaviour = UnitBehaviour.Attack;
        logic.Enemy!.UnitsBehaviour = UnitBehaviour.Attack;
        return host;
    }

    private static UnitData Record(string name, UnitType type, string prefab, float attack, float speed) => new()
    {
        Name = name, Type = type, Prefab = prefab, AttackPower = attack, HitPoints = 1_000_000, Armour = 2, MoveSpeed = speed, DefenseLine = 0,
    };

    /// <summary>The world of the combat benchmark (its sides and castles), with the ranged kinds and their shots added.</summary>
    internal static HeadlessHost CombatBenchSides(int seed, out GameLogicManager logic)
    {
        var host = new HeadlessHost(seed);
        BattleLayers.Setup();
        EffectTemplates.Register(host.World.Templates);
        UnitTemplates.Register(host.World.Templates);
        RangedUnitTemplates.Register(host.World.Templates);
        ProjectileTemplates.Register(host.World.Templates);

        var player = BenchSides.Side("Player", true, BattleLayers.PlayerUnits, BattleLayers.PlayerWeapons, new Color(0.2f, 0.4f, 0.9f));
        var enemy = BenchSides.Side("Enemy", false, BattleLayers.EnemyUnits, BattleLayers.EnemyWeapons, new Color(0.9f, 0.2f, 0.2f));
        logic = new GameObject("GameLogic").AddComponent<GameLogicManager>();
        logic.Player = player;
        logic.Enemy = enemy;
        BenchSides.Castle(player, -70f);
        BenchSides.Castle(enemy, 70f);
        Ground();
        Camera();
        host.Step();
        return host;
    }

    /// <summary>The battle's main camera (health bars turn to it).</summary>
    private static void Camera()
    {
        var go = new GameObject("Main Camera") { Tag = Keepfall.Engine.Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 5.5f, -30f);
        go.AddComponent<Keepfall.Engine.Camera>().OrthographicSize = 8f;
    }

    /// <summary>The battlefield's surface: arrows that miss stick in it.</summary>
    private static void Ground()
    {
        var go = new GameObject("Ground") { Layer = BattleLayers.Ground };
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -1f, 0f);
        box.Size = new Vector3(300f, 2f, 40f);
    }
}

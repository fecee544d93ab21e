using System.Numerics;
using BenchmarkDotNet.Attributes;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Bench;

/// <summary>
/// One frame of a battle's game logic with 300 swordsmen, 150 a side, fighting in the middle while both sides
/// cast an air strike and a rain of arrows at once: two planes dropping bombs that burst into explosions, ten
/// arrows a second falling on each army, the melee, hits, numbers and sparks; scattered by the blasts, the
/// armies end up at each other's castles. Nobody falls. A strike is cast again when its plane has flown its
/// course, so a plane is always in the air. The target is under 3 ms a frame, median, and nothing allocated.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[MedianColumn]
public class BoosterBench
{
    public const int PerSide = 150;
    private HeadlessHost host = null!;
    private GameLogicManager logic = null!;
    private BoosterData strike = null!, rain = null!;
    private AirStrikeBooster strikeEffect = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = Build(seed: 11, out logic, out strike, out rain);
        strikeEffect = (AirStrikeBooster)BoosterEffects.Of(strike)!;
        Cast(rain);
        Cast(strike);
        // The fronts meet, and the arrow, bomb, explosion and effect pools reach their working size.
        for (int i = 0; i < 60 * 12; i++) Frame();
    }

    [Benchmark(Description = "World.Step, 300 swordsmen under both sides' air strikes and rains of arrows")]
    public void Frame()
    {
        host.World.Step(1f / 60f);
        if (strikeEffect.plane == null) Cast(strike);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private void Cast(BoosterData kind)
    {
        logic.Player!.UseBooster(kind);
        logic.Enemy!.UseBooster(kind);
    }

    /// <summary>The ranged benchmark's sides, castles, ground and camera, with two blocks of swordsmen and the boosters' templates.</summary>
    public static HeadlessHost Build(int seed, out GameLogicManager logic, out BoosterData strike, out BoosterData rain)
    {
        var host = RangedBench.CombatBenchSides(seed, out logic);
        // Hits on the player's castle look for the battle screen (its booster-for-a-video offer); give them one to find.
        new GameObject("Battle Screen").AddComponent<UIManager>();
        var t = host.World.Templates;
        ShellTemplates.Register(t);
        ExplosionTemplates.Register(t);
        BoosterTemplates.Register(t);
        // Casts that outlast the run: the rains fall all the while, the strikes drop for their whole flight.
        strike = new BoosterData { Name = "Air strike", Duration = 1e6f, Booster = BoosterTemplateNames.AirStrike };
        rain = new BoosterData { Name = "Rain of arrows", Duration = 1e6f, Booster = BoosterTemplateNames.RainOfArrows };

        var record = new UnitData
        {
            Name = "Swordsman", Type = UnitType.Warrior, Prefab = UnitTemplates.Swordsman,
            AttackPower = 12, HitPoints = 1_000_000, Armour = 2, BlockChance = 15, MoveSpeed = 3.2f, DefenseLine = 0,
        };
        for (int i = 0; i < PerSide; i++)
        {
            float z = -7f + i % 15, x = 1f + i / 15;
            logic.SpawnUnit(logic.Player!, record, new Vector3(-x, 0f, z), Rotation.Euler(0f, 90f, 0f));
            logic.SpawnUnit(logic.Enemy!, record, new Vector3(x, 0f, z), Rotation.Euler(0f, -90f, 0f));
        }
        logic.Player!.UnitsBehaviour = UnitBehaviour.Attack;
        logic.Enemy!.UnitsBehaviour = UnitBehaviour.Attack;
        return host;
    }
}

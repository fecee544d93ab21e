using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Keepfall.Desktop;
using MyGame;

namespace Keepfall.Bench;

/// <summary>
/// Whole battles the way `keepfall simulate` plays them: a typical mid-campaign battle (level 7, about two and a
/// half minutes of game time) and the first five minutes of a survival battle whose castle cannot fall. Divide
/// the battle's game time by the measured time for the speed-up over real time.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
[MemoryDiagnoser]
[MedianColumn]
public class SimulateBench
{
    private GameDataRoot data = null!;

    [GlobalSetup]
    public void Setup() => data = GameDataLoader.Load(GameDataLoader.DefaultContentDirectory);

    [Benchmark]
    public double MidCampaignBattle()
        => BattleSimulation.Run(data, new SimulationSettings(GameDataManager.GameModeType.Campaign, 7, 1, 1800f)).GameSeconds;

    [Benchmark]
    public double SurvivalFiveMinutes()
        => BattleSimulation.Run(data, new SimulationSettings(GameDataManager.GameModeType.Survival, 1, 1, 300f, Endless: true)).GameSeconds;
}

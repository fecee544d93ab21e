using BenchmarkDotNet.Attributes;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Bench;

/// <summary>
/// Setting up a battle with the records loaded once: a new world, the templates registered, the profile, and the
/// battle scene built (battlefield, both castles, starting units, the battle screen), up to its first frame. The
/// target is under 200 ms.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[MedianColumn]
public class BattleSetupBench
{
    private GameDataRoot data = null!;

    [Params(GameDataManager.GameModeType.Campaign, GameDataManager.GameModeType.Survival, GameDataManager.GameModeType.Online)]
    public GameDataManager.GameModeType Mode { get; set; }

    [GlobalSetup]
    public void Setup() => data = GameDataLoader.Load(GameDataLoader.DefaultContentDirectory);

    [Benchmark]
    public int SetUpBattle()
    {
        using var host = new HeadlessHost(seed: 1);
        BattleBootstrap.Start(host.World, Mode, level: 3, data: data);
        host.Step();
        return host.World.AllObjects.Count();
    }
}

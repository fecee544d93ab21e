using BenchmarkDotNet.Attributes;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Bench;

/// <summary>
/// What recording a battle costs a frame: the recorder's end-of-frame work (the frame's step into its run, the booster
/// stock and the view looked at) in a battle ten seconds in, the computer playing. The figure to hold against the
/// frame's budget is the time per operation, and the allocation per operation must be nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ReplayBench
{
    private HeadlessHost host = null!;
    private BattleRecorder recorder = null!;

    private sealed class Discard : IReplaySink
    {
        public void Keep(MyGame.Replay replay) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        var data = GameDataLoader.Load(GameDataLoader.DefaultContentDirectory);
        host = new HeadlessHost(1);
        BattleBootstrap.Prepare(host.World, data: data);
        var replays = BattleReplays.Of(host.World);
        replays.Sink = new Discard();
        replays.Autopilot = true;
        BattleBootstrap.Choose(host.World, GameDataManager.GameModeType.Campaign, 6);
        BattleBootstrap.Load(host.World);
        host.Step(600);
        recorder = replays.Recorder ?? throw new InvalidOperationException("the battle is not recorded");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame's recording, a thousand times over (the frames alike, as at a steady 60 frames a second).</summary>
    [Benchmark(OperationsPerInvoke = 1000)]
    public int RecordFrame()
    {
        for (int i = 0; i < 1000; i++) recorder.RecordFrame();
        return recorder.Frames;
    }
}

/// <summary>
/// A recorded battle played again headless against the same battle played by the autopilot as <c>simulate</c> plays
/// it (level 7, seed 1, about three minutes of game time): the replay must keep up with <c>simulate</c>.
/// </summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
[MemoryDiagnoser]
[MedianColumn]
public class ReplaySpeedBench
{
    private GameDataRoot data = null!;
    private Keepfall.Desktop.SimulationSettings settings = null!;
    private MyGame.Replay replay = null!;
    private string file = "";

    [GlobalSetup]
    public void Setup()
    {
        data = GameDataLoader.Load(GameDataLoader.DefaultContentDirectory);
        file = Path.Combine(Path.GetTempPath(), $"keepfall-bench-{Environment.ProcessId}.replay");
        settings = new Keepfall.Desktop.SimulationSettings(GameDataManager.GameModeType.Campaign, 7, 1, 1800f, Record: file);
        Keepfall.Desktop.BattleSimulation.Run(data, settings);
        replay = Keepfall.Desktop.Replay.ReplayFile.ReadFor(file, data);
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(file);

    [Benchmark(Baseline = true, Description = "simulate (recording)")]
    public double Simulate() => Keepfall.Desktop.BattleSimulation.Run(data, settings).GameSeconds;

    [Benchmark(Description = "replay headless")]
    public int Replay() => ReplayRun.Start(data, replay).PlayToOutcome().Frames;
}

namespace Keepfall.Engine;

/// <summary>
/// Runs a world without a window: steps frames of a fixed length with a fixed seed. Tests, benchmarks and the
/// headless battle simulation all drive the game through this.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly IDisposable scope;

    public HeadlessHost(int seed = 1, ILogSink? log = null)
    {
        Log = log as MemoryLogSink ?? new MemoryLogSink();
        World = new World(seed, log ?? Log);
        scope = World.MakeCurrent();
    }

    public World World { get; }
    public MemoryLogSink Log { get; }

    /// <summary>Seconds of real time per frame (1/60 by default).</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    public void StepFrame(float seconds) => World.Step(seconds);

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        double end = World.Clock.UnscaledTimeAsDouble + seconds - 1e-6;
        while (World.Clock.UnscaledTimeAsDouble < end) World.Step(FrameTime);
    }

    /// <summary>Steps until the condition holds or <paramref name="maxSeconds"/> of real time pass; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        double end = World.Clock.UnscaledTimeAsDouble + maxSeconds;
        while (!condition())
        {
            if (World.Clock.UnscaledTimeAsDouble >= end) return false;
            World.Step(FrameTime);
        }
        return true;
    }

    public void Dispose() => scope.Dispose();
}

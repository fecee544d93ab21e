using BenchmarkDotNet.Attributes;
using Keepfall.Desktop;
using Keepfall.Desktop.Rendering;
using Keepfall.Engine;
using Raylib_cs;

namespace Keepfall.Bench;

/// <summary>
/// Recording a whole frame on the CPU — the world and the UI turned into quads — without sending anything to the GPU:
/// the 300-figure gallery and a crowd battle of 150 units a side at the clash. The world steps between frames (the
/// figures move), so <c>Step + record</c> minus <c>Step only</c> is the recording's cost on moving figures, and
/// <c>Record, still</c> the same frame recorded again. Needs a display for the pictures (run under xvfb-run).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[MedianColumn]
public class RecordingBench
{
    [Params("gallery", "battle")]
    public string Scene { get; set; } = "gallery";

    private World world = null!;
    private Session session = null!;
    private readonly VertexBatch batch = new();
    private Action draw = null!, none = null!;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "bench");
        var options = new RunOptions
        {
            DataDir = Path.Combine(Path.GetTempPath(), "keepfall-bench-" + Environment.ProcessId),
            Seed = 1,
            Scene = Scene == "battle" ? "Battle" : "gallery",
        };
        if (Scene == "battle") { options.Army = 150; options.Mode = "campaign"; options.Level = 1; }
        else options.Figures = 300;
        world = new World(options.Seed, new StderrLogSink()) { RethrowExceptions = false };
        session = new Session(world, options);
        if (session.Start() != 0) throw new InvalidOperationException("the session did not start");
        draw = Record;
        none = () => { };
        // The battle's armies meet about 20 s in; the gallery only needs its figures under way.
        int warm = Scene == "battle" ? 60 * 25 : 120;
        for (int i = 0; i < warm; i++) world.Step(1f / 60f, none);
        for (int i = 0; i < 30; i++) world.Step(1f / 60f, draw);
        Console.WriteLine($"// {Scene}: {batch.VertexCount / 4} quads, {session.Sections.WorldItems} world items");
    }

    private void Record()
    {
        batch.BeginFrame();
        Draw2D.Target = batch;
        session.Draw();
    }

    [Benchmark(Description = "Step only")]
    public void StepOnly() => world.Step(1f / 60f, none);

    [Benchmark(Description = "Step + record")]
    public void StepAndRecord() => world.Step(1f / 60f, draw);

    [Benchmark(Description = "Record, still")]
    public void RecordStill()
    {
        using var _ = world.MakeCurrent();
        Record();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        session.Shutdown();
        Raylib.CloseWindow();
    }
}

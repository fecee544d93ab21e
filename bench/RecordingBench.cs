using BenchmarkDotNet.Attributes;
using Keepfall.Desktop;
using Keepfall.Desktop.Rendering;
using Keepfall.Engine;
using Raylib_cs;

namespace Keepfall.Bench;

/// <summary>
/// Recording a whole frame on the CPU — the world and the UI turned into quads, the hidden ones left out — without sending anything to the GPU:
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
        // Then long enough drawing that the drawing code runs fully optimised, not in its first, instrumented tiers
        // (an instruction count, slowed down fifty times, needs fewer frames to get there).
        for (int round = 0; round < 4; round++)
        {
            for (int i = 0; i < (Counting ? 40 : 150); i++) world.Step(1f / 60f, draw);
            Thread.Sleep(300);
        }
        Console.WriteLine($"// {Scene}: {batch.VertexCount / 4} quads, {session.Sections.WorldItems} world items");
    }

    // The window's recording ends with leaving out the hidden quads, so the benchmark's does too (at the window's
    // size): without it the figures would leave out a fifth of what the window's own timing holds.
    private void Record()
    {
        batch.BeginFrame();
        Draw2D.Target = batch;
        long before = GC.GetAllocatedBytesForCurrentThread();
        session.Draw();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        batch.Flush();
        if (Draw2D.Atlas is { } atlas) culler.Cull(batch, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), atlas.TextureId, atlas.SolidUv);
        LastCullTicks = System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        RecordAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
        LastWorldTicks = session.Sections.WorldDraw;
        LastUiTicks = session.Sections.UiDraw;
    }

    private readonly OcclusionCuller culler = new();

    /// <summary>Stopwatch ticks the last recording spent on the world, on the UI and on leaving out hidden quads.</summary>
    public long LastWorldTicks, LastUiTicks, LastCullTicks;

    /// <summary>Bytes the recordings allocated, all together (it must stay at zero once warm).</summary>
    public long RecordAllocated;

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

    /// <summary>
    /// Rounds of 100 frames of each kind in turn; prints each kind's median frame in microseconds and its tenth
    /// percentile (a shared machine slows whole stretches of a run down; the quick frames are the undisturbed ones).
    /// </summary>
    public static void Measure(string scene)
    {
        var b = new RecordingBench { Scene = scene };
        b.Setup();
        var kinds = new (string Name, Action Run)[] { ("step_only", b.StepOnly), ("step_and_record", b.StepAndRecord), ("record_still", b.RecordStill) };
        const int Rounds = 10, Frames = 100;
        b.RecordAllocated = 0;
        var times = new double[kinds.Length, Rounds, Frames];
        var world = new List<double>();
        var ui = new List<double>();
        var cull = new List<double>();
        for (int round = 0; round < Rounds; round++)
            for (int k = 0; k < kinds.Length; k++)
                for (int i = 0; i < Frames; i++)
                {
                    long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                    kinds[k].Run();
                    times[k, round, i] = (System.Diagnostics.Stopwatch.GetTimestamp() - t0) * 1e6 / System.Diagnostics.Stopwatch.Frequency;
                    if (k != 1) continue;
                    world.Add(b.LastWorldTicks * 1e6 / System.Diagnostics.Stopwatch.Frequency);
                    ui.Add(b.LastUiTicks * 1e6 / System.Diagnostics.Stopwatch.Frequency);
                    cull.Add(b.LastCullTicks * 1e6 / System.Diagnostics.Stopwatch.Frequency);
                }
        double Median(IEnumerable<double> v) { var s = v.Order().ToArray(); return s[s.Length / 2]; }
        double All(int k) => Median(Enumerable.Range(0, Rounds * Frames).Select(j => times[k, j / Frames, j % Frames]));
        // The quickest tenth: frames the machine's other work left alone.
        double Quiet(int k) { var v = Enumerable.Range(0, Rounds * Frames).Select(j => times[k, j / Frames, j % Frames]).Order().ToArray(); return v[v.Length / 10]; }
        var line = new System.Text.StringBuilder($"{{\"scene\":\"{scene}\",\"quads\":{b.batch.VertexCount / 4}");
        for (int k = 0; k < kinds.Length; k++) line.Append(FormattableString.Invariant($",\"{kinds[k].Name}_us\":{All(k):F0},\"{kinds[k].Name}_quiet_us\":{Quiet(k):F0}"));
        double Tenth(List<double> v) { var o = v.Order().ToArray(); return o[o.Length / 10]; }
        line.Append(FormattableString.Invariant($",\"world_moving_us\":{Median(world):F0},\"world_moving_quiet_us\":{Tenth(world):F0},\"ui_us\":{Median(ui):F0},\"ui_quiet_us\":{Tenth(ui):F0},\"cull_us\":{Median(cull):F0},\"cull_quiet_us\":{Tenth(cull):F0}"));
        line.Append(FormattableString.Invariant($",\"record_moving_quiet_us\":{Quiet(1) - Quiet(0):F0},\"record_allocated_bytes_per_frame\":{b.RecordAllocated / (2.0 * Rounds * Frames):F1}}}"));
        Console.WriteLine(line);
        b.Cleanup();
    }

    /// <summary>Set for an instruction count: a shorter warm-up, the measured stretches marked for the counter.</summary>
    public bool Counting { get; set; }

    // A libc call nothing else in the process makes: an instruction counter dumps its totals at each call
    // (valgrind --tool=callgrind --dump-before=getpgrp), so the stretches between calls are counted apart.
    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int getpgrp();

    /// <summary>
    /// Runs <paramref name="frames"/> frames of each kind in turn with a mark before each stretch and after the last,
    /// for an instruction counter that dumps its totals at every mark. With the code promoted by call counts alone
    /// (DOTNET_TC_CallCountingDelayMs=0) and without the background collector (DOTNET_gcConcurrent=0), the count
    /// hardly moves between runs of the same build, whatever else the machine does.
    /// </summary>
    public static void Count(string scene, int frames)
    {
        var b = new RecordingBench { Scene = scene, Counting = true };
        b.Setup();
        foreach (var run in new Action[] { b.StepOnly, b.StepAndRecord, b.RecordStill })
        {
            getpgrp();
            for (int i = 0; i < frames; i++) run();
        }
        getpgrp();
        Console.WriteLine($"// counted {frames} frames of each kind: step only, step + record, record still");
        b.Cleanup();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        session.Shutdown();
        Raylib.CloseWindow();
    }
}

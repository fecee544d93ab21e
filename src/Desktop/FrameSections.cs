using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Keepfall.Desktop;

/// <summary>
/// Where a frame's time goes, for <c>--bench</c>: the game's logic (the world step without its drawing), the
/// world picture, the UI, and handing the frame to the display, with the bytes the frame allocated. Each frame adds
/// one sample; <see cref="Report"/> gives the medians and the 95th percentiles of the warm frames as one JSON line.
/// </summary>
public sealed class FrameSections
{
    /// <summary>Stopwatch ticks of this frame's world drawing.</summary>
    public long WorldDraw;

    /// <summary>Stopwatch ticks of this frame's UI drawing.</summary>
    public long UiDraw;

    /// <summary>Stopwatch ticks of this frame's hand-over to the display: waiting for the previous frame's drawing
    /// (when frames are drawn on their own thread), the event poll, or the drawing and swap themselves.</summary>
    public long Present;

    /// <summary>Stopwatch ticks the GPU side of the last drawn frame took (upload, draws, swap), on whichever thread.</summary>
    public long Render;

    /// <summary>Stopwatch ticks of the last drawn frame's buffer swap (with software GL, mostly the rasteriser).</summary>
    public long Swap;

    /// <summary>Stopwatch ticks of this frame's leaving out of hidden quads (on the main thread, before the hand-over).</summary>
    public long Cull;

    /// <summary>Quads this frame sent to the GPU and left out as hidden, and the pixels it fills, in screens.</summary>
    public int QuadsSent, QuadsSkipped;
    public double Screens;

    /// <summary>Bytes the world drawing and the UI drawing allocated this frame.</summary>
    public long WorldAllocated, UiAllocated;

    /// <summary>The world renderer's draw calls and drawn items this frame.</summary>
    public int WorldDrawCalls, WorldItems;

    private readonly List<Sample> samples = new(4096);

    private readonly record struct Sample(double Total, double Logic, double World, double Ui, double Present, double Render, double Swap, long Allocated, long WorldAllocated, long UiAllocated, int DrawCalls, int Items,
        double Cull, int Sent, int Skipped, double Screens);

    /// <summary>Frames dropped from the figures while the code and caches warm up.</summary>
    public static int WarmUpFrames(int count) => Math.Min(60, count / 4);

    /// <summary>Records one frame: its total and step ticks and the bytes allocated on the main thread during it.</summary>
    public void Add(long totalTicks, long stepTicks, long allocatedBytes)
    {
        double ms = 1000.0 / Stopwatch.Frequency;
        // The hand-over's time holds the leaving out of hidden quads, which is reported with the recording.
        long present = Math.Max(0, Present - Cull);
        long drawn = WorldDraw + UiDraw + Cull + present;
        samples.Add(new Sample(totalTicks * ms, Math.Max(0, stepTicks - drawn) * ms, WorldDraw * ms, UiDraw * ms, present * ms, Render * ms, Swap * ms, allocatedBytes, WorldAllocated, UiAllocated, WorldDrawCalls, WorldItems,
            Cull * ms, QuadsSent, QuadsSkipped, Screens));
        WorldDraw = UiDraw = Present = Render = Swap = Cull = 0;
        WorldAllocated = UiAllocated = 0;
    }

    /// <summary>Frames recorded so far.</summary>
    public int Count => samples.Count;

    /// <summary>The figures of the warm frames as one JSON line (empty when there are none).</summary>
    public string Report()
    {
        var warm = samples.Skip(WarmUpFrames(samples.Count)).ToArray();
        if (warm.Length == 0) return "";
        string F(double v) => v.ToString("F2", CultureInfo.InvariantCulture);
        var sb = new StringBuilder("{");
        sb.Append($"\"frames\":{warm.Length}");
        Section(sb, "frame", warm.Select(s => s.Total), F);
        Section(sb, "logic", warm.Select(s => s.Logic), F);
        Section(sb, "world_draw", warm.Select(s => s.World), F);
        Section(sb, "ui_draw", warm.Select(s => s.Ui), F);
        Section(sb, "present", warm.Select(s => s.Present), F);
        // The main thread's own work, split: the game's logic, recording the world (with leaving out what is hidden),
        // and the UI.
        Section(sb, "cull", warm.Select(s => s.Cull), F);
        Section(sb, "record", warm.Select(s => s.World + s.Cull), F);
        Section(sb, "main_cpu", warm.Select(s => s.Logic + s.World + s.Cull + s.Ui), F);
        Section(sb, "render", warm.Select(s => s.Render), F);
        Section(sb, "swap", warm.Select(s => s.Swap), F);
        double medianFrame = Percentile(warm.Select(s => s.Total).OrderBy(x => x).ToArray(), 0.5);
        sb.Append($",\"fps_median\":{(medianFrame > 0 ? 1000 / medianFrame : 0).ToString("F1", CultureInfo.InvariantCulture)}");
        long bytes = warm.Sum(s => s.Allocated);
        sb.Append($",\"allocated_bytes_per_frame\":{(bytes / (double)warm.Length).ToString("F1", CultureInfo.InvariantCulture)}");
        sb.Append($",\"frames_that_allocated\":{warm.Count(s => s.Allocated > 0)},\"allocated_bytes_median\":{Percentile(warm.Select(s => (double)s.Allocated).OrderBy(x => x).ToArray(), 0.5)},\"allocated_bytes_max\":{warm.Max(s => s.Allocated)}");
        sb.Append($",\"world_draw_calls_median\":{Percentile(warm.Select(s => (double)s.DrawCalls).OrderBy(x => x).ToArray(), 0.5)},\"world_items_median\":{Percentile(warm.Select(s => (double)s.Items).OrderBy(x => x).ToArray(), 0.5)}");
        sb.Append($",\"quads_sent_median\":{Percentile(warm.Select(s => (double)s.Sent).OrderBy(x => x).ToArray(), 0.5)},\"quads_skipped_median\":{Percentile(warm.Select(s => (double)s.Skipped).OrderBy(x => x).ToArray(), 0.5)}");
        sb.Append($",\"screens_median\":{Percentile(warm.Select(s => s.Screens).OrderBy(x => x).ToArray(), 0.5).ToString("F2", CultureInfo.InvariantCulture)}");
        sb.Append($",\"world_draw_allocated_bytes\":{warm.Sum(s => s.WorldAllocated)},\"ui_draw_allocated_bytes\":{warm.Sum(s => s.UiAllocated)}");
        sb.Append('}');
        return sb.ToString();
    }

    private static void Section(StringBuilder sb, string name, IEnumerable<double> values, Func<double, string> f)
    {
        var sorted = values.OrderBy(x => x).ToArray();
        sb.Append($",\"{name}_median_ms\":{f(Percentile(sorted, 0.5))},\"{name}_p95_ms\":{f(Percentile(sorted, 0.95))}");
    }

    private static double Percentile(double[] sorted, double q)
        => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}

using System.Diagnostics;
using System.Text.Json;
using Keepfall.Desktop;
using Xunit;

namespace Keepfall.Tests.Desktop;

/// <summary>The bench line's split of a frame: the main thread's parts add up, the hand-over leaves out the culling it
/// holds, the quad counts are the frames' own and the warm-up frames are left out.</summary>
public class FrameSectionsTests
{
    private static long Ticks(double ms) => (long)Math.Round(ms * Stopwatch.Frequency / 1000.0);

    private static Dictionary<string, double> Report(FrameSections s)
    {
        using var doc = JsonDocument.Parse(s.Report());
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetDouble());
    }

    [Fact]
    public void The_main_threads_work_is_split_into_logic_recording_and_ui_and_adds_up()
    {
        var s = new FrameSections();
        const int frames = 100;
        int warm = FrameSections.WarmUpFrames(frames);
        for (int i = 0; i < frames; i++)
        {
            bool cold = i < warm; // warm-up frames are slow and must not show
            s.WorldDraw = Ticks(cold ? 200 : 2 + 0.01 * i);
            s.UiDraw = Ticks(1);
            s.Cull = Ticks(0.5);
            s.Present = Ticks(1.5); // holds the culling
            s.QuadsSent = 1000 + i;
            s.QuadsSkipped = 3000 - i;
            s.Screens = 1.25;
            s.Add(Ticks(cold ? 900 : 16), Ticks(cold ? 800 : 12 + 0.01 * i), 0);
        }

        var r = Report(s);
        foreach (var name in new[] { "frame", "logic", "record", "ui_draw", "cull", "main_cpu", "world_draw", "present", "render", "swap" })
        {
            Assert.True(r.ContainsKey($"{name}_median_ms"), name);
            Assert.True(r.ContainsKey($"{name}_p95_ms"), name);
        }
        Assert.Equal(frames - warm, r["frames"]);
        Assert.Equal(16, r["frame_median_ms"], 2);
        Assert.True(r["world_draw_p95_ms"] < 10, "a warm-up frame leaked into the figures");

        // Each warm frame: logic = step - (world + ui + cull + present without the cull) = 12 - 4.5 = 7.5 ms.
        Assert.Equal(7.5, r["logic_median_ms"], 1);
        Assert.Equal(1.0, r["present_median_ms"], 2);
        Assert.Equal(0.5, r["cull_median_ms"], 2);
        Assert.Equal(r["world_draw_median_ms"] + 0.5, r["record_median_ms"], 1);
        Assert.Equal(r["logic_median_ms"] + r["record_median_ms"] + r["ui_draw_median_ms"], r["main_cpu_median_ms"], 1);
        Assert.True(r["main_cpu_median_ms"] <= r["frame_median_ms"]);
        foreach (var part in new[] { "logic", "record", "ui_draw", "cull" })
            Assert.True(r["main_cpu_p95_ms"] >= r[$"{part}_p95_ms"] - 0.01, part);

        // The counts are the warm frames' own; every frame's sent and skipped quads add to the same 4000.
        Assert.InRange(r["quads_sent_median"], 1000 + warm, 1000 + frames - 1);
        Assert.InRange(r["quads_skipped_median"], 3000 - frames + 1, 3000 - warm);
        Assert.Equal(4000, r["quads_sent_median"] + r["quads_skipped_median"], 0);
        Assert.Equal(1.25, r["screens_median"], 2);
    }

    [Fact]
    public void A_frame_drawn_in_more_time_than_its_step_gives_no_negative_logic_or_hand_over()
    {
        var s = new FrameSections();
        for (int i = 0; i < 8; i++)
        {
            s.WorldDraw = Ticks(6);
            s.Cull = Ticks(2);
            s.Present = Ticks(1); // less than the culling it should hold
            s.Add(Ticks(8), Ticks(5), 0);
        }
        var r = Report(s);
        Assert.Equal(0, r["logic_median_ms"], 2);
        Assert.Equal(0, r["present_median_ms"], 2);
        Assert.All(r, kv => Assert.True(kv.Value >= 0, kv.Key));
    }

    [Fact]
    public void No_frames_give_no_line()
        => Assert.Equal("", new FrameSections().Report());
}

namespace Keepfall.Desktop;

/// <summary>Median and 95th percentile of frame times, skipping the warm-up frames.</summary>
public static class FrameStats
{
    public static void Print(List<double> ms)
    {
        var s = ms.Skip(Math.Min(60, ms.Count / 4)).OrderBy(x => x).ToArray();
        if (s.Length == 0) return;
        double P(double q) => s[Math.Clamp((int)Math.Ceiling(q * s.Length) - 1, 0, s.Length - 1)];
        Console.WriteLine($"{{\"frames\":{s.Length},\"median_ms\":{P(0.5):F2},\"p95_ms\":{P(0.95):F2},\"max_ms\":{s[^1]:F2},\"fps_median\":{1000 / P(0.5):F1}}}");
    }
}

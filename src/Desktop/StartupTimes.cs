using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Keepfall.Desktop;

/// <summary>
/// Where the start-up's time goes: seconds since the process started at each step, up to the first frame that draws
/// the main menu. The --bench output reports it.
/// </summary>
internal sealed class StartupTimes
{
    private static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime;
    private static readonly List<(string Step, double Seconds)> Early = new();
    private readonly List<(string Step, double Seconds)> marks = new();

    /// <summary>Takes in the steps marked before the session began (the options, the data).</summary>
    public StartupTimes()
    {
        lock (Early) marks.AddRange(Early);
    }

    public bool Done { get; set; }

    public void Mark(string step) => marks.Add((step, Since()));

    /// <summary>Marks a step of the start that comes before any session exists.</summary>
    public static void MarkEarly(string step)
    {
        lock (Early) Early.Add((step, Since()));
    }

    private static double Since() => (DateTime.Now - ProcessStart).TotalSeconds;

    public string Report()
    {
        var b = new StringBuilder("start-up: ");
        double previous = 0;
        for (int i = 0; i < marks.Count; i++)
        {
            var (step, t) = marks[i];
            if (i > 0) b.Append(", ");
            b.Append(step).Append(' ').Append(((t - previous) * 1000).ToString("0", CultureInfo.InvariantCulture)).Append(" ms");
            previous = t;
        }
        b.Append("; the menu drawn ").Append(previous.ToString("0.000", CultureInfo.InvariantCulture)).Append(" s after the process started");
        return b.ToString();
    }
}

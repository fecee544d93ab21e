using Keepfall.Engine;

namespace Keepfall.Desktop;

/// <summary>
/// A log sink for long headless runs: it counts warnings and errors and keeps only the first few lines, so a
/// battle of any length uses the same memory.
/// </summary>
public sealed class CountingLogSink : ILogSink
{
    public const int KeptLines = 20;
    private readonly List<string> first = new();

    public int Warnings { get; private set; }
    public int Errors { get; private set; }

    /// <summary>The first warnings and errors, in order.</summary>
    public IReadOnlyList<string> FirstLines => first;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) Warnings++;
        else if (level == LogLevel.Error) Errors++;
        else return;
        if (first.Count < KeptLines) first.Add($"{level}: {message}");
    }
}

using Keepfall.Engine;

namespace Keepfall.Desktop;

/// <summary>Log lines to standard error; debug lines only when KEEPFALL_DEBUG is set.</summary>
public sealed class StderrLogSink : ILogSink
{
    private readonly bool debug = Environment.GetEnvironmentVariable("KEEPFALL_DEBUG") is { Length: > 0 };

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !debug) return;
        var tag = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        Console.Error.WriteLine($"keepfall: {tag}{message}");
    }
}

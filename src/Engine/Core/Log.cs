namespace Keepfall.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>Where log lines go; the host decides (standard error on the desktop, a list in tests).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Writes nothing; the default until a host installs a sink.</summary>
public sealed class NullLogSink : ILogSink
{
    public static readonly NullLogSink Instance = new();
    public void Write(LogLevel level, string message) { }
}

/// <summary>Keeps every line, for tests and for showing recent lines on screen.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public void Write(LogLevel level, string message) { lock (Lines) Lines.Add((level, message)); }
    public bool Contains(string fragment) { lock (Lines) return Lines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal)); }
}

/// <summary>The game's logger; lines go to the current world's sink.</summary>
public static class Log
{
    private static ILogSink Sink => World.TryCurrent?.LogSink ?? NullLogSink.Instance;
    public static void Debug(string message) => Sink.Write(LogLevel.Debug, message);
    public static void Info(string message) => Sink.Write(LogLevel.Info, message);
    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);
    public static void Error(string message) => Sink.Write(LogLevel.Error, message);
}

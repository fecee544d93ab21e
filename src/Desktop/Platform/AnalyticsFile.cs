using System.Text;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Desktop.Platform;

/// <summary>
/// The analytics log: one JSON line per event appended to <c>analytics.jsonl</c> in the data folder. When the
/// file would grow past <see cref="MaxBytes"/> it becomes <c>analytics.jsonl.1</c> (replacing the older one) and a
/// new file starts, so the log never takes more than twice the limit. A write that fails is reported once and the
/// game goes on.
/// </summary>
public sealed class AnalyticsFile : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Size at which the log is rotated; about ten thousand battles' worth.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly ILogSink log;
    private bool reported;

    public AnalyticsFile(string folder, ILogSink log, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName);
        this.log = log;
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    public string RotatedPath => Path + ".1";

    public long MaxBytes { get; }

    public void Write(string jsonLine)
    {
        var bytes = Encoding.UTF8.GetBytes(jsonLine + "\n");
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            var info = new FileInfo(Path);
            if (info.Exists && info.Length > 0 && info.Length + bytes.Length > MaxBytes)
                File.Move(Path, RotatedPath, overwrite: true);
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (reported) return;
            reported = true;
            log.Write(LogLevel.Warning, $"Analytics: {Path} cannot be written ({e.Message}); events are not kept this run.");
        }
    }
}

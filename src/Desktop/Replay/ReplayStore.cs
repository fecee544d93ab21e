using System.Globalization;
using System.Text;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Desktop.Replay;

/// <summary>
/// The replays folder of the data folder: every finished battle is written there as its own file (through a
/// temporary file, so a kill never leaves half a replay under a replay's name), and only the newest
/// <see cref="Kept"/> stay.
/// </summary>
public sealed class ReplayStore : IReplaySink
{
    public const string FolderName = "replays";
    public const int Kept = 50;

    private readonly string folder;
    private readonly ILogSink log;
    private readonly Func<DateTime> now;

    public ReplayStore(string dataDir, ILogSink log, Func<DateTime>? now = null)
    {
        folder = Path.Combine(dataDir, FolderName);
        this.log = log;
        this.now = now ?? (() => DateTime.Now);
    }

    public string Folder => folder;

    /// <summary>The file the latest replay went to, or null.</summary>
    public string? LastPath { get; private set; }

    public void Keep(MyGame.Replay replay)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = FreeName(replay);
            var temp = path + ".tmp";
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(ReplayText.Write(replay));
                f.Write(bytes);
                f.Flush(true);
            }
            File.Move(temp, path, overwrite: false);
            LastPath = path;
            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"replay: the battle's replay could not be written to {folder}: {e.Message}");
        }
    }

    /// <summary>Names read as when and what: 2025-03-04_18-22-05_campaign-3.replay (a number added when taken).</summary>
    private string FreeName(MyGame.Replay replay)
    {
        var h = replay.Header;
        var what = h.Mode == GameDataManager.GameModeType.Campaign ? $"campaign-{h.Level}" : h.ModeName;
        if (h.Autopilot) what += "-autopilot";
        var stem = now().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + "_" + what;
        var path = Path.Combine(folder, stem + MyGame.Replay.Extension);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}{MyGame.Replay.Extension}");
        return path;
    }

    /// <summary>The replays in the folder, newest first.</summary>
    public List<string> List()
    {
        if (!Directory.Exists(folder)) return new List<string>();
        var files = new DirectoryInfo(folder).GetFiles("*" + MyGame.Replay.Extension);
        Array.Sort(files, (a, b) => b.LastWriteTimeUtc != a.LastWriteTimeUtc
            ? b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc) : string.CompareOrdinal(b.Name, a.Name));
        return files.Select(f => f.FullName).ToList();
    }

    private void Prune()
    {
        var all = List();
        for (int i = Kept; i < all.Count; i++)
        {
            try { File.Delete(all[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Write(LogLevel.Warning, $"replay: could not remove the old replay {all[i]}: {e.Message}"); }
        }
        // Temporary files of a kill in the middle of a write.
        foreach (var tmp in Directory.GetFiles(folder, "*" + MyGame.Replay.Extension + ".tmp"))
            if (!string.Equals(tmp, LastPath + ".tmp", StringComparison.Ordinal))
                try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

using System.Globalization;
using System.Text.Json;

namespace Keepfall.Engine;

/// <summary>
/// Preferences in one JSON file, <c>prefs.json</c>, in the data folder. A save writes a temporary file beside it,
/// forces it to the disk and renames it into place, keeping the previous file as <c>prefs.json.bak</c>, so a crash
/// at any moment leaves a complete file. A damaged file is moved aside with a time stamp, never deleted, and the
/// store carries on from the backup. Only the four names below are ever written, all inside the folder.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "prefs.json";
    private const string BackupSuffix = ".bak", TempSuffix = ".tmp", DamagedSuffix = ".damaged-";

    private readonly Func<DateTime> clock;
    private readonly ILogSink? log;
    private readonly PreferenceFiles files;

    /// <param name="folder">The data folder; created at the first save.</param>
    /// <param name="clock">Local time, for the stamp on a damaged file set aside.</param>
    /// <param name="log">Where warnings go; the current world's log when omitted.</param>
    /// <param name="files">The file steps; tests replace them to simulate failures.</param>
    public FilePreferenceStore(string folder, Func<DateTime> clock, ILogSink? log = null, PreferenceFiles? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(clock);
        Folder = Path.GetFullPath(folder);
        this.clock = clock;
        this.log = log;
        this.files = files ?? new PreferenceFiles();
        FilePath = Path.Combine(Folder, FileName);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath => FilePath + BackupSuffix;
    private string TempPath => FilePath + TempSuffix;

    /// <summary>What the last load had to do about a damaged or missing file; null when the file was fine.</summary>
    public string? LoadProblem { get; private set; }

    public override bool Save()
    {
        if (!IsDirty) return true;
        try
        {
            files.CreateFolder(Folder);
            files.WriteDurably(TempPath, Serialize());
            files.Commit(TempPath, FilePath, BackupPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn(LogLevel.Error, $"could not save preferences to {FilePath}: {e.Message}; the previous file is unchanged");
            return false;
        }
        IsDirty = false;
        return true;
    }

    private void Load()
    {
        var main = Read(FilePath, out string? why);
        if (main != null) { Fill(main); return; }
        bool damaged = why != null;
        if (damaged) SetAside(FilePath, why!);

        var backup = Read(BackupPath, out string? backupWhy);
        if (backup != null)
        {
            Fill(backup);
            IsDirty = true; // the next save puts a good main file back
            Problem(damaged ? $"preferences restored from the backup {BackupPath}"
                            : $"{FilePath} is missing; preferences restored from the backup {BackupPath}");
            return;
        }
        if (backupWhy != null) SetAside(BackupPath, backupWhy);
        if (damaged || backupWhy != null) Problem("no good backup of the preferences; starting from empty preferences");
    }

    /// <summary>The values in a file; null with no reason when it does not exist, with a reason when it is unusable.</summary>
    private Dictionary<string, PreferenceValue>? Read(string path, out string? why)
    {
        why = null;
        byte[]? bytes;
        try { bytes = files.ReadIfExists(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = $"unreadable: {e.Message}"; return null; }
        if (bytes == null) return null;
        try { return Parse(bytes); }
        catch (JsonException e) { why = $"not valid JSON: {e.Message}"; }
        catch (FormatException e) { why = e.Message; }
        return null;
    }

    private static Dictionary<string, PreferenceValue> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException($"expected an object of keys, found {doc.RootElement.ValueKind}");
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            values[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => new PreferenceValue(p.Value.GetString()!, 0),
                JsonValueKind.Number when p.Value.TryGetInt32(out int n) => new PreferenceValue(null, n),
                _ => throw new FormatException($"key '{p.Name}' holds {p.Value.ValueKind} '{p.Value.GetRawText()}', not text or a 32-bit integer"),
            };
        }
        return values;
    }

    private void Fill(Dictionary<string, PreferenceValue> values)
    {
        Values.Clear();
        foreach (var (k, v) in values) Values[k] = v;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            var keys = new List<string>(Values.Keys);
            keys.Sort(StringComparer.Ordinal);
            foreach (var k in keys)
            {
                var v = Values[k];
                if (v.IsText) w.WriteString(k, v.Text); else w.WriteNumber(k, v.Number);
            }
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Moves a damaged file to a stamped name beside it (copies it when it cannot be moved).</summary>
    private void SetAside(string path, string why)
    {
        string stamp = clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + DamagedSuffix + stamp;
        for (int n = 2; files.Exists(aside); n++) aside = path + DamagedSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        string what;
        try { files.Move(path, aside); what = $"moved it to {aside}"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { files.Copy(path, aside); what = $"copied it to {aside} (could not move it: {e.Message})"; }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                what = $"could not set it aside: {e2.Message}";
            }
        }
        Problem($"preference file {path} is damaged ({why}); {what}");
    }

    private void Problem(string message)
    {
        LoadProblem = LoadProblem == null ? message : LoadProblem + "; " + message;
        Warn(LogLevel.Warning, message);
    }

    private void Warn(LogLevel level, string message)
    {
        if (log != null) log.Write(level, message);
        else if (level == LogLevel.Error) Log.Error(message);
        else Log.Warning(message);
    }
}

using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Keepfall.Engine;

/// <summary>
/// Preferences in one JSON file, <c>prefs.json</c>, in the data folder. A save writes a temporary file beside it,
/// forces it to the disk and renames it into place, keeping the previous file as <c>prefs.json.bak</c>, so a kill
/// at any moment leaves a complete file and, after the second save, a complete backup. A damaged file is kept
/// aside with a time stamp, never deleted: a file that is not JSON at all (or not a file) is moved aside and the
/// backup takes over; a file with some unreadable values keeps the rest, a copy goes aside, and the values it lost
/// come from the backup where it has them. All names written are inside the folder and begin with the file's name.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "prefs.json";
    /// <summary>A preference file is a few kilobytes; anything far larger is not one of ours and is not read.</summary>
    public const int MaxFileBytes = 16 << 20;
    private const string BackupSuffix = ".bak", TempSuffix = ".tmp", DamagedSuffix = ".damaged-";

    private readonly Func<DateTime> clock;
    private readonly ILogSink? log;
    private readonly PreferenceFiles files;
    /// <summary>The backup's readable values as they were at start.</summary>
    private Dictionary<string, PreferenceValue> previous = new(StringComparer.Ordinal);

    /// <param name="folder">The data folder; created at the first save.</param>
    /// <param name="clock">Local time, for the stamp on a damaged file set aside.</param>
    /// <param name="log">Where warnings go; the current world's log when omitted.</param>
    /// <param name="files">The file steps; tests replace them to simulate failures.</param>
    public FilePreferenceStore(string folder, Func<DateTime> clock, ILogSink? log = null, PreferenceFiles? files = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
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

    public override bool TryGetPreviousString(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (previous.TryGetValue(key, out var v) && v.IsText) { value = v.Text!; return true; }
        value = "";
        return false;
    }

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

    /// <summary>Writes the text to a new file beside the preference file, named by the label and the time.</summary>
    public override string? KeepAside(string label, string text)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(text);
        var safe = new StringBuilder(label.Length);
        foreach (char c in label) safe.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_' ? c : '_');
        string path = FreeName(FilePath + "." + safe + "-");
        try
        {
            files.CreateFolder(Folder);
            files.WriteNew(path, new UTF8Encoding(false, false).GetBytes(text));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn(LogLevel.Error, $"could not keep {label} aside in {path}: {e.Message}");
            return null;
        }
    }

    private void Load()
    {
        var main = Read(FilePath);
        var backup = Read(BackupPath);
        if (backup.Values != null) previous = backup.Values;

        if (main.Values != null)
        {
            Fill(main.Values);
            if (main.Lost.Count > 0) Salvage(main, backup);
            return;
        }
        bool damaged = main.Why != null;
        if (damaged) SetAside(FilePath, main);

        if (backup.Values != null)
        {
            Fill(backup.Values);
            IsDirty = true; // the next save puts a good main file back
            Problem(damaged ? $"preferences restored from the backup {BackupPath}"
                            : $"{FilePath} is missing; preferences restored from the backup {BackupPath}");
            if (backup.Lost.Count > 0) Problem($"the backup lost {Describe(backup.Lost)}");
            return;
        }
        if (backup.Why != null) SetAside(BackupPath, backup);
        if (damaged || backup.Why != null) Problem("no good backup of the preferences; starting from empty preferences");
    }

    /// <summary>
    /// The file was JSON but some values could not be read: the readable ones stay, a copy of the file goes aside,
    /// and each lost value is taken from the backup when the backup has it (all of the backup's values the file
    /// lacks, when a lost key's very name was unreadable).
    /// </summary>
    private void Salvage(FileRead main, FileRead backup)
    {
        string kept = KeepCopy(FilePath, main.Bytes!);
        var restored = new List<string>();
        if (backup.Values != null)
        {
            foreach (var (key, value) in backup.Values)
            {
                if (Values.ContainsKey(key) || !(main.BadKeys.Contains(key) || main.NameLost)) continue;
                Values[key] = value;
                restored.Add(key);
            }
        }
        IsDirty = true; // the next save writes a clean file
        var message = $"preference file {FilePath} is damaged: {Describe(main.Lost)}; the other values are kept; {kept}";
        if (restored.Count > 0)
        {
            restored.Sort(StringComparer.Ordinal);
            message += $"; restored from the backup: {string.Join(", ", restored.Select(k => "'" + k + "'"))}";
        }
        Problem(message);
    }

    private static string Describe(List<string> lost)
        => lost.Count <= 3 ? string.Join("; ", lost) : string.Join("; ", lost.Take(3)) + $"; and {lost.Count - 3} more";

    /// <summary>What one file holds: values (maybe with some lost), or the reason it is unusable, or neither when it is absent.</summary>
    private sealed class FileRead
    {
        public byte[]? Bytes;
        public Dictionary<string, PreferenceValue>? Values;
        public string? Why;
        public bool NotAFile;
        public readonly List<string> Lost = new();
        public readonly HashSet<string> BadKeys = new(StringComparer.Ordinal);
        public bool NameLost;
    }

    private FileRead Read(string path)
    {
        var read = new FileRead();
        try { read.Bytes = files.ReadIfExists(path, MaxFileBytes); }
        catch (NotARegularFileException e) { read.Why = e.Message; read.NotAFile = true; return read; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { read.Why = $"unreadable: {e.Message}"; return read; }
        if (read.Bytes == null) return read;
        try { Parse(read); }
        catch (JsonException e) { read.Why = $"not valid JSON: {e.Message}"; }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            read.Why = $"not readable JSON: {e.Message}";
        }
        if (read.Why != null) read.Values = null;
        return read;
    }

    /// <summary>
    /// Reads the object of keys. A value that is not text or a 32-bit integer, a text that is not valid Unicode, and
    /// a key written twice are each lost alone; the rest of the file stays usable.
    /// </summary>
    private static void Parse(FileRead read)
    {
        using var doc = JsonDocument.Parse(read.Bytes, new JsonDocumentOptions { MaxDepth = 64 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException($"expected an object of keys, found {doc.RootElement.ValueKind}");
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            string name;
            try { name = p.Name; }
            catch (InvalidOperationException)
            {
                read.NameLost = true;
                read.Lost.Add("a key whose name is not valid text");
                continue;
            }
            if (read.BadKeys.Contains(name)) continue;
            if (values.Remove(name))
            {
                read.BadKeys.Add(name);
                read.Lost.Add($"key '{Clip(name)}' is written twice");
                continue;
            }
            string? problem = null;
            PreferenceValue value = default;
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.String:
                    try { value = new PreferenceValue(p.Value.GetString()!, 0); }
                    catch (InvalidOperationException) { problem = $"key '{Clip(name)}' holds a text that is not valid Unicode"; }
                    break;
                case JsonValueKind.Number when p.Value.TryGetInt32(out int n):
                    value = new PreferenceValue(null, n);
                    break;
                default:
                    problem = $"key '{Clip(name)}' holds {p.Value.ValueKind} {Clip(p.Value.GetRawText())}, not text or a 32-bit integer";
                    break;
            }
            if (problem != null) { read.BadKeys.Add(name); read.Lost.Add(problem); }
            else values[name] = value;
        }
        read.Values = values;
    }

    private static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "…";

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

    /// <summary>A name beginning with <paramref name="prefix"/> and the time that nothing has yet.</summary>
    private string FreeName(string prefix)
    {
        string stamp = clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = prefix + stamp;
        for (int n = 2; files.Exists(name); n++) name = prefix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    /// <summary>Writes the bytes that were read to a stamped name beside the file; says what happened.</summary>
    private string KeepCopy(string path, byte[] bytes)
    {
        string aside = FreeName(path + DamagedSuffix);
        try
        {
            files.WriteNew(aside, bytes);
            return $"a copy is kept as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not keep a copy as {aside}: {e.Message}";
        }
    }

    /// <summary>Moves a damaged file (or whatever has its name) to a stamped name beside it; copies what was read when it cannot be moved.</summary>
    private void SetAside(string path, FileRead read)
    {
        string aside = FreeName(path + DamagedSuffix);
        string what;
        try { files.Move(path, aside); what = $"moved it to {aside}"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            what = read.Bytes != null ? KeepCopy(path, read.Bytes) + $" (could not move it: {e.Message})" : $"could not set it aside: {e.Message}";
        }
        Problem(read.NotAFile ? $"preference file {read.Why}; ignored it and {what}" : $"preference file {path} is damaged ({read.Why}); {what}");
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

/*
 * Checks that saved preferences survive crashes, failed writes, damaged contents and things in the
 * file's place that are not files. Most tests save through one store, disturb the files on disk
 * and open a second store, because loading and recovery happen on construction. A save writes a
 * temporary file and then commits it, moving the previous contents to the .bak file; saving 1 and
 * then 2 therefore leaves 1 to fall back on. Damaged files are kept under a name built from the
 * clock, which is fixed here so that the names can be predicted. Subclasses of PreferenceFiles
 * make single file operations fail.
 */
using System.Text;
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine.Prefs;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Appears in the names of kept files as 20260102-030405. As it never advances, a second file
    /// of the same name needs a numbered suffix.
    /// </summary>
    private static readonly DateTime Stamp = new(2026, 1, 2, 3, 4, 5);
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own folder and
    /// tests cannot see each other's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "keepfall-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();

    /// <summary>
    /// One level below root and not created here; a store creates it when it first saves. Tests
    /// that place files before any save must create it themselves.
    /// </summary>
    private string Folder => Path.Combine(root, "data");
    private string Main => Path.Combine(Folder, "prefs.json");

    /// <summary>
    /// The check is needed because some tests never write anything, and deleting a missing folder
    /// throws.
    /// </summary>
    public void Dispose() { if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }

    private FilePreferenceStore Open(PreferenceFiles? files = null) => new(Folder, () => Stamp, log, files);

    /// <summary>
    /// A type of its own, so that Save does not take it for a disk error: an IOException makes Save
    /// return false, while this one passes through to the test like a sudden stop.
    /// </summary>
    private sealed class SimulatedCrash : Exception { }

    /// <summary>Counts commits, and can make one step fail as a crash or a disk error would.</summary>
    private sealed class FaultyFiles : PreferenceFiles
    {
        /// <summary>
        /// Raised only when no failure is set for the commit, so it counts commits that were let
        /// through.
        /// </summary>
        public int Commits;
        public Exception? OnCommit, OnWrite, OnRead;
        public string? FailReadOf;

        public override void WriteDurably(string path, byte[] bytes)
        {
            // Thrown before anything is written, so neither the temporary file nor the real one is
            // touched.
            if (OnWrite != null) throw OnWrite;
            base.WriteDurably(path, bytes);
        }

        public override void Commit(string temp, string target, string backup)
        {
            // By now the temporary file is complete, but target and backup are still as they were;
            // this is the moment the crash test needs.
            if (OnCommit != null) throw OnCommit;
            Commits++;
            base.Commit(temp, target, backup);
        }

        public override byte[]? ReadIfExists(string path, int maxBytes)
            => OnRead != null && path == FailReadOf ? throw OnRead : base.ReadIfExists(path, maxBytes);
    }

    [Fact]
    public void Values_round_trip_through_the_file_and_a_save_writes_only_when_something_changed()
    {
        using var h = new HeadlessHost();
        var files = new FaultyFiles();
        // The static PlayerPrefs calls go through the store of the current world, so this puts
        // them on the file under test.
        h.World.Preferences = Open(files);
        PlayerPrefs.SetString("PlayerData", "line \"one\"\nبيانات");
        PlayerPrefs.SetInt("GDPR", 1);
        PlayerPrefs.SetInt("gone", 5);
        PlayerPrefs.DeleteKey("gone");
        Assert.True(PlayerPrefs.Save());
        // Nothing has changed since the first save, so this one succeeds without a commit and the
        // count stays at 1.
        Assert.True(PlayerPrefs.Save());
        Assert.Equal(1, files.Commits);

        var again = Open();
        Assert.False(again.IsDirty);
        // Sorted first, so the test does not depend on the order in which the store lists its
        // keys. The deleted key must not come back.
        Assert.Equal(new[] { "GDPR", "PlayerData" }, again.Keys.Order());
        Assert.Equal("line \"one\"\nبيانات", again.GetString("PlayerData"));
        Assert.Equal(1, again.GetInt("GDPR"));
        // A value read as the other kind gives the default, as does a missing key.
        Assert.Equal(-1, again.GetInt("PlayerData", -1));
        Assert.Equal("none", again.GetString("GDPR", "none"));
        Assert.Equal(7, again.GetInt("SLanguageL", 7));
        Assert.Null(again.LoadProblem);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_crash_between_writing_the_temporary_file_and_the_rename_leaves_the_previous_values()
    {
        var first = Open();
        first.SetInt("Coins", 100);
        Assert.True(first.Save());

        var crashing = Open(new FaultyFiles { OnCommit = new SimulatedCrash() });
        crashing.SetInt("Coins", 999);
        Assert.Throws<SimulatedCrash>(() => crashing.Save());
        // Shows that the crash came after the write: 999 is on disk, but only under the temporary
        // name.
        Assert.True(File.Exists(Main + ".tmp"));

        var afterCrash = Open();
        Assert.Equal(100, afterCrash.GetInt("Coins"));
        // A leftover temporary file is not reported as a problem and its value is not picked up.
        Assert.Null(afterCrash.LoadProblem);
        afterCrash.SetInt("Coins", 150);
        Assert.True(afterCrash.Save()); // the stale temporary file is simply written over
        Assert.Equal(150, Open().GetInt("Coins"));
        // Saving 150 moved 100 to the backup. The 999 of the crashed save never got there.
        Assert.Equal(100, new FilePreferenceStore(Folder, () => Stamp, log, new BackupOnly()).GetInt("Coins"));
    }

    /// <summary>Reads only the backup, to see what the previous save left there.</summary>
    private sealed class BackupOnly : PreferenceFiles
    {
        /// <summary>
        /// Null is the answer for a file that does not exist, so the store sees no main file and
        /// turns to the backup.
        /// </summary>
        public override byte[]? ReadIfExists(string path, int maxBytes) => path.EndsWith(".bak") ? base.ReadIfExists(path, maxBytes) : null;
    }

    [Fact]
    public void A_failed_write_is_reported_keeps_the_changes_pending_and_the_file_untouched()
    {
        var first = Open();
        first.SetString("k", "old");
        first.Save();
        var files = new FaultyFiles { OnWrite = new IOException("No space left on device") };
        var store = Open(files);
        store.SetString("k", "new");
        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("No space left on device"));
        Assert.Equal("old", Open().GetString("k"));
        // The same store tries again with the fault gone. That works only because the failed save
        // kept the change pending.
        files.OnWrite = null;
        Assert.True(store.Save());
        Assert.Equal("new", Open().GetString("k"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Coins\": 5")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_set_aside_reported_and_the_backup_takes_over(string damage)
    {
        var store = Open();
        store.SetInt("Coins", 1);
        store.Save();
        store.SetInt("Coins", 2);
        store.Save(); // now the backup holds 1, the file 2
        File.WriteAllText(Main, damage);

        // Opening is what sets the damaged file aside and reads the backup; no further call is
        // needed.
        var loaded = Open();
        string aside = Main + ".damaged-20260102-030405";
        Assert.Equal(Encoding.UTF8.GetBytes(damage), File.ReadAllBytes(aside));
        Assert.Equal(1, loaded.GetInt("Coins"));
        // The values came from the backup and are not in the main file yet, so the store counts as
        // changed until it saves.
        Assert.True(loaded.IsDirty);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("damaged") && l.Message.Contains(aside));
        Assert.Contains("restored from the backup", loaded.LoadProblem);
        Assert.True(loaded.Save());
        Assert.Equal(1, Open().GetInt("Coins"));
    }

    /// <summary>
    /// Each case spoils only "Coins" and leaves "Volume" readable as 7, before or after the damage.
    /// In the doubled key neither 5 nor 6 is accepted, and 99999999999 is beyond the int limit of
    /// 2147483647.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedValues() => new()
    {
        { "an escaped lone surrogate", Encoding.UTF8.GetBytes("{\"Coins\": \"\\ud800\", \"Volume\": 7}") },
        { "a byte that is not UTF-8", Bytes("{\"Coins\": \"ab", 0xFF, "cd\", \"Volume\": 7}") },
        { "a number too large", Encoding.UTF8.GetBytes("{\"Coins\": 99999999999, \"Volume\": 7}") },
        { "a fraction", Encoding.UTF8.GetBytes("{\"Coins\": 1.5, \"Volume\": 7}") },
        { "a bool", Encoding.UTF8.GetBytes("{\"Volume\": 7, \"Coins\": true}") },
        { "an object", Encoding.UTF8.GetBytes("{\"Coins\": {\"a\": 1}, \"Volume\": 7}") },
        { "the key twice", Encoding.UTF8.GetBytes("{\"Coins\": 5, \"Volume\": 7, \"Coins\": 6}") },
        { "a key whose name is not UTF-8", Bytes("{\"Co", 0xC0, 0x80, "ins\": 5, \"Volume\": 7}") },
    };

    /// <summary>
    /// Joins texts and single byte values, because a C# string cannot carry bytes that are not
    /// valid UTF-8. Bytes("ab", 0xFF) gives 61 62 FF in hex; a number outside 0 to 255 throws.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
        => parts.SelectMany(p => p is string t ? Encoding.UTF8.GetBytes(t) : [Convert.ToByte(p)]).ToArray();

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void One_unreadable_value_loses_only_that_value_which_the_backup_gives_back(string what, byte[] damage)
    {
        var store = Open();
        store.SetInt("Coins", 1);
        store.SetInt("Volume", 1);
        store.Save();
        store.SetInt("Coins", 2);
        store.SetInt("Volume", 2);
        store.Save(); // the backup holds 1 and 1
        File.WriteAllBytes(Main, damage);

        var loaded = Open();
        // The message names the failing case, since the byte array says little in a test report.
        Assert.True(loaded.GetInt("Volume") == 7, what); // the newer readable value is kept, not the backup's
        Assert.Equal(1, loaded.GetInt("Coins"));
        Assert.Equal(damage, File.ReadAllBytes(Main + ".damaged-20260102-030405"));
        Assert.Equal(damage, File.ReadAllBytes(Main)); // left in place until the next save
        Assert.Contains("restored from the backup: 'Coins'", loaded.LoadProblem);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.True(loaded.IsDirty);
        Assert.True(loaded.Save());
        var again = Open();
        // The save merges both sources: 1 from the backup and 7 from the damaged file.
        Assert.Equal((1, 7), (again.GetInt("Coins"), again.GetInt("Volume")));
    }

    [Fact]
    public void The_text_of_the_previous_save_stays_readable_for_a_caller_whose_value_is_unusable()
    {
        var store = Open();
        store.SetString("PlayerData", "first");
        store.Save();
        store.SetString("PlayerData", "second");
        store.SetInt("Number", 3);
        store.Save();
        var loaded = Open();
        Assert.True(loaded.TryGetPreviousString("PlayerData", out var older));
        Assert.Equal("first", older);
        // The first save had no "Number", so the backup has nothing to give for it.
        Assert.False(loaded.TryGetPreviousString("Number", out _));
        loaded.SetString("PlayerData", "third");
        // This save moves "second" to the backup file, yet the previous text stays "first": it is
        // the one read when the store was opened.
        loaded.Save();
        Assert.True(loaded.TryGetPreviousString("PlayerData", out older));
        Assert.Equal("first", older); // as the backup was at start
        Assert.True(loaded.TryGetString("PlayerData", out var now));
        Assert.Equal("third", now);
    }

    [Fact]
    public void A_text_kept_aside_goes_to_a_new_file_beside_the_preferences_with_exactly_its_characters()
    {
        var store = Open();
        // Holds a NUL, a non-ASCII letter and 70,000 further characters, so that cutting, escaping
        // or re-encoding would show in the comparison.
        var text = "\0\u00e9" + new string('x', 70_000);
        var first = store.KeepAside("PlayerData.damaged/../x", text);
        var second = store.KeepAside("PlayerData.damaged/../x", "other");
        // Each slash in the name becomes an underscore while dots stay, so "damaged/../x" turns
        // into "damaged_.._x" and cannot lead to another folder.
        Assert.Equal(Main + ".PlayerData.damaged_.._x-20260102-030405", first);
        // Same name and same clock reading as the first, so the second text gets "-2" and does not
        // overwrite it.
        Assert.Equal(Main + ".PlayerData.damaged_.._x-20260102-030405-2", second);
        Assert.Equal(text, File.ReadAllText(first!, Encoding.UTF8));
        Assert.Equal(Folder, Path.GetDirectoryName(second));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    public async Task Something_that_is_not_a_file_in_place_of_the_preferences_is_refused_without_waiting(string kind)
    {
        var store = Open();
        store.SetInt("Coins", 1);
        store.Save();
        store.SetInt("Coins", 2);
        store.Save();
        // The backup still holds 1; only the main name is freed for the pipe or the folder.
        File.Delete(Main);
        // The folder gets a child so that the check below can tell whether it was moved aside with
        // its contents.
        if (kind == "pipe") MakeFifo(Main); else Directory.CreateDirectory(Path.Combine(Main, "inside"));

        // Opening a pipe for reading blocks until a writer appears. The store is opened on another
        // thread so that the wait here can end with a timeout.
        var loaded = await Task.Run(() => Open()).WaitAsync(TimeSpan.FromSeconds(10)); // a blocked open times out
        Assert.Equal(1, loaded.GetInt("Coins"));
        Assert.Contains(kind == "pipe" ? "is a named pipe, not a regular file" : "is a folder, not a regular file", loaded.LoadProblem);
        Assert.Contains("restored from the backup", loaded.LoadProblem);
        string aside = Main + ".damaged-20260102-030405";
        Assert.True(kind == "pipe" ? File.Exists(aside) : Directory.Exists(Path.Combine(aside, "inside")));
        Assert.True(loaded.Save());
        Assert.Equal(1, Open().GetInt("Coins"));
    }

    [Fact]
    public async Task A_named_pipe_where_the_temporary_file_goes_does_not_hold_up_the_save()
    {
        var store = Open();
        store.SetInt("Coins", 3);
        Directory.CreateDirectory(Folder);
        MakeFifo(Main + ".tmp");
        // Opening a pipe for writing blocks until someone reads, so a save that wrote into it
        // would run into the timeout.
        Assert.True(await Task.Run(store.Save).WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(3, Open().GetInt("Coins"));
    }

    /// <summary>
    /// Runs the mkfifo command, so it needs a Unix system. A non-zero exit code fails the test at
    /// once, before it could go on without a pipe in place.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mk = System.Diagnostics.Process.Start("mkfifo", [path]);
        mk.WaitForExit();
        Assert.Equal(0, mk.ExitCode);
    }

    [Fact]
    public void A_file_far_larger_than_any_preferences_is_not_read_but_set_aside()
    {
        var store = Open();
        store.SetInt("Coins", 4);
        store.Save();
        // A single save leaves no backup, so one is made by hand. File.Copy without overwrite
        // would throw if one were there.
        File.Copy(Main, Main + ".bak");
        // SetLength makes the file one byte longer than the limit without writing any contents.
        using (var big = File.Create(Main)) big.SetLength(FilePreferenceStore.MaxFileBytes + 1L);
        var loaded = Open();
        Assert.Equal(4, loaded.GetInt("Coins"));
        Assert.Contains("larger than", loaded.LoadProblem);
        Assert.Equal(FilePreferenceStore.MaxFileBytes + 1L, new FileInfo(Main + ".damaged-20260102-030405").Length);
    }

    [Fact]
    public void With_file_and_backup_both_damaged_both_are_kept_and_the_store_starts_empty()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Main, "{");
        File.WriteAllText(Main + ".bak", "nope");
        // Takes the name the main file would get, so that file must move on to "-2". The backup's
        // own name is still free and needs no suffix.
        File.WriteAllText(Main + ".damaged-20260102-030405", "an older casualty");

        var store = Open();
        Assert.Empty(store.Keys);
        Assert.Equal("{", File.ReadAllText(Main + ".damaged-20260102-030405-2"));
        Assert.Equal("nope", File.ReadAllText(Main + ".bak.damaged-20260102-030405"));
        Assert.Equal("an older casualty", File.ReadAllText(Main + ".damaged-20260102-030405"));
        Assert.Contains("starting from empty preferences", store.LoadProblem);
        store.SetInt("GDPR", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Open().GetInt("GDPR"));
    }

    [Fact]
    public void An_unreadable_file_is_treated_as_damaged()
    {
        var store = Open();
        store.SetString("PlayerData", "v1");
        store.Save();
        store.SetString("PlayerData", "v2");
        store.Save();
        var loaded = Open(new FaultyFiles { FailReadOf = Main, OnRead = new IOException("Input/output error") });
        Assert.Equal("v1", loaded.GetString("PlayerData"));
        // The file is kept even though its contents could not be read.
        Assert.True(File.Exists(Main + ".damaged-20260102-030405"));
        Assert.Contains("Input/output error", loaded.LoadProblem);
    }

    [Fact]
    public void Keys_that_look_like_paths_never_write_outside_the_data_folder()
    {
        var store = Open();
        store.SetString("../../escape", "x");
        store.SetInt("/tmp/evil", 1);
        store.SetString("", "empty key");
        Assert.True(store.Save());
        // Keys are only names inside the file. After one save neither a temporary file nor a
        // backup is left beside it.
        Assert.Equal(new[] { Main }, Directory.GetFiles(root, "*", SearchOption.AllDirectories));
        var again = Open();
        Assert.Equal("x", again.GetString("../../escape"));
        Assert.Equal("empty key", again.GetString(""));
    }

    [Theory]
    [InlineData("/xdg", "/home/ann", false, "/xdg/keepfall")]
    [InlineData("/xdg", "/home/ann", true, "/xdg/keepfall-dev")]
    [InlineData(null, "/home/ann", false, "/home/ann/.local/share/keepfall")]
    [InlineData("", "/home/ann", true, "/home/ann/.local/share/keepfall-dev")]
    [InlineData("relative/dir", "/home/ann", false, "/home/ann/.local/share/keepfall")]
    public void The_default_data_folder_follows_the_xdg_rules(string? xdg, string home, bool debug, string expected)
    {
        // The lookup is passed in as a function, so the test leaves the variables of the real
        // process alone.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Default(k => env.GetValueOrDefault(k), debug));
    }

    [Fact]
    public void Without_xdg_or_home_the_data_folder_asks_for_one()
    {
        var e = Assert.Throws<InvalidOperationException>(() => DataFolder.Default(_ => null, false));
        Assert.Contains("--data-dir", e.Message);
    }
}

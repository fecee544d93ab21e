using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace Keepfall.Desktop.Art;

/// <summary>
/// The picture library's pages kept between runs in the data folder. Opening it starts reading and checking the
/// file on another thread, so that happens while the window and the fonts are made; the library then takes the
/// pages if their key matches what this run would paint, or paints them and hands them back to be written in the
/// background.
/// </summary>
public sealed partial class PictureCache
{
    private readonly string path;
    private readonly int pageSize;
    private Task<Stored>? reading; // let go once its pages are handed out: the library owns them then
    private Task<PreparedPictures?>? preparing;
    private Task<string?>? writing;

    private readonly record struct Stored(byte[][]? Pages, byte[]? KeyHash, string? Problem, bool Found);

    private PictureCache(string path, int pageSize)
    {
        this.path = path;
        this.pageSize = pageSize;
        reading = Task.Run(() =>
        {
            var bytes = AtlasCache.ReadFile(path, out var problem);
            if (bytes is null) return new Stored(null, null, problem, problem is not null);
            var pages = AtlasCache.Decode(bytes, pageSize, out var key, out problem);
            return new Stored(pages, key, problem, true);
        });
        // Without pages to take (no file yet, or a damaged one) the pictures will be painted: their triangles are
        // recorded at once, while the window opens.
        preparing = reading.ContinueWith(r => r.Result.Pages is null && pageSize == PictureLibrary.PageSize ? PrepareQuietly() : null, TaskScheduler.Default);
    }

    /// <summary>A drawer that throws is reported where the pictures are painted, on the start's own thread.</summary>
    private static PreparedPictures? PrepareQuietly()
    {
        try { return PreparedPictures.Record(PictureLibrary.PageSize); }
        catch (Exception) { return null; }
    }

    /// <summary>
    /// The pictures recorded beside the start when the file gave no pages, waiting for them; null when the file's
    /// pages may be taken (or recording failed), and the library packs and records them itself if it needs to.
    /// </summary>
    internal PreparedPictures? TakePrepared() => Interlocked.Exchange(ref preparing, null)?.GetAwaiter().GetResult();

    /// <summary>Starts reading the cache file in <paramref name="folder"/> (the game's data folder).</summary>
    public static PictureCache Open(string folder, int pageSize = PictureLibrary.PageSize) => new(Path.Combine(folder, AtlasCache.FileName), pageSize);

    /// <summary>Where the pages are kept.</summary>
    public string FilePath => path;

    /// <summary>
    /// The stored pages when they were painted under <paramref name="key"/> and there are
    /// <paramref name="pageCount"/> of them; null otherwise, saying why when a file was there but is refused. The
    /// pages are handed out once: a later call gets null.
    /// </summary>
    internal byte[][]? Take(string key, int pageCount, Action<string> log)
    {
        if (reading is null) return null;
        var stored = reading.GetAwaiter().GetResult();
        if (!stored.Found) return null;
        string? problem = stored.Problem;
        if (stored.Pages is not null)
        {
            if (!stored.KeyHash.AsSpan().SequenceEqual(AtlasCache.KeyHash(key))) problem = "it was painted by another build or graphics driver";
            else if (stored.Pages.Length != pageCount) problem = "it holds another number of pages";
            else
            {
                reading = null;
                return stored.Pages;
            }
        }
        log($"Pictures: the cache {path} is not used ({problem}); painting the pictures anew.");
        return null;
    }

    /// <summary>Writes freshly painted pages in the background; <see cref="Finish"/> waits for it.</summary>
    internal void Keep(string key, byte[][] pages)
    {
        writing = Task.Run(() => AtlasCache.WriteAtomically(path, AtlasCache.Encode(AtlasCache.KeyHash(key), pageSize, pages)));
    }

    /// <summary>Waits (a bounded time) for a write still going on, and says when it failed; call before exiting.</summary>
    public void Finish(Action<string> log, TimeSpan wait)
    {
        if (writing is null) return;
        if (!writing.Wait(wait)) { log($"Pictures: the cache {path} was not written in time; the next start paints the pictures again."); return; }
        if (writing.Result is string problem) log($"Pictures: the cache {path} could not be written ({problem}).");
        writing = null;
    }

    /// <summary>
    /// What the pages depend on: this build of the code that paints them, the packing, and the GL driver that
    /// rasterises them. Null when the driver cannot be named, which keeps the cache out of use.
    /// </summary>
    internal static string? Key(PictureCatalog catalog, AtlasSlot[] slots, int pageSize, int supersample)
    {
        var driver = GlDriver();
        if (driver is null) return null;
        var b = new StringBuilder();
        b.Append(driver).Append('\n').Append(pageSize).Append('x').Append(supersample).Append('\n');
        foreach (var assembly in new[] { typeof(PictureCache).Assembly, typeof(MyGame.GameDataManager).Assembly, typeof(Keepfall.Engine.World).Assembly, typeof(Raylib_cs.Raylib).Assembly })
            b.Append(assembly.GetName().Name).Append(' ').Append(assembly.ManifestModule.ModuleVersionId).Append(' ')
             .Append(assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion).Append('\n');
        for (int i = 0; i < catalog.Entries.Count; i++)
        {
            var e = catalog.Entries[i];
            b.Append(e.Name).Append(' ').Append(e.Width).Append('x').Append(e.Height).Append(' ').Append(slots[i]).Append('\n');
        }
        return b.ToString();
    }

    private const int GlVendor = 0x1F00, GlRenderer = 0x1F01, GlVersion = 0x1F02;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetString(int name);

    /// <summary>The current context's vendor, renderer and version, or null off Linux or without a context.</summary>
    private static string? GlDriver()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var parts = new[] { GlVendor, GlRenderer, GlVersion }.Select(n => Marshal.PtrToStringUTF8(GlGetString(n))).ToArray();
            return parts.Any(string.IsNullOrEmpty) ? null : string.Join(" | ", parts);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }
}

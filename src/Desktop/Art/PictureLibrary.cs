using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Keepfall.Desktop.Art;

/// <summary>
/// Every picture of the game, drawn by code once at start into a few atlas pages and then looked up by name.
/// A name the library does not know gives a magenta placeholder, so a missing picture is visible on screen,
/// and its name is logged once.
/// </summary>
/// <remarks>Create it after the window exists (it needs the GL context) and dispose it before closing the window.</remarks>
public sealed class PictureLibrary : IDisposable
{
    /// <summary>Atlas page size in pixels; small enough for any GL 3.3 driver, large enough for the castles.</summary>
    public const int PageSize = 2048;

    /// <summary>The shared pixel scale of world pictures, a suggestion for the world renderer.</summary>
    public const float PixelsPerUnit = 48f;

    private readonly Dictionary<string, Picture> pictures;
    private readonly Texture2D[] pages;
    private readonly uint[] framebuffers;
    private readonly Texture2D placeholder;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Action<string> log;
    private byte[][]? pagePixels;
    private bool disposed;

    private PictureLibrary(Dictionary<string, Picture> pictures, Texture2D[] pages, uint[] framebuffers, Texture2D placeholder, Action<string> log, TimeSpan renderTime, bool fromCache)
    {
        this.pictures = pictures;
        this.pages = pages;
        this.framebuffers = framebuffers;
        this.placeholder = placeholder;
        this.log = log;
        RenderTime = renderTime;
        FromCache = fromCache;
    }

    /// <summary>
    /// Hands the pages' pixels, when the start had them on the CPU (read from the cache, or read back to be kept
    /// there), to <paramref name="into"/>, and lets go of them here; false when there were none.
    /// </summary>
    internal bool GivePagePixels(TexturePixels into)
    {
        var held = Interlocked.Exchange(ref pagePixels, null);
        if (held is null) return false;
        for (int i = 0; i < pages.Length; i++) into.Add(pages[i], held[i]);
        return true;
    }

    /// <summary>How long making all pictures took at start.</summary>
    public TimeSpan RenderTime { get; }

    /// <summary>True when the pages came from the cache in the data folder rather than being painted.</summary>
    public bool FromCache { get; }

    /// <summary>The names of every picture the library holds.</summary>
    public IReadOnlyCollection<string> Names => pictures.Keys;

    /// <summary>The atlas pages, for renderers that batch by texture.</summary>
    public int PageCount => pages.Length;

    /// <summary>
    /// Draws every picture of the catalog into atlas textures. Needs an open window. With a
    /// <paramref name="cache"/>, pages painted before by the same build on the same driver are uploaded from it
    /// instead, and freshly painted pages are handed to it to keep.
    /// </summary>
    public static PictureLibrary Render(Action<string> log, PictureCache? cache = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var clock = Stopwatch.StartNew();
        var prepared = cache?.TakePrepared() ?? PreparedPictures.Pack(PageSize);
        var (catalog, slots, pageCount) = (prepared.Catalog, prepared.Slots, prepared.PageCount);
        string? key = cache is null ? null : PictureCache.Key(catalog, slots, PageSize, AtlasRenderer.Supersample);
        var stored = key is null ? null : cache!.Take(key, pageCount, log);
        Texture2D[] textures;
        uint[] framebuffers;
        byte[][]? pixels = stored;
        if (stored is not null)
        {
            textures = stored.Select(Upload).ToArray();
            framebuffers = [];
        }
        else
        {
            var rendered = AtlasRenderer.Render(catalog, slots, pageCount, PageSize, log, prepared.Recorded);
            textures = rendered.Select(r => r.Texture).ToArray();
            framebuffers = rendered.Select(r => r.Id).ToArray();
            if (key is not null)
            {
                pixels = textures.Select(ReadPixels).ToArray();
                cache!.Keep(key, pixels);
            }
        }
        var pictures = new Dictionary<string, Picture>(catalog.Entries.Count, StringComparer.Ordinal);
        for (int i = 0; i < catalog.Entries.Count; i++)
        {
            var entry = catalog.Entries[i];
            var slot = slots[i];
            var source = new Rectangle(slot.X, slot.Y, entry.Width, entry.Height);
            pictures[entry.Name] = new Picture(textures[slot.Page], source, entry.Pivot, entry.Slices, isPlaceholder: false);
        }
        var checker = Raylib.GenImageChecked(64, 64, 16, 16, new Color(255, 0, 255, 255), new Color(120, 0, 120, 255));
        var placeholder = Raylib.LoadTextureFromImage(checker);
        Raylib.UnloadImage(checker);
        clock.Stop();
        log($"Pictures: {pictures.Count} {(stored is not null ? "read from the cache" : "drawn")} into {pageCount} atlas pages in {clock.Elapsed.TotalMilliseconds:0} ms.");
        return new PictureLibrary(pictures, textures, framebuffers, placeholder, log, clock.Elapsed, stored is not null) { pagePixels = pixels };
    }

    /// <summary>The RGBA pixels of every page, rows in texture order (what uploading them back takes).</summary>
    internal byte[][] ReadPages() => pages.Select(ReadPixels).ToArray();

    private static unsafe Texture2D Upload(byte[] pixels)
    {
        uint id;
        fixed (byte* p = pixels) id = Rlgl.LoadTexture(p, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static unsafe byte[] ReadPixels(Texture2D texture)
    {
        var data = (byte*)Rlgl.ReadTexturePixels(texture.Id, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8);
        try { return new ReadOnlySpan<byte>(data, texture.Width * texture.Height * 4).ToArray(); }
        finally { Raylib.MemFree(data); }
    }

    /// <summary>True when the library has a picture of this name.</summary>
    public bool Contains(string name) => pictures.ContainsKey(name);

    /// <summary>
    /// The picture of this name, or the magenta placeholder (logged once per name) when there is none.
    /// </summary>
    public Picture Get(string name)
    {
        if (name is not null && pictures.TryGetValue(name, out var picture))
            return picture;
        string shown = name ?? "(null)";
        if (reported.Add(shown))
            log($"Pictures: no picture named \"{shown}\"; drawing a magenta placeholder.");
        return new Picture(placeholder, new Rectangle(0, 0, placeholder.Width, placeholder.Height), new Vector2(0.5f, 0.5f), null, isPlaceholder: true);
    }

    /// <summary>The texture holding the picture of this name (an atlas page; use <see cref="Get"/> for its rectangle).</summary>
    public Texture2D GetTexture(string name) => Get(name).Texture;

    /// <summary>
    /// Draws a picture with its pivot at <paramref name="position"/>, scaled, turned (degrees), tinted and
    /// optionally mirrored, the common case for sprites and icons.
    /// </summary>
    public void Draw(string name, Vector2 position, float scale, float rotation, Color tint, bool flipX = false)
    {
        var p = Get(name);
        var source = p.Source;
        if (flipX)
            source.Width = -source.Width;
        var size = new Vector2(p.Width * scale, p.Height * scale);
        var origin = new Vector2(flipX ? (1 - p.Pivot.X) * size.X : p.Pivot.X * size.X, p.Pivot.Y * size.Y);
        Raylib.DrawTexturePro(p.Texture, source, new Rectangle(position.X, position.Y, size.X, size.Y), origin, rotation, tint);
    }

    /// <summary>Draws a picture stretched into a rectangle, keeping its nine-slice borders when it has them.</summary>
    public void DrawStretched(string name, Rectangle destination, Color tint)
    {
        var p = Get(name);
        if (p.Slices is not null)
            Raylib.DrawTextureNPatch(p.Texture, p.NPatch, destination, Vector2.Zero, 0, tint);
        else
            Raylib.DrawTexturePro(p.Texture, p.Source, destination, Vector2.Zero, 0, tint);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var fbo in framebuffers)
            Rlgl.UnloadFramebuffer(fbo);
        foreach (var page in pages)
            Raylib.UnloadTexture(page);
        Raylib.UnloadTexture(placeholder);
    }
}

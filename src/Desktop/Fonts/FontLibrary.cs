using System.Diagnostics;
using System.Numerics;
using System.Text;
using Keepfall.Desktop.Art;
using Raylib_cs;

namespace Keepfall.Desktop.Fonts;

/// <summary>
/// The game's text fonts: DejaVu Sans, regular and bold, each at a couple of sizes, holding every glyph the six
/// languages need. Text is measured and drawn from here. Right-to-left text is drawn in the order given, since
/// the game shapes and orders Arabic before it reaches the screen.
/// </summary>
/// <remarks>
/// Without the font files the library falls back to raylib's built-in font and says so once. Create it after
/// the window exists; drawing allocates nothing.
/// </remarks>
public sealed class FontLibrary : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>Atlas sizes: text is drawn from the smallest one at least about as large as asked for.</summary>
    public static readonly IReadOnlyList<int> Sizes = [32, 64];

    /// <summary>Line spacing as a multiple of the text size.</summary>
    public const float LineSpacing = 1.2f;

    private readonly LoadedFont[] regular;
    private readonly LoadedFont[] bold;
    private bool disposed;

    private FontLibrary(LoadedFont[] regular, LoadedFont[] bold, bool fallback, TimeSpan loadTime)
    {
        this.regular = regular;
        this.bold = bold;
        UsesFallback = fallback;
        LoadTime = loadTime;
    }

    /// <summary>True when the system font was missing and raylib's built-in font is used instead.</summary>
    public bool UsesFallback { get; }

    public TimeSpan LoadTime { get; }

    /// <summary>
    /// Loads the fonts, looking for them in the system's font folders unless paths are given. A missing or
    /// unreadable file gives one warning through <paramref name="log"/> and the built-in font.
    /// </summary>
    public static FontLibrary Load(Action<string> log, string? regularPath = null, string? boldPath = null)
    {
        using var faces = Rasterize(regularPath, boldPath);
        return Load(faces, log);
    }

    /// <summary>
    /// The slow half of loading, which needs no window: the font files found and read once, and every glyph of
    /// each face and size rasterised, the four side by side. Safe on any thread; finish with <see cref="Load(FontFaces, Action{string})"/>.
    /// </summary>
    public static FontFaces Rasterize(string? regularPath = null, string? boldPath = null)
    {
        var clock = Stopwatch.StartNew();
        regularPath ??= FontLocator.Find(RegularFile);
        boldPath ??= FontLocator.Find(BoldFile);
        var regularData = Read(regularPath);
        var boldData = Read(boldPath);
        var regularGlyphs = regularData is null ? null : GameGlyphs.For(FontCoverage.Read(regularData));
        var boldGlyphs = boldData is null ? null : GameGlyphs.For(FontCoverage.Read(boldData));
        var regular = new RasterizedFont?[Sizes.Count];
        var bold = new RasterizedFont?[Sizes.Count];
        Parallel.For(0, 2 * Sizes.Count, i =>
        {
            int s = i % Sizes.Count;
            if (i < Sizes.Count) { if (regularData is not null) regular[s] = RasterizedFont.Make(regularData, Sizes[s], regularGlyphs!); }
            else if (boldData is not null) bold[s] = RasterizedFont.Make(boldData, Sizes[s], boldGlyphs!);
            // The world atlas takes the glyph pages in as RGBA; worked out here rather than on the GL thread.
            (i < Sizes.Count ? regular[s] : bold[s])?.PrepareRgba();
        });
        return new FontFaces(Whole(regular), Whole(bold), boldData ?? regularData, clock.Elapsed);
    }

    /// <summary>
    /// The GL half of loading: uploads the rasterised faces (and frees them). Needs an open window. With
    /// <paramref name="keep"/>, the glyph pages' pixels go there too.
    /// </summary>
    internal static FontLibrary Load(FontFaces faces, Action<string> log, TexturePixels? keep)
    {
        ArgumentNullException.ThrowIfNull(faces);
        ArgumentNullException.ThrowIfNull(log);
        var clock = Stopwatch.StartNew();
        var regular = faces.TakeRegular() is { } r ? Upload(r, keep) : null;
        var bold = faces.TakeBold() is { } b ? Upload(b, keep) : null;
        bool fallback = false;
        if (regular is null && bold is null)
        {
            log($"Fonts: {RegularFile} not found or unreadable (install the DejaVu fonts, e.g. fonts-dejavu-core); using raylib's built-in font, which lacks accents, Cyrillic and Arabic.");
            regular = bold = [new LoadedFont(Raylib.GetFontDefault(), owned: false)];
            fallback = true;
        }
        else if (regular is null || bold is null)
        {
            log($"Fonts: {(regular is null ? RegularFile : BoldFile)} not found or unreadable; using {(regular is null ? "bold" : "regular")} for both weights.");
            regular ??= bold;
            bold ??= regular;
        }
        clock.Stop();
        return new FontLibrary(regular!, bold!, fallback, faces.RasterizeTime + clock.Elapsed);
    }

    private static byte[]? Read(string? path)
    {
        if (path is null) return null;
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Every size of a face, or none: a face missing a size is not used at all.</summary>
    private static RasterizedFont[]? Whole(RasterizedFont?[] sizes)
    {
        if (sizes.All(f => f is not null)) return sizes!;
        foreach (var f in sizes) f?.Dispose();
        return null;
    }

    /// <inheritdoc cref="Load(FontFaces, Action{string}, TexturePixels?)"/>
    public static FontLibrary Load(FontFaces faces, Action<string> log) => Load(faces, log, null);

    private static LoadedFont[]? Upload(RasterizedFont[] sizes, TexturePixels? keep)
    {
        var fonts = new List<LoadedFont>();
        foreach (var r in sizes)
        {
            if (r.Upload(keep) is { } f) { fonts.Add(f); continue; }
            foreach (var done in fonts) Raylib.UnloadFont(done.Font);
            foreach (var rest in sizes) rest.Dispose();
            return null;
        }
        return fonts.ToArray();
    }

    /// <summary>The glyph textures of every face and size, so a renderer can copy them into its own atlas.</summary>
    public IEnumerable<Texture2D> Textures => regular.Concat(bold).Distinct().Select(f => f.Font.Texture);

    /// <summary>True when the regular font has a glyph for this code point.</summary>
    public bool HasGlyph(int codepoint) => regular[0].Has(codepoint);

    /// <summary>The height of one line of text of this size.</summary>
    public static float LineHeight(float size) => size * LineSpacing;

    /// <summary>Width of the widest line and height of all lines of the text at this size.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, FontWeight weight = FontWeight.Regular, float spacing = 0)
    {
        var font = Pick(weight, size);
        float scale = size / font.BaseSize;
        spacing += font.Tracking * size;
        float widest = 0;
        int lines = 0;
        foreach (var line in new LineEnumerator(text))
        {
            widest = MathF.Max(widest, LineWidth(font, line, scale, spacing));
            lines++;
        }
        return new Vector2(widest, Math.Max(1, lines) * LineHeight(size));
    }

    /// <summary>
    /// Draws text with its first line's top at <paramref name="position"/>.Y; each line is placed left of,
    /// centred on or right of <paramref name="position"/>.X according to <paramref name="align"/>.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color, TextAlign align = TextAlign.Left, FontWeight weight = FontWeight.Regular, float spacing = 0)
    {
        if (disposed)
            return;
        var font = Pick(weight, size);
        float scale = size / font.BaseSize;
        spacing += font.Tracking * size;
        float y = position.Y;
        foreach (var line in new LineEnumerator(text))
        {
            float width = align == TextAlign.Left ? 0 : LineWidth(font, line, scale, spacing);
            float x = align switch
            {
                TextAlign.Center => position.X - width * 0.5f,
                TextAlign.Right => position.X - width,
                _ => position.X,
            };
            DrawLine(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), scale, spacing, color);
            y += LineHeight(size);
        }
    }

    /// <summary>Draws text aligned inside a box, horizontally and vertically.</summary>
    public void DrawInBox(ReadOnlySpan<char> text, Rectangle box, float size, Color color, TextAlign align = TextAlign.Center, VerticalAlign vertical = VerticalAlign.Middle, FontWeight weight = FontWeight.Regular, float spacing = 0)
    {
        float height = Measure(text, size, weight, spacing).Y;
        float top = vertical switch
        {
            VerticalAlign.Top => box.Y,
            VerticalAlign.Bottom => box.Y + box.Height - height,
            _ => box.Y + (box.Height - height) * 0.5f,
        };
        float x = align switch
        {
            TextAlign.Center => box.X + box.Width * 0.5f,
            TextAlign.Right => box.X + box.Width,
            _ => box.X,
        };
        Draw(text, new Vector2(x, top), size, color, align, weight, spacing);
    }

    /// <summary>Draws UTF-8 encoded text, for callers holding bytes rather than strings.</summary>
    public void DrawUtf8(ReadOnlySpan<byte> utf8, Vector2 position, float size, Color color, TextAlign align = TextAlign.Left, FontWeight weight = FontWeight.Regular)
    {
        const int StackLimit = 512;
        int chars = Encoding.UTF8.GetCharCount(utf8);
        char[]? rented = chars > StackLimit ? System.Buffers.ArrayPool<char>.Shared.Rent(chars) : null;
        Span<char> buffer = rented ?? stackalloc char[StackLimit];
        int written = Encoding.UTF8.GetChars(utf8, buffer);
        Draw(buffer[..written], position, size, color, align, weight);
        if (rented is not null)
            System.Buffers.ArrayPool<char>.Shared.Return(rented);
    }

    private LoadedFont Pick(FontWeight weight, float size)
    {
        var set = weight == FontWeight.Bold ? bold : regular;
        foreach (var f in set)
        {
            if (Suits(f.BaseSize, size))
                return f;
        }
        return set[^1];
    }

    /// <summary>An atlas serves sizes up to a little above its own.</summary>
    private static bool Suits(int atlasSize, float size) => atlasSize >= size * 0.9f;

    /// <summary>The atlas size that draws text of this size (when the font files loaded).</summary>
    public static int AtlasSizeFor(float size)
    {
        foreach (int s in Sizes)
            if (Suits(s, size)) return s;
        return Sizes[^1];
    }

    private static float LineWidth(LoadedFont font, ReadOnlySpan<char> line, float scale, float spacing)
    {
        float width = 0;
        int count = 0;
        var rest = line;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out int used);
            rest = rest[used..];
            int glyph = font.Glyph(rune.Value);
            if (glyph < 0)
                continue;
            width += font.Advance(glyph, scale);
            count++;
        }
        return width + Math.Max(0, count - 1) * spacing;
    }

    private static void DrawLine(LoadedFont font, ReadOnlySpan<char> line, Vector2 pen, float scale, float spacing, Color color)
    {
        var rest = line;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out int used);
            rest = rest[used..];
            int glyph = font.Glyph(rune.Value);
            if (glyph < 0)
                continue;
            if (rune.Value != ' ' && rune.Value != '\t' && rune.Value != 0xA0)
                font.DrawGlyph(glyph, pen, scale, color);
            pen.X += font.Advance(glyph, scale) + spacing;
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var f in regular.Concat(bold).Distinct())
        {
            if (f.Owned)
                Raylib.UnloadFont(f.Font);
        }
    }
}

using Keepfall.Desktop.Art;
using Raylib_cs;

namespace Keepfall.Desktop.Fonts;

/// <summary>
/// A face rasterised at one size and packed into its glyph atlas on the CPU: the slow half of raylib's
/// LoadFontFromMemory, done the same way but on any thread. <see cref="Upload"/> finishes it on the GL thread.
/// </summary>
internal sealed unsafe class RasterizedFont : IDisposable
{
    // raylib's padding around each glyph of a TrueType atlas.
    private const int GlyphPadding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;
    private byte[]? rgba;
    private readonly int count;
    private readonly int size;

    private RasterizedFont(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.count = count;
        this.size = size;
    }

    /// <summary>Rasterises <paramref name="codepoints"/> of the TrueType data at <paramref name="size"/> pixels; null when the data cannot be read.</summary>
    public static RasterizedFont? Make(byte[] data, int size, int[] codepoints)
    {
        if (codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs != null) Raylib.MemFree(recs);
            return null;
        }
        // As raylib does: each glyph's own image becomes its cut of the atlas, for image drawing.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new RasterizedFont(glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>Size of the glyph atlas in pixels.</summary>
    public int AtlasWidth => atlas.Width;

    public int AtlasHeight => atlas.Height;

    /// <summary>raylib's padding around each glyph, in pixels.</summary>
    public static int Padding => GlyphPadding;

    /// <summary>The atlas's coverage (its alpha), one byte a pixel in texture order; null when it is not in raylib's two-channel form.</summary>
    public byte[]? AtlasCoverage()
    {
        if (glyphs == null || atlas.Format != PixelFormat.UncompressedGrayAlpha) return null;
        var data = (byte*)atlas.Data;
        var coverage = new byte[atlas.Width * atlas.Height];
        for (int i = 0; i < coverage.Length; i++) coverage[i] = data[2 * i + 1];
        return coverage;
    }

    /// <summary>
    /// Works out, on the calling thread, the RGBA pixels the uploaded atlas will show, so <see cref="Upload"/> can
    /// hand them to the world atlas without that work on the GL thread.
    /// </summary>
    public void PrepareRgba()
    {
        if (glyphs != null && rgba == null && atlas.Format == PixelFormat.UncompressedGrayAlpha)
            rgba = TexturePixels.FromGrayAlpha(new ReadOnlySpan<byte>(atlas.Data, 2 * atlas.Width * atlas.Height), atlas.Width, atlas.Height);
    }

    /// <summary>
    /// Uploads the atlas and hands the glyphs over to the font made of them; null when the upload fails. With
    /// <paramref name="keep"/>, the texture's pixels go there too.
    /// </summary>
    public LoadedFont? Upload(TexturePixels? keep = null)
    {
        if (glyphs == null) throw new ObjectDisposedException(nameof(RasterizedFont));
        var texture = Raylib.LoadTextureFromImage(atlas);
        if (texture.Id == 0) return null;
        if (keep != null)
        {
            PrepareRgba();
            keep.Add(texture, rgba);
        }
        rgba = null;
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new LoadedFont(font, owned: true);
    }

    /// <summary>Frees what was never uploaded.</summary>
    public void Dispose()
    {
        if (glyphs == null) return;
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
    }
}

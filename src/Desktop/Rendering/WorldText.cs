using System.Numerics;
using System.Text;
using Keepfall.Desktop.Art;
using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// Draws world texts with an outline, each glyph a quad of the font's texture recorded into the frame. The outline
/// comes from a second copy of the glyph page whose glyphs are grown by the usual outline width, made once at start:
/// a text is then two quads a glyph instead of nine (the outline colour at eight offsets, then the text), which
/// matters when a crowd fight fills one spot with damage numbers. Outlines much wider or thinner than the grown
/// glyphs fall back to the eight offsets. Glyphs are placed as raylib places them, so measuring with raylib and
/// drawing here agree.
/// </summary>
internal sealed unsafe class WorldText : IDisposable
{
    /// <summary>Outline width, as a share of the text size, that the grown glyphs are made for.</summary>
    public const float GrownShare = 0.07f;

    private const float LineSpacing = 2f; // raylib's default gap between lines
    private readonly Font font;
    private readonly Texture2D grown;
    private readonly float grownRadius; // in the font's own pixels
    private readonly int[] ascii = new int[128];
    private byte[] buffer = new byte[256];
    private bool disposed;

    /// <param name="grownPixels">The RGBA page of grown glyphs made already (the start makes it on another core);
    /// grown here from the glyph page when null.</param>
    /// <param name="keep">Where the grown page's pixels go, for an atlas put together on the CPU.</param>
    public WorldText(Font? font, byte[]? grownPixels = null, TexturePixels? keep = null)
    {
        this.font = font ?? Raylib.GetFontDefault();
        for (int c = 0; c < ascii.Length; c++) ascii[c] = Raylib.GetGlyphIndex(this.font, c);
        grownRadius = GrownRadius(this.font.BaseSize, this.font.GlyphPadding);
        if (grownRadius < 1f) return;
        var page = this.font.Texture;
        if (grownPixels == null || grownPixels.LongLength != 4L * page.Width * page.Height) grownPixels = GrownPage(page, grownRadius);
        fixed (byte* p = grownPixels)
            grown = Raylib.LoadTextureFromImage(new Image { Data = p, Width = page.Width, Height = page.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.SetTextureFilter(grown, TextureFilter.Bilinear);
        keep?.Add(grown, grownPixels);
    }

    /// <summary>How far the outline glyphs are grown, in the font's pixels: they must stay inside each glyph's padding, or they would bleed into their neighbours.</summary>
    internal static float GrownRadius(int baseSize, int glyphPadding) => MathF.Min(GrownShare * baseSize, glyphPadding - 0.5f);

    /// <summary>The glyph page, and the page of grown glyphs (id 0 when there is none), for the atlas to take in.</summary>
    public IEnumerable<Texture2D> Textures => grown.Id != 0 ? [font.Texture, grown] : [font.Texture];

    /// <summary>Pixel size of the text block at <paramref name="size"/> pixels per line.</summary>
    public Vector2 Measure(string text, float size)
    {
        int n = Encode(text);
        if (n == 0) return Vector2.Zero;
        fixed (byte* p = buffer) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>Draws with the top-left corner at <paramref name="topLeft"/>; the outline is <paramref name="outline"/> pixels wide.</summary>
    public void Draw(VertexBatch target, string text, Vector2 topLeft, float size, Color color, Color outlineColor, float outline)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (outline >= 0.5f && outlineColor.A > 0)
        {
            float grownPixels = grownRadius * size / font.BaseSize;
            if (grown.Id != 0 && outline >= grownPixels * 0.6f && outline <= grownPixels * 1.6f)
                Run(target, grown, text, topLeft, size, outlineColor);
            else
            {
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    var o = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline;
                    Run(target, font.Texture, text, topLeft + o, size, outlineColor);
                }
            }
        }
        Run(target, font.Texture, text, topLeft, size, color);
    }

    private void Run(VertexBatch target, Texture2D page, string text, Vector2 position, float size, Color color)
    {
        float scale = size / font.BaseSize, spacing = Spacing(size), pad = font.GlyphPadding;
        float x = 0f, y = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n') { y += size + LineSpacing; x = 0f; continue; }
            int i = cp < ascii.Length ? ascii[cp] : Raylib.GetGlyphIndex(font, cp);
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            if (cp != ' ' && cp != '\t')
            {
                var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
                var dst = new Rectangle(position.X + x + (g.OffsetX - pad) * scale, position.Y + y + (g.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
                Draw2D.Texture(target, page, src, dst, color);
            }
            x += (g.AdvanceX == 0 ? r.Width * scale : g.AdvanceX * scale) + spacing;
        }
    }

    /// <summary>The RGBA pixels of a white copy of a glyph page whose coverage is grown by <paramref name="radius"/> pixels, edges kept soft.</summary>
    private static byte[] GrownPage(Texture2D page, float radius)
    {
        var img = Raylib.LoadImageFromTexture(page);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        int w = img.Width, h = img.Height;
        var src = new byte[w * h];
        var px = (byte*)img.Data;
        for (int i = 0; i < src.Length; i++) src[i] = px[4 * i + 3];
        Raylib.UnloadImage(img);
        return TexturePixels.White(GrowCoverage(src, w, h, radius));
    }

    /// <summary>
    /// Each pixel takes the strongest coverage within <paramref name="radius"/> of it, weighted down over the last
    /// pixel of the radius so the grown edge stays antialiased.
    /// </summary>
    internal static byte[] GrowCoverage(byte[] coverage, int width, int height, float radius)
    {
        int r = (int)MathF.Ceiling(radius);
        var offsets = new List<(int Dx, int Dy, float Weight)>();
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
            {
                float weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (weight > 0f) offsets.Add((dx, dy, weight));
            }
        var result = new byte[coverage.Length];
        // Rows are independent: they are grown side by side.
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                float best = 0f;
                foreach (var (dx, dy, weight) in offsets)
                {
                    int sx = x + dx, sy = y + dy;
                    if ((uint)sx >= (uint)width || (uint)sy >= (uint)height) continue;
                    float v = coverage[sy * width + sx] * weight;
                    if (v > best) best = v;
                }
                result[y * width + x] = (byte)MathF.Round(best);
            }
        });
        return result;
    }

    private static float Spacing(float size) => MathF.Max(1f, size / 10f);

    private int Encode(string text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (buffer.Length < max) buffer = new byte[Math.Max(max, buffer.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, 0, text.Length, buffer, 0);
        buffer[n] = 0;
        return n;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (grown.Id != 0) Raylib.UnloadTexture(grown);
    }
}

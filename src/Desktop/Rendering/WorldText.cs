using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// Draws world texts with an outline: the text in the outline colour at eight offsets, then in its colour, each
/// glyph a quad of the font's texture recorded into the frame. Glyphs are placed as raylib places them, so measuring
/// with raylib and drawing here agree.
/// </summary>
internal sealed unsafe class WorldText
{
    private const float LineSpacing = 2f; // raylib's default gap between lines
    private Font font;
    private readonly int[] ascii = new int[128];
    private byte[] buffer = new byte[256];

    public WorldText(Font? font) => SetFont(font ?? Raylib.GetFontDefault());

    public void SetFont(Font value)
    {
        font = value;
        for (int c = 0; c < ascii.Length; c++) ascii[c] = Raylib.GetGlyphIndex(font, c);
    }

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
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                var o = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline;
                Run(target, text, topLeft + o, size, outlineColor);
            }
        }
        Run(target, text, topLeft, size, color);
    }

    private void Run(VertexBatch target, string text, Vector2 position, float size, Color color)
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
                Draw2D.Texture(target, font.Texture, src, dst, color);
            }
            x += (g.AdvanceX == 0 ? r.Width * scale : g.AdvanceX * scale) + spacing;
        }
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
}

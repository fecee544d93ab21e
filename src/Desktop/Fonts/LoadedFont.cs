using System.Numerics;
using Raylib_cs;

namespace Keepfall.Desktop.Fonts;

/// <summary>
/// One raylib font at one size, with its glyph metrics copied out and a code point lookup. raylib's own
/// lookup scans every glyph for every character, which with the Arabic forms is about two thousand steps each.
/// </summary>
internal sealed unsafe class LoadedFont
{
    private readonly Dictionary<int, int> index;
    private readonly Rectangle[] recs;
    private readonly GlyphInfo[] glyphs;
    private readonly int fallback;

    public LoadedFont(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        int n = font.GlyphCount;
        index = new Dictionary<int, int>(n);
        recs = new Rectangle[n];
        glyphs = new GlyphInfo[n];
        fallback = -1;
        for (int i = 0; i < n; i++)
        {
            recs[i] = font.Recs[i];
            glyphs[i] = font.Glyphs[i];
            index.TryAdd(glyphs[i].Value, i);
            if (glyphs[i].Value == '?')
                fallback = i;
        }
    }

    public Font Font { get; }

    /// <summary>False for raylib's built-in font, which raylib frees itself.</summary>
    public bool Owned { get; }

    public int BaseSize => Font.BaseSize;

    /// <summary>Space between letters as a share of the text size: the built-in font's glyphs have none of their own.</summary>
    public float Tracking => Owned ? 0f : 0.1f;

    public bool Has(int codepoint) => index.ContainsKey(codepoint);

    /// <summary>The glyph for a code point, or the question mark for one the font lacks (-1 if it has none).</summary>
    public int Glyph(int codepoint) => index.TryGetValue(codepoint, out int i) ? i : fallback;

    /// <summary>How far the pen moves after a glyph at a scale.</summary>
    public float Advance(int glyph, float scale) =>
        glyphs[glyph].AdvanceX != 0 ? glyphs[glyph].AdvanceX * scale : recs[glyph].Width * scale;

    /// <summary>Draws one glyph with the pen at <paramref name="pen"/> (top of the line), as raylib places it.</summary>
    public void DrawGlyph(int glyph, Vector2 pen, float scale, Color color)
    {
        float pad = Font.GlyphPadding;
        var r = recs[glyph];
        var source = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        var target = new Rectangle(
            MathF.Round(pen.X + (glyphs[glyph].OffsetX - pad) * scale),
            MathF.Round(pen.Y + (glyphs[glyph].OffsetY - pad) * scale),
            (r.Width + 2 * pad) * scale,
            (r.Height + 2 * pad) * scale);
        Keepfall.Desktop.Rendering.Draw2D.Texture(Font.Texture, source, target, color);
    }
}

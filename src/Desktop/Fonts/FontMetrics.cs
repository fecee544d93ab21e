using Keepfall.Engine.UI;

namespace Keepfall.Desktop.Fonts;

/// <summary>
/// The widths the game's text drawing gives a text, worked out from the font file alone (its character map and
/// horizontal metrics), without a window: the glyph atlas of the size the drawing picks, each advance rounded down
/// as the atlas stores it, scaled to the size asked for. Layout checks run on it headless.
/// </summary>
public sealed class FontMetrics : ITextMeasurer
{
    private readonly Dictionary<int, int> glyphs;
    private readonly int[] advances;
    private readonly int lineHeightUnits;
    private readonly int fallback;

    private FontMetrics(Dictionary<int, int> glyphs, int[] advances, int lineHeightUnits)
    {
        this.glyphs = glyphs;
        this.advances = advances;
        this.lineHeightUnits = lineHeightUnits;
        fallback = glyphs.TryGetValue('?', out int q) ? q : 0;
    }

    /// <summary>Reads a TrueType file; null when it is not one this reader understands.</summary>
    public static FontMetrics? Read(ReadOnlySpan<byte> font)
    {
        try
        {
            var map = FontCoverage.ReadMap(font);
            int hhea = FontCoverage.FindTable(font, "hhea"), hmtx = FontCoverage.FindTable(font, "hmtx");
            if (map == null || hhea < 0 || hmtx < 0) return null;
            int ascender = (short)FontCoverage.U16(font, hhea + 4), descender = (short)FontCoverage.U16(font, hhea + 6);
            int count = FontCoverage.U16(font, hhea + 34);
            var advances = new int[count];
            for (int i = 0; i < count; i++) advances[i] = FontCoverage.U16(font, hmtx + i * 4);
            return new FontMetrics(map, advances, ascender - descender);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    public float LineHeight(float fontSize) => FontLibrary.LineHeight(fontSize);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        int atlas = FontLibrary.AtlasSizeFor(fontSize);
        float toAtlas = (float)atlas / lineHeightUnits;
        float width = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!glyphs.TryGetValue(rune.Value, out int glyph)) glyph = fallback;
            int advance = advances[Math.Min(glyph, advances.Length - 1)];
            width += (int)(advance * toAtlas);
        }
        return width * fontSize / atlas;
    }
}

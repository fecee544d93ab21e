namespace Keepfall.Desktop.Fonts;

/// <summary>
/// The characters the game's six languages need: Latin with the accents of the western European languages,
/// Cyrillic, and Arabic with its presentation forms (the game shapes Arabic into those before drawing).
/// </summary>
internal static class GameGlyphs
{
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1: é ü ñ ç ß and the quotes « »
        (0x0100, 0x017F), // Latin Extended-A: œ and the rest of Europe
        (0x0400, 0x045F), // Cyrillic
        (0x0600, 0x06FF), // Arabic
        (0x2010, 0x2027), // dashes, quotes, bullets, ellipsis
        (0x2030, 0x203A), // per mille, guillemets
        (0x20AC, 0x20AC), // euro
        (0x2116, 0x2116), // numero
        (0x2190, 0x2193), // arrows
        (0x2605, 0x2606), // stars
        (0xFB50, 0xFDFF), // Arabic presentation forms A
        (0xFE70, 0xFEFF), // Arabic presentation forms B
    ];

    /// <summary>
    /// Letters of other languages written in Arabic script (Sindhi, Urdu) whose tall marks overflow the glyph
    /// cell; no language of the game uses them.
    /// </summary>
    private static readonly (int First, int Last)[] Left =
    [
        (0x06B3, 0x06B7),
        (0xFB96, 0xFB99),
    ];

    /// <summary>The wanted code points that the font has (all of them when its coverage is unknown).</summary>
    public static int[] For(HashSet<int>? coverage)
    {
        var list = new List<int>(1800);
        foreach (var (first, last) in Ranges)
        {
            for (int c = first; c <= last; c++)
            {
                if ((coverage is null || coverage.Contains(c)) && !Left.Any(r => c >= r.First && c <= r.Last))
                    list.Add(c);
            }
        }
        return list.ToArray();
    }
}

using System.Buffers.Binary;

namespace Keepfall.Desktop.Fonts;

/// <summary>
/// Reads which characters a TrueType font actually has, from its character map, so the atlas holds real glyphs
/// only instead of hundreds of empty boxes for the Arabic presentation forms a font leaves out.
/// </summary>
internal static class FontCoverage
{
    /// <summary>The code points mapped to a glyph, or null when the file is not a font this reader understands.</summary>
    public static HashSet<int>? Read(ReadOnlySpan<byte> font) => ReadMap(font) is { } map ? [.. map.Keys] : null;

    /// <summary>Each mapped code point's glyph index, or null when the file is not a font this reader understands.</summary>
    public static Dictionary<int, int>? ReadMap(ReadOnlySpan<byte> font)
    {
        try
        {
            int cmap = FindTable(font, "cmap");
            if (cmap < 0)
                return null;
            int count = U16(font, cmap + 2);
            int best = -1, bestRank = 0;
            for (int i = 0; i < count; i++)
            {
                int record = cmap + 4 + i * 8;
                int platform = U16(font, record), encoding = U16(font, record + 2);
                int offset = cmap + (int)U32(font, record + 4);
                int format = U16(font, offset);
                // Prefer a full Unicode map (format 12), then the basic plane (format 4).
                int rank = (format, platform, encoding) switch
                {
                    (12, 3, 10) or (12, 0, _) => 3,
                    (4, 3, 1) or (4, 0, _) => 2,
                    _ => 0,
                };
                if (rank > bestRank)
                {
                    best = offset;
                    bestRank = rank;
                }
            }
            if (best < 0)
                return null;
            return U16(font, best) == 12 ? Format12(font, best) : Format4(font, best);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // A truncated or damaged file: do without filtering.
            return null;
        }
    }

    /// <summary>Where a table starts in the file, or -1.</summary>
    internal static int FindTable(ReadOnlySpan<byte> font, string tag)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
                return (int)U32(font, record + 8);
        }
        return -1;
    }

    private static Dictionary<int, int> Format4(ReadOnlySpan<byte> font, int table)
    {
        var result = new Dictionary<int, int>();
        int segments = U16(font, table + 6) / 2;
        int ends = table + 14;
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + s * 2);
            int start = U16(font, starts + s * 2);
            int delta = (short)U16(font, deltas + s * 2);
            int rangeAt = ranges + s * 2;
            int range = U16(font, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = U16(font, rangeAt + range + (c - start) * 2);
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    result[c] = glyph;
            }
        }
        return result;
    }

    private static Dictionary<int, int> Format12(ReadOnlySpan<byte> font, int table)
    {
        var result = new Dictionary<int, int>();
        uint groups = U32(font, table + 12);
        for (uint g = 0; g < groups; g++)
        {
            int at = table + 16 + (int)g * 12;
            uint start = U32(font, at), end = U32(font, at + 4), glyph = U32(font, at + 8);
            for (uint c = start; c <= end && c < 0x110000; c++)
            {
                if (glyph + (c - start) != 0)
                    result[(int)c] = (int)(glyph + (c - start));
            }
        }
        return result;
    }

    internal static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}

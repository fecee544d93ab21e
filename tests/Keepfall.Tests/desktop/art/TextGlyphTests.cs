using System.Buffers.Binary;
using Keepfall.Desktop.Fonts;
using Xunit;

namespace Keepfall.Tests.Desktop.Art;

/// <summary>The font side of drawing: which glyphs a font file has, and which the game asks for.</summary>
public class TextGlyphTests
{
    /// <summary>A TrueType file holding only a character map (format 4) with three segments.</summary>
    private static byte[] FontWithMap()
    {
        var b = new List<byte>();
        void U16(int v) { var s = new byte[2]; BinaryPrimitives.WriteUInt16BigEndian(s, (ushort)v); b.AddRange(s); }
        void U32(uint v) { var s = new byte[4]; BinaryPrimitives.WriteUInt32BigEndian(s, v); b.AddRange(s); }
        U32(0x00010000); U16(1); U16(16); U16(0); U16(0);
        b.AddRange("cmap"u8.ToArray()); U32(0); U32(28); U32(0);
        // cmap header: one encoding record (Windows, Unicode BMP) pointing at the subtable 12 bytes in.
        U16(0); U16(1); U16(3); U16(1); U32(12);
        // Segments: A..C by delta, U+0410..U+0412 through the glyph array (U+0411 unmapped), and the end marker.
        const int segs = 3;
        U16(4); U16(0); U16(0); U16(segs * 2); U16(0); U16(0); U16(0);
        U16(0x43); U16(0x0412); U16(0xFFFF);
        U16(0);
        U16(0x41); U16(0x0410); U16(0xFFFF);
        U16(unchecked((ushort)-0x40)); U16(0); U16(1);
        U16(0); U16(4); U16(0);
        U16(5); U16(0); U16(7);
        return b.ToArray();
    }

    [Fact]
    public void The_character_map_tells_mapped_from_unmapped_characters()
    {
        var coverage = FontCoverage.Read(FontWithMap());
        Assert.NotNull(coverage);
        Assert.Equal(new[] { 0x41, 0x42, 0x43, 0x0410, 0x0412 }, coverage!.OrderBy(c => c));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(40)]
    [InlineData(70)]
    public void A_truncated_font_gives_no_map_rather_than_an_error(int length)
    {
        var cut = FontWithMap().AsSpan(0, length).ToArray();
        Assert.Null(FontCoverage.Read(cut));
    }

    [Fact]
    public void The_game_asks_for_every_script_it_writes_and_only_what_the_font_has()
    {
        var all = GameGlyphs.For(null).ToHashSet();
        foreach (int c in new[] { 'A', 'é', 'ß', 'ñ', 'ã', 'œ', 'Ж', 'ё', 0x0627, 0xFE8E, 0xFEFB, 0x20AC })
            Assert.Contains(c, all);
        var filtered = GameGlyphs.For([0x41, 0x0416, 0xFE8E, 0x4E00]);
        Assert.Equal(new[] { 0x41, 0x0416, 0xFE8E }, filtered);
    }

    [Theory]
    [InlineData("one", new[] { "one" })]
    [InlineData("one\ntwo", new[] { "one", "two" })]
    [InlineData("one\r\ntwo\n", new[] { "one", "two", "" })]
    [InlineData("", new[] { "" })]
    public void Text_splits_into_lines_at_breaks(string text, string[] expected)
    {
        var lines = new List<string>();
        foreach (var line in new LineEnumerator(text))
            lines.Add(line.ToString());
        Assert.Equal(expected, lines);
    }
}

/// <summary>Every word of the shipped table, shaped as it is drawn, against the glyphs the game's fonts really have.</summary>
public class WordGlyphTests
{
    [Theory]
    [InlineData(FontLibrary.RegularFile)]
    [InlineData(FontLibrary.BoldFile)]
    public void Every_word_of_every_language_has_its_glyphs_in_the_font(string file)
    {
        using var host = new Keepfall.Engine.HeadlessHost();
        var path = FontLocator.Find(file);
        Assert.True(path != null, $"{file} is not installed (fonts-dejavu-core)");
        var coverage = FontCoverage.Read(File.ReadAllBytes(path!))!;
        var atlas = GameGlyphs.For(coverage).ToHashSet();
        var words = MyGame.CSVLocalizationManager.Instance;
        words.Load();
        Assert.NotEmpty(words.Keys);
        var missing = new SortedSet<string>();
        foreach (var lang in MyGame.LanguageCodes.All)
        {
            foreach (var key in words.Keys)
            {
                var word = MyGame.ArabicShaping.Shape(words.GetEntry(lang, key) ?? "");
                foreach (var rune in word.EnumerateRunes())
                    if (rune.Value > ' ' && rune.Value != '\n' && !atlas.Contains(rune.Value))
                        missing.Add($"{lang}_{key}: U+{rune.Value:X4}");
            }
        }
        Assert.Empty(missing);
    }
}

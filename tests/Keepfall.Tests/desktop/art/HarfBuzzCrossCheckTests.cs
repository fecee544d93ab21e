using Keepfall.Desktop.Fonts;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Desktop.Art;

/// <summary>
/// The game's own Arabic joining, which draws through presentation forms, against HarfBuzz shaping the same words
/// with the font's own substitution tables: every Arabic word of the table must come out as the same glyphs in the
/// same left-to-right order (short vowels aside, which the game leaves out). The game draws glyphs by code point
/// from an atlas (raylib's), which glyph numbers from a shaper could not address; this keeps its joining honest.
/// </summary>
public sealed class HarfBuzzCrossCheckTests
{
    [Fact]
    public void Every_arabic_word_of_the_table_joins_as_harfbuzz_joins_it()
    {
        using var host = new HeadlessHost();
        var path = FontLocator.Find(FontLibrary.BoldFile);
        Assert.True(path != null, $"{FontLibrary.BoldFile} is not installed (fonts-dejavu-core)");
        var bytes = File.ReadAllBytes(path!);
        var cmap = FontCoverage.ReadMap(bytes)!;
        var marks = cmap.Where(kv => kv.Key is (>= 0x064B and <= 0x065F) or 0x0670).Select(kv => kv.Value).ToHashSet();
        // A letter standing alone is drawn by the font from its plain code point, by the game from its isolated
        // form: the same outline under two glyph numbers, so HarfBuzz's is read as the game's.
        var alone = new Dictionary<int, int>();
        foreach (var (c, g) in cmap)
            if (c is >= 0x0621 and <= 0x06D5 && ArabicShaping.Shape(((char)c).ToString()) is { Length: 1 } iso && cmap.TryGetValue(iso[0], out int isoGlyph))
                alone[g] = isoGlyph;

        using var blob = HarfBuzzSharp.Blob.FromFile(path!);
        using var face = new HarfBuzzSharp.Face(blob, 0);
        using var font = new HarfBuzzSharp.Font(face);
        var words = CSVLocalizationManager.Instance;
        words.Load();
        var differ = new List<string>();
        int compared = 0;
        foreach (var key in words.Keys)
        {
            var word = words.GetEntry(LanguageCodes.Arabic, key) ?? "";
            // One direction only: HarfBuzz does not reorder mixed runs, the game's bidirectional step does.
            if (!ArabicShaping.HasArabicLetters(word) || word.Any(c => char.IsAsciiLetterOrDigit(c) || c == '{')) continue;
            compared++;
            using var buffer = new HarfBuzzSharp.Buffer();
            buffer.AddUtf16(word);
            buffer.Direction = HarfBuzzSharp.Direction.RightToLeft;
            buffer.Script = HarfBuzzSharp.Script.Arabic;
            buffer.Language = new HarfBuzzSharp.Language("ar");
            font.Shape(buffer);
            var theirs = buffer.GlyphInfos.Select(g => (int)g.Codepoint).Where(g => !marks.Contains(g))
                .Select(g => alone.TryGetValue(g, out int iso) ? iso : g).ToArray();
            var ours = ArabicShaping.Shape(word).Select(c => cmap.TryGetValue(c, out int g) ? g : -c).ToArray();
            if (!theirs.SequenceEqual(ours))
                differ.Add($"{key}: \"{word}\" HarfBuzz [{string.Join(" ", theirs)}] game [{string.Join(" ", ours)}]");
        }
        Assert.True(compared > 50, $"only {compared} Arabic words compared");
        Assert.True(differ.Count == 0, string.Join("\n", differ.Take(6)));
    }
}

using System.Globalization;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen.Services;

public sealed class ArabicShapingTests
{
    /// <summary>Code points of a string, so a failure shows which glyph went wrong.</summary>
    private static string Points(string s) => string.Join(" ", s.Select(c => ((int)c).ToString("X4", CultureInfo.InvariantCulture)));

    [Theory]
    // Initial, medial and final forms, left to right on screen: rā final, ṣād medial, nūn initial.
    [InlineData("نصر", "\uFEAE\uFEBC\uFEE7")]
    // Lām-alif after a joining letter takes its final form; mīm after alif stands alone.
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]
    [InlineData("لا", "\uFEFB")]
    [InlineData("لأ", "\uFEF7")]
    // Alif and dāl never join forward: each letter after them starts anew.
    [InlineData("اربح", "\uFEA2\uFE91\uFEAD\uFE8D")]
    // Trailing punctuation ends up at the left; short vowels are left out.
    [InlineData("النَّصر!", "!\uFEAE\uFEBC\uFEE8\uFEDF\uFE8D")]
    // A hamza joins nothing; the letters around it take their stand-alone or edge forms.
    [InlineData("ماء", "\uFE80\uFE8E\uFEE3")]
    public void Words_join_into_their_contextual_forms(string word, string glyphs)
        => Assert.Equal(Points(glyphs), Points(ArabicShaping.Shape(word)));

    [Fact]
    public void A_mixed_line_keeps_numbers_and_latin_in_their_own_order()
    {
        var shaped = ArabicShaping.Shape("اربح 250 ذهب في Keepfall");

        Assert.Equal(Points("Keepfall \uFEF2\uFED3 \uFE90\uFEEB\uFEAB 250 \uFEA2\uFE91\uFEAD\uFE8D"), Points(shaped));
    }

    [Theory]
    [InlineData("المستوى 12", "12 \uFEEF\uFEEE\uFE98\uFEB4\uFEE4\uFEDF\uFE8D")]
    [InlineData("الموجة ٧", "7 \uFE94\uFE9F\uFEEE\uFEE4\uFEDF\uFE8D")]      // Eastern digits come out Western
    [InlineData("1.5 ذهب", "\uFE90\uFEEB\uFEAB 1.5")]                      // a decimal number stays whole
    [InlineData("(ذهب)", "(\uFE90\uFEEB\uFEAB)")]                          // brackets turn with the text
    public void Numbers_keep_western_digits_in_reading_order(string text, string glyphs)
        => Assert.Equal(Points(glyphs), Points(ArabicShaping.Shape(text)));

    [Fact]
    public void Eastern_digits_can_be_asked_for()
        => Assert.Equal("\u0661\u0662 \uFE90\uFEEB\uFEAB", ArabicShaping.Shape("ذهب 12", showDiacritics: false, easternDigits: true));

    [Theory]
    [InlineData("Level 5")]
    [InlineData("Уровень 3: «Крепость»")]
    [InlineData("")]
    public void Text_without_arabic_letters_is_left_as_it_is(string text)
        => Assert.Same(text, ArabicShaping.Shape(text));

    [Fact]
    public void Shaping_twice_changes_nothing_more_and_lines_are_ordered_one_by_one()
    {
        var once = ArabicShaping.Shape("نصر 3\nسلام");

        Assert.Equal(once, ArabicShaping.Shape(once));
        Assert.Equal(Points("3 \uFEAE\uFEBC\uFEE7\n\uFEE1\uFEFC\uFEB3"), Points(once));
    }
}

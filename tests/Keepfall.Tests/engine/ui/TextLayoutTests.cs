using Keepfall.Engine.UI;
using Xunit;

namespace Keepfall.Tests.Engine.UI;

public class TextLayoutTests
{
    /// <summary>Every character is half the font size wide; lines are the font size apart.</summary>
    private sealed class FixedWidth : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * 0.5f;
        public float LineHeight(float fontSize) => fontSize;
    }

    private static string[] Lines(TextLayout l) => l.Lines.Select(x => x.Value).ToArray();

    [Theory]
    [InlineData("one two three four", false, "one two|three|four")]
    [InlineData("one two three four", true, "four|three|one two")]
    [InlineData("abcdefghijkl mn", false, "abcdefgh|ijkl mn")]
    [InlineData("top\nbottom line", false, "top|bottom|line")]
    public void Wraps_at_spaces_and_right_to_left_texts_wrap_from_their_end(string value, bool rtl, string expected)
    {
        var layout = new TextLayout();
        // 20-pixel font: 10 pixels per character, 80 pixels wide fits 8 characters.
        layout.Update(value, 20, false, 80, 1000, true, false, rtl, 1f, new FixedWidth());
        Assert.Equal(expected.Split('|'), Lines(layout));
    }

    [Fact]
    public void Right_to_left_visual_text_puts_its_logical_start_on_the_top_line()
    {
        // "aa bb cc" read right to left begins with "cc": the top line keeps the end of the string.
        var layout = new TextLayout();
        layout.Update("aa bb cc", 20, false, 50, 1000, true, false, true, 1f, new FixedWidth());
        Assert.Equal(new[] { "bb cc", "aa" }, Lines(layout));
    }

    [Fact]
    public void Shrinks_to_fit_and_lays_out_again_only_when_something_changed()
    {
        var layout = new TextLayout();
        var m = new FixedWidth();
        Assert.True(layout.Update("a long caption", 40, false, 200, 50, false, true, false, 1f, m));
        Assert.True(layout.FontSize < 40f);
        Assert.True(layout.Lines[0].Width <= 200.5f);
        Assert.False(layout.Update("a long caption", 40, false, 200, 50, false, true, false, 1f, m));
        Assert.True(layout.Update("short", 40, false, 200, 50, false, true, false, 1f, m));
        Assert.Equal(40f, layout.FontSize);
    }

    [Theory]
    // One word too wide for the box shrinks whole instead of being cut, even where a second line would fit.
    [InlineData("Verteidigung", 80f, 45f, "Verteidigung", 13.4f)]
    // Two words break at the space where the box is tall enough for two lines, keeping the size.
    [InlineData("Schutz Verteidigung", 130f, 50f, "Schutz|Verteidigung", 20f)]
    // The same in a box one line tall shrink onto one line.
    [InlineData("Schutz Verteidigung", 130f, 25f, "Schutz Verteidigung", 13.7f)]
    public void Shrinking_wraps_only_where_there_is_room_and_never_cuts_a_word_that_can_fit(string value, float width, float height,
        string expected, float largestSize)
    {
        var layout = new TextLayout();
        layout.Update(value, 20, false, width, height, true, true, false, 1f, new FixedWidth());
        Assert.Equal(expected.Split('|'), Lines(layout));
        Assert.True(layout.FontSize <= largestSize, $"size {layout.FontSize}");
        Assert.True(layout.FontSize > largestSize * 0.9f, $"shrank further than needed: {layout.FontSize}");
        Assert.True(layout.Fits);
    }

    [Fact]
    public void Shrinking_stops_at_the_smallest_size_and_says_the_text_does_not_fit()
    {
        var layout = new TextLayout();
        layout.Update("a caption far too long", 40, false, 100, 40, false, true, false, 1f, new FixedWidth(), minFontSize: 30);
        Assert.Equal(30f, layout.FontSize);
        Assert.False(layout.Fits);
        Assert.True(layout.Update("a caption far too long", 40, false, 100, 40, false, true, false, 1f, new FixedWidth(), minFontSize: 10));
        Assert.True(layout.FontSize < 30f);
    }
}

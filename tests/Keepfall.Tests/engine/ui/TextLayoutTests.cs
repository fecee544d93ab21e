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
}

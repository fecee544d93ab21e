using System.Numerics;
using Keepfall.Desktop.UI;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen.Services;

/// <summary>Where a text's lines start in their box: a right-to-left line authored to start at the left starts at the right.</summary>
public sealed class RightToLeftTextTests
{
    /// <summary>Every glyph 10 px wide; the lines it is asked to draw, with where.</summary>
    private sealed class RecordingFont : IUiFont
    {
        public readonly List<(string Line, Vector2 At)> Drawn = new();
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * 10f;
        public float LineHeight(float fontSize) => fontSize;
        public void Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, bool bold, Raylib_cs.Color color) => Drawn.Add((text.ToString(), position));
    }

    private const float Left = 100f, Width = 400f;

    [Theory]
    // Arabic authored to the left goes to the right edge; centred and right-aligned ones stay where they were put.
    [InlineData("نصر", false, TextAnchor.UpperLeft, Left + Width - 30f)]
    [InlineData("نصر", false, TextAnchor.MiddleLeft, Left + Width - 30f)]
    [InlineData("نصر", false, TextAnchor.MiddleCenter, Left + (Width - 30f) / 2f)]
    [InlineData("نصر", false, TextAnchor.UpperRight, Left + Width - 30f)]
    // A number on an Arabic screen: the text says it reads right to left.
    [InlineData("250", true, TextAnchor.MiddleLeft, Left + Width - 30f)]
    // Latin text keeps the left.
    [InlineData("Win", false, TextAnchor.UpperLeft, Left)]
    public void A_left_aligned_line_that_reads_right_to_left_starts_at_the_right(string value, bool rightToLeft, TextAnchor alignment, float x)
    {
        using var host = new HeadlessHost();
        var text = new GameObject("Label").AddComponent<Text>();
        text.Value = value;
        text.FontSize = 20f;
        text.Alignment = alignment;
        text.RightToLeft = rightToLeft;
        text.Outline = false;
        var font = new RecordingFont();
        var item = new UiDrawItem { DrawRect = new Rect(Left, 50f, Width, 60f), Color = Color.White, Scale = 1f };

        new TextDrawer(font).Draw(text, item);

        var (line, at) = Assert.Single(font.Drawn);
        Assert.Equal(value.Length, line.Length);
        Assert.Equal(x, at.X, 1);
    }
}

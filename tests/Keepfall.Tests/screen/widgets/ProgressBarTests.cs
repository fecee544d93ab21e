/*
 * Builds ProgressBar objects from plain images and checks what setting CurrentValue does to their
 * parts. The first test covers clamping, the percentage text, the fill and the icon's place right
 * after the assignment; the second lets time run to follow an eased fill.
 */
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen.Widgets;

public sealed class ProgressBarTests
{
    /// <summary>
    /// 12.5 must show as 12 but 13.5 as 14: an exact half goes to the even number, and cutting off
    /// the fraction would give 13.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%", 0.125f)]
    [InlineData(0.135f, "14%", 0.135f)]
    [InlineData(-0.4f, "0%", 0f)]
    [InlineData(1.7f, "100%", 1f)]
    [InlineData(0.5f, "50%", 0.5f)]
    public void The_value_is_kept_within_0_and_1_and_shown_in_whole_per_cent(float value, string text, float kept)
    {
        using var host = new HeadlessHost();
        var bar = new GameObject("Bar").AddComponent<ProgressBar>();
        var fill = Ui.CreateImage("Fill", bar, null, Color.White, ImageType.Filled);
        fill.RectTransform.SizeDelta = new System.Numerics.Vector2(400f, 20f);
        var icon = Ui.CreateImage("Icon", bar, null, Color.White);
        bar.progressBarScale = fill;
        bar.progressText = Ui.CreateText("Text", bar, "", 20f, Color.White);
        bar.progressIcon = icon;

        bar.CurrentValue = value;

        Assert.Equal(text, bar.progressText.Value);
        Assert.Equal(kept, bar.CurrentValue, 4);
        Assert.Equal(kept, fill.FillAmount, 4);
        // The icon sits at the end of the fill: on a width of 400, 0.125 puts it at x 50, and 1.7,
        // clamped to 1, at 400.
        Assert.Equal(400f * kept, icon.RectTransform.AnchoredPosition.X, 2);
    }

    [Fact]
    public void An_animated_bar_eases_its_fill_and_a_faded_one_takes_the_value_as_alpha()
    {
        using var host = new HeadlessHost();
        var bar = new GameObject("Bar").AddComponent<ProgressBar>();
        var back = Ui.CreateImage("Back", bar, null, Color.White);
        var fill = Ui.CreateImage("Fill", bar, null, Color.White, ImageType.Filled);
        fill.FillAmount = 0f;
        bar.progressBarBackground = back;
        bar.progressBarScale = fill;
        bar.animated = true;
        bar.useAlpha = true;

        bar.CurrentValue = 0.8f;
        Assert.Equal(0.8f, back.Color.A, 4);
        host.RunFor(0.5f);
        Assert.InRange(fill.FillAmount, 0.3f, 0.5f); // cubic in-out is at half way at half time
        host.RunFor(0.6f);
        Assert.Equal(0.8f, fill.FillAmount, 3);
        // LastValue still reads 0 once the ease is over, so it does not follow the fill.
        Assert.Equal(0f, bar.LastValue);
    }
}

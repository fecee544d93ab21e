/*
 * Steps a Counter in a headless host and checks the texts it writes, when its end event fires and
 * what it does at zero time scale. Make returns the counter already active, with its Text and a
 * list that takes the game time at each OnEnd. The tests then advance frames and read those two.
 */
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen.Widgets;

public sealed class CounterTests
{
    private static (Counter Counter, Text Text, List<float> Ends) Make(HeadlessHost host, int start, int end)
    {
        var go = new GameObject("Count");
        // Kept inactive until the range, the message and the OnEnd listener are in place, so the
        // counter cannot start on default values.
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        var c = go.AddComponent<Counter>();
        c.startValue = start;
        c.endValue = end;
        c.endMessage = "GO";
        var ends = new List<float>();
        c.OnEnd += () => ends.Add(Time.GameTime);
        go.SetActive(true);
        return (c, text, ends);
    }

    [Fact]
    public void Equal_start_and_end_show_the_message_at_once_and_end_one_step_later()
    {
        using var host = new HeadlessHost();
        var (_, text, ends) = Make(host, 2, 2);

        host.Step();
        Assert.Equal("GO", text.Value);
        // One step plus 0.9 s is still short of a second; 0.2 s more goes past it.
        host.RunFor(0.9f);
        Assert.Empty(ends);
        host.RunFor(0.2f);
        Assert.Single(ends);
    }

    [Theory]
    [InlineData(3, 0, "3,2,1,GO")]
    [InlineData(1, 3, "1,2,GO")]
    public void It_counts_one_by_one_each_second_and_shows_the_message_instead_of_the_last_number(int start, int end, string shown)
    {
        using var host = new HeadlessHost();
        var (_, text, ends) = Make(host, start, end);
        var seen = new List<string>();

        for (int i = 0; i < 60 * 6; i++)
        {
            host.Step();
            // Only changes are kept, so frames that repeat a number collapse into one entry.
            if (seen.Count == 0 || seen[^1] != text.Value) seen.Add(text.Value);
        }

        Assert.Equal(shown, string.Join(",", seen));
        Assert.Single(ends);
    }

    [Fact]
    public void The_count_stands_still_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var (_, text, _) = Make(host, 3, 0);
        host.Step();
        Time.TimeScale = 0f;

        host.RunFor(3f);

        Assert.Equal("3", text.Value);
    }
}

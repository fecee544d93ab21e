/*
 * Pins down the text format of run scripts: which lines parse into which commands, and how a bad
 * line is reported. Every test hands an array of lines to the parser and looks at either the
 * returned commands or the thrown ScriptException. Comments and blank lines yield no command but
 * still count as lines, so reported numbers match what an editor shows.
 */
using System.Numerics;
using Keepfall.Desktop.Script;
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Desktop.Script;

public class ScriptParserTests
{
    [Fact]
    public void Reads_every_kind_of_line_and_skips_comments()
    {
        var cmds = ScriptParser.Parse(new[]
        {
            "# the battle smoke run",
            "",
            "at 2.0 click 960 540",
            "at 3 key SPACE",
            "at 3 key 1",
            "at 4 intent \"Attack Button Down\"",
            "at 4.5 drag 100 900 300 900 0.5",
            "at 5 screenshot step-1.png",
            "at 5.5 wheel -2",
            "at 6 quit",
        });
        // Eight commands come from ten lines, in script order. Two keys share time 3, so equal
        // times are accepted.
        Assert.Equal(new[] { ScriptAction.Click, ScriptAction.Key, ScriptAction.Key, ScriptAction.Intent, ScriptAction.Drag, ScriptAction.Screenshot, ScriptAction.Wheel, ScriptAction.Quit },
            cmds.Select(c => c.Action));
        Assert.Equal(new Vector2(960, 540), cmds[0].Position);
        // The click is the first command but stands on the third line, after a comment and a
        // blank.
        Assert.Equal(3, cmds[0].Line);
        Assert.Equal(Key.Space, cmds[1].Key);
        Assert.Equal(Key.Digit1, cmds[2].Key);
        Assert.Equal("Attack Button Down", cmds[3].Text);
        Assert.Equal(new Vector2(300, 900), cmds[4].To);
        Assert.Equal(0.5f, cmds[4].Duration);
        Assert.Equal(-2f, cmds[6].Amount);
    }

    [Theory]
    [InlineData("click 10 10", "line 1: expected 'at SECONDS ACTION")]
    [InlineData("at soon click 10 10", "line 1: time must be a number")]
    [InlineData("at 1 jump", "line 1: unknown action 'jump'")]
    [InlineData("at 1 click 10", "line 1: 'click' takes a position")]
    [InlineData("at 1 click 2000 10", "line 1: position 2000 10 is outside")]
    [InlineData("at 1 key HYPER", "line 1: unknown key 'HYPER'")]
    [InlineData("at 1 intent \"Attack", "line 1: a quote is not closed")]
    [InlineData("at 1 screenshot shot.jpg", "line 1: screenshots are PNG files")]
    [InlineData("at 1 quit now", "line 1: 'quit' takes nothing")]
    [InlineData("at 1 fell tower", "line 1: fell takes player or enemy")]
    [InlineData("at 1 give gems 5", "line 1: give takes keys, coins or points")]
    [InlineData("at 1 give keys -3", "line 1: '-3' is not a whole number of keys")]
    [InlineData("at 1 give keys", "line 1: 'give' takes what and how many")]
    public void A_bad_line_stops_with_a_message_naming_it(string line, string expected)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(new[] { line }, "run.txt"));
        Assert.Contains(expected, e.Message);
        // The source name passed to the parser must lead the message.
        Assert.StartsWith("run.txt", e.Message);
    }

    [Fact]
    public void A_give_line_names_what_and_how_many()
    {
        var c = Assert.Single(ScriptParser.Parse(new[] { "at 1.5 give keys 22" }));
        Assert.Equal((ScriptAction.Give, "keys", 22f), (c.Action, c.Text, c.Amount));
    }

    [Fact]
    public void Times_going_backwards_are_refused_at_their_line()
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(new[] { "at 2 quit", "# c", "at 1 key A" }));
        Assert.Contains("line 3", e.Message);
    }
}

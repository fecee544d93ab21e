/*
 * Calls the battle simulation command directly with string writers in place of the console, then
 * checks its exit code and its output. A good run returns 0 and writes one JSON line per battle; a
 * bad option returns 2, names itself on the error writer and leaves the output empty. The last
 * test goes through the command line parser instead.
 */
using Keepfall.Desktop;
using Xunit;

namespace Keepfall.Tests.AI;

/// <summary>The headless battle command: reproducible lines, and clear refusals of bad options.</summary>
public class SimulateTests
{
    [Fact]
    public void The_first_campaign_level_with_a_fixed_seed_gives_the_same_line_twice()
    {
        // The arguments are mode, level, seed, maximum game seconds and repeat count. NoWallClock
        // drops the wallMs field, whose value can differ between two otherwise equal runs.
        var request = new SimulateCommand.Request("campaign", 1, 7, 900f, 1, NoWallClock: true);
        var first = new StringWriter();
        var second = new StringWriter();
        Assert.Equal(0, SimulateCommand.Run(request, first, TextWriter.Null));
        Assert.Equal(0, SimulateCommand.Run(request, second, TextWriter.Null));

        Assert.Equal(first.ToString(), second.ToString());
        var line = Assert.Single(first.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = System.Text.Json.JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal("campaign", root.GetProperty("mode").GetString());
        Assert.Equal(1, root.GetProperty("level").GetInt32());
        // The winner is left open so that balance changes do not break the test; only an unknown
        // outcome word does.
        Assert.Contains(root.GetProperty("outcome").GetString(), new[] { "victory", "defeat", "timeout" });
        Assert.True(root.GetProperty("gameSeconds").GetDouble() > 10);
        Assert.True(root.GetProperty("player").GetProperty("trained").GetInt32() > 0);
        Assert.True(root.GetProperty("enemy").GetProperty("trained").GetInt32() > 0);
        Assert.False(root.TryGetProperty("wallMs", out _));
    }

    [Fact]
    public void Repeat_runs_one_battle_per_seed_and_reports_the_machine_figures()
    {
        var output = new StringWriter();
        // Twenty seconds is too short for a decision, so both battles end in a timeout.
        Assert.Equal(0, SimulateCommand.Run(new SimulateCommand.Request("survival", 1, 3, 20f, 2), output, TextWriter.Null));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        for (int k = 0; k < 2; k++)
        {
            using var json = System.Text.Json.JsonDocument.Parse(lines[k]);
            // The seed goes up by one per repeat: 3, then 4.
            Assert.Equal(3 + k, json.RootElement.GetProperty("seed").GetInt32());
            Assert.Equal("timeout", json.RootElement.GetProperty("outcome").GetString());
            Assert.True(json.RootElement.GetProperty("wallMs").GetInt64() >= 0);
        }
    }

    /// <summary>
    /// NaN has its own case because comparisons such as NaN &lt;= 0 are false, so a plain range
    /// check can let it through.
    /// </summary>
    [Theory]
    [InlineData("sea", 1, 1f, 1, "--mode")]
    [InlineData("campaign", 0, 1f, 1, "--level")]
    [InlineData("campaign", 15, 1f, 1, "--level")]
    [InlineData("campaign", 1, 0f, 1, "--max-seconds")]
    [InlineData("campaign", 1, float.NaN, 1, "--max-seconds")]
    [InlineData("online", 1, 10f, 0, "--repeat")]
    public void Bad_options_exit_with_2_and_say_which(string mode, int level, float maxSeconds, int repeat, string option)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        bool usage = false;
        // The last argument is the callback that prints the usage text; here it only records that
        // it was called.
        int code = SimulateCommand.Run(new SimulateCommand.Request(mode, level, 1, maxSeconds, repeat), output, errors, () => usage = true);
        Assert.Equal(2, code);
        Assert.Contains(option, errors.ToString());
        Assert.True(usage);
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void The_command_line_refuses_a_value_of_the_wrong_kind_with_2()
    {
        // A word cannot be put into the Request's integer level, so this refusal has to come from
        // parsing.
        Assert.Equal(2, CommandLine.Run(["simulate", "--level", "three"]));
    }
}

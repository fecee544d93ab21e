/*
 * Runs the simulate command in-process with string writers in place of the console, then checks
 * the exit code and the JSON line or error text it wrote.
 */
using Keepfall.Desktop;
using Xunit;

namespace Keepfall.Tests.Boosters;

/// <summary>The headless battle's booster stock, cast by the autopilot.</summary>
public sealed class SimulatedBoostersTests
{
    [Fact]
    public void The_autopilot_casts_the_stock_the_flag_gives_and_the_line_reports_it()
    {
        var output = new StringWriter();
        Assert.Equal(0, SimulateCommand.Run(new SimulateCommand.Request("campaign", 8, 1, 600f, 1, NoWallClock: true, Boosters: 2), output, TextWriter.Null));

        using var json = System.Text.Json.JsonDocument.Parse(output.ToString());
        var root = json.RootElement;
        Assert.Equal(2, root.GetProperty("boosters").GetInt32());
        int kinds = Keepfall.Tests.Battle.BattleFixture.Data.BoostersData.Boosters.Count;
        // The upper bound is the whole stock, two of each kind. The lower bound of 3 is more than
        // one kind's stock, so at least two kinds must have been cast.
        Assert.InRange(root.GetProperty("playerBoostersCast").GetInt32(), 3, 2 * kinds);
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void A_negative_stock_is_refused_with_exit_code_2()
    {
        var errors = new StringWriter();
        Assert.Equal(2, SimulateCommand.Run(new SimulateCommand.Request("campaign", 1, 1, 10f, 1, Boosters: -1), TextWriter.Null, errors));
        Assert.Contains("--boosters", errors.ToString());
    }
}

/*
 * Checks that bad start options are turned down with a readable reason, calling the command line
 * code directly instead of starting a process. The window options go through CommandLine.Run,
 * which must answer BadUsage, while DataDirProblem and LevelProblem return either a message or
 * null when the value is fine. The last test puts the same bad level through SimulateCommand.Run,
 * so that both ways in give the same wording.
 */
using Keepfall.Desktop;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Desktop.Cli;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// GetTempFileName also creates the file, so the path names a real file on disk. xUnit builds a
    /// new instance for each test case, so each has its own file and Dispose deletes it.
    /// </summary>
    private readonly string file = Path.GetTempFileName();

    public void Dispose() => File.Delete(file);

    public static TheoryData<string[]> BadWindowOptions() => new()
    {
        new[] { "--data-dir", "" },
        new[] { "--data-dir", "   " },
        new[] { "--data-dir", "a\0b" },
        new[] { "--level", "0" },
        new[] { "--level", "999" },
        new[] { "--scene", "Battle", "--mode", "campaign", "--level", "15" },
        new[] { "--frames", "0" },
        new[] { "--size", "10x10" },
        new[] { "--size", "99999x99999" },
        new[] { "--size", "+800x600" },
        new[] { "--screenshot", "" },
        new[] { "--figures", "0" },
        // The computer's battle is a live one: it cannot also be a replay, and it plays a level there is.
        new[] { "--autopilot", "--replay", "battle.replay" },
        new[] { "--autopilot", "--level", "999" },
    };

    /// <summary>Each is refused with the usage and code 2 before a window would open (there is no display here).</summary>
    [Theory]
    [MemberData(nameof(BadWindowOptions))]
    public void A_wrong_window_option_is_a_usage_error(string[] args)
    {
        Assert.Equal(CommandLine.BadUsage, CommandLine.Run(args));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused()
    {
        Assert.Equal(CommandLine.BadUsage, CommandLine.Run(["--data-dir", file]));
        Assert.Contains("is a file, not a folder", CommandLine.DataDirProblem(file));
        Assert.Null(CommandLine.DataDirProblem(Path.GetTempPath()));
        // A folder that does not exist yet is accepted; only a path already taken by a file is a
        // problem here.
        Assert.Null(CommandLine.DataDirProblem(Path.Combine(Path.GetTempPath(), "not-made-yet")));
    }

    [Fact]
    public void A_level_past_the_campaign_names_how_many_levels_there_are_in_the_window_and_in_simulate()
    {
        // The count is read from the loaded content, so the expected message follows the campaign
        // when levels are added. The test relies on there being fewer than 999.
        int levels = GameDataLoader.Load(GameDataLoader.DefaultContentDirectory).CampaignLevelsData.Levels.Count;
        var expected = $"--level must be a campaign level from 1 to {levels}, not 999";
        Assert.Equal(expected, CommandLine.LevelProblem(999, levels));
        Assert.Null(CommandLine.LevelProblem(levels, levels));
        // With no level count known (null), zero is still refused, and the message still names the
        // lower bound.
        Assert.Contains("from 1", CommandLine.LevelProblem(0, null));

        var errors = new StringWriter();
        Assert.Equal(CommandLine.BadUsage, SimulateCommand.Run(new SimulateCommand.Request("campaign", 999, 1, 10, 1), TextWriter.Null, errors));
        Assert.Contains(expected, errors.ToString());
    }
}

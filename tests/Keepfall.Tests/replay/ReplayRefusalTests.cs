/*
 * Damages the text of a real recorded battle in one way per case, writes it to a temporary file
 * and runs it through SimulateCommand.RunReplay. A refused file must give the ReplayRefused exit
 * code, an error with the reason and the path, and no output. The last test covers the other side:
 * a file that is well formed but records another result is played and then reported as diverged.
 * The recording is made once and shared, which is possible because a string can't be changed by a
 * case.
 */
using Keepfall.Desktop;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Replays;

/// <summary>A replay that cannot play the battle it recorded is refused, saying why and where, before anything plays.</summary>
public sealed class ReplayRefusalTests
{
    private static readonly Lazy<string> Text = new(() => ReplayText.Write(RecordedBattle.Record(GameDataManager.GameModeType.Survival, seconds: 5f)));

    /// <summary>
    /// Each row holds a name for the failure message, the damage as "kind:argument" for Damage to
    /// carry out, and a part of the expected error.
    /// </summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        { "cut short after a line", "keep:6", "cut short after line 6" },
        { "cut inside a line", "cut:f 1", "line" },
        { "newer format", "first:keepfall-replay 2", "newer version of Keepfall" },
        { "not a replay", "first:hello", "not a Keepfall replay" },
        { "other game data", "data", "other game data" },
        { "a command past the frames", "append-before-end:c 999999 train 0", "outside the frames" },
        { "a command that makes no sense", "append-before-end:c 3 train many", "the unit entry must be a whole number" },
        { "frames counted wrong", "end-count", "counts 1 frames" },
        { "a header list of the wrong kind", "header:\"unitsLocked\":[=>\"unitsLocked\":[7,", "line 2: header: field 'unitsLocked' must be an array of true/false" },
        { "a header number out of range", "header:\"boosters\":[=>\"boosters\":[1e12,", "field 'boosters' must be an array of whole numbers" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_with_its_reason(string what, string damage, string message)
    {
        var path = Path.Combine(Path.GetTempPath(), $"keepfall-replay-{Guid.NewGuid():N}.replay");
        File.WriteAllText(path, Damage(Text.Value, damage));
        try
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            int code = SimulateCommand.RunReplay(path, output, errors, RecordedBattle.Data);
            Assert.True(code == SimulateCommand.ReplayRefused, $"{what}: exit {code}, {errors}");
            Assert.Contains(message, errors.ToString());
            Assert.Contains(path, errors.ToString());
            // Empty output shows that the refusal came before any result was printed.
            Assert.Equal("", output.ToString());
        }
        finally { File.Delete(path); }
    }

    private static string Damage(string text, string damage)
    {
        var lines = text.Split('\n').ToList();
        // Splitting a text that ends in a newline leaves an empty last element, which would
        // otherwise count as a line.
        if (lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        int end = lines.FindIndex(l => l.StartsWith("end ", StringComparison.Ordinal));
        // Splits at the first colon only, because the header arguments contain colons themselves.
        // Kinds without an argument, such as "data", get an empty one.
        var (kind, arg) = damage.Contains(':') ? (damage[..damage.IndexOf(':')], damage[(damage.IndexOf(':') + 1)..]) : (damage, "");
        switch (kind)
        {
            case "keep": lines = lines.Take(int.Parse(arg)).ToList(); break;
            case "cut":
                // The search starts at index 2, past the format line and the header. The line
                // found becomes the last one and loses its final four characters.
                int at = lines.FindIndex(2, l => l.StartsWith(arg, StringComparison.Ordinal));
                lines = lines.Take(at + 1).ToList();
                lines[at] = lines[at][..(lines[at].Length - 4)];
                break;
            case "first": lines[0] = arg; break;
            case "header":
                var (from, to) = (arg[..arg.IndexOf("=>", StringComparison.Ordinal)], arg[(arg.IndexOf("=>", StringComparison.Ordinal) + 2)..]);
                // Fails the case if the header no longer has this text; otherwise the replacement
                // would do nothing and an undamaged file would be tested.
                Assert.Contains(from, lines[1]);
                lines[1] = lines[1].Replace(from, to, StringComparison.Ordinal);
                break;
            case "data": lines[1] = lines[1].Replace("\"data\":\"", "\"data\":\"0000", StringComparison.Ordinal); break;
            case "append-before-end": lines.Insert(end, arg); break;
            case "end-count":
                // At most three parts, so that everything after the frame count stays whole,
                // spaces included, and only the count changes.
                var parts = lines[end].Split(' ', 3);
                lines[end] = $"end 1 {parts[2]}";
                break;
        }
        return string.Join('\n', lines) + "\n";
    }

    [Fact]
    public void A_replay_that_plays_out_otherwise_exits_with_1_and_shows_both_lines()
    {
        // Puts a digit 1 before the recorded number, so 50 becomes 150 and 0 becomes 10. It is
        // still a number, so the file is accepted and the difference shows only when the results
        // are compared.
        var changed = Text.Value.Replace("\"goldEarned\":", "\"goldEarned\":1", StringComparison.Ordinal);
        var path = Path.Combine(Path.GetTempPath(), $"keepfall-replay-{Guid.NewGuid():N}.replay");
        File.WriteAllText(path, changed);
        try
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            Assert.Equal(SimulateCommand.ReplayDiverged, SimulateCommand.RunReplay(path, output, errors, RecordedBattle.Data));
            Assert.Contains("recorded:", errors.ToString());
            Assert.Contains("replayed:", errors.ToString());
            Assert.NotEqual("", output.ToString());
        }
        finally { File.Delete(path); }
    }
}
